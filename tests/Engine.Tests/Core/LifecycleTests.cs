/*
 * Checks the order and timing of the callbacks a world makes on its components. Recorder writes
 * each call into a list as "label.event", and most tests compare the complete list, so a missing,
 * extra or misplaced call fails. Waking and enabling can happen as soon as an object is created or
 * activated, while starting, ticking and destruction wait for Step, so the places where a test
 * steps are part of what it checks. The other small components change or inspect the scene from
 * inside their own callbacks.
 */
using Engine;

namespace Engine.Tests.Core;

public class LifecycleTests
{
    sealed class Recorder : Component
    {
        public List<string> Events = null!;
        public string Label = "";

        protected internal override void Awake() => Events.Add($"{Label}.awake");
        protected internal override void OnEnable() => Events.Add($"{Label}.enable");
        protected internal override void Start() => Events.Add($"{Label}.start");
        protected internal override void Tick() => Events.Add($"{Label}.tick");
        protected internal override void LateTick() => Events.Add($"{Label}.late");
        protected internal override void PhysicsTick() => Events.Add($"{Label}.physics");
        protected internal override void OnDisable() => Events.Add($"{Label}.disable");
        protected internal override void OnDestroy() => Events.Add($"{Label}.destroy");
    }

    /// <summary>
    /// Both fields are set before the component is added, because Awake and OnEnable may run during
    /// that call and already write to Events.
    /// </summary>
    static void Attach(SceneObject so, List<string> events, string label) =>
        so.AddComponent(new Recorder { Events = events, Label = label });

    [Fact]
    public void A_loading_scene_wakes_every_component_before_any_starts_and_ticks_in_frame_order()
    {
        var events = new List<string>();
        var world = TestWorld.Create();
        world.Scenes.Add("Level", w =>
        {
            foreach (var label in new[] { "a", "b" })
                Attach(w.CreateObject(label), events, label);
        });
        world.Scenes.LoadScene("Level");

        // Slightly more than the 0.02 s physics interval, so exactly one physics tick falls in
        // this frame. The physics calls come before the normal ticks.
        world.Step(0.021f);

        Assert.Equal(
            new[] { "a.awake", "a.enable", "b.awake", "b.enable", "a.start", "b.start", "a.physics", "b.physics", "a.tick", "b.tick", "a.late", "b.late" },
            events);
    }

    /// <summary>
    /// Physics ticks are the whole 0.02 s intervals in delta × timeScale. 0.05 s gives 2 with 0.01
    /// s left over, at half scale 0.025 s gives 1, and at the paused scale there are none.
    /// </summary>
    [Theory]
    [InlineData(0.01f, 1f, 0)]
    [InlineData(0.02f, 1f, 1)]
    [InlineData(0.05f, 1f, 2)]
    [InlineData(0.05f, 0.5f, 1)]
    [InlineData(0.1f, 1e-14f, 0)]
    public void Physics_ticks_follow_accumulated_scaled_time(float delta, float timeScale, int expectedTicks)
    {
        var events = new List<string>();
        var world = TestWorld.Create();
        world.Time.TimeScale = timeScale;
        Attach(world.CreateObject("o"), events, "o");

        world.Step(delta);

        Assert.Equal(expectedTicks, events.Count(e => e == "o.physics"));
    }

    [Fact]
    public void A_component_created_during_a_tick_starts_before_its_first_tick_on_the_next_frame()
    {
        var events = new List<string>();
        var world = TestWorld.Create();
        var spawner = world.CreateObject("spawner").AddComponent<Spawner>();
        // Setting this after AddComponent is early enough, because Spawner uses the list only in
        // Tick.
        spawner.Events = events;

        world.Step(TestWorld.Frame);
        // The child wakes in the frame that creates it, but it gets no start, tick or late tick
        // there.
        Assert.Equal(new[] { "child.awake", "child.enable" }, events);

        world.Step(TestWorld.Frame);
        // Physics calls are filtered out because they depend on accumulated time, which is not the
        // subject here.
        Assert.Equal(new[] { "child.awake", "child.enable", "child.start", "child.tick", "child.late" }, events.Where(e => !e.EndsWith(".physics", StringComparison.Ordinal)));
    }

    sealed class Spawner : Component
    {
        public List<string> Events = null!;
        bool done;

        protected internal override void Tick()
        {
            // Without this guard every tick would create another child.
            if (done) return;
            done = true;
            World.CreateObject("child").AddComponent(new Recorder { Events = Events, Label = "child" });
        }
    }

    [Fact]
    public void Deactivating_disables_children_and_destroying_calls_disable_then_destroy_once()
    {
        var events = new List<string>();
        var world = TestWorld.Create();
        var parent = world.CreateObject("parent");
        var child = world.CreateObject("child", parent);
        Attach(child, events, "c");
        // This gets the start and the first ticks over with, so that clearing the list leaves only
        // what follows.
        world.Step(TestWorld.Frame);
        events.Clear();

        parent.SetActive(false);
        world.Step(TestWorld.Frame);
        // The step after deactivation adds nothing, so an inactive component is disabled once and
        // not ticked.
        Assert.Equal(new[] { "c.disable" }, events);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        world.Destroy(parent);
        // The second request before the step must not lead to a second disable or destroy.
        world.Destroy(parent);
        world.Step(TestWorld.Frame);
        // The component still gets its full frame after Destroy is called, and only then is it
        // disabled and destroyed. It is enabled again without a second start.
        Assert.Equal(new[] { "c.disable", "c.enable", "c.physics", "c.tick", "c.late", "c.disable", "c.destroy" }, events);
        Assert.True(child.IsDestroyed);
    }

    [Fact]
    public void A_delayed_destroy_waits_scaled_time()
    {
        var world = TestWorld.Create();
        var target = world.CreateObject("target");
        world.Destroy(target, 1f);

        // The checks fall at 0.9 s and 1.1 s, on either side of the 1 s delay, with room for frame
        // rounding.
        world.RunSeconds(0.9f);
        Assert.False(target.IsDestroyed);
        world.RunSeconds(0.2f);
        Assert.True(target.IsDestroyed);
    }

    sealed class ChildWatcher : Component
    {
        public bool ChildActiveOnEnable;
        /// <summary>
        /// The object needs a child before it is activated, or Children[0] would throw.
        /// </summary>
        protected internal override void OnEnable() => ChildActiveOnEnable = SceneObject.Children[0].ActiveInHierarchy;
    }

    [Fact]
    public void A_component_enabled_with_its_object_already_sees_the_children_active()
    {
        var world = TestWorld.Create();
        var parent = world.CreateObject("debris");
        world.CreateObject("piece", parent);
        // The parent is inactive when the watcher is added, so its OnEnable runs during
        // SetActive(true) below, the moment under test.
        parent.SetActive(false);
        var watcher = parent.AddComponent<ChildWatcher>();

        parent.SetActive(true);

        Assert.True(watcher.ChildActiveOnEnable);
    }

    sealed class MovesItselfOnEnable : Component
    {
        public SceneObject NewParent = null!;
        /// <summary>
        /// This changes the hierarchy while activation is still working through it, which could
        /// make a plain walk over the tree lose the children.
        /// </summary>
        protected internal override void OnEnable() => SceneObject.SetParent(NewParent);
    }

    sealed class EnableCounter : Component
    {
        public int Count;
        protected internal override void OnEnable() => Count++;
    }

    [Fact]
    public void Children_are_enabled_even_when_their_parent_moves_itself_while_waking()
    {
        var world = TestWorld.Create();
        var template = world.CreateTemplate("debris");
        template.AddComponent<MovesItselfOnEnable>().NewParent = world.CreateObject("cache");
        world.CreateTemplate("piece", template).AddComponent<EnableCounter>();

        var copy = world.Instantiate(template);

        // A count of 1 rules out both a child that was skipped and one that was enabled twice,
        // once through each parent.
        Assert.Equal(1, copy.FindChild("piece")!.GetComponent<EnableCounter>()!.Count);
    }
}
