namespace Engine;

/// <summary>
/// An animation state machine driven by named parameters. It plays its controller's states on the
/// object's children, blending over each transition's time. Disabled, it stops updating and the pose
/// freezes; enabled again, it starts over from the default state. Unknown parameter names are ignored.
/// </summary>
public sealed class Animator : Component
{
    public AnimatorController? Controller;
    /// <summary>Playback speed of every state.</summary>
    public float Speed = 1f;

    // Not readonly: a copy made from a template gets its own values.
    float[] values = Array.Empty<float>();
    AnimatorController? boundController;
    PoseMixer? mixer;
    AnimatorState? current;
    float currentTime;
    AnimatorState? next;
    float nextTime;
    float transitionElapsed;
    float transitionDuration;

    public string? CurrentStateName => current?.Name;
    public string? NextStateName => next?.Name;
    public bool IsInTransition => next is not null;
    /// <summary>Plays of the current state's clip so far (1 = once through).</summary>
    public float NormalizedTime => current is null ? 0f : currentTime / current.Length;
    /// <summary>How far the transition in progress is, 0..1.</summary>
    public float TransitionProgress => next is null ? 0f : Progress();

    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f);
    public bool GetBool(string name) => Get(name) != 0f;
    public void SetFloat(string name, float value) => Set(name, value);
    public float GetFloat(string name) => Get(name);
    public void SetInteger(string name, int value) => Set(name, value);
    public int GetInteger(string name) => (int)Get(name);
    public void SetTrigger(string name) => Set(name, 1f);
    public void ResetTrigger(string name) => Set(name, 0f);

    /// <summary>Jumps straight into a state by name, with no blend.</summary>
    public void Play(string stateName)
    {
        Bind();
        if (boundController?.FindState(stateName) is not { } state) return;
        Enter(state);
    }

    void Set(string name, float value)
    {
        Bind();
        var i = boundController?.IndexOf(name) ?? -1;
        if (i >= 0) values[i] = value;
    }

    float Get(string name)
    {
        Bind();
        var i = boundController?.IndexOf(name) ?? -1;
        return i >= 0 ? values[i] : 0f;
    }

    /// <summary>Takes up the controller: parameter values start at their defaults.</summary>
    void Bind()
    {
        if (ReferenceEquals(boundController, Controller)) return;
        boundController = Controller;
        current = next = null;
        var parameters = Controller?.Parameters;
        values = new float[parameters?.Count ?? 0];
        for (var i = 0; i < values.Length; i++) values[i] = parameters![i].DefaultValue;
        PrepareClips();
    }

    protected internal override void Awake()
    {
        mixer = new PoseMixer(SceneObject);
        PrepareClips();
    }

    /// <summary>Binds every state's clip to the figure up front: a state entered for the first time in play costs nothing extra.</summary>
    void PrepareClips()
    {
        if (mixer is null || Controller is null) return;
        var states = Controller.States;
        for (var i = 0; i < states.Count; i++)
            if (states[i].Clip is { } clip) mixer.Prepare(clip);
    }

    protected internal override void OnEnable()
    {
        current = next = null;
        World.Animation.Add(this);
    }

    protected internal override void OnDisable() => World.Animation.Remove(this);

    internal void Advance(float deltaTime)
    {
        Bind();
        if (boundController is null || mixer is null) return;
        if (current is null)
        {
            if (boundController.DefaultState is not { } start) return;
            Enter(start);
        }
        var dt = deltaTime * Speed;
        currentTime += dt * current!.Speed;
        if (next is not null)
        {
            nextTime += dt * next.Speed;
            transitionElapsed += dt;
            if (transitionElapsed >= transitionDuration)
            {
                current = next;
                currentTime = nextTime;
                next = null;
            }
        }
        ChooseTransition();
        Pose();
    }

    void ChooseTransition()
    {
        var target = next ?? current!;
        // Index loops: these lists are read through interfaces, and foreach would box their enumerators every frame.
        var any = boundController!.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.Destination == target && !t.CanTransitionToSelf) continue;
            if (!Allowed(t, current!, currentTime)) continue;
            Begin(t);
            return;
        }
        if (next is not null) return;
        var own = current!.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            var t = own[i];
            if (!Allowed(t, current, currentTime)) continue;
            Begin(t);
            return;
        }
    }

    bool Allowed(AnimatorTransition t, AnimatorState from, float time)
    {
        if (t.HasExitTime && time / from.Length < t.ExitTime) return false;
        if (!t.HasExitTime && t.Conditions.Count == 0) return false;
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
            if (!conditions[i].Holds(values[conditions[i].Parameter])) return false;
        return true;
    }

    void Begin(AnimatorTransition t)
    {
        // Triggers are used up by the transition they fire.
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var p = conditions[i].Parameter;
            if (boundController!.Parameters[p].Type == AnimatorParameterType.Trigger) values[p] = 0f;
        }
        if (next is not null)
        {
            // Interrupted mid-blend: carry on from whichever side is ahead.
            if (Progress() >= 0.5f) { current = next; currentTime = nextTime; }
            next = null;
        }
        if (t.Duration <= 0f)
        {
            Enter(t.Destination);
            return;
        }
        next = t.Destination;
        nextTime = 0f;
        transitionElapsed = 0f;
        transitionDuration = t.Duration;
    }

    void Enter(AnimatorState state)
    {
        current = state;
        currentTime = 0f;
        next = null;
    }

    float Progress() => transitionDuration > 0f ? MathX.Clamp01(transitionElapsed / transitionDuration) : 1f;

    void Pose()
    {
        var m = mixer!;
        m.Begin();
        var w = next is null ? 0f : Progress();
        if (current!.Clip is { } a) m.Add(a, a.WrapTime(currentTime), 1f - w);
        if (next?.Clip is { } b) m.Add(b, b.WrapTime(nextTime), w);
        m.Apply();
    }
}
