/*
 * Checks which trigger events reach which objects, and on which tick. Zone builds a trigger box
 * with a TriggerRecorder on it; a test places or moves another object, steps the world and
 * compares the recorded strings in order. A first contact gives Enter and Stay in the same tick,
 * and the end of a contact gives a lone Exit. Recorders keep their lists until a test clears them,
 * so where Clear is called decides which ticks a comparison covers.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>A 2 m trigger zone at the origin that records what it hears.</summary>
    static TriggerRecorder Zone(World world)
    {
        var zone = world.Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        return zone.SceneObject.AddComponent<TriggerRecorder>();
    }

    /// <summary>
    /// The walker gets no rigidbody here and is moved by its transform alone. Boxes overlap while
    /// |x| is below 1 + 0.25: tick 3 at -1.5 is outside, tick 4 at -1 is inside, tick 8 at 1 is the
    /// last inside, and tick 9 at 1.5 is out.
    /// </summary>
    [Fact]
    public void Kinematic_walker_enters_stays_and_exits_both_sides_hearing_it()
    {
        var world = TestWorld.Create();
        var zone = Zone(world);
        var walker = world.Box("Walker", new Vector3(-3, 0, 0), new Vector3(0.5f, 0.5f, 0.5f)).SceneObject;
        var heard = walker.AddComponent<TriggerRecorder>();
        var zoneLog = new List<string>();

        // One physics tick a frame; the walker crosses the 2 m zone in 0.5 m steps.
        for (var tick = 0; tick < 14; tick++)
        {
            walker.Transform.Position = new Vector3(-3 + 0.5f * tick, 0, 0);
            world.Step(GameTime.FixedDeltaTime);
            // Reading and then clearing gives one entry per tick. The walker's own recorder is
            // left alone, so it holds the whole run at the end.
            zoneLog.Add(string.Join(",", zone.Events));
            zone.Events.Clear();
        }

        // Inside from x = -1.25 (tick 4) to x = 1.25 (tick 8); gone at tick 9.
        Assert.Equal(["", "", "", "", "Enter Walker,Stay Walker", "Stay Walker", "Stay Walker", "Stay Walker", "Stay Walker", "Exit Walker", "", "", "", ""], zoneLog);
        Assert.Equal(["Enter Zone", "Stay Zone", "Stay Zone", "Stay Zone", "Stay Zone", "Stay Zone", "Exit Zone"], heard.Events);
    }

    [Fact]
    public void Dynamic_ball_falls_through_a_trigger_and_its_body_object_hears_it()
    {
        var world = TestWorld.Create();
        var zone = Zone(world);
        // Moves the floor far below the zone, so that nothing but the trigger lies in the ball's
        // way down to y = -1.
        world.Floor().Transform.Position = new Vector3(0, -10.5f, 0);
        var ball = world.Ball("Ball", new Vector3(0, 3, 0));
        var bodyEars = ball.SceneObject.AddComponent<TriggerRecorder>();

        world.RunSeconds(2f);

        Assert.Equal("Enter Ball", zone.Events[0]);
        Assert.Equal("Exit Ball", zone.Events[^1]);
        Assert.All(zone.Events.Skip(1).SkipLast(1), e => Assert.Equal("Stay Ball", e));
        // Assert.All passes on an empty sequence, so this makes sure there were Stay events
        // between the first and the last.
        Assert.True(zone.Events.Count > 3);
        Assert.Equal(["Enter Zone", "Exit Zone"], bodyEars.Events.Where(e => !e.StartsWith("Stay", StringComparison.Ordinal)));
        Assert.True(ball.Transform.Position.Y < -1f, "the ball fell through without being held");
    }

    /// <summary>
    /// The event names the object that holds the collider, Lid, and the zone hears it once although
    /// two objects on the other side are told. The root has no collider and hears the contact
    /// through its body.
    /// </summary>
    [Fact]
    public void Collider_on_a_child_of_a_body_reports_to_both_objects()
    {
        var world = TestWorld.Create();
        var zone = Zone(world);
        var root = world.CreateObject("Crate");
        root.Transform.Position = new Vector3(0, 0.5f, 0);
        var body = root.AddComponent<Rigidbody>();
        body.UseGravity = false;
        var rootEars = root.AddComponent<TriggerRecorder>();
        var part = world.CreateObject("Lid", root);
        part.AddComponent<SphereCollider>().Radius = 0.2f;
        var partEars = part.AddComponent<TriggerRecorder>();

        world.Step(GameTime.FixedDeltaTime);

        Assert.Equal(["Enter Lid", "Stay Lid"], zone.Events);
        Assert.Equal(["Enter Zone", "Stay Zone"], partEars.Events);
        Assert.Equal(["Enter Zone", "Stay Zone"], rootEars.Events);
    }

    /// <summary>
    /// An object that is switched off or destroyed hears no Exit itself. With a destroyed trigger,
    /// the first step still reports Stay to both and removes the zone at its end; the second step
    /// sends Exit to the visitor. A disabled collider leaves its object active, so both sides hear
    /// Exit.
    /// </summary>
    [Theory]
    [InlineData("disable trigger", "Exit Visitor", "Exit Zone")]
    [InlineData("deactivate trigger", "", "Exit Zone")]
    [InlineData("destroy trigger", "Stay Visitor", "Stay Zone,Exit Zone")]
    [InlineData("destroy visitor", "Stay Visitor,Exit Visitor", "Stay Zone")]
    public void Leaving_the_world_while_overlapping_sends_exit_to_who_remains(string how, string zoneHears, string visitorHears)
    {
        var world = TestWorld.Create();
        var zone = Zone(world);
        var visitor = world.Box("Visitor", Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f)).SceneObject;
        var visitorEars = visitor.AddComponent<TriggerRecorder>();
        visitor.AddComponent<Rigidbody>().IsKinematic = true;
        world.Step(GameTime.FixedDeltaTime);
        // The first step gave Enter and Stay; dropping them leaves only what follows from the
        // change below.
        zone.Events.Clear();
        visitorEars.Events.Clear();

        switch (how)
        {
            case "disable trigger": zone.SceneObject.GetComponent<BoxCollider>()!.Enabled = false; break;
            case "deactivate trigger": zone.SceneObject.SetActive(false); break;
            // Destruction happens at the end of the frame, after that frame's physics tick.
            case "destroy trigger": world.Destroy(zone.SceneObject); break;
            case "destroy visitor": world.Destroy(visitor); break;
        }
        world.Step(GameTime.FixedDeltaTime);
        // The second step delivers the Exit after a destruction, and shows in the other cases that
        // Exit is not sent twice.
        world.Step(GameTime.FixedDeltaTime);

        Assert.Equal(zoneHears, string.Join(",", zone.Events));
        Assert.Equal(visitorHears, string.Join(",", visitorEars.Events));
    }

    [Fact]
    public void Still_scenery_does_not_report_to_a_still_trigger_and_ignored_layers_never_do()
    {
        var world = TestWorld.Create();
        var zone = Zone(world);
        world.Floor();
        var ghost = world.Box("Ghost", Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f), layer: 9).SceneObject;
        ghost.AddComponent<Rigidbody>().IsKinematic = true;
        // Must come before the first step, as the ghost lies inside the zone from the start and
        // its kinematic body would otherwise be reported.
        world.Physics.IgnoreLayerCollision(Layers.Default, 9);

        world.Run(6);

        Assert.Empty(zone.Events);
    }
}
