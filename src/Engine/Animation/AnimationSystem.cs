namespace Engine;

/// <summary>Updates every enabled animator and legacy animation once a frame, after the frame ticks and before the late ticks.</summary>
public sealed class AnimationSystem
{
    readonly List<Animator> animators = new();
    readonly List<LegacyAnimation> legacy = new();

    internal AnimationSystem() { }

    internal void Add(Animator a) => animators.Add(a);
    internal void Remove(Animator a) => animators.Remove(a);
    internal void Add(LegacyAnimation a) => legacy.Add(a);
    internal void Remove(LegacyAnimation a) => legacy.Remove(a);

    internal void Update(float deltaTime)
    {
        for (var i = 0; i < animators.Count; i++) animators[i].Advance(deltaTime);
        for (var i = 0; i < legacy.Count; i++) legacy[i].Advance(deltaTime);
    }
}
