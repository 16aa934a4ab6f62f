using System.Numerics;
using Engine;

namespace Game.Enemies;

/// <summary>
/// A walker's steps: one take on its object's audio source for every stride its object covers on the
/// ground, so a soldier closing in is heard from where he walks. A jump of more than a few metres in one
/// frame is a spawn or a respawn, not a step.
/// </summary>
public sealed class Footsteps : Component
{
    const float Teleport = 3f;

    public AudioClip[] Steps = [];
    /// <summary>Metres between two steps.</summary>
    public float Stride = 0.8f;

    AudioSource? feet;
    Vector3 last;
    float walked;
    int next;

    protected override void Start()
    {
        feet = GetComponent<AudioSource>();
        last = Transform.Position;
    }

    protected override void Tick()
    {
        var here = Transform.Position;
        var moved = here - last;
        last = here;
        moved.Y = 0f;
        var metres = moved.Length();
        if (metres > Teleport) return;
        walked += metres;
        if (walked < Stride) return;
        walked -= Stride;
        if (feet is null || Steps.Length == 0) return;
        feet.Pitch = Time.TimeScale;
        feet.PlayOneShot(Steps[next++ % Steps.Length]);
    }
}
