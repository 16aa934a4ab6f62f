using System.Collections;
using System.Numerics;
using Engine;
using Game.Effects;
using Game.Level;
using Kits.Shooter;

namespace Game.Weapons;

/// <summary>
/// The rifle-level gun: magazines per ammunition slot with the reserve in the backpack, random spread
/// for every projectile, several projectiles per shot, spent shells, the muzzle flash and the timed
/// reload. An enemy's gun uses the same component and simply fires, without magazines.
/// </summary>
public class Firearms : Weapon
{
    /// <summary>Shortest reload, for a gun without a reload sound or animation.</summary>
    const float BareReloadTime = 0.15f;
    const float DryFireWait = 0.75f;
    /// <summary>Rounds and shells of each kind made while the level loads: a fight's first bursts copy none.</summary>
    const int RoundsAhead = 24;

    public bool infiniteAmmo;
    public int maxAmmo = 32;
    public float addDamage;
    public float addSpeed;
    /// <summary>Spread: ±dispersion/25 degrees of yaw and ±1.2·dispersion/25 of pitch per projectile.</summary>
    public float dispersion = 50f;
    public int projectilesPerShot = 1;
    public AudioClip? emptySFX;
    public AudioClip? reloadSFX;
    public float shelloutForce = 25f;
    public Transform? shellOuter;
    public ProjectileSlot[] projectiles = [new ProjectileSlot()];

    bool reloading;
    bool flashLit;
    // The level's number of the shot being fired, shared by its pellets.
    int shot = -1;
    double flashEnds;
    public ProjectileSlot currentSlot { get; set; } = null!;
    public override bool isReloading { get => reloading; set => reloading = value; }
    public int projectileIndex;
    public Vector3 nativeOuterAngles;
    public ParticleSystem? shotParticle;
    public Light? shotLight;

    public override bool checkAmmo => infiniteAmmo || currentSlot.currentAmmo > 0;
    public override bool isEmpty => !infiniteAmmo && currentSlot.currentAmmo <= 0;

    protected override void Awake()
    {
        base.Awake();
        projectileIndex = 0;
        currentSlot = projectiles[0];
        shotParticle = GetComponentInChildren<ParticleSystem>(includeInactive: true);
        if (shotParticle is not null)
        {
            shotParticle.Looping = false;
            shotParticle.PlayOnAwake = false;
        }
        shotLight = GetComponentInChildren<Light>(includeInactive: true);
        if (shotLight is not null) shotLight.Enabled = false;
        if (Muzzle is not null) nativeOuterAngles = Muzzle.LocalEulerAngles;
    }

    protected override void Start()
    {
        foreach (var slot in projectiles)
        {
            if (slot.projectileObject is not { } round) continue;
            TemplatePool.Prewarm(World, round, RoundsAhead);
            if (round.GetComponent<Projectile>()?.ShellTemplate is { } shell) TemplatePool.Prewarm(World, shell, RoundsAhead);
            // Every mark this gun can leave in a mark's lifetime, firing without a break.
            if (round.GetComponent<SurfaceProjectile>()?.hitEffect is { } marks)
                HitEffect.Prewarm(marks, RateOfFire / 60f * Math.Max(1, projectilesPerShot));
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        reloading = false;
        // A flash cut short by putting the gun away must not stay lit when it comes back.
        if (shotLight is not null) shotLight.Enabled = false;
        flashLit = false;
    }

    protected override void Tick()
    {
        base.Tick();
        if (flashLit && Time.TimeAsDouble >= flashEnds)
        {
            flashLit = false;
            shotLight!.Enabled = false;
        }
    }

    protected override void FirstStageShooting()
    {
        if (Owner is { IsPlayer: true })
        {
            if (!infiniteAmmo && currentSlot.currentAmmo < 1)
            {
                if (ReserveEmpty())
                {
                    if (Audio is not null && emptySFX is not null)
                    {
                        Audio.Pitch = Time.TimeScale;
                        Audio.PlayOneShot(emptySFX);
                    }
                    StartFireRateWait(DryFireWait);
                }
                else StartReloading();
                return;
            }
            if (reloading) return;
            base.FirstStageShooting();
        }
        else if (Owner is { IsNpc: true }) SecondStageShooting();
    }

    protected override void SecondStageShooting()
    {
        if (Owner is { IsPlayer: true })
        {
            if (!infiniteAmmo) currentSlot.currentAmmo--;
            shot = GamePlay.instance?.Stats.ShotFired() ?? -1;
            WriteText(GamePlay.instance?.currentAmmo_txt, currentSlot.currentAmmo);
        }
        else if (Owner is { IsNpc: true } && World.Audio.Listener is { } ear) Captions.Say(World, Captions.GunfireFrom(ear.Transform, Transform.Position));
        if (shotParticle is not null && shotLight is not null) Flash(shotParticle, shotLight);
        base.SecondStageShooting();
    }

    protected override void MuzzleToCameraPoint()
    {
        base.MuzzleToCameraPoint();
        if (Muzzle is null) return;
        var yaw = Random.Range(-dispersion, dispersion);
        var pitch = Random.Range(-1.2f * dispersion, 1.2f * dispersion);
        Muzzle.Rotate(new Vector3(pitch / 25f, yaw / 25f, 0f));
    }

    protected override void FinalStageShooting()
    {
        if (currentSlot.projectileObject is { } round)
        {
            if (projectilesPerShot < 2) SpawnProjectile(round);
            else
                for (var i = 0; i < projectilesPerShot; i++)
                {
                    MuzzleToCameraPoint();
                    SpawnProjectile(round);
                }
            Shell.SpawnFromWeapon(this, round, shellOuter, shelloutForce);
        }
        else Log.Error("ERROR: Projectile is not setup! Error in: " + SceneObject.Name);
        base.FinalStageShooting();
        // The magazine reloads itself after its last round when there is reserve to take.
        if (Owner is { IsPlayer: true } && !infiniteAmmo && currentSlot.currentAmmo <= 0 && !ReserveEmpty()) StartReloading();
    }

    public override void StartReloading()
    {
        if (reloading || currentSlot.currentAmmo >= maxAmmo || ReserveEmpty()) return;
        StartSequence(PlayReload());
    }

    public override bool SwitchProjectileType()
    {
        if (projectiles.Length < 2) return false;
        projectileIndex = (projectileIndex + 1) % projectiles.Length;
        currentSlot = projectiles[projectileIndex];
        Manager?.UpdateHud(false);
        return true;
    }

    public override bool TryGetAmmo(out int magazine, out int reserve)
    {
        magazine = currentSlot.currentAmmo;
        reserve = Backpack?.GetAmmo(currentSlot.ammoIndex) ?? 0;
        return true;
    }

    /// <summary>
    /// The reload lasts as long as its sound, or its animation clip when that is shorter; without either
    /// it is a quick 0.15 s.
    /// </summary>
    public static float ReloadTime(AudioClip? reloadSound, float? reloadClipLength)
    {
        var time = reloadClipLength ?? BareReloadTime;
        if (reloadSound is not null) time = reloadClipLength is { } clip ? MathF.Min(reloadSound.Length, clip) : reloadSound.Length;
        return time;
    }

    bool ReserveEmpty() => Backpack is null || Backpack.IsEmpty(currentSlot.ammoIndex);

    void SpawnProjectile(SceneObject round)
    {
        if (Projectile.SpawnFromWeapon(this, round, addDamage, addSpeed) is { } projectile && Owner is { IsPlayer: true }) projectile.Shot = shot;
        if (Muzzle is not null) Muzzle.LocalEulerAngles = nativeOuterAngles;
    }

    /// <summary>The muzzle particles play again and the light stays lit for their lifetime.</summary>
    void Flash(ParticleSystem particles, Light light)
    {
        particles.Stop();
        particles.Play();
        light.Enabled = true;
        flashLit = true;
        flashEnds = Time.TimeAsDouble + particles.StartLifetime;
    }

    IEnumerator PlayReload()
    {
        reloading = true;
        SingleShotReady = true;
        WeaponSway.IronsightUnzoom();
        while (WeaponSway.ironsightZooming || WeaponSway.isPlaying) yield return null;
        var sway = Sway as FirstPersonWeaponSway;
        var time = ReloadTime(reloadSFX, sway?.reloadClip?.Length);
        sway?.PlayReloadAnimation();
        if (Audio is not null && reloadSFX is not null)
        {
            Audio.Pitch = Time.TimeScale;
            Audio.PlayOneShot(reloadSFX);
        }
        if (Owner is { IsPlayer: true }) Captions.Say(World, Captions.Reloading);
        var elapsed = 0f;
        while (elapsed < time)
        {
            yield return null;
            elapsed += Time.DeltaTime;
        }
        var reserve = Backpack?.GetAmmo(currentSlot.ammoIndex) ?? 0;
        var missing = Math.Max(0, maxAmmo - currentSlot.currentAmmo);
        currentSlot.currentAmmo += Math.Min(Math.Max(0, reserve), missing);
        reserve = Math.Max(0, reserve - missing);
        Backpack?.SetAmmo(currentSlot.ammoIndex, reserve);
        var gamePlay = GamePlay.instance;
        WriteText(gamePlay?.currentAmmo_txt, currentSlot.currentAmmo);
        WriteText(gamePlay?.allAmmo_txt, reserve);
        reloading = false;
    }

    static void WriteText(Text? text, int value)
    {
        if (text is not null) text.Value = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
