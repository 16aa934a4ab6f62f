using Engine;
using Game.Level;
using Kits.Sniper;
using Enemy = Game.Enemies.Enemy;

namespace Game.Weapons;

/// <summary>
/// Ties the sniper rifle and the bullet camera to the level: the ammunition texts, the scope overlay
/// with the rifle's picture, the zoom slider, the click of the scope, the overlay's hiding while the
/// bullet camera flies and its return after a hit, the struck enemy's hit flag, and the alerts every
/// shot and every miss give the enemies.
/// </summary>
public class SniperRifleHooks : Component, ISniperHooks
{
    public const float ZoomAgainDelay = 2f;

    readonly List<Enemy> enemies = new();

    // The sniper kit's rifle and bullet camera find the game's hooks in the world's slot.
    protected override void OnEnable() => World.Set<ISniperHooks>(this);
    protected override void OnDisable() => World.Clear<ISniperHooks>(this);

    public void ScopeToggled(SniperRifle rifle)
    {
        if (GamePlay.instance is not { } play) return;
        if (play.soundClick is not null && play.clickSound is not null) play.soundClick.PlayOneShot(play.clickSound);
        play.zoom_pnl?.SetActive(rifle.Zoomed);
        if (play.scope_img is not null) play.scope_img.Sprite = rifle.ScopePicture;
        if (play.zoom_sldr is not null) FitSlider(play.zoom_sldr, rifle);
    }

    public void ZoomedTick(SniperRifle rifle)
    {
        if (rifle.ZoomFieldsOfView.Length == 0 || GamePlay.instance?.zoom_sldr is not { } slider) return;
        FitSlider(slider, rifle);
        // The wheel steps the slider, so the slider stays the one control of the magnification.
        var wheel = Input.MouseWheel;
        if (wheel != 0f) slider.Value += MathF.Sign(wheel);
        rifle.ZoomLevel = (int)MathF.Round(slider.Value, MidpointRounding.ToEven);
    }

    /// <summary>The slider spans the zoom steps of the rifle in hand; rifles differ in how many they have.</summary>
    static void FitSlider(Slider slider, SniperRifle rifle)
    {
        var top = Math.Max(0, rifle.ZoomFieldsOfView.Length - 1);
        if (slider.Max == top) return;
        slider.Max = top;
        slider.Value = MathF.Min(slider.Value, top);
    }

    public void RiflePhysicsTick(SniperRifle rifle) => GamePlay.instance?.ShowAmmo(rifle.Magazine, rifle.Reserve);

    public void ReloadStarted(SniperRifle rifle)
    {
        rifle.Zoomed = false;
        GamePlay.instance?.zoom_pnl?.SetActive(false);
    }

    public void BulletSpawned(SniperRifle rifle, SniperBullet bullet) => AlertEnemies(rifle);

    public void BulletMissed(SniperBullet bullet, RaycastHit hit) => AlertEnemies(bullet);

    public void FirstDetected(BulletCamera camera, RaycastHit hit)
    {
        if (HeldRifle() is { Zoomed: true }) GamePlay.instance?.zoom_pnl?.SetActive(false);
        Log.Info("State : FirstDetected");
    }

    public void TargetHit(BulletCamera camera, RaycastHit hit)
    {
        Log.Info("State : TargetHited");
        hit.SceneObject.GetComponentInParent<Animator>()?.SetBool("hit", true);
        Invoke(nameof(ZoomAgain), ZoomAgainDelay);
    }

    /// <summary>After a hit: the overlay comes back if the player still looks through the scope.</summary>
    public void ZoomAgain()
    {
        if (HeldRifle() is { Zoomed: true }) GamePlay.instance?.zoom_pnl?.SetActive(true);
    }

    SniperRifle? HeldRifle() => World.Get<SniperRifle>();

    /// <summary>Every enemy on an active object starts one more alert, run by the host.</summary>
    void AlertEnemies(Component host)
    {
        enemies.Clear();
        World.FindObjectsOfType(enemies);
        for (var i = 0; i < enemies.Count; i++) host.StartSequence(enemies[i].AttackRun());
        enemies.Clear();
    }
}
