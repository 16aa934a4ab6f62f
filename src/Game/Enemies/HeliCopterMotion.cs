using System.Numerics;
using Engine;
using Game.Level;

namespace Game.Enemies;

/// <summary>A hovering helicopter: drifts between two heights, spins its rotor, goes quiet when the level ends.</summary>
public sealed class HeliCopterMotion : Component
{
    public const float RetargetInterval = 5f;
    public const float Speed = 5f;
    public const float RotorDegreesPerSecond = 1000f;

    /// <summary>Lowest hover height (world y).</summary>
    public float min;
    /// <summary>Highest hover height (world y).</summary>
    public float max;
    public SceneObject? rotor;
    /// <summary>Seconds since the last new hover target.</summary>
    public float timeToMoveOtherPos;
    public Vector3 target;

    protected override void Tick()
    {
        var dt = Time.DeltaTime;
        timeToMoveOtherPos += dt;
        if (timeToMoveOtherPos >= RetargetInterval)
        {
            timeToMoveOtherPos = 0f;
            var here = Transform.Position;
            target = new Vector3(here.X, Random.Range(min, max), here.Z);
        }
        Transform.Position = MathX.MoveTowards(Transform.Position, target, Speed * dt);
        rotor?.Transform.Rotate(new Vector3(0f, RotorDegreesPerSecond * dt, 0f));
        if (GamePlay.instance is { } play && (play.isLevelFail || play.isLevelComplete) && GetComponent<AudioSource>() is { } sound)
            sound.Enabled = false;
    }
}
