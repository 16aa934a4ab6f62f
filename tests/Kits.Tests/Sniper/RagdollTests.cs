/*
 * Checks how a Ragdoll tips a standing body over and where it ends up. Each test makes a body from
 * a template, sets the limb pose or the push before the first step, and runs about a second of
 * frames. The result is read from the body's up axis, which points toward the head and so shows
 * the direction of the fall, and from its height above the ground.
 */
using System.Numerics;
using Engine;
using Kits.Sniper;

namespace Kits.Tests.Sniper;

public sealed class RagdollTests
{
    [Fact]
    public void A_dead_body_falls_on_its_back_and_its_limbs_sag_from_the_given_pose_to_their_slack_pose()
    {
        var world = new World(new WorldOptions { Seed = 1, Log = GameLog.ForTests(), RethrowComponentErrors = true });
        var template = world.CreateTemplate("Body");
        var arm = world.CreateTemplate("Arm", template);
        arm.Transform.LocalPosition = new Vector3(0.3f, 1.4f, 0);
        var ragdoll = template.AddComponent<Ragdoll>();
        ragdoll.Limbs.Add(arm.Transform);

        var body = world.Instantiate(template, new Vector3(2, 0, 0), Rotations.Euler(0, 90, 0));
        var bodyArm = body.FindChild("Arm")!.Transform;
        bodyArm.LocalEulerAngles = new Vector3(85f, 0, 0);
        // Taken before the first step, because the body's forward axis turns with it as it falls.
        var back = -body.Transform.Forward;
        world.Step(1f / 60);
        // The arm starts 85 degrees from its slack pose; more than 60 left after one frame shows
        // that it sags gradually and does not snap.
        Assert.True(Rotations.Angle(Quaternion.Identity, bodyArm.LocalRotation) > 60f, "the given pose holds at first");

        for (var i = 0; i < 60; i++) world.Step(1f / 60);

        Assert.True(body.GetComponent<Ragdoll>()!.IsLying);
        Assert.True(Rotations.Angle(Quaternion.Identity, bodyArm.LocalRotation) < 0.1f);
        // A dot product above 0.999 keeps the body within about 2.6 degrees of lying flat in that
        // direction.
        Assert.True(Vector3.Dot(body.Transform.Up, back) > 0.999f, $"head toward the back, up is {body.Transform.Up}");
        Assert.Equal(0.15f, body.Transform.Position.Y, 3);
    }

    /// <summary>A shot from the front knocks the body onto its back, one from behind onto its face, one from the side sideways.</summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(0f, 0f, -1f)]
    [InlineData(1f, -0.3f, 0f)]
    public void A_pushed_body_falls_the_way_it_was_pushed_and_lies_on_the_ground(float x, float y, float z)
    {
        var world = new World(new WorldOptions { Seed = 1, Log = GameLog.ForTests(), RethrowComponentErrors = true });
        var template = world.CreateTemplate("Body");
        template.AddComponent<Ragdoll>();
        var body = world.Instantiate(template, new Vector3(2, 0, 0), Quaternion.Identity);
        var push = new Vector3(x, y, z);
        // Set after the copy is made but before any step, so the fall starts with the push already
        // known.
        body.GetComponent<Ragdoll>()!.Push = push;

        for (var i = 0; i < 60; i++) world.Step(1f / 60);

        // Only the level part of the push steers the fall: (1, -0.3, 0) becomes (1, 0, 0).
        var level = Vector3.Normalize(push with { Y = 0f });
        Assert.True(Vector3.Dot(body.Transform.Up, level) > 0.999f, $"head toward {level}, up is {body.Transform.Up}");
        Assert.Equal(0.15f, body.Transform.Position.Y, 3);
    }
}
