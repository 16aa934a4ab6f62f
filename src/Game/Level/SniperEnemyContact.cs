using Engine;

namespace Game.Level;

/// <summary>
/// On the sniper player: an enemy that stays inside the player's trigger drains the health image by
/// half each physics tick; once it is empty the enemy vanishes and the level fails.
/// </summary>
public sealed class SniperEnemyContact : Component
{
    public const string EnemyTag = "enemy";
    public const float DrainPerTick = 0.5f;

    public Image? healthImage;
    public SceneObject? damageIndicator;

    protected override void OnTriggerStay(Collider other)
    {
        if (other.SceneObject.Tag == EnemyTag) EnemyStays(other.SceneObject);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.Tag == EnemyTag) EnemyLeft();
    }

    public void EnemyStays(SceneObject enemy)
    {
        if (healthImage is null) return;
        healthImage.FillAmount -= DrainPerTick;
        GamePlay.instance?.TriggerWarning();
        damageIndicator?.SetActive(true);
        if (healthImage.FillAmount != 0f) return;
        enemy.SetActive(false);
        if (GamePlay.instance is { } play) play.StartSequence(play.FailedLevel(LevelFailure.EnemyReachedPlayer));
    }

    public void EnemyLeft() => damageIndicator?.SetActive(false);
}
