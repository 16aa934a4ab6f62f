using System.Numerics;
using Engine;

namespace Game.Scenes.Art;

/// <summary>Turns its object slowly about the world's up axis, as a display stand does.</summary>
public sealed class Turntable : Component
{
    /// <summary>Degrees a second.</summary>
    public float Speed = 25f;

    protected override void Tick() => Transform.Rotate(new Vector3(0f, Speed * Time.DeltaTime, 0f), worldSpace: true);
}
