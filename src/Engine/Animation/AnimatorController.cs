namespace Engine;

/// <summary>
/// The definition of a state machine, made in code and shared by every animator that uses it:
/// named parameters, states playing clips, and the transitions between them.
/// </summary>
public sealed class AnimatorController
{
    readonly List<AnimatorParameter> parameters = new();
    readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    readonly List<AnimatorState> states = new();
    readonly List<AnimatorTransition> anyStateTransitions = new();

    public AnimatorController(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<AnimatorParameter> Parameters => parameters;
    public IReadOnlyList<AnimatorState> States => states;
    /// <summary>Checked before the current state's own transitions, from whatever state is playing.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyStateTransitions;
    /// <summary>Where an animator starts; the first state added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        if (parameterIndex.ContainsKey(name)) throw new ArgumentException($"Controller '{Name}' already has a parameter '{name}'.", nameof(name));
        parameterIndex[name] = parameters.Count;
        parameters.Add(new AnimatorParameter(name, type, defaultValue));
        return this;
    }

    public AnimatorState AddState(string name, AnimationClip? clip = null, float speed = 1f)
    {
        var state = new AnimatorState(this, name, clip, speed);
        states.Add(state);
        DefaultState ??= state;
        return state;
    }

    public AnimatorTransition AddAnyStateTransition(AnimatorState to, float duration = 0.25f)
    {
        var t = new AnimatorTransition(this, to, duration);
        anyStateTransitions.Add(t);
        return t;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in states)
            if (s.Name == name) return s;
        return null;
    }

    /// <summary>Index of a parameter, or -1 when the controller has none of that name.</summary>
    public int IndexOf(string parameter) => parameterIndex.TryGetValue(parameter, out var i) ? i : -1;
}
