using System.Numerics;
using Engine;

namespace Kits.Shooter;

/// <summary>
/// Base of every gun. It owns the staged fire cycle: start-shooting, the first stage by firing mode,
/// the second stage (sound, fire animation, aim, shot delay), and the fire-rate wait with its burst
/// rounds. Subclasses spawn what a shot is in <see cref="FinalStageShooting"/> and may override every stage.
/// </summary>
public class Weapon : Component
{
    /// <summary>Shown by the heads-up display when the weapon is taken.</summary>
    public string DisplayName = "";
    /// <summary>Where projectiles leave, along its forward.</summary>
    public Transform? Muzzle;
    public int HitMask = ShooterLayers.PlayerHitMask;
    /// <summary>Rounds per minute.</summary>
    public float RateOfFire = 600f;
    /// <summary>Takes of the shot; each round plays one, never the same twice running.</summary>
    public AudioClip[] ShotSounds = [];
    /// <summary>Seconds between the pull and the shot in single mode (a bolt, a fuse).</summary>
    public float ShotDelay;
    public FiringMode FiringMode = FiringMode.Auto;
    /// <summary>Crosshair shown while this weapon is held.</summary>
    public CrosshairView CrosshairView = CrosshairView.All;

    bool waiting;
    float waitLength;
    float waitElapsed;
    long waitCountedFrame = -1;
    int shotsFired;
    int lastTake = -1;

    /// <summary>The character holding the gun, found on the gun or above it.</summary>
    public Character? Owner { get; private set; }
    /// <summary>The trigger is allowed: false during the fire-rate wait.</summary>
    public bool WeaponReady { get; private set; }
    /// <summary>Single, double and triple modes fire only when this is set; the trigger's release sets it.</summary>
    public bool SingleShotReady { get; set; } = true;
    /// <summary>Rounds of the current burst still to come.</summary>
    public int BurstRemaining { get; protected set; }
    public AudioSource? Audio { get; private set; }
    /// <summary>The gun model's sway, for the player's gun; may be absent.</summary>
    public WeaponSway? Sway { get; private set; }
    public WeaponManager? Manager { get; private set; }
    public AmmoBackpack? Backpack { get; private set; }
    public PlayerInput? PlayerInput { get; private set; }

    /// <summary>Rounds are left to fire (a gun without ammunition always has).</summary>
    public virtual bool checkAmmo => true;
    public virtual bool isEmpty => false;
    public virtual bool isReloading { get; set; }

    protected override void Awake()
    {
        if (Muzzle is null) Log.Error("ERROR: Projectile outlet is not setup! Error in: " + Name);
        WeaponReady = true;
        Audio = GetComponent<AudioSource>();
        Owner = GetComponentInParent<Character>();
        Manager = GetComponentInParent<WeaponManager>();
        Backpack = GetComponentInParent<AmmoBackpack>();
        PlayerInput = GetComponentInParent<PlayerInput>();
        if (Owner is { IsPlayer: true }) Sway = GetComponentInChildren<WeaponSway>(includeInactive: true);
    }

    protected override void OnEnable()
    {
        WeaponReady = true;
        waiting = false;
        BurstRemaining = 0;
    }

    /// <summary>Pulls the trigger: called every frame the fire input is held (or an enemy wants to fire).</summary>
    public virtual void StartShooting()
    {
        if (WeaponReady && Muzzle is not null) FirstStageShooting();
    }

    /// <summary>Automatic fires every ready frame; the burst modes once per pull. Other owners than the player fire automatic.</summary>
    protected virtual void FirstStageShooting()
    {
        if (FiringMode == FiringMode.Auto || Owner is not { IsPlayer: true })
        {
            SecondStageShooting();
            return;
        }
        if (!SingleShotReady) return;
        BurstRemaining = RoundsPerPull(FiringMode) - 1;
        SingleShotReady = false;
        SecondStageShooting();
    }

    /// <summary>One round: sound, fire animation, aim, the shot (maybe delayed), then the fire-rate wait.</summary>
    protected virtual void SecondStageShooting()
    {
        if (ShotSounds.Length > 0 && Audio is not null)
        {
            Audio.Pitch = Time.TimeScale;
            Audio.PlayOneShot(ShotSounds[NextTake()]);
        }
        if (Owner is { IsPlayer: true }) Sway?.PlayFireAnimation();
        MuzzleToCameraPoint();
        if (ShotDelay > 0f && FiringMode == FiringMode.Single) Invoke(nameof(FinalStageShooting), ShotDelay);
        else FinalStageShooting();
        StartFireRateWait(RateOfFire > 0f ? 60f / RateOfFire : 0f);
    }

    /// <summary>
    /// A scrambled count picks the take, so the order has no rhythm of its own and leaves the world's
    /// random numbers to the spread.
    /// </summary>
    int NextTake()
    {
        var take = (int)((uint)++shotsFired * 2654435761u >> 16) % ShotSounds.Length;
        if (take == lastTake) take = (take + 1) % ShotSounds.Length;
        return lastTake = take;
    }

    /// <summary>What leaves the gun; the base spawns nothing.</summary>
    protected virtual void FinalStageShooting() { }

    /// <summary>
    /// Aims the player's outlet at what the view's centre ray strikes, when that lies beyond the outlet,
    /// else at a point 25 units ahead of the view. Other owners keep the outlet as it is.
    /// </summary>
    protected virtual void MuzzleToCameraPoint()
    {
        if (Muzzle is null || Owner is not PlayerCharacter player || player.PlayerCamera?.MainCamera is not { } camera) return;
        var view = camera.Transform;
        var origin = view.Position;
        var forward = view.Forward;
        var target = origin + forward * 25f;
        if (World.Physics.Raycast(origin, forward, out var hit, float.PositiveInfinity, HitMask)
            && hit.Distance > Vector3.Distance(origin, Muzzle.Position))
            target = hit.Point;
        Muzzle.LookAt(target);
    }

    /// <summary>The weapon is not ready until this much scaled time has passed, counting this frame.</summary>
    protected void StartFireRateWait(float seconds)
    {
        WeaponReady = false;
        waiting = true;
        waitLength = seconds;
        waitElapsed = 0f;
        waitCountedFrame = -1;
    }

    /// <summary>The manager's reload action; a gun without magazines has nothing to do.</summary>
    public virtual void StartReloading() { }

    /// <summary>The manager's switch-ammunition action; false when the gun has one kind only.</summary>
    public virtual bool SwitchProjectileType() => false;

    /// <summary>Rounds in the magazine and in reserve, for the heads-up display; false for a weapon without.</summary>
    public virtual bool TryGetAmmo(out int magazine, out int reserve)
    {
        magazine = reserve = 0;
        return false;
    }

    protected override void Tick()
    {
        if (PlayerInput is { } input && Owner is { IsPlayer: true } && !input.Fire && BurstRemaining == 0) SingleShotReady = true;
    }

    protected override void LateTick()
    {
        while (waiting)
        {
            if (waitCountedFrame != Time.FrameCount)
            {
                waitElapsed += Time.DeltaTime;
                waitCountedFrame = Time.FrameCount;
            }
            if (waitElapsed < waitLength) return;
            waiting = false;
            WeaponReady = true;
            if (Owner is not { IsPlayer: true }) return;
            if (!checkAmmo)
            {
                Manager?.SwitchToFirstWeaponWithAmmo();
                return;
            }
            if (BurstRemaining <= 0) return;
            SecondStageShooting();
            BurstRemaining--;
            // The next round's wait starts with the next frame, so burst rounds keep the rate of fire.
            waitCountedFrame = Time.FrameCount;
        }
    }

    static int RoundsPerPull(FiringMode mode) => mode switch
    {
        FiringMode.Double => 2,
        FiringMode.Triple => 3,
        _ => 1,
    };
}
