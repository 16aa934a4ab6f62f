/*
 * Plays level 1 to a win several times over one in-memory preference store and checks which best
 * time and score are kept, then checks how the level selection words them. Win builds a fresh
 * ShippedLevel per call, so one win reaches the next through the store alone, and LevelManager
 * reads the results back from there.
 */
using Engine;
using Game.Level;
using Game.Platform;
using Game.Scenes;
using Game.Tests.Ads;
using Kits.Levels;

namespace Game.Tests.Level;

/// <summary>A won level keeps its best time and score, and its tile on the level selection shows them.</summary>
[Collection(AdStaticsCollection.Name)]
public sealed class BestResultTests
{
    /// <summary>
    /// Plays for the given seconds, then reports as many kills as the level's goal asks for, which
    /// wins it without a shot fired. The head shots go in before those kills, because the last kill
    /// settles the score: 600 plus 70 a head shot here, so 3 of them give 810.
    /// </summary>
    static void Win(PreferenceStore store, float seconds, int headShots)
    {
        store.SetInt(SavedProgress.Guide, 1);   // no how-to-play panel in the way of the clock
        var level = new ShippedLevel(1, store: store);
        var play = level.Play;
        level.Run(seconds);
        play.headShot = headShots;
        for (var kill = 0; kill < play.CurrentLevel.noOfEnemyToKill; kill++) play.AfterEnemyDie();
        level.Run(0.1f);
    }

    [Fact]
    public void Best_time_and_score_are_written_only_when_a_win_improves_them()
    {
        var store = PreferenceStore.InMemory();
        var levels = new LevelManager(store);
        Win(store, 20f, headShots: 1);
        Assert.Equal(21, levels.BestTime("1"));            // 20 s of play and the start frames, rounded up
        Assert.Equal(600 + 70, levels.BestScore("1"));
        Win(store, 40f, headShots: 3);                     // slower, but more score
        Assert.Equal(21, levels.BestTime("1"));
        Assert.Equal(600 + 210, levels.BestScore("1"));
        Win(store, 5f, headShots: 0);                      // faster, less score
        Assert.Equal(6, levels.BestTime("1"));
        Assert.Equal(600 + 210, levels.BestScore("1"));
        Assert.Null(levels.BestTime("2"));
    }

    [Fact]
    public void Tiles_tell_mode_goal_and_best_win()
    {
        var store = PreferenceStore.InMemory();
        var levels = new LevelManager(store);
        levels.MarkLevelCompleted("1");
        // 83.2 s is rounded up to 84 s, which the tile shows as 01:24.
        levels.RecordWin("1", 83.2f, 740);
        var world = new World(new WorldOptions { Log = GameLog.ForTests(), Preferences = store, RethrowComponentErrors = true });
        world.Scenes.Add(LevelSelectionScene.SceneName, w => LevelSelectionScreen.Build(w, ContentFolder.Locate()));
        world.Scenes.LoadScene(LevelSelectionScene.SceneName);
        world.Step(ShippedLevel.Frame);
        var selection = world.FindObjectOfType<LevelSelection>()!;

        // A missing child or Text reads as an empty string, so the check on level 2 passes whether
        // its tile lacks the part or shows it blank.
        string TileText(int level, string part) => selection.LevelButtons[level - 1].SceneObject.FindChild(part)?.GetComponent<Text>()?.Value ?? "";
        Assert.Equal("Best 01:24   $ 740", TileText(1, "Best"));
        Assert.Equal("", TileText(2, "Best"));
        var table = LevelTable.Load(ContentFolder.Locate());
        Assert.Equal(("Rifle", "Kill " + table.Levels[0].NoOfEnemyToKill), (TileText(1, "Mode"), TileText(1, "Objective")));
        Assert.Equal(("Rifle", "Find the box"), (TileText(3, "Mode"), TileText(3, "Objective")));
        Assert.Equal(("Sniper", "Protect the hostage"), (TileText(7, "Mode"), TileText(7, "Objective")));
    }
}
