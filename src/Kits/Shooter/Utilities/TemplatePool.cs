using System.Numerics;
using Engine;

namespace Kits.Shooter;

/// <summary>
/// Spent rounds and shells wait here, inactive, so the next shot wakes one instead of copying its
/// template again. It sits on the level cache root with its instances and goes with the level.
/// </summary>
public sealed class TemplatePool : Component
{
    readonly Dictionary<SceneObject, Stack<SceneObject>> idle = new();
    readonly Dictionary<SceneObject, SceneObject> templateOf = new();

    /// <summary>An idle instance of the template placed and woken, else a fresh copy under the level cache.</summary>
    public static SceneObject Take(World world, SceneObject template, Vector3 position, Quaternion rotation)
    {
        var root = LevelCache.Root(world).SceneObject;
        var pool = root.GetComponent<TemplatePool>() ?? root.AddComponent<TemplatePool>();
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
        var copy = world.Instantiate(template, position, rotation);
        LevelCache.Cache(copy.Transform);
        pool.templateOf[copy] = template;
        return copy;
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
        if (!pool.idle.TryGetValue(template, out var stack)) pool.idle[template] = stack = new Stack<SceneObject>();
        stack.Push(instance);
    }
}
