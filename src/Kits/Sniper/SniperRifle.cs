using System.Collections;
using System.Numerics;
using Engine;
using Kits.Shooter;

namespace Kits.Sniper;

/// <summary>
/// The scoped bolt-action rifle. Right mouse raises or lowers the scope, the zoom level picks the
/// scope's field of view, the view sways while scoped (Shift holds the breath), every shot works the
/// bolt before the next, and R (or an empty magazine) reloads from the reserve.
/// </summary>
public class SniperRifle : Component
{
    const float ZoomEase = 0.1f;

    public string DisplayName = "Sniper";
    public SceneObject? BulletTemplate;
    public int BulletsPerShot = 1;
    /// <summary>The player's main camera: shots leave along it and its field of view zooms.</summary>
    public Camera? AimCamera;
    /// <summary>The gun's model, hidden while looking through the scope.</summary>
    public SceneObject? Model;
    /// <summary>The tip of the barrel on the model, where the flash shows.</summary>
    public Transform? Muzzle;
    /// <summary>Sparks played at the muzzle on every shot; may be absent.</summary>
    public ParticleSystem? MuzzleFlash;
    /// <summary>Lit at the muzzle for as long as the sparks live; may be absent.</summary>
    public Light? MuzzleLight;
    public int MagazineSize = 5;
    public int Magazine = 5;
    public int Reserve = 20;
    public bool UnlimitedAmmo;
    /// <summary>Seconds to work the bolt after a shot.</summary>
    public float BoltTime = 1.1f;
    public float ReloadTime = 2.4f;
    public float[] ZoomFieldsOfView = [20f, 10f, 5f];
    public int ZoomLevel;
    public float NormalFieldOfView = 60f;
    /// <summary>Look speed factor with the scope down.</summary>
    public float LookSensitivity = 1f;
    /// <summary>Look speed factor through the scope; follows the zoom level.</summary>
    public float ZoomedLookSensitivity = 0.3f;
    /// <summary>The picture the scope overlay shows for this rifle.</summary>
    public Texture? ScopePicture;
    public bool Zoomed;
    /// <summary>Degrees of spread when fired without the scope.</summary>
    public float HipSpread = 2f;
    /// <summary>Degrees the scoped view drifts at most; holding the breath calms it.</summary>
    public float SwayAmount = 0.35f;
    public float HoldBreathFactor = 0.2f;
    /// <summary>The player's comfort setting on the scoped view's drift: 0 keeps the view still.</summary>
    public float DriftScale = 1f;
    public AudioClip? ShotSound;
    public AudioClip? BoltSound;
    public AudioClip? ReloadSound;
    public AudioClip? DryFireSound;

    PlayerInput? input;
    AudioSource? audio;
    ISniperHooks? hooks;
    BulletCamera? bulletCamera;
    bool triggerHeld;
    double flashEnds = double.NegativeInfinity;
    float swayTime;
    float swayWeight;

    public bool IsReloading { get; private set; }
    public bool IsCyclingBolt { get; private set; }

    protected override void Awake()
    {
        input = GetComponentInParent<PlayerInput>();
        audio = GetComponent<AudioSource>();
    }

    // The game's hooks may be added after the rig is built, so they are looked up as the rifle comes into use.
    protected override void OnEnable()
    {
        World.Set(this);
        FindPartners();
    }

    protected override void Start()
    {
        FindPartners();
        // The flash waits for a shot.
        if (MuzzleFlash is not null)
        {
            MuzzleFlash.Looping = false;
            MuzzleFlash.PlayOnAwake = false;
            MuzzleFlash.Stop();
            MuzzleFlash.Clear();
        }
        if (MuzzleLight is not null) MuzzleLight.Enabled = false;
        // Enough bullets for shots as fast as the bolt allows, each flying its full range and lingering spent.
        if (BulletTemplate?.GetComponent<SniperBullet>() is { } bullet)
            TemplatePool.Prewarm(World, BulletTemplate, BulletsPerShot * ((int)MathF.Ceiling((bullet.MaxDistance / bullet.Speed + bullet.SpentLifetime) / BoltTime) + 1));
    }

    void FindPartners()
    {
        hooks = World.Get<ISniperHooks>();
        bulletCamera = World.Get<BulletCamera>();
    }

    // A rifle put away stops what it was doing; the next one comes up unscoped.
    protected override void OnDisable()
    {
        World.Clear(this);
        IsReloading = false;
        IsCyclingBolt = false;
        Zoomed = false;
        if (Model is not null) Model.SetActive(true);
        if (MuzzleLight is not null) MuzzleLight.Enabled = false;
    }

    protected override void Tick()
    {
        if (input is not null)
        {
            if (input.ZoomPressed && !IsReloading) ZoomAction();
            if (input.ReloadPressed) Reload();
            var fire = input.Fire;
            if (fire && !triggerHeld) PullTrigger();
            triggerHeld = fire;
        }
        if (MuzzleLight is { Enabled: true } && Time.TimeAsDouble >= flashEnds) MuzzleLight.Enabled = false;
        if (Zoomed) hooks?.ZoomedTick(this);
        ApplyZoom();
        ApplySway();
    }

    protected override void PhysicsTick() => hooks?.RiflePhysicsTick(this);

    /// <summary>The zoom control: raises or lowers the scope.</summary>
    public void ZoomAction()
    {
        Zoomed = !Zoomed;
        hooks?.ScopeToggled(this);
    }

    /// <summary>One press of the trigger: fires when ready, reloads an empty magazine, or clicks dry.</summary>
    public void PullTrigger()
    {
        if (IsReloading || IsCyclingBolt) return;
        if (Magazine <= 0)
        {
            if (!Reload() && DryFireSound is not null) audio?.PlayOneShot(DryFireSound);
            return;
        }
        Fire();
    }

    void Fire()
    {
        Magazine--;
        if (ShotSound is not null) audio?.PlayOneShot(ShotSound);
        Flash();
        // The round leaves along the line of sight, so it strikes where the scope's cross rests.
        var aim = AimCamera?.Transform ?? Transform;
        for (var i = 0; i < BulletsPerShot; i++)
        {
            if (BulletTemplate is null) continue;
            var direction = Zoomed ? aim.Forward : Spread(aim);
            var so = TemplatePool.Take(World, BulletTemplate, aim.Position, Rotations.LookRotation(direction, aim.Up));
            var bullet = so.GetComponent<SniperBullet>();
            if (bullet is not null && BulletTemplate.GetComponent<SniperBullet>() is { } settings) bullet.SetUpLike(settings);
            if (bullet is null)
            {
                Log.Error("Sniper bullet template has no bullet: " + BulletTemplate.Name);
                Destroy(so);
                continue;
            }
            bullet.Launch(hooks, bulletCamera);
            hooks?.BulletSpawned(this, bullet);
        }
        StartSequence(CycleBolt());
    }

    void Flash()
    {
        if (MuzzleFlash is null) return;
        MuzzleFlash.Stop();
        MuzzleFlash.Play();
        if (MuzzleLight is null) return;
        MuzzleLight.Enabled = true;
        flashEnds = Time.TimeAsDouble + MuzzleFlash.StartLifetime;
    }

    Vector3 Spread(Transform aim)
    {
        var circle = Random.InsideUnitCircle * MathF.Tan(HipSpread * MathX.Deg2Rad);
        return Vector3.Normalize(aim.Forward + aim.Right * circle.X + aim.Up * circle.Y);
    }

    IEnumerator CycleBolt()
    {
        IsCyclingBolt = true;
        yield return Wait.ForSeconds(BoltTime * 0.3f);
        if (BoltSound is not null) audio?.PlayOneShot(BoltSound);
        yield return Wait.ForSeconds(BoltTime * 0.7f);
        IsCyclingBolt = false;
        if (Magazine <= 0) Reload();
    }

    /// <summary>Starts a reload when the magazine is not full and rounds are left; returns whether it started.</summary>
    public bool Reload()
    {
        if (IsReloading || Magazine >= MagazineSize || (Reserve <= 0 && !UnlimitedAmmo)) return false;
        IsReloading = true;
        Zoomed = false;
        hooks?.ReloadStarted(this);
        StartSequence(Reloading());
        return true;
    }

    IEnumerator Reloading()
    {
        if (ReloadSound is not null) audio?.PlayOneShot(ReloadSound);
        yield return Wait.ForSeconds(ReloadTime);
        var take = MagazineSize - Magazine;
        if (!UnlimitedAmmo) take = Math.Min(take, Reserve);
        if (!UnlimitedAmmo) Reserve -= take;
        Magazine += take;
        IsReloading = false;
    }

    /// <summary>Eases the camera toward the zoom level's field of view, or back to the normal one.</summary>
    void ApplyZoom()
    {
        Model?.SetActive(!Zoomed);
        if (AimCamera is null) return;
        if (!Zoomed)
        {
            AimCamera.FieldOfView += (NormalFieldOfView - AimCamera.FieldOfView) * ZoomEase;
            return;
        }
        if (ZoomFieldsOfView.Length == 0) return;
        var target = ZoomFieldsOfView[Math.Clamp(ZoomLevel, 0, ZoomFieldsOfView.Length - 1)];
        ZoomedLookSensitivity = LookSensitivity * 0.16f / 10f * target;
        AimCamera.FieldOfView += (target - AimCamera.FieldOfView) * ZoomEase;
    }

    /// <summary>The scoped view drifts in a slow figure of eight; the weight eases in and out with the scope.</summary>
    void ApplySway()
    {
        if (AimCamera is null) return;
        var dt = Time.DeltaTime;
        swayWeight = MathX.MoveTowards(swayWeight, Zoomed ? 1f : 0f, dt * 3f);
        swayTime += dt;
        var calm = input is { HoldBreath: true } ? HoldBreathFactor : 1f;
        var amount = SwayAmount * swayWeight * calm * DriftScale;
        var pitch = MathF.Sin(swayTime * 1.1f) * amount;
        var yaw = MathF.Sin(swayTime * 0.55f) * amount * 1.4f;
        AimCamera.Transform.LocalRotation = Rotations.Euler(pitch, yaw, 0f);
    }
}
