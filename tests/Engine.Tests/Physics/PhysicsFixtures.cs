/*
 * Extension methods that put ready-made boxes, balls, characters and a floor into a test world.
 * Each creates a scene object, places it, adds the components and returns the one a test works
 * with, from which the object can be reached.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

/// <summary>Small builders for physics scenes made in code.</summary>
internal static class PhysicsFixtures
{
    /// <summary>
    /// Size is given in full edge lengths, so a 1 m box at z = -5 has its near face at -4.5.
    /// </summary>
    public static BoxCollider Box(this World world, string name, Vector3 position, Vector3 size, int layer = Layers.Default, bool trigger = false)
    {
        var so = world.CreateObject(name);
        so.Layer = layer;
        so.Transform.Position = position;
        var box = so.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public static Rigidbody Ball(this World world, string name, Vector3 position, float radius = 0.25f, float mass = 1f)
    {
        var so = world.CreateObject(name);
        so.Transform.Position = position;
        so.AddComponent<SphereCollider>().Radius = radius;
        var body = so.AddComponent<Rigidbody>();
        body.Mass = mass;
        return body;
    }

    public static CharacterController Character(this World world, Vector3 feet)
    {
        var so = world.CreateObject("Character");
        so.Transform.Position = feet;
        var cc = so.AddComponent<CharacterController>();
        // Raised by half the height, so that Transform.Position is at the feet and can be compared
        // directly with the height of the ground.
        cc.Center = new Vector3(0f, cc.Height / 2, 0f);
        return cc;
    }

    /// <summary>A 40 m square floor whose top is at y = 0.</summary>
    public static BoxCollider Floor(this World world) => world.Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
}
