/*
 * Checks which ComponentStage a component is in after each change, and which moves between stages
 * are refused. The first test drives a real object through a world and records the stage after
 * each action. The second uses a Probe outside any world, brings it to a starting stage with the
 * steps from PathTo and then tries one forbidden MoveTo.
 */
using Engine;

namespace Engine.Tests.Core;

public class ComponentStageTests
{
    sealed class Probe : Component
    {
        protected internal override void Tick() { }
    }

    [Fact]
    public void A_component_walks_its_stages_through_waking_enabling_starting_disabling_and_destroying()
    {
        var world = TestWorld.Create();
        var so = world.CreateObject("Thing");
        // The object is inactive before the component is added, so the component is not woken yet
        // and New can be seen.
        so.SetActive(false);
        var probe = so.AddComponent<Probe>();
        var seen = new List<ComponentStage> { probe.Stage };

        so.SetActive(true);
        seen.Add(probe.Stage);
        // The component has not started yet, so disabling it leads back to Woken and not to
        // Disabled.
        probe.Enabled = false;
        seen.Add(probe.Stage);
        probe.Enabled = true;
        // Enabling makes it wait to start again, and the step then starts it.
        world.Step(TestWorld.Frame);
        seen.Add(probe.Stage);
        so.SetActive(false);
        seen.Add(probe.Stage);
        // It has already started, so it returns straight to Running without another step.
        so.SetActive(true);
        seen.Add(probe.Stage);
        world.Destroy(so);
        // Destroy only asks for removal, and the stage is read after the step that carries it out.
        world.Step(TestWorld.Frame);
        seen.Add(probe.Stage);

        Assert.Equal(
            [ComponentStage.New, ComponentStage.WaitingToStart, ComponentStage.Woken, ComponentStage.Running,
             ComponentStage.Disabled, ComponentStage.Running, ComponentStage.Destroyed],
            seen);
    }

    [Theory]
    [InlineData(ComponentStage.New, ComponentStage.Running)]
    [InlineData(ComponentStage.Woken, ComponentStage.Disabled)]
    [InlineData(ComponentStage.WaitingToStart, ComponentStage.Disabled)]
    [InlineData(ComponentStage.Running, ComponentStage.WaitingToStart)]
    [InlineData(ComponentStage.Disabled, ComponentStage.Woken)]
    [InlineData(ComponentStage.Destroyed, ComponentStage.Woken)]
    [InlineData(ComponentStage.Destroyed, ComponentStage.Destroyed)]
    internal void A_step_the_lifecycle_does_not_allow_throws(ComponentStage from, ComponentStage to)
    {
        var probe = new Probe();
        foreach (var step in PathTo(from)) probe.MoveTo(step);

        Assert.Throws<InvalidOperationException>(() => probe.MoveTo(to));
        // A refused move must leave the stage as it was.
        Assert.Equal(from, probe.Stage);
    }

    /// <summary>
    /// Each path may hold only allowed steps, or the setup would throw before the move under test.
    /// Destroyed is reached directly from New.
    /// </summary>
    static ComponentStage[] PathTo(ComponentStage stage) => stage switch
    {
        ComponentStage.New => [],
        ComponentStage.Woken => [ComponentStage.Woken],
        ComponentStage.WaitingToStart => [ComponentStage.Woken, ComponentStage.WaitingToStart],
        ComponentStage.Running => [ComponentStage.Woken, ComponentStage.WaitingToStart, ComponentStage.Running],
        ComponentStage.Disabled => [ComponentStage.Woken, ComponentStage.WaitingToStart, ComponentStage.Running, ComponentStage.Disabled],
        _ => [ComponentStage.Destroyed],
    };
}
