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
        var back = -body.Transform.Forward;
        world.Step(1f / 60);
        Assert.True(Rotations.Angle(Quaternion.Identity, bodyArm.LocalRotation) > 60f, "the given pose holds at first");

        for (var i = 0; i < 60; i++) world.Step(1f / 60);

        Assert.True(body.GetComponent<Ragdoll>()!.IsLying);
        Assert.True(Rotations.Angle(Quaternion.Identity, bodyArm.LocalRotation) < 0.1f);
        Assert.True(Vector3.Dot(body.Transform.Up, back) > 0.999f, $"head toward the back, up is {body.Transform.Up}");
        Assert.Equal(0.15f, body.Transform.Position.Y, 3);
    }
}
