using System.Numerics;
using Engine;

namespace Kits.Sniper;

/// <summary>
/// A dead body that falls: its rigid body is tipped over backwards, and its limbs sag from the pose
/// the living character had back to the body's own slack pose.
/// </summary>
public sealed class Ragdoll : Component
{
    /// <summary>Impulse at the chest that tips the body over.</summary>
    public float TipImpulse = 1.2f;
    /// <summary>Height of the chest above the body's origin.</summary>
    public float ChestHeight = 1.3f;
    /// <summary>Seconds the limbs take to go slack.</summary>
    public float SagSeconds = 0.6f;
    /// <summary>Parts that sag; the slack pose is the one they have in the template.</summary>
    public List<Transform> Limbs = new();

    Quaternion[] slack = [];
    Quaternion[] posed = [];
    float sagged;

    public Rigidbody? Body => GetComponent<Rigidbody>();

    protected override void Awake()
    {
        slack = new Quaternion[Limbs.Count];
        for (var i = 0; i < Limbs.Count; i++) slack[i] = Limbs[i].LocalRotation;
    }

    protected override void Start()
    {
        posed = new Quaternion[Limbs.Count];
        for (var i = 0; i < Limbs.Count; i++) posed[i] = Limbs[i].LocalRotation;
        Body?.AddForceAtPosition(-Transform.Forward * TipImpulse, Transform.Position + Transform.Up * ChestHeight, ForceMode.Impulse);
    }

    protected override void LateTick()
    {
        if (sagged >= SagSeconds) return;
        sagged = MathF.Min(SagSeconds, sagged + Time.DeltaTime);
        var t = SagSeconds > 0f ? sagged / SagSeconds : 1f;
        for (var i = 0; i < Limbs.Count; i++) Limbs[i].LocalRotation = Quaternion.Slerp(posed[i], slack[i], t);
    }
}
