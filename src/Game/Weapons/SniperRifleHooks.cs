using System.Numerics;
using Engine;
using Game.Effects;
using Game.Enemies;
using Game.Level;
using Game.Platform;
using Kits.Sniper;
using Enemy = Game.Enemies.Enemy;

namespace Game.Weapons;

/// <summary>
/// Ties the sniper rifle and the bullet camera to the level: the ammunition texts, the scope overlay
/// with the rifle's picture, the zoom slider, the click of the scope, the alerts every shot and every
/// miss give the enemies, and the dust a miss throws up. The bullet camera follows the shots the
/// player's setting asks for (kill shots by default); while it plays, the heads-up display and the
/// scope are hidden, the last stretch of a shot into a vital organ shows the target in X-ray, and when
/// the view comes back the heads-up display does, with the scope if the rifle is still raised.
/// </summary>
public class SniperRifleHooks : Component, ISniperHooks
{
    public const float ZoomAgainDelay = 2f;
    /// <summary>Share of the flight after which a shot into a vital organ shows the target in X-ray.</summary>
    public const float XRayFrom = 0.8f;
    /// <summary>Misses a second the marks are made for: quicker than any bolt is worked.</summary>
    const float MissesPerSecond = 1f;

    /// <summary>The surface effect a bullet that strikes scenery leaves; may be absent.</summary>
    public HitEffect? missEffect;
    /// <summary>The heads-up display's parts, hidden while the bullet camera plays.</summary>
    public readonly List<SceneObject> hudParts = new();

    readonly List<Enemy> enemies = new();
    readonly List<SceneObject> hidden = new();
    Enemy? xRayTarget;
    SniperBullet? xRayBullet;
    Vector3 xRayStart;
    float xRayLength;

    /// <summary>True while a followed shot shows its target in X-ray.</summary>
    public bool XRayShowing { get; private set; }

    protected override void Start()
    {
        if (missEffect is not null) HitEffect.Prewarm(missEffect, MissesPerSecond);
    }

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

    public void BulletSpawned(SniperRifle rifle, SniperBullet bullet)
    {
        if (GamePlay.instance is { } play) bullet.Shot = play.Stats.ShotFired();
        AlertEnemies(rifle);
    }

    public void BulletMissed(SniperBullet bullet, RaycastHit hit)
    {
        if (missEffect is not null) HitEffect.SpawnHitEffect(missEffect, hit, true);
        AlertEnemies(bullet);
    }

    public bool FollowsWithCamera(SniperBullet bullet, RaycastHit hit, BulletHitReceiver receiver) =>
        GameSettingsHolder.Of(World).BulletCamera switch
        {
            BulletCameraMode.EveryHit => true,
            BulletCameraMode.Kills => receiver is OrganHitReceiver organ && organ.WouldKill(bullet.Damage),
            _ => false,
        };

    public void FirstDetected(BulletCamera camera, RaycastHit hit)
    {
        if (HeldRifle() is { Zoomed: true }) GamePlay.instance?.zoom_pnl?.SetActive(false);
        HideHud();
        EndXRay();
        if (hit.SceneObject.GetComponent<OrganHitReceiver>() is { IsVital: true } organ && organ.Root.GetComponent<Enemy>() is { } enemy
            && camera.Following is { } bullet)
        {
            xRayTarget = enemy;
            xRayBullet = bullet;
            xRayStart = bullet.StartPosition;
            xRayLength = Vector3.Distance(bullet.StartPosition, hit.Point);
        }
        Log.Info("State : FirstDetected");
    }

    protected override void LateTick()
    {
        if (xRayTarget is null || XRayShowing || xRayBullet is null) return;
        if (Vector3.Distance(xRayStart, xRayBullet.Transform.Position) < xRayLength * XRayFrom) return;
        xRayTarget.XRayOn();
        xRayTarget.ActiveBodyParts();
        XRayShowing = true;
    }

    void EndXRay()
    {
        if (xRayTarget is not null && XRayShowing)
        {
            xRayTarget.XRayOff();
            xRayTarget.HideBodyParts();
        }
        xRayTarget = null;
        xRayBullet = null;
        XRayShowing = false;
    }

    public void BulletCameraEnded(BulletCamera camera)
    {
        EndXRay();
        ShowHud();
        if (HeldRifle() is { Zoomed: true }) GamePlay.instance?.zoom_pnl?.SetActive(true);
    }

    void HideHud()
    {
        for (var i = 0; i < hudParts.Count; i++)
        {
            if (!hudParts[i].ActiveSelf) continue;
            hidden.Add(hudParts[i]);
            hudParts[i].SetActive(false);
        }
    }

    // Back as they were; but the level play hides the minimap and the countdown when it pauses or ends,
    // and those stay down if that happened meanwhile.
    void ShowHud()
    {
        var play = GamePlay.instance;
        var running = play is { pause: true, isLevelComplete: false, isLevelFail: false };
        for (var i = 0; i < hidden.Count; i++)
        {
            var part = hidden[i];
            if (running || (part != play?.miniMap && part != play?.countDownTimer_txt?.SceneObject)) part.SetActive(true);
        }
        hidden.Clear();
    }

    public void TargetHit(BulletCamera camera, RaycastHit hit)
    {
        Log.Info("State : TargetHited");
        EndXRay();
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
