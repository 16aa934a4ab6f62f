/*
 * Drives rigid bodies through a simulated world and compares their velocities and positions with
 * values worked out by hand. Each test builds its own world with TestWorld.Create, so no state
 * passes between them. Several push tests start from FloatingBall and read the velocity straight
 * after the call, with no step between. The tests of falling, resting and compound bodies run the
 * world for a while first and then allow a tolerance. The order of set-up, push and step matters,
 * since a push may come before or after the body joins the simulation.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// Gravity goes off before the step, or that step would already give the ball a downward speed
    /// and spoil the velocities compared later. The step brings the body into the simulation, so
    /// the caller's push meets a live body and not one still waiting to join.
    /// </summary>
    static Rigidbody FloatingBall(World world, Vector3 position, float mass)
    {
        var body = world.Ball("Piece", position, mass: mass);
        body.UseGravity = false;
        body.AngularDrag = 0f;
        world.Step(GameTime.FixedDeltaTime);
        return body;
    }

    // The debris rule gives strength 3.5 / max(mass, 1): the same strength for 0.5 and 1, a quarter for 4.
    // As an impulse it changes velocity by strength / mass, so the light piece still flies twice as fast.
    [Theory]
    [InlineData(0.5f, 7f)]
    [InlineData(1f, 3.5f)]
    [InlineData(4f, 3.5f / 16)]
    public void Explosion_impulse_changes_velocity_by_strength_over_mass(float mass, float expectedSpeed)
    {
        var world = TestWorld.Create();
        var body = FloatingBall(world, new Vector3(1, 0, 0), mass);
        // For mass 4 this is 3.5 / 4 = 0.875, and the impulse divides by the mass again: 0.875 / 4
        // = 3.5 / 16.
        var strength = 3.5f / MathF.Max(mass, 1f);

        // Radius 0 turns the falloff off, so the 1 m between centre and ball does not weaken the
        // push.
        body.AddExplosionForce(strength, Vector3.Zero, radius: 0f, upwardsModifier: 0f, ForceMode.Impulse);

        Assert.Equal(expectedSpeed, body.Velocity.X, 4);
        world.Step(GameTime.FixedDeltaTime);
        Assert.Equal(1f + expectedSpeed * GameTime.FixedDeltaTime, body.Transform.Position.X, 3);
    }

    /// <summary>
    /// With a mass of 4 and a push of 2, Impulse and Force divide by the mass (2 / 4 = 0.5), while
    /// VelocityChange and Acceleration ignore it. Force and Acceleration also scale by one fixed
    /// tick.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 2f, 0.5f)]
    [InlineData(ForceMode.VelocityChange, 2f, 2f)]
    [InlineData(ForceMode.Force, 2f, 0.5f * GameTime.FixedDeltaTime)]
    [InlineData(ForceMode.Acceleration, 2f, 2f * GameTime.FixedDeltaTime)]
    public void Force_modes_change_velocity_as_physics_says(ForceMode mode, float push, float expectedSpeed)
    {
        var world = TestWorld.Create();
        var body = FloatingBall(world, Vector3.Zero, mass: 4f);

        body.AddForce(new Vector3(push, 0, 0), mode);

        // No step runs after the push, so even Force and Acceleration must already show their
        // tick's worth of speed here.
        Assert.Equal(expectedSpeed, body.Velocity.X, 5);
    }

    [Theory]
    [InlineData(0f, 0f, 10f)]     // no radius: full strength
    [InlineData(4f, 0f, 7.5f)]    // 1 m into a 4 m radius: three quarters
    [InlineData(0.5f, 0f, 0f)]    // outside the radius: nothing
    public void Explosion_falls_off_linearly_to_the_radius(float radius, float upwards, float expectedSpeed)
    {
        var world = TestWorld.Create();
        var body = FloatingBall(world, new Vector3(1, 0, 0), mass: 1f);

        body.AddExplosionForce(10f, Vector3.Zero, radius, upwards, ForceMode.Impulse);

        Assert.Equal(expectedSpeed, body.Velocity.Length(), 4);
        // The whole speed must lie along +X, straight away from the centre. A speed of zero has no
        // direction and would make this 0 / 0.
        if (expectedSpeed > 0f) Assert.Equal(1f, body.Velocity.X / expectedSpeed, 4);
    }

    /// <summary>
    /// A modifier of 1 moves the centre from the origin down to (0, -1, 0). From there the ball at
    /// (1, 0, 0) lies along (1, 1, 0), so X and Y share the push equally, about 7.07 each, and the
    /// total stays 10.
    /// </summary>
    [Fact]
    public void Upwards_modifier_lowers_the_apparent_centre()
    {
        var world = TestWorld.Create();
        var body = FloatingBall(world, new Vector3(1, 0, 0), mass: 1f);

        body.AddExplosionForce(10f, Vector3.Zero, radius: 0f, upwardsModifier: 1f, ForceMode.Impulse);

        var v = body.Velocity;
        Assert.Equal(10f, v.Length(), 4);
        Assert.Equal(v.X, v.Y, 4);
    }

    /// <summary>
    /// A unit torque impulse gives a spin of 1 / inertia. About X the bar has (1² + 4²) / 12 =
    /// 17/12, about Z only (1² + 1²) / 12 = 2/12. These numbers hold for a mass of 1, and the bar
    /// keeps its default mass.
    /// </summary>
    [Theory]
    [InlineData(0f, 12f / 17f)]   // about its long axis' normal: the inertia of a 1 x 1 x 4 bar is 17/12
    [InlineData(90f, 6f)]         // the principal axes turned a quarter about Y: now the bar's 2/12
    public void Torque_spins_through_the_inertia_and_its_rotation(float turnDegrees, float expectedSpin)
    {
        var world = TestWorld.Create();
        var bar = world.Box("Bar", Vector3.Zero, new Vector3(1, 1, 4)).SceneObject.AddComponent<Rigidbody>();
        bar.UseGravity = false;
        bar.AngularDrag = 0f;
        // Turns only the axes the inertia is measured along; the box itself stays where it is.
        bar.InertiaTensorRotation = Rotations.Euler(new Vector3(0, turnDegrees, 0));
        world.Step(GameTime.FixedDeltaTime);

        bar.AddTorque(Vector3.UnitX, ForceMode.Impulse);

        Assert.Equal(expectedSpin, bar.AngularVelocity.X, 3);
    }

    [Fact]
    public void Push_given_before_the_body_joins_the_simulation_is_kept()
    {
        var world = TestWorld.Create();
        var piece = world.CreateObject("Piece");
        // The object must be inactive before the body is added, so that the push below reaches a
        // body that is not yet simulated.
        piece.SetActive(false);
        piece.Transform.Position = new Vector3(1, 0, 0);
        piece.AddComponent<SphereCollider>();
        var body = piece.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Mass = 2f;

        body.AddExplosionForce(4f, Vector3.Zero, 0f, 0f, ForceMode.Impulse);
        piece.SetActive(true);
        world.Step(GameTime.FixedDeltaTime);

        // The impulse of 4 on mass 2 gives exactly 2 m/s, so no tolerance is needed. The position
        // check shows that the first step after activation already moves the body by it.
        Assert.Equal(new Vector3(2, 0, 0), body.Velocity);
        Assert.Equal(1f + 2f * GameTime.FixedDeltaTime, piece.Transform.Position.X, 4);
    }

    [Fact]
    public void Kinematic_body_ignores_pushes_and_keeps_its_velocity()
    {
        var world = TestWorld.Create();
        var body = FloatingBall(world, new Vector3(1, 0, 0), mass: 1f);
        body.IsKinematic = true;
        body.Velocity = new Vector3(0, 0, 2);

        body.AddExplosionForce(10f, Vector3.Zero, 0f, 0f, ForceMode.Impulse);
        world.Run(10);

        // The velocity is stored but not acted on: ten frames at 2 m/s would have shifted Z
        // visibly, yet the position must match exactly.
        Assert.Equal(new Vector3(0, 0, 2), body.Velocity);
        Assert.Equal(new Vector3(1, 0, 0), body.Transform.Position);
    }

    /// <summary>
    /// Under earth gravity 0.3 s of free fall covers about 0.44 m, so the ball should be near y =
    /// 2.56. At rest its centre lies one radius, 0.25, above the floor.
    /// </summary>
    [Fact]
    public void Body_falls_onto_the_floor_and_its_transform_follows()
    {
        var world = TestWorld.Create();
        world.Floor();
        var ball = world.Ball("Ball", new Vector3(0, 3, 0), radius: 0.25f);

        world.RunSeconds(0.3f);
        var falling = ball.Transform.Position.Y;
        world.RunSeconds(3f);

        Assert.InRange(falling, 2.3f, 2.7f);
        Assert.InRange(ball.Transform.Position.Y, 0.2f, 0.3f);
        // The ray from above must meet the ball before the floor, which shows that queries see the
        // body where it came to rest.
        Assert.True(world.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Same(ball.SceneObject, hit.SceneObject);
    }

    [Fact]
    public void A_kinematic_body_let_go_on_the_floor_rests_on_it_and_a_falling_one_lands_on_a_kinematic_one()
    {
        var world = TestWorld.Create();
        world.Floor();
        // Held still just above the floor for a while, as a pooled body waits, then let go.
        var held = world.Ball("Held", new Vector3(0, 0.3f, 0));
        held.IsKinematic = true;
        // The top of the lift is at 1 + 0.2 / 2 = 1.1, so a ball of radius 0.25 rests on it at
        // 1.35.
        var lift = world.Box("Lift", new Vector3(3, 1, 0), new Vector3(1, 0.2f, 1));
        lift.SceneObject.AddComponent<Rigidbody>().IsKinematic = true;
        world.RunSeconds(2f);
        // After two seconds of stillness the switch to dynamic must also start contact with the
        // floor, or the ball would sink through it.
        held.IsKinematic = false;
        var dropped = world.Ball("Dropped", new Vector3(3, 2, 0));

        world.RunSeconds(2f);

        Assert.InRange(held.Transform.Position.Y, 0.2f, 0.3f);
        Assert.InRange(dropped.Transform.Position.Y, 1.3f, 1.4f);
    }

    [Theory]
    [InlineData("rests")]
    [InlineData("ignored layers")]
    [InlineData("floor turns trigger")]
    [InlineData("floor destroyed")]
    public void Floor_holds_a_resting_body_until_their_layers_ignore_each_other_or_the_floor_turns_trigger_or_goes(string setup)
    {
        var world = TestWorld.Create();
        var floor = world.Floor();
        var ball = world.Ball("Ball", new Vector3(0, 1, 0));
        ball.SceneObject.Layer = 9;
        // Set before the first step, so in this case the ball does not come to rest at all; the
        // other two changes come after it has settled.
        if (setup == "ignored layers") world.Physics.IgnoreLayerCollision(9, Layers.Default);
        // Long enough for the ball to fall asleep on the floor.
        world.RunSeconds(3f);
        if (setup == "floor turns trigger") floor.IsTrigger = true;
        if (setup == "floor destroyed") world.Destroy(floor.SceneObject);

        world.RunSeconds(1f);

        // A second of free fall covers almost 5 m, so a ball that was woken is far below -1, while
        // one left asleep would still be near 0.25.
        if (setup == "rests") Assert.InRange(ball.Transform.Position.Y, 0.2f, 0.3f);
        else Assert.True(ball.Transform.Position.Y < -1f, $"held at y = {ball.Transform.Position.Y}");
    }

    /// <summary>
    /// The root has no collider of its own. The two child boxes must act as the shape of the root's
    /// body and carry it as one piece.
    /// </summary>
    [Fact]
    public void Colliders_on_children_make_one_compound_body()
    {
        var world = TestWorld.Create();
        world.Floor();
        var root = world.CreateObject("Dumbbell");
        root.Transform.Position = new Vector3(0, 2, 0);
        foreach (var x in new[] { -1f, 1f })
        {
            var end = world.CreateObject("End", root);
            end.Transform.LocalPosition = new Vector3(x, 0, 0);
            end.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        }
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 2f;

        world.RunSeconds(3f);

        // Resting on both ends: the centre hangs 0.25 m above the floor, level.
        Assert.InRange(root.Transform.Position.Y, 0.2f, 0.3f);
        // Right.Y is the sine of the tilt, so a dumbbell standing on one end fails here even if
        // its height happens to fit.
        Assert.InRange(MathF.Abs(root.Transform.Right.Y), 0f, 0.01f);
        // The ends cover x from 0.75 to 1.25 on either side, so a ray down the middle may hit the
        // floor but no part of the body.
        Assert.False(world.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit) && hit.SceneObject.Name != "Floor");
        Assert.True(world.Physics.Raycast(new Vector3(1, 5, 0), -Vector3.UnitY, out hit));
        Assert.Same(body, hit.Rigidbody);
    }

    /// <summary>
    /// Builds the pile twice in separate worlds and compares positions without tolerance, so any
    /// dependence on timing or on unordered iteration that reaches the result fails. The small
    /// offsets in X and Z make the balls knock each other aside instead of stacking in a column.
    /// </summary>
    [Fact]
    public void Same_scene_and_steps_give_the_same_pile()
    {
        static Vector3[] Pile()
        {
            var world = TestWorld.Create();
            world.Floor();
            var balls = new List<Rigidbody>();
            for (var i = 0; i < 12; i++)
                balls.Add(world.Ball("Ball", new Vector3(0.1f * (i % 3), 1f + 0.6f * i, 0.05f * i)));
            world.RunSeconds(3f);
            return balls.Select(b => b.Transform.Position).ToArray();
        }

        Assert.Equal(Pile(), Pile());
    }

    [Fact]
    public void Destroyed_body_leaves_the_simulation_at_the_end_of_the_frame()
    {
        var world = TestWorld.Create();
        var ball = world.Ball("Ball", new Vector3(0, 0, -5));
        // The ball falls during these frames, but so few of them leave it across the ray, so the
        // later miss comes from its removal and not from the fall.
        world.Run(2);

        world.Destroy(ball.SceneObject);
        Assert.True(world.Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out _));
        world.Step(TestWorld.Frame);

        Assert.False(world.Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out _));
    }
}
