/*
 * Checks the character controller against floors, walls, steps, ramps, ledges, rays and triggers.
 * Setup places a controller with its feet at a given point on a floor at y = 0 and adds a Walker,
 * which calls Move on each physics tick. Tests add scenery around it, run the world for some
 * seconds and compare the resting place with the geometry, allowing a small gap at contacts.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

public class CharacterControllerTests
{
    const float Gravity = -9.81f;

    /// <summary>Moves like a player each physics tick: a walking velocity plus falling under gravity.</summary>
    sealed class Walker : Component
    {
        public CharacterController? Controller;
        public Vector3 Walk;
        public float FallSpeed;

        /// <summary>
        /// Controller has to be set before the first physics tick, which Setup sees to.
        /// </summary>
        protected internal override void PhysicsTick()
        {
            var dt = Time.DeltaTime;
            // On the ground a steady 1 m/s downwards keeps the character pressed to the floor, so
            // that contact is found again; in the air the speed builds up from tick to tick.
            FallSpeed = Controller!.IsGrounded ? -1f : FallSpeed + Gravity * dt;
            Controller.Move((Walk + new Vector3(0, FallSpeed, 0)) * dt);
        }
    }

    static (World World, CharacterController Controller, Walker Walker) Setup(Vector3 feet, Vector3 walk)
    {
        var world = TestWorld.Create();
        world.Floor();
        var cc = world.Character(feet);
        var walker = cc.SceneObject.AddComponent<Walker>();
        walker.Controller = cc;
        walker.Walk = walk;
        return (world, cc, walker);
    }

    [Fact]
    public void Falls_onto_the_floor_and_stands_grounded_on_it()
    {
        var (world, cc, _) = Setup(new Vector3(0, 2, 0), Vector3.Zero);

        world.RunSeconds(1.5f);

        Assert.True(cc.IsGrounded);
        Assert.InRange(cc.Transform.Position.Y, -0.002f, 0.02f);
        Assert.InRange(cc.Velocity.Length(), 0f, 0.01f);
    }

    [Fact]
    public void Slides_along_a_wall_it_walks_into_at_an_angle()
    {
        var (world, cc, _) = Setup(Vector3.Zero, new Vector3(3, 0, -3));
        // A wall across the way at z = -2 (its face at z = -1.5).
        world.Box("Wall", new Vector3(0, 1, -2), new Vector3(20, 2, 1));

        world.RunSeconds(2f);

        var p = cc.Transform.Position;
        // The character's axis has to stop one radius from the wall's face; the range lets it sink
        // in 5 mm or stay 2 cm off.
        Assert.InRange(p.Z, -1.5f + cc.Radius - 0.005f, -1.5f + cc.Radius + 0.02f);
        // Unhindered it would cover 6 m in x, so the wall may cost some of the sideways speed but
        // not most of it.
        Assert.True(p.X > 4.5f, $"slid only to x = {p.X}");
        Assert.True(cc.IsGrounded);
    }

    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.01f)]
    public void Never_passes_through_a_thin_wall_at_running_speed(float thickness)
    {
        // At 15 m/s the character covers 0.25 m in a sixtieth of a second, five times the
        // thickness of the thicker wall.
        var (world, cc, _) = Setup(Vector3.Zero, new Vector3(0, 0, -15));
        world.Box("Wall", new Vector3(0, 1, -3), new Vector3(4, 2, thickness));

        world.RunSeconds(1f);

        // Tells a character that went through from one that only stopped at the wrong distance,
        // which the next check covers.
        Assert.True(cc.Transform.Position.Z > -3f + thickness / 2, $"went through to z = {cc.Transform.Position.Z}");
        Assert.InRange(cc.Transform.Position.Z, -3f + thickness / 2 + cc.Radius - 0.005f, -3f + thickness / 2 + cc.Radius + 0.02f);
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.6f, false)]
    public void Walks_up_small_steps_but_not_tall_ones(float height, bool climbs)
    {
        var (world, cc, _) = Setup(Vector3.Zero, new Vector3(0, 0, -2));
        // Centred at half its height, the step stands on the floor with its front face at z = -2.
        world.Box("Step", new Vector3(0, height / 2, -3), new Vector3(4, height, 2));

        // Two seconds at 2 m/s reach z = -4 at most, the far edge of the step, so a character that
        // climbed is still on top.
        world.RunSeconds(2f);

        var p = cc.Transform.Position;
        if (climbs)
        {
            Assert.InRange(p.Y, height - 0.005f, height + 0.02f);
            Assert.True(p.Z < -2.5f, $"stopped at z = {p.Z}");
        }
        else
        {
            Assert.InRange(p.Y, -0.002f, 0.02f);
            Assert.InRange(p.Z, -2f + cc.Radius - 0.005f, -2f + cc.Radius + 0.02f);
        }
    }

    [Fact]
    public void Walks_up_a_gentle_ramp_but_slides_along_a_steep_one()
    {
        var (world, cc, _) = Setup(Vector3.Zero, new Vector3(0, 0, -2));
        var ramp = world.Box("Ramp", new Vector3(0, 0, -4), new Vector3(4, 0.2f, 6));
        // The pitch lifts the far end and sinks the near end below the floor, so the slope rises
        // out of the floor near z = -3.7 without a step in front.
        ramp.Transform.Rotation = Rotations.Euler(new Vector3(20, 0, 0));

        world.RunSeconds(3f);
        Assert.True(cc.Transform.Position.Y > 0.5f, $"did not climb: y = {cc.Transform.Position.Y}");

        var (steepWorld, steepCc, _) = Setup(Vector3.Zero, new Vector3(0, 0, -2));
        var wallRamp = steepWorld.Box("Ramp", new Vector3(0, 0, -4), new Vector3(4, 0.2f, 6));
        wallRamp.Transform.Rotation = Rotations.Euler(new Vector3(60, 0, 0));

        steepWorld.RunSeconds(3f);
        // A little height is allowed, since the character may ride up slightly where it meets the
        // slope.
        Assert.True(steepCc.Transform.Position.Y < 0.45f, $"climbed a 60 degree slope to y = {steepCc.Transform.Position.Y}");
    }

    [Fact]
    public void Walks_off_a_ledge_and_falls()
    {
        var (world, cc, _) = Setup(new Vector3(0, 2, 0), new Vector3(0, 0, -3));
        // The top is at y = 2 and the edge at z = -1. At 3 m/s the character is at z = -0.6 after
        // 0.2 s, still on the ledge, and past the edge at -1.8 after 0.6 s. A 2 m fall takes about
        // 0.64 s, so it is then still in the air.
        world.Box("Ledge", new Vector3(0, 1, 0), new Vector3(2, 2, 2));

        world.RunSeconds(0.2f);
        Assert.True(cc.IsGrounded);
        Assert.InRange(cc.Transform.Position.Y, 2f - 0.002f, 2.02f);

        world.RunSeconds(0.4f);
        Assert.False(cc.IsGrounded);
        Assert.True(cc.Velocity.Y < -1f);

        world.RunSeconds(1f);
        Assert.True(cc.IsGrounded);
        Assert.InRange(cc.Transform.Position.Y, -0.002f, 0.02f);
    }

    [Fact]
    public void Is_hit_by_rays_and_seen_by_triggers()
    {
        var (world, cc, _) = Setup(Vector3.Zero, new Vector3(0, 0, -3));
        var zone = world.Box("Zone", new Vector3(0, 1, -3), new Vector3(2, 2, 1), trigger: true).SceneObject.AddComponent<TriggerRecorder>();

        world.RunSeconds(0.5f);
        // The ray runs level at 1 m height, through the character's axis, and so meets its side
        // one radius before x = 0.
        Assert.True(world.Physics.Raycast(new Vector3(5, 1, cc.Transform.Position.Z), -Vector3.UnitX, out var hit));
        Assert.Same(cc, hit.Collider);
        Assert.Equal(5f - cc.Radius, hit.Distance, 2);

        // By now the character has walked well past the zone, which ends at z = -3.5.
        world.RunSeconds(2f);
        Assert.Equal("Enter Character", zone.Events[0]);
        // Only the first and last events are compared, so whatever is recorded between them does
        // not matter.
        Assert.Equal("Exit Character", zone.Events[^1]);
    }

    [Fact]
    public void Is_pushed_out_of_scenery_it_was_placed_into()
    {
        // The feet start 0.3 m below the floor's top and the Walker adds no sideways motion, so
        // the controller itself has to bring them up.
        var (world, cc, _) = Setup(new Vector3(0, -0.3f, 0), Vector3.Zero);

        world.RunSeconds(0.5f);

        Assert.InRange(cc.Transform.Position.Y, -0.002f, 0.02f);
        Assert.True(cc.IsGrounded);
    }
}
