using System.Numerics;
using Engine;

namespace Kits.Sniper;

/// <summary>
/// Follows a bullet whose launch trace found a target: time slows, the player's view gives way to a
/// camera by the bullet in one of its presets, it watches the strike for a moment, then time and the
/// player's view come back. A bullet that misses after all brings the view back sooner. A click or
/// Space skips the flight: the bullet strikes at once and the view is the player's again.
/// </summary>
public class BulletCamera : Component
{
    public List<BulletCameraPreset> Presets = new();
    /// <summary>Real seconds a followed flight lasts, whatever its length: time slows to fit.</summary>
    public float FlightSeconds = 1.5f;
    /// <summary>The slowest the flight may run.</summary>
    public float MinTimeScale = 0.02f;
    /// <summary>Real seconds the camera watches the strike before handing back.</summary>
    public float HoldAfterHit = 1.4f;
    /// <summary>Real seconds the camera lingers when the bullet ended without striking its target.</summary>
    public float HoldAfterMiss = 0.4f;
    /// <summary>Metres the watching camera stands back from the strike.</summary>
    public float WatchDistance = 3.5f;
    /// <summary>The player's cameras, off while this one shows the flight.</summary>
    public List<Camera> PlayerCameras = new();

    Camera? view;
    // The player hears the hit from where the camera watches it.
    AudioListener? ears;
    BulletCameraPreset preset = new();
    float orbitAngle;
    float holdLeft;
    bool ending;
    float timeScaleBefore = 1f;
    Vector3 lastBulletPosition;
    Vector3 lastBulletForward = -Vector3.UnitZ;
    long startFrame;

    public bool IsTargetDetected { get; private set; }
    /// <summary>The character the camera looks at: the root named by the struck target's receiver.</summary>
    public SceneObject? LookAtRoot { get; private set; }
    public bool IsTargetHit { get; private set; }
    public Vector3 HitPosition { get; private set; }
    /// <summary>The bullet being followed; null once it ended.</summary>
    public SniperBullet? Following { get; private set; }
    /// <summary>True from the first detection until the player's view is back.</summary>
    public bool IsFlying { get; private set; }
    public BulletCameraPreset CurrentPreset => preset;
    /// <summary>Time scale of the current (or last) flight.</summary>
    public float FlightTimeScale { get; private set; } = 1f;

    // The rifle in use finds its bullet camera through the world's slot.
    protected override void OnEnable() => World.Set(this);
    protected override void OnDisable() => World.Clear(this);

    protected override void Awake()
    {
        view = GetComponent<Camera>();
        if (view is not null) view.Enabled = false;
        ears = GetComponent<AudioListener>();
        if (ears is not null) ears.Enabled = false;
    }

    /// <summary>The bullet's launch trace found a target: the camera takes over and the game is told.</summary>
    public void FirstDetected(SniperBullet bullet, RaycastHit hit, BulletHitReceiver receiver)
    {
        if (!IsFlying) timeScaleBefore = Time.TimeScale;
        Following = bullet;
        IsFlying = true;
        ending = false;
        IsTargetHit = false;
        IsTargetDetected = true;
        startFrame = Time.FrameCount;
        LookAtRoot = receiver.Root;
        preset = Presets.Count > 0 ? Presets[Random.Range(0, Presets.Count)] : preset;
        orbitAngle = 0f;
        lastBulletPosition = bullet.Transform.Position;
        lastBulletForward = bullet.Forward;
        var flight = Vector3.Distance(bullet.StartPosition, hit.Point) / MathF.Max(bullet.Speed, 1f);
        FlightTimeScale = MathX.Clamp(flight / FlightSeconds, MinTimeScale, 1f);
        Time.TimeScale = FlightTimeScale;
        for (var i = 0; i < PlayerCameras.Count; i++) PlayerCameras[i].Enabled = false;
        if (view is not null)
        {
            view.FieldOfView = preset.FieldOfView;
            view.Enabled = true;
        }
        if (ears is not null) ears.Enabled = true;
        Place();
        FindHooks()?.FirstDetected(this, hit);
    }

    /// <summary>The followed bullet struck its target.</summary>
    public void TargetStruck(RaycastHit hit)
    {
        IsTargetHit = true;
        HitPosition = hit.Point;
        FindHooks()?.TargetHit(this, hit);
    }

    /// <summary>The followed bullet is gone (struck something, or flew out of range).</summary>
    public void BulletEnded()
    {
        if (Following is { } bullet)
        {
            lastBulletPosition = bullet.Transform.Position;
            lastBulletForward = bullet.Forward;
        }
        Following = null;
        ending = true;
        holdLeft = IsTargetHit ? HoldAfterHit : HoldAfterMiss;
    }

    protected override void LateTick()
    {
        if (!IsFlying) return;
        // The press that fired the shot is not a skip.
        if (Time.FrameCount > startFrame && (Input.GetMouseButtonDown(MouseButton.Left) || Input.GetKeyDown(Key.Space)))
        {
            Skip();
            return;
        }
        orbitAngle += preset.OrbitSpeed * Time.UnscaledDeltaTime;
        Place();
        if (!ending) return;
        holdLeft -= Time.UnscaledDeltaTime;
        if (holdLeft <= 0f) Return();
    }

    void Place()
    {
        if (Following is { } bullet)
        {
            lastBulletPosition = bullet.Transform.Position;
            lastBulletForward = bullet.Forward;
            var rotation = bullet.Transform.Rotation;
            var seat = preset.Move == BulletCameraMove.Orbit
                ? Vector3.Transform(preset.Offset, Rotations.AngleAxis(orbitAngle, Vector3.UnitZ))
                : preset.Offset;
            Transform.Position = lastBulletPosition + Vector3.Transform(seat, rotation);
            Transform.Rotation = Rotations.LookRotation(lastBulletPosition + lastBulletForward * 2f - Transform.Position);
            return;
        }
        // The strike (or where the bullet ended), watched from behind and a little above, turning slowly.
        var focus = IsTargetHit ? HitPosition : lastBulletPosition;
        var back = Vector3.Normalize(new Vector3(-lastBulletForward.X, 0f, -lastBulletForward.Z) + new Vector3(0f, 0.35f, 0f));
        back = Vector3.Transform(back, Rotations.AngleAxis(orbitAngle * 0.25f, Vector3.UnitY));
        Transform.Position = focus + back * WatchDistance;
        Transform.Rotation = Rotations.LookRotation(focus - Transform.Position);
    }

    /// <summary>The bullet strikes now, and the player has the view back.</summary>
    public void Skip()
    {
        if (!IsFlying) return;
        Following?.FlyToImpact();
        Return();
    }

    /// <summary>Gives the view back to the player and lets time run again.</summary>
    void Return()
    {
        IsFlying = false;
        IsTargetDetected = false;
        ending = false;
        Following = null;
        LookAtRoot = null;
        if (view is not null) view.Enabled = false;
        if (ears is not null) ears.Enabled = false;
        for (var i = 0; i < PlayerCameras.Count; i++) PlayerCameras[i].Enabled = true;
        // A pause that came during the flight keeps its own time scale.
        if (Time.TimeScale == FlightTimeScale) Time.TimeScale = timeScaleBefore;
        FindHooks()?.BulletCameraEnded(this);
    }

    ISniperHooks? FindHooks() => World.Get<ISniperHooks>();
}
