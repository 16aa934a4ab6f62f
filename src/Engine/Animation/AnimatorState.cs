namespace Engine;

/// <summary>A state of a controller: the clip it plays, at what speed, and where it can go next.</summary>
public sealed class AnimatorState
{
    readonly AnimatorController controller;
    readonly List<AnimatorTransition> transitions = new();

    internal AnimatorState(AnimatorController controller, string name, AnimationClip? clip, float speed)
    {
        this.controller = controller;
        Name = name;
        Clip = clip;
        Speed = speed;
    }

    public string Name { get; }
    public AnimationClip? Clip { get; }
    public float Speed { get; }
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    /// <summary>Length of one play at speed 1; a state without a clip counts as one second.</summary>
    public float Length => Clip?.Length ?? 1f;

    public AnimatorTransition AddTransition(AnimatorState to, float duration = 0.25f)
    {
        var t = new AnimatorTransition(controller, to, duration);
        transitions.Add(t);
        return t;
    }
}
