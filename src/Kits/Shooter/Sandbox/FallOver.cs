using System.Numerics;
using Engine;

namespace Kits.Shooter;

/// <summary>Tips a dead dummy's body over backwards, fast at first and settling at the end.</summary>
public sealed class FallOver : Component
{
    public float Duration = 0.45f;

    float t;
    Quaternion upright;

    protected override void Start() => upright = Transform.LocalRotation;

    protected override void Tick()
    {
        if (t >= 1f) return;
        t = MathF.Min(1f, t + Time.DeltaTime / Duration);
        var eased = 1f - (1f - t) * (1f - t);
        Transform.LocalRotation = upright * Rotations.Euler(90f * eased, 0f, 0f);
    }
}
