using System.Numerics;
using Engine;

namespace Tests.Shared;

/// <summary>A flat square floor with its top at height 0, and a navigation mesh over it when asked.</summary>
static class FlatArena
{
    public static SceneObject Add(World world, float size, bool navigation = false)
    {
        var ground = world.CreateObject("Ground");
        var floor = ground.AddComponent<BoxCollider>();
        floor.Size = new Vector3(size, 1f, size);
        floor.Center = new Vector3(0f, -0.5f, 0f);
        if (navigation) world.Navigation.BakeScene(world, 0.4f, ground);
        return ground;
    }
}
