using System.Numerics;
using Engine;

namespace Kits.Shooter;

/// <summary>
/// Spent rounds, shells and dead bodies wait here, inactive, so the next use wakes one instead of copying
/// its template again. Copies can be made ahead while the level loads, so the first uses in play copy
/// nothing either. It sits on the level cache root with its instances and goes with the level.
/// </summary>
public sealed class TemplatePool : Component
{
    readonly Dictionary<SceneObject, Stack<SceneObject>> idle = new();
    readonly Dictionary<SceneObject, SceneObject> templateOf = new();
    readonly Dictionary<SceneObject, List<SceneObject>> copies = new();
    // When each instance was last taken, to find the oldest one in use.
    readonly Dictionary<SceneObject, long> takenAt = new();
    readonly HashSet<SceneObject> sized = new();
    readonly List<(SceneObject Instance, double Due)> timed = new(32);
    long takes;

    /// <summary>An idle instance of the template placed and woken, else a fresh copy under the level cache.</summary>
    public static SceneObject Take(World world, SceneObject template, Vector3 position, Quaternion rotation)
    {
        var pool = Of(world);
        return pool.TakeIdle(template, position, rotation) ?? pool.Copy(template, position, rotation);
    }

    /// <summary>
    /// Like <see cref="Take"/>, but once every copy made ahead is in use the one taken longest ago is
    /// put back and taken again, so marks that pile up replace the oldest rather than copying more.
    /// A template never made ahead gets new copies as with <see cref="Take"/>.
    /// </summary>
    public static SceneObject TakeOrReuseOldest(World world, SceneObject template, Vector3 position, Quaternion rotation)
    {
        var pool = Of(world);
        if (pool.TakeIdle(template, position, rotation) is { } idle) return idle;
        if (!pool.sized.Contains(template) || pool.OldestInUse(template) is not { } oldest) return pool.Copy(template, position, rotation);
        Release(oldest);
        return pool.TakeIdle(template, position, rotation)!;
    }

    /// <summary>Makes idle copies until the template has at least that many, for a level to do while it loads.</summary>
    public static void Prewarm(World world, SceneObject template, int count)
    {
        var pool = Of(world);
        pool.sized.Add(template);
        if (pool.Made(template) >= count) return;
        var wasActive = template.ActiveSelf;
        // Copied asleep: nothing on them wakes (or plays its sound) until they are taken.
        template.SetActive(false);
        while (pool.Made(template) < count)
        {
            var copy = pool.Copy(template, Vector3.Zero, Quaternion.Identity);
            pool.Idle(template).Push(copy);
        }
        template.SetActive(wasActive);
    }

    /// <summary>
    /// Puts an instance taken from a pool to sleep for reuse, back under the pool from wherever it was
    /// hung, with any timed release of it dropped; anything else is destroyed.
    /// </summary>
    public static void Release(SceneObject instance)
    {
        if (instance.Home?.GetComponent<TemplatePool>() is not { } pool || !pool.templateOf.TryGetValue(instance, out var template))
        {
            instance.World.Destroy(instance);
            return;
        }
        var stack = pool.Idle(template);
        if (stack.Contains(instance)) return;
        instance.SetActive(false);
        instance.SetParent(pool.SceneObject);
        // Going to sleep may itself have asked for a release: none may fire on its next use.
        for (var i = pool.timed.Count - 1; i >= 0; i--)
            if (pool.timed[i].Instance == instance) pool.timed.RemoveAt(i);
        stack.Push(instance);
    }

    /// <summary>Releases the instance after that many seconds of scaled time, as a delayed destroy would remove it.</summary>
    public static void ReleaseAfter(SceneObject instance, float seconds)
    {
        if (instance.Home?.GetComponent<TemplatePool>() is not { } pool)
        {
            instance.World.Destroy(instance, seconds);
            return;
        }
        pool.timed.Add((instance, pool.Time.TimeAsDouble + seconds));
    }

    protected override void Tick()
    {
        for (var i = timed.Count - 1; i >= 0; i--)
        {
            // A release drops the instance's other entries, so the list may have shrunk under us.
            if (i >= timed.Count || timed[i].Due > Time.TimeAsDouble) continue;
            var instance = timed[i].Instance;
            timed.RemoveAt(i);
            Release(instance);
        }
    }

    SceneObject? TakeIdle(SceneObject template, Vector3 position, Quaternion rotation)
    {
        if (!idle.TryGetValue(template, out var stack)) return null;
        while (stack.TryPop(out var so))
        {
            if (so.IsDestroyed) continue;
            // Placed before waking, so a rigid body joins the simulation where the copy appears.
            so.Transform.Position = position;
            so.Transform.Rotation = rotation;
            so.SetActive(true);
            takenAt[so] = ++takes;
            return so;
        }
        return null;
    }

    SceneObject? OldestInUse(SceneObject template)
    {
        if (!copies.TryGetValue(template, out var list)) return null;
        SceneObject? oldest = null;
        for (var i = 0; i < list.Count; i++)
            if (!list[i].IsDestroyed && (oldest is null || takenAt[list[i]] < takenAt[oldest])) oldest = list[i];
        return oldest;
    }

    int Made(SceneObject template) => copies.TryGetValue(template, out var list) ? list.Count : 0;

    static TemplatePool Of(World world)
    {
        var root = LevelCache.Root(world).SceneObject;
        return root.GetComponent<TemplatePool>() ?? root.AddComponent<TemplatePool>();
    }

    SceneObject Copy(SceneObject template, Vector3 position, Quaternion rotation)
    {
        var copy = World.Instantiate(template, position, rotation);
        LevelCache.Cache(copy.Transform);
        // Hung on another object, it still comes back here when that object is destroyed.
        copy.Home = SceneObject;
        templateOf[copy] = template;
        takenAt[copy] = ++takes;
        if (!copies.TryGetValue(template, out var list)) copies[template] = list = new List<SceneObject>();
        list.Add(copy);
        return copy;
    }

    Stack<SceneObject> Idle(SceneObject template)
    {
        if (!idle.TryGetValue(template, out var stack)) idle[template] = stack = new Stack<SceneObject>();
        return stack;
    }
}
