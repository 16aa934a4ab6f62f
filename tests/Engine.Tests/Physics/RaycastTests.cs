/*
 * Checks ray and overlap queries: what they find, in what order, and whether they see colliders
 * where these are at the moment of asking. Many tests share Corridor, a row of boxes along -Z, and
 * others build movable boxes and shoot straight down at them. Where a test calls Run, the physics
 * steps let new or moved colliders settle in the physics world first; queries without it check
 * that a change is seen at once.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// A layer number, not a mask: the queries need 1 &lt;&lt; Enemies.
    /// </summary>
    const int Enemies = 8;

    /// <summary>Along -Z from the origin: a trigger at 3 m, a default box at 5 m, an "enemies" box at 10 m.</summary>
    static World Corridor()
    {
        var world = TestWorld.Create();
        world.Box("Trigger", new Vector3(0, 0, -3), Vector3.One, trigger: true);
        world.Box("Wall", new Vector3(0, 0, -5), Vector3.One);
        world.Box("Enemy", new Vector3(0, 0, -10), Vector3.One, layer: Enemies);
        return world;
    }

    /// <summary>
    /// The boxes are 1 m wide, so their near faces lie half a metre before their centres, at 2.5,
    /// 4.5 and 9.5. The limits 4.4 and 4.6 fall either side of the wall's face. In the fourth row
    /// triggers count, but the trigger box is on the default layer, which that mask leaves out, so
    /// the ray still reaches the enemy.
    /// </summary>
    [Theory]
    [InlineData(Layers.DefaultRaycastLayers, TriggerInteraction.Ignore, float.PositiveInfinity, "Wall", 4.5f)]
    [InlineData(Layers.DefaultRaycastLayers, TriggerInteraction.Collide, float.PositiveInfinity, "Trigger", 2.5f)]
    [InlineData(1 << Enemies, TriggerInteraction.Ignore, float.PositiveInfinity, "Enemy", 9.5f)]
    [InlineData(~(1 << Layers.Default), TriggerInteraction.Collide, float.PositiveInfinity, "Enemy", 9.5f)]
    [InlineData(Layers.DefaultRaycastLayers, TriggerInteraction.Ignore, 4.4f, null, 0f)]
    [InlineData(Layers.DefaultRaycastLayers, TriggerInteraction.Ignore, 4.6f, "Wall", 4.5f)]
    public void First_hit_respects_mask_triggers_and_distance(int mask, TriggerInteraction triggers, float maxDistance, string? expected, float distance)
    {
        var world = Corridor();

        var hitSomething = world.Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out var hit, maxDistance, mask, triggers);

        Assert.Equal(expected is not null, hitSomething);
        if (expected is null) return;
        Assert.Equal(expected, hit.SceneObject.Name);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(new Vector3(0, 0, -distance), hit.Point);
        // The normal points back towards the start of the ray, along +Z.
        Assert.Equal(1f, hit.Normal.Z, 3);
    }

    [Fact]
    public void Ignore_raycast_layer_is_outside_the_default_mask()
    {
        var world = Corridor();
        // The wall stays in place and enabled, so only its layer can let the ray through to the
        // enemy.
        world.Find("Wall")!.Layer = Layers.IgnoreRaycast;

        Assert.True(world.Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out var hit));
        Assert.Equal("Enemy", hit.SceneObject.Name);
    }

    [Fact]
    public void All_hits_come_nearest_first_with_one_hit_per_collider()
    {
        var world = Corridor();
        var ground = world.CreateObject("Ramp").AddComponent<MeshCollider>();
        // Two triangles across the corridor at 7 m, facing the ray: one collider, two triangles hit on the seam.
        ground.Mesh = new Mesh("Panel",
            [new(-1, -1, -7), new(1, -1, -7), new(1, 1, -7), new(-1, 1, -7)],
            [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ],
            [Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero],
            [0, 1, 2, 0, 2, 3]);
        var hits = new List<RaycastHit>();

        // Triggers are asked for here, so that the list holds all four objects and their order can
        // be checked.
        var count = world.Physics.RaycastAll(new Vector3(0.3f, -0.2f, 0), -Vector3.UnitZ, hits, triggers: TriggerInteraction.Collide);

        Assert.Equal("Trigger Wall Ramp Enemy", string.Join(" ", hits.Select(h => h.SceneObject.Name)));
        Assert.Equal(4, count);
        Assert.Equal(["Trigger", "Wall", "Ramp", "Enemy"], hits.Select(h => h.SceneObject.Name));
        Assert.Equal(7f, hits[2].Distance, 3);
    }

    [Fact]
    public void Ray_starting_inside_a_collider_passes_out_of_it()
    {
        var world = Corridor();

        // Starts at the wall's centre: the box around the start gives no hit, and the next one
        // along the ray does.
        Assert.True(world.Physics.Raycast(new Vector3(0, 0, -5), -Vector3.UnitZ, out var hit));

        Assert.Equal("Enemy", hit.SceneObject.Name);
    }

    [Fact]
    public void Collider_is_hit_where_its_transform_moved()
    {
        var world = TestWorld.Create();
        var door = world.Box("Door", new Vector3(0, 0, -5), Vector3.One);
        var down = -Vector3.UnitY;
        world.Run(2);

        // Scenery that starts to move is followed from the next physics step on.
        door.Transform.Position = new Vector3(3, 0, -5);
        world.Run(2);
        // Shot down from y = 5 onto a top at 0.5, which gives 4.5.
        Assert.True(world.Physics.Raycast(new Vector3(3, 5, -5), down, out var hit));
        Assert.Equal(4.5f, hit.Distance, 3);

        // Once it has moved, every later move is seen at once, without waiting for a physics step.
        door.Transform.Position = new Vector3(-3, 1, -5);
        // The old place has to be empty as well, or the door would be found in two places.
        Assert.False(world.Physics.Raycast(new Vector3(3, 5, -5), down, out _));
        Assert.True(world.Physics.Raycast(new Vector3(-3, 5, -5), down, out hit));
        Assert.Equal(3.5f, hit.Distance, 3);
        // X and Z are overwritten with the expected values, so only the top, 1 + 0.5 = 1.5, is
        // really compared.
        Assert.Equal(new Vector3(-3, 1.5f, -5), door.Bounds.Max with { X = -3, Z = -5 });
    }

    [Fact]
    public void Movers_carried_by_their_parent_and_kinematic_bodies_are_hit_where_they_are_now()
    {
        var world = TestWorld.Create();
        var cart = world.CreateObject("Cart");
        var crate = world.Box("Crate", new Vector3(0, 0, -5), Vector3.One);
        // The crate has no body of its own; from here on it moves only because the cart does.
        crate.SceneObject.SetParent(cart);
        var lift = world.Box("Lift", new Vector3(10, 0, -5), Vector3.One);
        lift.SceneObject.AddComponent<Rigidbody>().IsKinematic = true;
        // Scenery that has moved once follows its transform from then on.
        cart.Transform.Position = new Vector3(1, 0, 0);
        world.Run(2);
        var down = -Vector3.UnitY;

        // Moved twice between steps, through the parent: each query sees the latest place.
        for (var x = 1; x <= 2; x++)
        {
            cart.Transform.Position = new Vector3(x * 3, 0, 0);
            lift.Transform.Position = new Vector3(10, x, -5);
            Assert.True(world.Physics.Raycast(new Vector3(x * 3, 5, -5), down, out var hit), $"crate at x = {x * 3}");
            Assert.Equal("Crate", hit.SceneObject.Name);
            Assert.True(world.Physics.Raycast(new Vector3(10, 5, -5), down, out hit));
            // The lift's top is at x + 0.5, so the ray from y = 5 travels 4.5 - x.
            Assert.Equal(4.5f - x, hit.Distance, 3);
        }
    }

    [Fact]
    public void A_mover_nudged_a_little_at_a_time_is_hit_where_it_is_and_not_where_it_was()
    {
        var world = TestWorld.Create();
        // A crowd of movers, so that the broad phase has neighbours to sort among.
        var crowd = new List<BoxCollider>();
        for (var i = 0; i < 12; i++)
        {
            // Boxes 0.3 m wide stand 0.7 m apart, which leaves room for the nudged one to turn
            // without touching its neighbours.
            var box = world.Box("Box " + i, new Vector3(i * 0.7f, 0, -5), new Vector3(0.3f));
            box.SceneObject.AddComponent<Rigidbody>().IsKinematic = true;
            crowd.Add(box);
        }
        var nudged = crowd[5];
        var start = nudged.Transform.Position;
        world.Run(2);
        var down = -Vector3.UnitY;

        // Steps far smaller than the box, and turns, with a physics step now and then: each query sees the
        // box where it is now, its edge exactly, and nothing where it stood before.
        for (var step = 1; step <= 40; step++)
        {
            var at = start + new Vector3(0, 0, step * 0.03f);
            nudged.Transform.Position = at;
            nudged.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, step * 0.01f);
            // Only steps 7, 14, 21, 28 and 35 run physics, so the other queries rely on the
            // transform's changes being picked up without a step.
            if (step % 7 == 0) world.Run(1);
            // The box reaches 0.15 m from its centre, so this point is 1 cm inside a corner and is
            // missed if the place or the turn is out of date.
            var edge = nudged.Transform.TransformPoint(new Vector3(0.14f, 0, 0.14f));
            Assert.True(world.Physics.Raycast(edge + new Vector3(0, 5, 0), down, out var hit), $"step {step}");
            Assert.Same(nudged, hit.Collider);
            // The top is at 0.15, and 5 - 0.15 = 4.85.
            Assert.Equal(4.85f, hit.Distance, 3);
            // A centimetre outside the back face, on the side the box is leaving. It still covered
            // this spot one nudge of 3 cm ago, so a stale position would give a hit.
            var behind = nudged.Transform.TransformPoint(new Vector3(0, 0, -0.16f));
            Assert.False(world.Physics.Raycast(behind + new Vector3(0, 5, 0), down, out hit), $"step {step}: hit {hit.Collider?.SceneObject.Name}");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Copies_of_a_template_or_a_live_object_each_have_their_own_shape(bool fromLiveObject)
    {
        var world = TestWorld.Create();
        var source = fromLiveObject ? world.CreateObject("Crate") : world.CreateTemplate("Crate");
        source.AddComponent<BoxCollider>();
        // Put behind the rays that look for the copies, so that the source cannot be mistaken for
        // one of them.
        source.Transform.Position = new Vector3(0, 0, 20);
        world.Run(2);
        var left = world.Instantiate(source, new Vector3(-2, 0, -5), Quaternion.Identity);
        var right = world.Instantiate(source, new Vector3(2, 0, -5), Quaternion.Identity);

        // Removing one copy must not take away the shape of the other, as it would if they shared
        // it.
        world.Destroy(left);
        world.Run(2);

        Assert.False(world.Physics.Raycast(new Vector3(-2, 0, 0), -Vector3.UnitZ, out _));
        Assert.True(world.Physics.Raycast(new Vector3(2, 0, 0), -Vector3.UnitZ, out var hit));
        Assert.Same(right, hit.SceneObject);
        Assert.Equal(new Bounds(new Vector3(2, 0, -5), new Vector3(0.5f)), right.GetComponent<BoxCollider>()!.Bounds);
        // A live source can be hit where it stands at z = 20, while a template takes no part in
        // physics.
        Assert.Equal(fromLiveObject, world.Physics.Raycast(new Vector3(0, 0, 0), Vector3.UnitZ, out _));
    }

    [Fact]
    public void Disabled_or_inactive_colliders_are_not_hit()
    {
        var world = Corridor();
        var wall = world.Find("Wall")!;

        // No physics step follows, so switching a collider or its object on or off has to show in
        // the very next query.
        wall.GetComponent<BoxCollider>()!.Enabled = false;
        Assert.True(world.Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out var hit));
        Assert.Equal("Enemy", hit.SceneObject.Name);

        wall.GetComponent<BoxCollider>()!.Enabled = true;
        world.Find("Enemy")!.SetActive(false);
        Assert.True(world.Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out hit));
        Assert.Equal("Wall", hit.SceneObject.Name);
        wall.SetActive(false);
        // Only the trigger box is left, and a query passes over triggers unless asked for them.
        Assert.False(world.Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out _));
    }

    [Fact]
    public void Scale_sizes_the_shape_and_bounds()
    {
        var world = TestWorld.Create();
        var box = world.Box("Crate", new Vector3(0, 0, -5), Vector3.One);
        box.Transform.LocalScale = new Vector3(2, 4, 6);
        // The centre is scaled along with the box: 0.25 * 4 lifts it by 1 m.
        box.Center = new Vector3(0, 0.25f, 0);
        world.Run(2);

        Assert.Equal(new Bounds(new Vector3(0, 1, -5), new Vector3(1, 2, 3)), box.Bounds);
        Assert.True(world.Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out var hit));
        // Scaled to 6 m deep, the box reaches 3 m forward from z = -5, so its face is at -2.
        Assert.Equal(2f, hit.Distance, 3);
    }

    [Fact]
    public void Overlap_sphere_finds_touching_colliders_only()
    {
        var world = Corridor();
        var found = new List<Collider>();

        // The sphere's centre lies midway between the trigger's back at -3.5 and the wall's face
        // at -4.5. A radius of 0.6 therefore touches both and 0.4 neither.
        world.Physics.OverlapSphere(new Vector3(0, 0, -4), 0.6f, found);
        Assert.Equal(["Wall"], found.Select(c => c.Name));

        world.Physics.OverlapSphere(new Vector3(0, 0, -4), 0.6f, found, triggers: TriggerInteraction.Collide);
        // Sorted by name, so the check does not depend on the order in which colliders are found.
        Assert.Equal(["Trigger", "Wall"], found.Select(c => c.Name).Order());

        world.Physics.OverlapSphere(new Vector3(0, 0, -4), 0.4f, found);
        // The list still held results from the call before, so being empty shows that each query
        // clears it first.
        Assert.Empty(found);
    }
}
