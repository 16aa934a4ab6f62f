using System.Numerics;
using Engine;
using Kits.Shooter;

namespace Kits.Sniper;

/// <summary>
/// A rifle bullet: fast, and falling under gravity, so a shot across the valley drops. On launch it
/// traces its whole path once; when that first ray finds a bullet-hit receiver the bullet camera
/// follows it, if the game wants it to. In flight it casts a ray over every frame's step and stops at the first thing it strikes.
/// </summary>
public class SniperBullet : Component
{
    const float TraceStep = 0.01f;
    /// <summary>Each step's ray starts this far back, so a surface where the last step ended is not slipped through.</summary>
    const float StepOverlap = 0.05f;

    public int Damage = 40;
    /// <summary>Push given to what it strikes, along its flight.</summary>
    public int HitForce = 40;
    /// <summary>Muzzle speed in metres per second.</summary>
    public float Speed = 850f;
    /// <summary>Downward acceleration in m/s²; zero flies straight.</summary>
    public float Gravity = 9.81f;
    public float MaxDistance = 1500f;
    public int HitMask = ShooterLayers.PlayerHitMask;
    /// <summary>Spawned where it strikes something that takes no bullet hits; may be absent.</summary>
    public SceneObject? HitParticle;
    public float HitParticleLifetime = 2f;
    /// <summary>Seconds a spent bullet lingers, unseen, so what it set going (an alert) can finish.</summary>
    public float SpentLifetime = 3f;
    /// <summary>The game's number for the shot this bullet belongs to; -1 when it keeps none.</summary>
    public int Shot = -1;

    Vector3 velocity;
    float travelled;
    bool spent;
    long launchFrame = -1;
    ISniperHooks? hooks;
    BulletCamera? bulletCamera;

    /// <summary>Where the bullet was fired from.</summary>
    public Vector3 StartPosition { get; private set; }
    public Vector3 Forward => Transform.Forward;
    /// <summary>Where the launch trace said the bullet would land, when it found something.</summary>
    public RaycastHit? PredictedHit { get; private set; }

    /// <summary>
    /// Takes the template's settings: a bullet waiting in the level's pool was copied before the
    /// template last changed (a stronger round bought, a test's damage).
    /// </summary>
    public void SetUpLike(SniperBullet template)
    {
        Damage = template.Damage;
        HitForce = template.HitForce;
        Speed = template.Speed;
        Gravity = template.Gravity;
        MaxDistance = template.MaxDistance;
        HitMask = template.HitMask;
        HitParticle = template.HitParticle;
        HitParticleLifetime = template.HitParticleLifetime;
        SpentLifetime = template.SpentLifetime;
    }

    // A bullet taken again from the level's pool flies from nothing, its tracer showing.
    protected override void OnEnable()
    {
        travelled = 0f;
        spent = false;
        Shot = -1;
        if (GetComponent<MeshRenderer>() is { } tracer) tracer.Enabled = true;
    }

    /// <summary>Fires the bullet from where it stands along its forward; the camera follows when the trace finds a target.</summary>
    public void Launch(ISniperHooks? gameHooks, BulletCamera? camera)
    {
        hooks = gameHooks;
        bulletCamera = camera;
        launchFrame = Time.FrameCount;
        StartPosition = Transform.Position;
        velocity = Transform.Forward * Speed;
        PredictedHit = Trace(out var hit) ? hit : null;
        if (PredictedHit is { } first && first.SceneObject.GetComponent<BulletHitReceiver>() is { } receiver
            && (hooks?.FollowsWithCamera(this, first, receiver) ?? true))
            camera?.FirstDetected(this, first, receiver);
    }

    /// <summary>Flies the path ahead without moving, in short steps, and reports the first collider it meets.</summary>
    bool Trace(out RaycastHit hit)
    {
        var position = StartPosition;
        var v = velocity;
        var gravity = new Vector3(0f, -Gravity, 0f);
        for (var distance = 0f; distance < MaxDistance;)
        {
            var next = position + v * TraceStep + 0.5f * gravity * TraceStep * TraceStep;
            var step = next - position;
            var length = step.Length();
            var back = distance > 0f ? StepOverlap : 0f;
            if (World.Physics.Raycast(position - step / length * back, step / length, out hit, length + back, HitMask)) return true;
            distance += length;
            position = next;
            v += gravity * TraceStep;
        }
        hit = default;
        return false;
    }

    // It flies from the frame after its launch, whether it was copied for this shot or woken again
    // from the pool (a woken bullet may come later in this frame's ticks).
    protected override void Tick()
    {
        if (Time.FrameCount != launchFrame) Fly(Time.DeltaTime);
    }

    /// <summary>Flies the rest of the way at once, to its strike or out of range (the bullet camera's skip).</summary>
    public void FlyToImpact()
    {
        for (var i = 0; i < 100000 && !spent; i++) Fly(TraceStep);
    }

    void Fly(float dt)
    {
        if (spent || dt <= 0f) return;
        var from = Transform.Position;
        var to = from + velocity * dt + new Vector3(0f, -0.5f * Gravity * dt * dt, 0f);
        velocity.Y -= Gravity * dt;
        var step = to - from;
        var length = step.Length();
        if (length <= 0f) return;
        var direction = step / length;
        Transform.Rotation = Rotations.LookRotation(direction);
        var back = MathF.Min(StepOverlap, travelled);
        if (World.Physics.Raycast(from - direction * back, direction, out var hit, length + back, HitMask))
        {
            Transform.Position = hit.Point;
            Strike(hit);
            return;
        }
        Transform.Position = to;
        travelled += length;
        if (travelled >= MaxDistance) End();
    }

    void Strike(RaycastHit hit)
    {
        var receiver = hit.SceneObject.GetComponent<BulletHitReceiver>();
        if (receiver is not null)
        {
            receiver.OnBulletHit(hit, this);
            if (bulletCamera is not null && bulletCamera.Following == this) bulletCamera.TargetStruck(hit);
        }
        else
        {
            if (HitParticle is not null) TemplatePool.ReleaseAfter(TemplatePool.Take(World, HitParticle, hit.Point, hit.Transform.Rotation), HitParticleLifetime);
            hooks?.BulletMissed(this, hit);
        }
        End();
    }

    void End()
    {
        spent = true;
        if (bulletCamera is not null && bulletCamera.Following == this) bulletCamera.BulletEnded();
        if (GetComponent<MeshRenderer>() is { } tracer) tracer.Enabled = false;
        TemplatePool.ReleaseAfter(SceneObject, SpentLifetime);
    }
}
