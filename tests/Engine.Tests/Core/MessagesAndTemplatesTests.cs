/*
 * Checks how messages reach components and what Instantiate takes over from a template. Each test
 * builds its own world and uses the nested Respawnable component as a probe: it counts the
 * messages it receives and carries a number, a reference to a scene object and two lists, which
 * copying has to treat differently.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Core;

public class MessagesAndTemplatesTests
{
    sealed class Respawnable : Component
    {
        public int Count;
        public SceneObject? Head;
        public List<int> Ammo = new() { 30 };
        // Working room sized ahead, so that filling it in play allocates nothing.
        public List<Vector3> Path = new(32);
        /// <summary>
        /// The tests raise Count only through SendMessage, which has to find this private method by
        /// its name.
        /// </summary>
        void OnRespawn() => Count++;
    }

    [Fact]
    public void A_message_reaches_every_receiver_and_no_receiver_is_no_error()
    {
        var world = TestWorld.Create();
        var so = world.CreateObject("enemy");
        var a = so.AddComponent<Respawnable>();
        var b = so.AddComponent<Respawnable>();
        var plain = world.CreateObject("rock");

        so.SendMessage("OnRespawn");
        plain.SendMessage("OnRespawn");

        Assert.Equal((1, 1), (a.Count, b.Count));
        Assert.DoesNotContain(world.Log.Lines, l => l.IsError);
    }

    [Fact]
    public void Instantiate_under_a_rotated_parent_keeps_the_template_local_pose()
    {
        var world = TestWorld.Create();
        var template = world.CreateTemplate("muzzle");
        template.Transform.LocalPosition = new Vector3(0, 0, -1);
        template.Transform.LocalRotation = Rotations.Euler(0, 30, 0);
        var parent = world.CreateObject("gun");
        parent.Transform.Position = new Vector3(5, 0, 0);
        parent.Transform.Rotation = Rotations.Euler(0, 90, 0);

        var copy = world.Instantiate(template, parent.Transform);

        Assert.Equal(new Vector3(0, 0, -1), copy.Transform.LocalPosition);
        Assert.True(Rotations.Angle(Rotations.Euler(0, 30, 0), copy.Transform.LocalRotation) < 0.01f);
        // Forward of a 90° yaw is -X, so the muzzle sits one metre to the parent's -X side.
        Assert.True(Vector3.Distance(new Vector3(4, 0, 0), copy.Transform.Position) < 1e-4f);
        // Both turns are about Y, so they add up: 90 from the parent and 30 from the template.
        Assert.Equal(120f, copy.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void Instantiate_copies_fields_remaps_inner_references_and_does_not_share_lists_nor_shrink_them()
    {
        var world = TestWorld.Create();
        var template = world.CreateTemplate("enemy");
        var head = world.CreateTemplate("Head", template);
        var r = template.AddComponent<Respawnable>();
        r.Head = head;
        r.Count = 7;

        var copy = world.Instantiate(template).GetComponent<Respawnable>()!;
        // Written through the copy, so that a shared list would show in the template's Ammo, which
        // must still read 30.
        copy.Ammo[0] = 1;

        Assert.Equal(7, copy.Count);
        Assert.NotSame(head, copy.Head);
        // A reference to the template's own child has to end up at the matching child of the copy.
        Assert.Same(copy.SceneObject.FindChild("Head"), copy.Head);
        Assert.Equal(30, r.Ammo[0]);
        Assert.NotSame(r.Path, copy.Path);
        // Path is empty, so only its capacity can tell whether the reserved room survived the
        // copy.
        Assert.Equal(32, copy.Path.Capacity);
        Assert.False(template.ActiveInHierarchy);
    }
}
