namespace Engine;

/// <summary>A move to another state when all conditions hold (and, with an exit time, once the state has played that far).</summary>
public sealed class AnimatorTransition
{
    readonly AnimatorController controller;
    readonly List<AnimatorCondition> conditions = new();

    internal AnimatorTransition(AnimatorController controller, AnimatorState destination, float duration)
    {
        this.controller = controller;
        Destination = destination;
        Duration = MathF.Max(0f, duration);
    }

    public AnimatorState Destination { get; }
    /// <summary>Blend time in seconds.</summary>
    public float Duration { get; }
    public bool HasExitTime { get; private set; }
    /// <summary>Normalized time of the source state (1 = one full play of its clip).</summary>
    public float ExitTime { get; private set; }
    /// <summary>For transitions from any state: whether they may restart the state they lead to.</summary>
    public bool CanTransitionToSelf { get; set; }
    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    /// <summary>Adds a condition on a parameter the controller declares.</summary>
    public AnimatorTransition When(string parameter, AnimatorConditionMode mode = AnimatorConditionMode.If, float threshold = 0f)
    {
        var index = controller.IndexOf(parameter);
        if (index < 0) throw new ArgumentException($"Controller '{controller.Name}' has no parameter '{parameter}'.", nameof(parameter));
        conditions.Add(new AnimatorCondition(index, mode, threshold));
        return this;
    }

    public AnimatorTransition AfterExitTime(float normalizedTime)
    {
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }
}
