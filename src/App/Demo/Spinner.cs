using System.Numerics;
using Engine;

namespace App.Demo;

/// <summary>Turns and bobs its object, so the demo has something that moves.</summary>
public sealed class Spinner : Component
{
    public float DegreesPerSecond = 45f;
    public float BobHeight = 0.3f;

    Vector3 rest;

    protected override void Start() => rest = Transform.Position;

    protected override void Tick()
    {
        Transform.Rotate(new Vector3(0, DegreesPerSecond * Time.DeltaTime, 0), worldSpace: true);
        Transform.Position = rest + new Vector3(0, MathF.Sin(Time.Time * 2f) * BobHeight, 0);
    }
}
