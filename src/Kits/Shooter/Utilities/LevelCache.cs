using Engine;

namespace Kits.Shooter;

/// <summary>One root object of the active scene that collects transient objects (projectiles, shells, bodies).</summary>
public static class LevelCache
{
    public const string RootName = "LevelCache";

    /// <summary>Moves the transform under the root, made on first use, keeping its world pose; returns it.</summary>
    public static Transform Cache(Transform transform)
    {
        transform.SceneObject.SetParent(Root(transform.SceneObject.World).SceneObject);
        return transform;
    }

    public static Transform Root(World world)
    {
        var roots = world.Scenes.ActiveScene.Roots;
        for (var i = 0; i < roots.Count; i++)
            if (roots[i].Name == RootName && !roots[i].IsDestroyed) return roots[i].Transform;
        return world.CreateObject(RootName).Transform;
    }
}
