/*
 * Exercises thrown debris from instantiation to removal. Template builds a debris template whose
 * pieces vary only in mass, kinematic flag and number of colliders, and each test instantiates it
 * and reads the pieces back through Bodies. The push is read straight after Instantiate, before a
 * frame is stepped, so it has to happen inside that call. Timed tests step the seeded world
 * instead, and xUnit builds the class anew for each case, so no world is shared.
 */
using System.Numerics;
using Engine;
using Game.Effects;
using Kits.Shooter;

namespace Game.Tests.Effects;

public class DebrisTests
{
    readonly World world = EffectsWorld.Create();

    /// <summary>A debris template with one piece per entry, each a metre to the side of the centre.</summary>
    SceneObject Template(params (float Mass, bool Kinematic, int Colliders)[] pieces)
    {
        var template = world.CreateTemplate("Debris");
        template.AddComponent<Debris>();
        for (var i = 0; i < pieces.Length; i++)
        {
            var piece = world.CreateTemplate("Piece " + i, template);
            // The pieces all sit on the same spot, so distance and direction from the centre are
            // equal and only mass or collider count can make their pushes differ.
            piece.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
            var body = piece.AddComponent<Rigidbody>();
            body.Mass = pieces[i].Mass;
            body.IsKinematic = pieces[i].Kinematic;
            for (var c = 0; c < pieces[i].Colliders; c++) piece.AddComponent<BoxCollider>().Size = new Vector3(0.2f);
        }
        return template;
    }

    static List<Rigidbody> Bodies(SceneObject debris)
    {
        var bodies = new List<Rigidbody>();
        debris.GetComponentsInChildren(bodies);
        return bodies;
    }

    /// <summary>
    /// Mass counts twice: in the strength, where it is clamped at one, and again when the push
    /// becomes a velocity. Mass 4 gives 0.875 * 0.75 / 4, about 0.164 m/s, while mass 0.5 keeps
    /// strength 3.5 and gets 5.25 m/s.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 3.5f)]
    [InlineData(1f, 3.5f)]
    [InlineData(4f, 0.875f)]
    public void Each_piece_is_thrown_with_strength_force_times_one_point_seven_five_over_its_mass_clamped_at_one(float mass, float strength)
    {
        var debris = world.Instantiate(Template((mass, false, 1)), new Vector3(0f, 10f, 0f), Quaternion.Identity);
        var body = Assert.Single(Bodies(debris));

        // At 1 m of the 4 m radius the push keeps three quarters; the lift comes from 5/15 m below the centre.
        var expected = Vector3.Normalize(new Vector3(1f, 5f / 15f, 0f)) * (strength * 0.75f / mass);
        AssertClose(expected, body.Velocity);
        Assert.InRange(body.AngularDrag, 0f, 1f);
        // One number serves as drag and as spin on all three axes. The exact comparison holds
        // because no frame has run to slow the spin.
        Assert.Equal(new Vector3(body.AngularDrag), body.AngularVelocity);
    }

    [Fact]
    public void A_body_with_two_colliders_is_pushed_once_per_collider_each_from_rest()
    {
        var debris = world.Instantiate(Template((1f, false, 2), (1f, false, 1)), Vector3.Zero, Quaternion.Identity);
        var bodies = Bodies(debris);
        // Each push starts by stopping the body, so two pushes leave the same speed as one.
        AssertClose(bodies[1].Velocity, bodies[0].Velocity);
        Assert.NotEqual(Vector3.Zero, bodies[0].Velocity);
    }

    [Fact]
    public void Kinematic_pieces_and_colliders_without_a_body_are_left_alone_but_still_switched_off()
    {
        var template = Template((1f, true, 1));
        // This collider sits on the root, which has no Rigidbody, so it covers the case with
        // nothing to push.
        template.AddComponent<BoxCollider>();
        var debris = world.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var body = Assert.Single(Bodies(debris));

        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(0.05f, body.AngularDrag);
        var resting = body.Transform.Position;
        world.Run(200);
        Assert.Equal(resting, body.Transform.Position);
        var colliders = new List<Collider>();
        debris.GetComponentsInChildren(colliders);
        Assert.All(colliders, c => Assert.False(c.Enabled));
    }

    [Fact]
    public void The_colliders_go_off_after_the_lifetime_and_the_object_three_quarters_of_a_second_later()
    {
        var crash = new AudioClip("crash", new float[2000], 1000);
        var template = Template((1f, false, 1), (2f, false, 1));
        template.GetComponent<Debris>()!.crashSound = crash;
        var debris = world.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var colliders = new List<Collider>();
        debris.GetComponentsInChildren(colliders);

        Assert.Contains(debris.Children, c => c.GetComponent<AudioSource>()?.Clip == crash);

        // Only the first collider is polled; the check on all of them then runs before another
        // step, so they must go off in the same frame.
        var lying = world.SecondsUntil(() => !colliders[0].Enabled);
        Assert.Equal(LevelCache.RootName, debris.Parent?.Name);
        Assert.All(colliders, c => Assert.False(c.Enabled));
        // Counted from the moment the colliders went off, not from the spawn, so the object lives
        // about 7.75 s in total.
        var removal = world.SecondsUntil(() => debris.IsDestroyed);

        // A change is only seen at the end of a frame, hence the allowance of one frame above each
        // time.
        Assert.InRange(lying, 7f, 7f + EffectsWorld.Frame);
        Assert.InRange(removal, 0.75f, 0.75f + EffectsWorld.Frame);
    }

    static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
