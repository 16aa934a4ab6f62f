using Engine;
using Game.Level;
using Kits.Shooter;

namespace Game.Enemies;

/// <summary>
/// A hit zone on one collider of a character: scales the blows that land on it, passes them on to the
/// character's health, and tells the player which zone was struck ("Body" or "Head", by the zone's tag).
/// Head hits are counted for the level's reward.
/// </summary>
public class DamagePoint : DamageHandler
{
    const float HitInfoSeconds = 0.5f;

    public float damageModifier = 1f;
    public Health? m_Health;

    Animator? animator;

    protected override void Start()
    {
        m_Health = GetComponentInParent<Health>();
        animator = GetComponentInParent<Animator>();
    }

    public bool checkHealth
    {
        get
        {
            if (m_Health is not null) return true;
            Log.Error("Health componenet is not setup. Error in: " + SceneObject.Name);
            return false;
        }
    }

    public DamageInfo? lastDamage => checkHealth ? m_Health!.LastDamage : null;
    public bool isAlive => checkHealth && m_Health!.IsAlive;
    public bool isPlayer => checkHealth && m_Health!.IsPlayer;
    public bool isNPC => checkHealth && m_Health!.IsNpc;

    public override DamageInfo? LastDamage => lastDamage;
    public override bool IsAlive => isAlive;
    public override bool IsPlayer => isPlayer;
    public override bool IsNpc => isNPC;

    public override void TakeDamage(DamageInfo damage)
    {
        if (!ShowHit()) return;
        damage.Value *= damageModifier;
        m_Health!.TakeDamage(damage);
        // A blow the character lives through makes it flinch.
        if (m_Health.IsAlive) animator?.SetTrigger("hit");
    }

    /// <summary>The hit text and head count of a blow, without the blow itself.</summary>
    public void TakeDamageFromSniperKit() => ShowHit();

    public void HitInfoActive(string hitInfo)
    {
        if (GamePlay.instance?.shootInfo_txt is not { } text) return;
        text.SceneObject.SetActive(true);
        text.Value = hitInfo;
        Invoke(nameof(HitInfoDeactive), HitInfoSeconds);
    }

    public void HitInfoDeactive() => GamePlay.instance?.shootInfo_txt?.SceneObject.SetActive(false);

    bool ShowHit()
    {
        if (!checkHealth) return false;
        if (CompareTag("Body")) HitInfoActive("Body");
        else if (CompareTag("Head"))
        {
            HitInfoActive("Head");
            if (GamePlay.instance is { } gamePlay) gamePlay.headShot++;
        }
        return true;
    }
}
