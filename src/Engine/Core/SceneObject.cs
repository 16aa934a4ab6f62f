using System.Numerics;

namespace Engine;

/// <summary>
/// A node of the scene: name, tag, active flag, a transform, children and components.
/// Objects made with <see cref="World.CreateTemplate"/> are templates: kept aside, never ticked,
/// copied with <see cref="World.Instantiate(SceneObject)"/>.
/// </summary>
public sealed class SceneObject
{
    readonly List<Component> components = new();
    readonly List<SceneObject> children = new();
    bool activeSelf = true;
    bool activeInHierarchy;
    bool changedActive;

    internal SceneObject(World world, string name, Scene? scene)
    {
        World = world;
        Name = name;
        Scene = scene;
        Transform = new Transform(this);
    }

    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    /// <summary>Physics layer, 0..31.</summary>
    public int Layer { get; set; }
    public Transform Transform { get; }
    /// <summary>The scene it lives in; null for templates.</summary>
    public Scene? Scene { get; internal set; }
    public bool IsTemplate => Scene is null;
    public bool IsDestroyed { get; internal set; }
    public SceneObject? Parent { get; private set; }
    public IReadOnlyList<SceneObject> Children => children;
    public IReadOnlyList<Component> Components => components;
    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy;

    /// <summary>Live means ticking is possible: in the active or persistent scene, not a template.</summary>
    internal bool IsLive => Scene is { IsLoaded: true } && !IsDestroyed;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        component.Attach(this);
        component.creationOrder = World.NextCreationOrder();
        components.Add(component);
        if (IsLive) World.Lifecycle.Register(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy && !IsTemplate) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy && !IsTemplate) return;
        GetComponents(results);
        foreach (var child in children) child.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            var found = o.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Finds a descendant by name; a path like "Arm/Hand" walks one level per part.</summary>
    public SceneObject? FindChild(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            SceneObject? next = null;
            foreach (var child in current.children)
                if (child.Name == part) { next = child; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Depth-first search of all descendants by name.</summary>
    public SceneObject? FindDescendant(string name)
    {
        foreach (var child in children)
        {
            if (child.Name == name) return child;
            var deeper = child.FindDescendant(name);
            if (deeper is not null) return deeper;
        }
        return null;
    }

    /// <summary>
    /// Where an object lent to another hierarchy (a pooled mark hung on what it struck) belongs: when
    /// that hierarchy is destroyed it is put to sleep back under this object instead. Null: it goes too.
    /// </summary>
    public SceneObject? Home { get; set; }

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        RefreshActive();
    }

    /// <summary>Calls every parameterless method of that name on this object's components; no receiver is fine.</summary>
    public void SendMessage(string methodName)
    {
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            TypeInfoCache.FindMethod(c.GetType(), methodName)?.Invoke(c, null);
        }
    }

    /// <summary>Keeps this object (a root) alive across scene switches.</summary>
    public void DontDestroyOnLoad() => World.Scenes.MakePersistent(this);

    public void SetParent(SceneObject? parent, bool keepWorldPose = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot be parented under its own descendant.");
        var worldPos = Transform.Position;
        var worldRot = Transform.Rotation;
        var worldScale = Transform.LossyScale;
        if (Parent is not null) Parent.children.Remove(this);
        else Scene?.RemoveRoot(this);
        Parent = parent;
        if (parent is not null)
        {
            parent.children.Add(this);
            if (parent.Scene != Scene) MoveToScene(parent.Scene);
        }
        else Scene?.AddRoot(this);
        Transform.MarkDirty();
        if (keepWorldPose)
        {
            Transform.Position = worldPos;
            Transform.Rotation = worldRot;
            Transform.SetLossyScale(worldScale);
        }
        RefreshActive();
    }

    internal void MoveToScene(Scene? scene)
    {
        Scene = scene;
        foreach (var child in children) child.MoveToScene(scene);
    }

    internal void AddChildRaw(SceneObject child) => children.Add(child);
    internal void RemoveChildRaw(SceneObject child) => children.Remove(child);
    internal void SetParentRaw(SceneObject? parent) => Parent = parent;
    internal void SetActiveSelfRaw(bool value) => activeSelf = value;

    /// <summary>
    /// Recomputes active-in-hierarchy here and below, then fires enable and disable callbacks, so a
    /// component enabled with its object already sees its children active.
    /// </summary>
    internal void RefreshActive()
    {
        if (UpdateActiveFlags()) NotifyComponents();
    }

    bool UpdateActiveFlags()
    {
        var now = activeSelf && IsLive && (Parent is null || Parent.activeInHierarchy);
        var changed = now != activeInHierarchy;
        activeInHierarchy = now;
        changedActive |= changed;
        for (var i = 0; i < children.Count; i++) changed |= children[i].UpdateActiveFlags();
        return changed;
    }

    void NotifyComponents()
    {
        if (changedActive)
        {
            changedActive = false;
            for (var i = 0; i < components.Count; i++) World.Lifecycle.Refresh(components[i]);
        }
        for (var i = 0; i < children.Count; i++) children[i].NotifyComponents();
    }

    internal void RefreshComponent(Component component)
    {
        if (IsLive) World.Lifecycle.Refresh(component);
    }

    internal void RemoveComponentRaw(Component component) => components.Remove(component);
    internal void AddComponentRaw(Component component) => components.Add(component);
    internal void RefreshActiveAfterDestroy() => activeInHierarchy = false;

    public override string ToString() => Name;
}
