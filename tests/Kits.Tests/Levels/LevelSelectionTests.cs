/*
 * Tests the level selection screen together with the progress that LevelManager keeps in a
 * PreferenceStore. Progress is written to a store first, then Open builds the scene on that same
 * store and hands back its LevelSelection. The tests read the state and colour of the buttons, or
 * click one and step the world so that the scene change takes effect.
 */
using Engine;
using Kits.Levels;

namespace Kits.Tests.Levels;

public sealed class LevelSelectionTests
{
    /// <summary>
    /// The two destination scenes are empty because only their names are checked. The step after
    /// LoadScene lets the load happen before the LevelSelection is looked up.
    /// </summary>
    static (World World, LevelSelection Selection) Open(PreferenceStore prefs, int levels = 6)
    {
        var world = new World(new WorldOptions { Seed = 1, Log = GameLog.ForTests(), Preferences = prefs, RethrowComponentErrors = true });
        world.Scenes.Add("LevelSelection", w => LevelSelectionScene.Build(w, levels));
        world.Scenes.Add("MainScene", _ => { });
        world.Scenes.Add("MainMenu", _ => { });
        world.Scenes.LoadScene("LevelSelection");
        world.Step(1f / 60);
        return (world, world.FindObjectOfType<LevelSelection>()!);
    }

    [Fact]
    public void A_fresh_install_opens_level_one_only_and_plays_it_by_default()
    {
        var (_, selection) = Open(PreferenceStore.InMemory());
        Assert.Equal(new[] { true, false, false, false, false, false }, selection.LevelButtons.Select(b => b.Interactable));
        Assert.Equal("1", new LevelManager(PreferenceStore.InMemory()).CurrentLevelName);
    }

    [Fact]
    public void Completing_a_level_opens_the_next_and_marks_it_done()
    {
        var prefs = PreferenceStore.InMemory();
        var levels = new LevelManager(prefs);
        levels.MarkLevelCompleted("1");
        levels.MarkLevelCompleted("2");
        levels.MarkLevelCompleted("4");
        var (_, selection) = Open(prefs);

        // Level 4 was won before level 3: it stays open for replays and opens level 5.
        Assert.Equal(new[] { true, true, true, true, true, false }, selection.LevelButtons.Select(b => b.Interactable));
        // Levels 3 and 5 are open but not done, each unlocked by the win before it; level 6 stays
        // locked because 5 was never won.
        Assert.Equal(
            new[] { LevelSelection.CompletedColor, LevelSelection.CompletedColor, LevelSelection.OpenColor, LevelSelection.CompletedColor, LevelSelection.OpenColor, LevelSelection.LockedColor },
            selection.LevelButtons.Select(b => b.Color));
    }

    [Fact]
    public void Choosing_an_open_level_makes_it_current_and_loads_the_play_scene_and_a_locked_one_does_nothing()
    {
        var prefs = PreferenceStore.InMemory();
        new LevelManager(prefs).MarkLevelCompleted("1");
        var (world, selection) = Open(prefs);

        // Buttons count from zero, so index 2 is level 3, still locked with only level 1 won.
        selection.LevelButtons[2].Click();
        world.Step(1f / 60);
        Assert.Equal("LevelSelection", world.Scenes.ActiveScene.Name);

        selection.LevelButtons[1].Click();
        world.Step(1f / 60);
        Assert.Equal("MainScene", world.Scenes.ActiveScene.Name);
        // A second LevelManager on the same store sees the choice, so it was saved and not just
        // held by the screen.
        Assert.Equal("2", new LevelManager(prefs).CurrentLevelName);
    }

    [Fact]
    public void The_back_button_returns_to_the_main_menu()
    {
        var (world, selection) = Open(PreferenceStore.InMemory());
        selection.BackButton!.Click();
        world.Step(1f / 60);
        Assert.Equal("MainMenu", world.Scenes.ActiveScene.Name);
    }
}
