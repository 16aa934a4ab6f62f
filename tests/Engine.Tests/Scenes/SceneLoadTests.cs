/*
 * Steps a world through fixed frames and checks when a requested scene becomes the active one,
 * which thread runs its builder and which objects outlive the switch. Each test registers builders
 * by name, the order of the Add calls giving the build index, then asks for a load and steps the
 * world before it looks at the result. Two helpers work as a pair: SlowBuilder raises a flag while
 * it works, and a Ticker in the scene being played reads it to notice any overlap.
 */
using Engine;

namespace Engine.Tests.Scenes;

public class SceneLoadTests
{
    sealed class Marker : Component { }

    /// <summary>
    /// The step after LoadScene(0) lets the switch take place, so a test starts with "MainMenu"
    /// active at index 0 and "LevelSelection" waiting at index 1.
    /// </summary>
    static World WithTwoScenes()
    {
        var world = TestWorld.Create();
        world.Scenes.Add("MainMenu", w => w.CreateObject("menu").AddComponent<Marker>());
        world.Scenes.Add("LevelSelection", w => w.CreateObject("grid").AddComponent<Marker>());
        world.Scenes.LoadScene(0);
        world.Step(TestWorld.Frame);
        return world;
    }

    [Fact]
    public void An_async_load_is_held_back_until_its_switch_is_on()
    {
        var world = WithTwoScenes();
        var keeper = world.CreateObject("ads");
        keeper.DontDestroyOnLoad();
        // Fetched now because the test must ask the object itself whether it was destroyed once
        // its scene is gone.
        var menuObject = world.Find("menu")!;

        var load = world.Scenes.LoadSceneAsync(world.Scenes.ActiveBuildIndex + 1);
        load.AllowSceneActivation = false;
        world.Run(10);

        Assert.Equal("MainMenu", world.Scenes.ActiveScene.Name);
        Assert.False(load.IsDone);
        // Progress rests at 0.9 when the scene is built but its switch is held back, so this value
        // tells a held load from one that is still building.
        Assert.Equal(0.9f, load.Progress);
        Assert.Null(world.Find("grid"));

        load.AllowSceneActivation = true;
        world.Step(TestWorld.Frame);

        Assert.True(load.IsDone);
        Assert.Equal(("LevelSelection", 1), (world.Scenes.ActiveScene.Name, world.Scenes.ActiveBuildIndex));
        Assert.NotNull(world.Find("grid"));
        Assert.True(menuObject.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.True(keeper.ActiveInHierarchy);
    }

    [Fact]
    public void An_unknown_scene_is_an_error_line_and_nothing_switches()
    {
        var world = WithTwoScenes();
        var load = world.Scenes.LoadSceneAsync("Nowhere");
        world.Run(3);

        Assert.True(load.Failed);
        Assert.Equal("MainMenu", world.Scenes.ActiveScene.Name);
        Assert.Contains(new LogLine(true, "Scene 'Nowhere' is not in the build order"), world.Log.Lines);
    }

    sealed class Ticker : Component
    {
        /// <summary>
        /// Answers false until a scene's builder assigns a real check, so a tick needs no null
        /// test.
        /// </summary>
        public Func<bool> BuilderBusy = () => false;
        public int Ticks;
        public bool RanBesideTheBuilder;

        protected internal override void Tick()
        {
            // One object is made per tick, so Ticks is also the number of "made while loading"
            // objects to expect.
            Ticks++;
            if (BuilderBusy()) RanBesideTheBuilder = true;
            // Made while the next scene is half built: it belongs to the scene being played.
            World.CreateObject("made while loading");
        }
    }

    /// <summary>A builder that takes about 60 ms over twelve pieces, each ended by a new object.</summary>
    sealed class SlowBuilder
    {
        /// <summary>
        /// Volatile because the builder's thread writes it while Tick reads it on the thread that
        /// steps the world.
        /// </summary>
        public volatile bool Busy;
        public int Pieces;
        public int? Thread;

        public void Build(World w)
        {
            Thread = Environment.CurrentManagedThreadId;
            for (var i = 0; i < 12; i++)
            {
                // Busy covers the sleep and is lowered before CreateObject, so a frame that runs
                // while the builder is held up inside CreateObject does not count as an overlap.
                Busy = true;
                System.Threading.Thread.Sleep(5);
                Busy = false;
                w.CreateObject("piece " + i);
                Pieces++;
            }
        }
    }

    [Fact]
    public void A_background_load_builds_over_several_frames_while_the_scene_in_play_goes_on_alone()
    {
        var world = TestWorld.Create();
        var builder = new SlowBuilder();
        // The delegate reads builder.Busy afresh at each tick, so the Ticker sees the state of the
        // "Level" build although it was wired while "Shop" was built.
        world.Scenes.Add("Shop", w => w.CreateObject("shop").AddComponent<Ticker>().BuilderBusy = () => builder.Busy);
        world.Scenes.Add("Level", builder.Build);
        world.Scenes.LoadScene("Shop");
        world.Step(TestWorld.Frame);
        var ticker = world.FindObjectOfType<Ticker>()!;

        var load = world.Scenes.LoadSceneAsync("Level");
        load.AllowSceneActivation = false;
        var frames = 0;
        // The cap turns a build that never finishes into a failed range check below instead of an
        // endless loop.
        while (load.Progress < 0.9f && frames < 1000)
        {
            world.Step(TestWorld.Frame);
            frames++;
        }

        // Twelve sleeps of 5 ms cannot fit one short frame, so fewer than 3 frames would mean that
        // a step waited for the whole build; 1000 would mean that the cap ended the loop.
        Assert.InRange(frames, 3, 999);
        Assert.Equal(12, builder.Pieces);
        Assert.NotEqual(Environment.CurrentManagedThreadId, builder.Thread);
        Assert.False(ticker.RanBesideTheBuilder);
        Assert.Equal("Shop", world.Scenes.ActiveScene.Name);
        // Equal counts show that the object from each tick landed in "Shop" and none strayed into
        // the half-built "Level".
        Assert.Equal(ticker.Ticks, world.Scenes.ActiveScene.Roots.Count(r => r.Name == "made while loading"));

        load.AllowSceneActivation = true;
        world.Step(TestWorld.Frame);
        Assert.Equal("Level", world.Scenes.ActiveScene.Name);
        Assert.Equal(12, world.Scenes.ActiveScene.Roots.Count(r => r.Name.StartsWith("piece ", StringComparison.Ordinal)));
        Assert.DoesNotContain(world.Scenes.ActiveScene.Roots, r => r.Name == "made while loading");
    }

    [Fact]
    public void A_load_by_name_builds_its_scene_in_one_frame_on_the_main_thread()
    {
        var world = TestWorld.Create();
        var builder = new SlowBuilder();
        world.Scenes.Add("Level", builder.Build);

        // The builder is the one used for the background load, so only the kind of request
        // differs: here all twelve pieces must be done when a single step returns.
        world.Scenes.LoadScene("Level");
        world.Step(TestWorld.Frame);

        Assert.Equal(("Level", 12), (world.Scenes.ActiveScene.Name, builder.Pieces));
        Assert.Equal(Environment.CurrentManagedThreadId, builder.Thread);
    }

    [Fact]
    public void A_newer_load_stops_a_background_build_half_way_and_wins()
    {
        var world = TestWorld.Create();
        var slow = new SlowBuilder();
        world.Scenes.Add("Menu", w => w.CreateObject("menu"));
        world.Scenes.Add("Level", slow.Build);
        world.Scenes.LoadScene("Menu");
        world.Step(TestWorld.Frame);

        world.Scenes.LoadSceneAsync("Level");
        world.Step(TestWorld.Frame);
        // How many pieces fit in one frame depends on the machine, so the check asks only that the
        // build is unfinished when the newer load arrives.
        Assert.InRange(slow.Pieces, 0, 11);
        world.Scenes.LoadScene("Menu");
        world.Step(TestWorld.Frame);
        var piecesWhenStopped = slow.Pieces;
        // A builder still alive in the background would add pieces during these frames and break
        // the comparison with piecesWhenStopped.
        world.Run(5);

        Assert.Equal("Menu", world.Scenes.ActiveScene.Name);
        Assert.Equal(piecesWhenStopped, slow.Pieces);
        Assert.InRange(slow.Pieces, 0, 11);
    }

    [Fact]
    public void A_background_builder_that_loads_another_scene_fails_instead_of_waiting_for_itself()
    {
        var world = TestWorld.Create();
        world.Scenes.Add("Menu", w => w.CreateObject("menu"));
        world.Scenes.Add("Level", w => w.Scenes.LoadScene("Menu"));

        // Stays outside Assert.Throws, so the test also requires that the request returns normally
        // and the error comes out of Step.
        world.Scenes.LoadSceneAsync("Level");

        Assert.Throws<InvalidOperationException>(() => world.Step(TestWorld.Frame));
    }

    [Fact]
    public void A_background_builder_that_fails_fails_the_frame_on_the_main_thread()
    {
        var world = TestWorld.Create();
        world.Scenes.Add("Broken", _ => throw new InvalidDataException("no such map"));

        world.Scenes.LoadSceneAsync("Broken");

        // Assert.Throws accepts the exact type only, so the builder's exception must arrive
        // unwrapped; an AggregateException around it would fail the test.
        var error = Assert.Throws<InvalidDataException>(() => world.Step(TestWorld.Frame));
        Assert.Equal("no such map", error.Message);
    }
}
