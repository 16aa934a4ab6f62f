using System.Collections;
using System.Numerics;

namespace Engine;

/// <summary>
/// Behaviour attached to a scene object. Public fields are configuration set by scene builders;
/// callbacks are no-ops unless overridden, and only overridden ticks are ever called.
/// </summary>
public abstract class Component
{
    bool enabled = true;
    internal long creationOrder;
    SceneObject? owner;

    public SceneObject SceneObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");
    public Transform Transform => SceneObject.Transform;
    public World World => SceneObject.World;
    public GameTime Time => World.Time;
    public GameRandom Random => World.Random;
    public InputState Input => World.Input;
    public GameLog Log => World.Log;
    public PreferenceStore Preferences => World.Preferences;
    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;

    /// <summary>Disabled components get no ticks; disabling ends their timed sequences.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            owner?.RefreshComponent(this);
        }
    }

    /// <summary>True when enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && owner is { ActiveInHierarchy: true } && !IsDestroyed;

    internal ComponentStage Stage { get; private set; }
    internal bool IsDestroyed => Stage == ComponentStage.Destroyed;
    /// <summary>Enabled callbacks came and no disable since: it is waiting for its start or running.</summary>
    internal bool IsEnabledInWorld => Stage is ComponentStage.WaitingToStart or ComponentStage.Running;

    /// <summary>One step of the lifecycle; a step the lifecycle does not allow is a fault in the world.</summary>
    internal void MoveTo(ComponentStage next)
    {
        var legal = (Stage, next) switch
        {
            (not ComponentStage.Destroyed, ComponentStage.Destroyed) => true,
            (ComponentStage.New, ComponentStage.Woken) => true,
            (ComponentStage.Woken, ComponentStage.WaitingToStart) => true,
            (ComponentStage.WaitingToStart, ComponentStage.Running or ComponentStage.Woken) => true,
            (ComponentStage.Running, ComponentStage.Disabled) => true,
            (ComponentStage.Disabled, ComponentStage.Running) => true,
            _ => false,
        };
        if (!legal) throw new InvalidOperationException($"{this} cannot go from {Stage} to {next}.");
        Stage = next;
    }

    internal void Attach(SceneObject so) => owner = so;

    // Lifecycle, in the frame order of the world.
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Tick() { }
    protected internal virtual void LateTick() { }
    protected internal virtual void PhysicsTick() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Called on the copy right after <see cref="SceneObject.Instantiate"/> cloned the fields.</summary>
    protected internal virtual void OnCloned() { }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();
    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    // Timed sequences.
    public Sequence StartSequence(IEnumerator routine) => World.Sequences.Start(this, routine, null);
    public Sequence StartSequence(string name, IEnumerator routine) => World.Sequences.Start(this, routine, name);
    public void StopSequence(string name) => World.Sequences.Stop(this, name);
    public void StopSequence(Sequence sequence) => sequence.Stop();
    public void StopAllSequences() => World.Sequences.StopAll(this);

    // Scheduled calls by method name.
    public void Invoke(string methodName, float delay) => World.Scheduler.Schedule(this, methodName, delay, 0f);
    public void InvokeRepeating(string methodName, float delay, float rate) => World.Scheduler.Schedule(this, methodName, delay, rate);
    public void CancelInvoke(string methodName) => World.Scheduler.Cancel(this, methodName);
    public void CancelInvoke() => World.Scheduler.Cancel(this, null);
    public bool IsInvoking(string methodName) => World.Scheduler.IsScheduled(this, methodName);

    public SceneObject Instantiate(SceneObject template) => World.Instantiate(template);
    public SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation) => World.Instantiate(template, position, rotation);
    public SceneObject Instantiate(SceneObject template, Transform parent) => World.Instantiate(template, parent);
    public void Destroy(SceneObject target, float delay = 0f) => World.Destroy(target, delay);
    public void Destroy(Component target) => World.Destroy(target);

    internal Component CloneShallow()
    {
        var copy = (Component)MemberwiseClone();
        copy.owner = null;
        copy.Stage = ComponentStage.New;
        return copy;
    }

    public override string ToString() => owner is null ? GetType().Name : $"{owner.Name} ({GetType().Name})";
}
