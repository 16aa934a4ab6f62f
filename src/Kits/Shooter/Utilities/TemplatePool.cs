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
    readonly Dictionary<SceneObject, int> made = new();
    readonly List<(SceneObject Instance, double Due)> timed = new(32);

    /// <summary>An idle instance of the template placed and woken, else a fresh copy under the level cache.</summary>
    public static SceneObject Take(World world, SceneObject template, Vector3 position, Quaternion rotation)
    {
        var pool = Of(world);
        if (pool.idle.TryGetValue(template, out var stack))
            while (stack.TryPop(out var so))
            {
                if (so.IsDestroyed) continue;
                // Placed before waking, so a rigid body joins the simulation where the copy appears.
                so.Transform.Position = position;
                so.Transform.Rotation = rotation;
                so.SetActive(true);
                return so;
            }
        return pool.Copy(template, position, rotation);
    }

    /// <summary>Makes idle copies until the template has at least that many, for a level to do while it loads.</summary>
    public static void Prewarm(World world, SceneObject template, int count)
    {
        var pool = Of(world);
        if (pool.made.GetValueOrDefault(template) >= count) return;
        var wasActive = template.ActiveSelf;
        // Copied asleep: nothing on them wakes (or plays its sound) until they are taken.
        template.SetActive(false);
        while (pool.made.GetValueOrDefault(template) < count)
        {
            var copy = pool.Copy(template, Vector3.Zero, Quaternion.Identity);
            pool.Idle(template).Push(copy);
        }
        template.SetActive(wasActive);
    }

    /// <summary>Puts an instance taken from a pool to sleep for reuse; anything else is destroyed.</summary>
    public static void Release(SceneObject instance)
    {
        if (instance.Parent?.GetComponent<TemplatePool>() is not { } pool || !pool.templateOf.TryGetValue(instance, out var template))
        {
            instance.World.Destroy(instance);
            return;
        }
        if (!instance.ActiveSelf) return;
        instance.SetActive(false);
        pool.Idle(template).Push(instance);
    }

    /// <summary>Releases the instance after that many seconds of scaled time, as a delayed destroy would remove it.</summary>
    public static void ReleaseAfter(SceneObject instance, float seconds)
    {
        if (instance.Parent?.GetComponent<TemplatePool>() is not { } pool)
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
            if (timed[i].Due > Time.TimeAsDouble) continue;
            var instance = timed[i].Instance;
            timed.RemoveAt(i);
            Release(instance);
        }
    }

    static TemplatePool Of(World world)
    {
        var root = LevelCache.Root(world).SceneObject;
        return root.GetComponent<TemplatePool>() ?? root.AddComponent<TemplatePool>();
    }

    SceneObject Copy(SceneObject template, Vector3 position, Quaternion rotation)
    {
        var copy = World.Instantiate(template, position, rotation);
        LevelCache.Cache(copy.Transform);
        templateOf[copy] = template;
        made[template] = made.GetValueOrDefault(template) + 1;
        return copy;
    }

    Stack<SceneObject> Idle(SceneObject template)
    {
        if (!idle.TryGetValue(template, out var stack)) idle[template] = stack = new Stack<SceneObject>();
        return stack;
    }
}
