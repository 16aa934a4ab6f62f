using System.Numerics;

namespace Engine;

/// <summary>
/// One running game: the active scene, the persistent objects, and every world system.
/// The backend polls input, calls <see cref="Step"/> once a frame, then draws.
/// </summary>
public sealed class World
{
    // Sized for a fight's worth of removals, so the first kills of a level do not grow them.
    readonly List<(SceneObject Target, double Due)> delayedDestroys = new(64);
    readonly List<SceneObject> destroyQueue = new(64);
    readonly List<Component> componentDestroyQueue = new(16);
    // Children being destroyed, one reused list per level of the hierarchy that is going down.
    readonly Stack<List<SceneObject>> childLists = new();
    readonly List<SceneObject> lookup = new();
    readonly Dictionary<Type, object> slots = new();
    readonly object postedGate = new();
    List<Action> posted = new();
    List<Action> running = new();
    long creationCounter;
    float physicsAccumulator;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Log = options.Log ?? new GameLog();
        Random = new GameRandom(options.Seed);
        Preferences = options.Preferences ?? PreferenceStore.InMemory();
        Services = options.Services ?? new PlatformServices(Log);
        RethrowComponentErrors = options.RethrowComponentErrors;
        Lifecycle = new Lifecycle(this);
        Sequences = new SequenceRunner(this);
        Scheduler = new Scheduler(this);
        Scenes = new SceneManager(this, options.Repeatable);
        Physics = new PhysicsWorld(this);
        Ui = new UiSystem(this);
    }

    public GameTime Time { get; } = new();
    public GameRandom Random { get; }
    public InputState Input { get; } = new();
    public GameLog Log { get; }
    public PreferenceStore Preferences { get; }
    public SceneManager Scenes { get; }
    public PhysicsWorld Physics { get; }
    public UiSystem Ui { get; }
    public PlatformServices Services { get; }
    public RenderSettings Render { get; } = new();
    public RendererRegistry Renderers { get; } = new();
    public DisplaySettings Display { get; } = new();
    public NavigationSystem Navigation { get; } = new();
    public AnimationSystem Animation { get; } = new();
    public AudioSystem Audio { get; } = new();
    public ParticleRegistry Particles { get; } = new();
    /// <summary>Window size in pixels; the backend keeps it current, headless it stays 1280×720.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);
    /// <summary>Tests set this so a failing callback fails the test instead of being logged.</summary>
    public bool RethrowComponentErrors { get; set; }

    internal Lifecycle Lifecycle { get; }
    internal SequenceRunner Sequences { get; }
    internal Scheduler Scheduler { get; }

    internal long NextCreationOrder() => ++creationCounter;

    /// <summary>
    /// Holds one value of the type for every scene to reach (the settings, the scene's minimap), replacing
    /// any held before. A component that holds its own slot lets go in its disable step (<see cref="Clear"/>).
    /// </summary>
    public void Set<T>(T value) where T : class => slots[typeof(T)] = value ?? throw new ArgumentNullException(nameof(value));

    /// <summary>The value held for the type, or null.</summary>
    public T? Get<T>() where T : class => slots.TryGetValue(typeof(T), out var value) ? (T)value : null;

    /// <summary>Empties the type's slot if it still holds this value; a newer holder keeps its place.</summary>
    public void Clear<T>(T value) where T : class
    {
        if (slots.TryGetValue(typeof(T), out var held) && ReferenceEquals(held, value)) slots.Remove(typeof(T));
    }

    /// <summary>
    /// Runs the action on the main thread at the start of the next frame, after the time advanced.
    /// Safe from any thread: this is how work from another thread (an ad network's callback) reaches the world.
    /// </summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (postedGate) posted.Add(action);
    }

    void RunPosted()
    {
        lock (postedGate)
        {
            if (posted.Count == 0) return;
            (posted, running) = (running, posted);
        }
        // Work posted while this runs waits for the next frame.
        try
        {
            foreach (var action in running)
            {
                if (RethrowComponentErrors) action();
                else
                {
                    try { action(); }
                    catch (Exception e) { Log.Error($"Posted work failed: {e.GetType().Name}: {e.Message}"); }
                }
            }
        }
        finally { running.Clear(); }
    }

    /// <summary>Creates a live object in the active scene (or in the scene being built).</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        SceneBuild.Checkpoint();
        var scene = parent?.Scene ?? Scenes.SceneForNewObjects;
        var so = new SceneObject(this, name, scene);
        if (parent is not null)
        {
            so.SetParentRaw(parent);
            parent.AddChildRaw(so);
        }
        else scene.AddRoot(so);
        so.RefreshActive();
        return so;
    }

    /// <summary>Creates a template: kept aside, never ticked, copied with Instantiate.</summary>
    public SceneObject CreateTemplate(string name, SceneObject? parent = null)
    {
        SceneBuild.Checkpoint();
        if (parent is not null && !parent.IsTemplate) throw new ArgumentException("A template's parent must be a template.", nameof(parent));
        var so = new SceneObject(this, name, null);
        if (parent is not null)
        {
            so.SetParentRaw(parent);
            parent.AddChildRaw(so);
        }
        return so;
    }

    /// <summary>One frame of the world, in the order the design gives (input already polled).</summary>
    public void Step(float realDelta)
    {
        Scenes.SwitchIfReady();
        Time.Advance(realDelta);
        RunPosted();
        Lifecycle.RunStarts();

        physicsAccumulator += Time.DeltaTime;
        Time.InPhysicsStep = true;
        var steps = 0;
        while (physicsAccumulator >= GameTime.FixedDeltaTime && steps < GameTime.MaxPhysicsStepsPerFrame)
        {
            physicsAccumulator -= GameTime.FixedDeltaTime;
            steps++;
            Lifecycle.RunPhysicsTicks();
            Physics.Step(GameTime.FixedDeltaTime);
            Time.FixedTime += GameTime.FixedDeltaTime;
        }
        // Past the cap the remaining time is dropped so a slow frame cannot snowball.
        if (steps == GameTime.MaxPhysicsStepsPerFrame) physicsAccumulator = 0f;
        Time.InPhysicsStep = false;

        Ui.ProcessPointer();
        Lifecycle.RunTicks();
        Navigation.Update(Time.DeltaTime);
        Scheduler.RunDue();
        Sequences.RunDue();
        // Late ticks see this frame's pose and particles.
        Animation.Update(Time.DeltaTime);
        Particles.Update(Time.DeltaTime);
        Lifecycle.RunLateTicks();
        RunDestroys();
        Audio.Update(Time.UnscaledDeltaTime);
        Input.EndFrame();
    }

    public SceneObject Instantiate(SceneObject template) => Instantiate(template, null, null, null);
    public SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation) => Instantiate(template, null, position, rotation);
    public SceneObject Instantiate(SceneObject template, Transform parent) => Instantiate(template, parent, null, null);

    SceneObject Instantiate(SceneObject template, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        SceneBuild.Checkpoint();
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var scene = parent?.SceneObject.Scene ?? Scenes.SceneForNewObjects;
        var copy = CopyHierarchy(template, scene, map);
        if (parent is not null)
        {
            copy.SetParentRaw(parent.SceneObject);
            parent.SceneObject.AddChildRaw(copy);
        }
        else scene.AddRoot(copy);
        // The copy keeps the template's local pose, relative to its new parent.
        copy.Transform.CopyLocalFrom(template.Transform);
        if (position is { } p) copy.Transform.Position = p;
        if (rotation is { } r) copy.Transform.Rotation = r;
        ComponentCloner.RemapReferences(copy, map);
        Activate(copy);
        return copy;
    }

    SceneObject CopyHierarchy(SceneObject source, Scene scene, Dictionary<object, object> map)
    {
        var so = new SceneObject(this, source.Name, scene) { Tag = source.Tag, Layer = source.Layer };
        so.SetActiveSelfRaw(source.ActiveSelf);
        so.Transform.CopyLocalFrom(source.Transform);
        map[source] = so;
        map[source.Transform] = so.Transform;
        foreach (var c in source.Components)
        {
            if (c.IsDestroyed) continue;
            var clone = c.CloneShallow();
            clone.Attach(so);
            clone.creationOrder = NextCreationOrder();
            so.AddComponentRaw(clone);
            map[c] = clone;
        }
        foreach (var child in source.Children)
        {
            var childCopy = CopyHierarchy(child, scene, map);
            childCopy.SetParentRaw(so);
            so.AddChildRaw(childCopy);
        }
        return so;
    }

    /// <summary>Wakes a freshly placed hierarchy: every component is listed, then woken and enabled.</summary>
    internal void Activate(SceneObject root)
    {
        if (!root.IsLive) return;
        RegisterAll(root);
        root.RefreshActive();
    }

    void RegisterAll(SceneObject so)
    {
        foreach (var c in so.Components) Lifecycle.RegisterSilently(c);
        foreach (var child in so.Children) RegisterAll(child);
    }

    /// <summary>Destroys at the end of this frame, or after a delay of scaled time.</summary>
    public void Destroy(SceneObject target, float delay = 0f)
    {
        if (target.IsDestroyed) return;
        if (delay > 0f) delayedDestroys.Add((target, Time.TimeAsDouble + delay));
        else if (!destroyQueue.Contains(target)) destroyQueue.Add(target);
    }

    public void Destroy(Component target)
    {
        if (!componentDestroyQueue.Contains(target)) componentDestroyQueue.Add(target);
    }

    void RunDestroys()
    {
        for (var i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (delayedDestroys[i].Due > Time.TimeAsDouble) continue;
            Destroy(delayedDestroys[i].Target);
            delayedDestroys.RemoveAt(i);
        }
        for (var i = 0; i < componentDestroyQueue.Count; i++)
        {
            var c = componentDestroyQueue[i];
            Lifecycle.Retire(c);
            c.SceneObject.RemoveComponentRaw(c);
        }
        componentDestroyQueue.Clear();
        for (var i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
        Lifecycle.Compact();
    }

    internal void DestroyNow(SceneObject so)
    {
        if (so.IsDestroyed) return;
        var children = childLists.Count > 0 ? childLists.Pop() : new List<SceneObject>();
        children.AddRange(so.Children);
        foreach (var child in children)
        {
            if (child.Home is { } home && !home.IsDestroyed && !IsSelfOrAbove(home, so))
            {
                // Lent to this hierarchy: it goes back home asleep rather than down with it.
                child.SetActive(false);
                child.SetParent(home);
            }
            else DestroyNow(child);
        }
        children.Clear();
        childLists.Push(children);
        var components = so.Components;
        for (var i = 0; i < components.Count; i++) Lifecycle.Retire(components[i]);
        so.IsDestroyed = true;
        if (so.Parent is { } parent) parent.RemoveChildRaw(so);
        else so.Scene?.RemoveRoot(so);
        so.RefreshActiveAfterDestroy();
    }

    static bool IsSelfOrAbove(SceneObject candidate, SceneObject so)
    {
        for (var p = so; p is not null; p = p.Parent)
            if (p == candidate) return true;
        return false;
    }

    // Lookups over the live scenes.

    public SceneObject? Find(string name)
    {
        foreach (var scene in Scenes.LiveScenes)
            foreach (var root in scene.Roots)
            {
                if (root.Name == name && root.ActiveInHierarchy) return root;
                var found = FindActive(root, name);
                if (found is not null) return found;
            }
        return null;
    }

    static SceneObject? FindActive(SceneObject so, string name)
    {
        foreach (var child in so.Children)
        {
            if (!child.ActiveInHierarchy) continue;
            if (child.Name == name) return child;
            var deeper = FindActive(child, name);
            if (deeper is not null) return deeper;
        }
        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        lookup.Clear();
        FindAllWithTag(tag, lookup);
        var first = lookup.Count > 0 ? lookup[0] : null;
        lookup.Clear();
        return first;
    }

    /// <summary>Active objects with the tag, in hierarchy order.</summary>
    public void FindAllWithTag(string tag, List<SceneObject> results)
    {
        foreach (var scene in Scenes.LiveScenes)
            foreach (var root in scene.Roots) CollectTagged(root, tag, results);
    }

    static void CollectTagged(SceneObject so, string tag, List<SceneObject> results)
    {
        if (!so.ActiveInHierarchy) return;
        if (so.Tag == tag) results.Add(so);
        foreach (var child in so.Children) CollectTagged(child, tag, results);
    }

    /// <summary>First active component of the type in the live scenes.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var scene in Scenes.LiveScenes)
            foreach (var root in scene.Roots)
            {
                var found = root.GetComponentInChildren<T>();
                if (found is not null) return found;
            }
        return null;
    }

    /// <summary>Allocates nothing: indexed loops, since a foreach over the read-only lists would box their enumerators.</summary>
    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        var scenes = Scenes.LiveScenes;
        for (var i = 0; i < scenes.Count; i++)
        {
            var roots = scenes[i].Roots;
            for (var j = 0; j < roots.Count; j++) roots[j].GetComponentsInChildren(results, includeInactive);
        }
    }
}
