using Engine;

namespace Engine.Tests.Scenes;

public class SceneLoadTests
{
    sealed class Marker : Component { }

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
        var menuObject = world.Find("menu")!;

        var load = world.Scenes.LoadSceneAsync(world.Scenes.ActiveBuildIndex + 1);
        load.AllowSceneActivation = false;
        world.Run(10);

        Assert.Equal("MainMenu", world.Scenes.ActiveScene.Name);
        Assert.False(load.IsDone);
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
}
