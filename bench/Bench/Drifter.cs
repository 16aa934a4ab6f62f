using System.Numerics;
using Engine;

namespace Bench;

/// <summary>A typical small tick: nudges and turns its object a little every frame.</summary>
internal sealed class Drifter : Component
{
    public float Speed = 0.5f;

    protected override void Tick()
    {
        var t = Transform;
        t.Position += new Vector3(MathF.Sin(Time.Time), 0f, MathF.Cos(Time.Time)) * (Speed * Time.DeltaTime);
        t.Rotate(new Vector3(0f, 30f * Time.DeltaTime, 0f));
    }
}
