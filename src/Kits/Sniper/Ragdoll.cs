using System.Numerics;
using Engine;

namespace Kits.Sniper;

/// <summary>
/// A dead body that falls: it topples the way the killing shot pushed it (backwards over its heels when
/// nothing pushed), faster and faster, until it lies on the ground, while its limbs sag from the pose
/// the living character had to the body's slack pose. A body taken again from a pool falls anew.
/// </summary>
public sealed class Ragdoll : Component
{
    const float LyingAngle = 90f;

    /// <summary>Seconds from standing to lying.</summary>
    public float FallSeconds = 0.7f;
    /// <summary>Half the body's depth: it tips over its back edge, so it comes to rest on its back.</summary>
    public float HalfDepth = 0.15f;
    /// <summary>The push of the killing shot, in world space; only its level direction counts.</summary>
    public Vector3 Push;
    /// <summary>Seconds the limbs take to go slack.</summary>
    public float SagSeconds = 0.6f;
    /// <summary>Parts that sag; the slack pose is the one they have in the template.</summary>
    public List<Transform> Limbs = new();

    Quaternion[] slack = [];
    Quaternion[] posed = [];
    Vector3 standingPosition;
    Quaternion standingRotation;
    Vector3 heel;
    Vector3 axis;
    float elapsed;
    bool falling;

    public bool IsLying => elapsed >= FallSeconds && elapsed >= SagSeconds;

    // Sized when copied, so a body made ahead and laid down later allocates nothing.
    protected override void OnCloned() => SizePoses();

    protected override void Awake()
    {
        SizePoses();
        for (var i = 0; i < Limbs.Count; i++) slack[i] = Limbs[i].LocalRotation;
    }

    void SizePoses()
    {
        if (slack.Length == Limbs.Count && posed.Length == Limbs.Count) return;
        slack = new Quaternion[Limbs.Count];
        posed = new Quaternion[Limbs.Count];
    }

    // Whoever laid the body down posed it and set the push after waking it: the fall starts from there.
    protected override void OnEnable()
    {
        falling = false;
        elapsed = 0f;
    }

    void BeginFall()
    {
        falling = true;
        for (var i = 0; i < Limbs.Count; i++) posed[i] = Limbs[i].LocalRotation;
        standingPosition = Transform.Position;
        standingRotation = Transform.Rotation;
        var level = new Vector3(Push.X, 0f, Push.Z);
        var away = level.LengthSquared() > 1e-6f ? Vector3.Normalize(level) : -Transform.Forward;
        heel = standingPosition + away * HalfDepth;
        axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, away));
    }

    protected override void LateTick()
    {
        if (!falling) BeginFall();
        if (IsLying) return;
        elapsed += Time.DeltaTime;
        var fall = FallSeconds > 0f ? MathX.Clamp01(elapsed / FallSeconds) : 1f;
        var tip = Rotations.AngleAxis(LyingAngle * fall * fall, axis);
        Transform.Rotation = tip * standingRotation;
        Transform.Position = heel + Vector3.Transform(standingPosition - heel, tip);
        var sag = SagSeconds > 0f ? MathX.Clamp01(elapsed / SagSeconds) : 1f;
        for (var i = 0; i < Limbs.Count; i++) Limbs[i].LocalRotation = Quaternion.Slerp(posed[i], slack[i], sag);
    }
}
