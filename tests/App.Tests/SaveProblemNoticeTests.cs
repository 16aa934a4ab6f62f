/*
 * Runs the menu and the weapon shop in a world whose durable writes all fail, and checks that the
 * player sees one passing notice and the log gets one line. The failure is injected through
 * GameFiles.Use before the preferences and settings are opened. Time moves only when Seconds steps
 * the world, so the notice's appearance and disappearance are checked at fixed moments.
 */
using Engine;
using Game.Ads;
using Game.Menus;
using Game.Platform;
using Kits.AdNetworks;

namespace App.Tests;

/// <summary>A data folder that refuses every write, met through the scenes as the app registers them.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class SaveProblemNoticeTests : IDisposable
{
    const float Frame = 1f / 60f;

    readonly string dataDir = Path.Combine(Path.GetTempPath(), "save-notice-" + Guid.NewGuid().ToString("N"));

    World? world;

    /// <summary>
    /// Only an ad sequencer that belongs to this test's world is destroyed. The world is null when
    /// the test failed before making it, and the data folder may never have been created.
    /// </summary>
    public void Dispose()
    {
        // The run's ad sequencer is reached through a class-wide instance: it must not reach the next test.
        if (world is not null && AdsSequence.instance is { } ads && ads.World == world)
        {
            world.Destroy(ads.SceneObject);
            world.Step(Frame);
        }
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
    }

    [Fact]
    public void The_player_is_told_once_that_progress_cannot_be_saved_and_the_log_gets_one_line()
    {
        var log = GameLog.ForTests();
        // Returning null lets an operation through, so only "WriteDurably" fails and reads go on
        // as usual.
        using var _ = GameFiles.Use(new FailingFiles((operation, _) =>
            operation == "WriteDurably" ? new UnauthorizedAccessException("Access to the path is denied.") : null));
        world = new World(new WorldOptions { Seed = 1, Log = log, Preferences = PreferenceStore.Open(Path.Combine(dataDir, "progress.json"), log), RethrowComponentErrors = true });
        GameSettingsHolder.Install(world, GameSettingsFile.Open(Path.Combine(dataDir, GameSettingsFile.FileName), log));
        SceneCatalog.Register(world, ContentFolder.Locate(), AdSimulationMode.Off, seed: 1);
        world.Scenes.LoadScene("MainMenu");
        Seconds(world, 0.5f);
        var notice = world.FindObjectOfType<SaveProblemNotice>()!;
        Assert.False(notice.IsShowing);

        // The shop's first visit writes the starting grant, the rate counter and the chosen gun.
        world.Scenes.LoadScene("WeaponShop");
        Seconds(world, 0.5f);
        Assert.True(notice.IsShowing);
        Assert.Contains(world.Ui.Elements, e => e is Text { Value: SaveProblemNotice.Message } && e.IsActiveAndEnabled);
        // The notice has already been up for part of the half second before, so a further
        // ShowSeconds is enough for it to go.
        Seconds(world, notice.ShowSeconds);
        Assert.False(notice.IsShowing);

        world.Scenes.LoadScene("WeaponShop");
        Seconds(world, 0.5f);
        Assert.False(notice.IsShowing);
        // The starting grant is still there in memory although no write reached the disk.
        Assert.Equal(1000, world.Preferences.GetInt("Score"));
        Assert.Single(log.Lines, l => l.Message.StartsWith("Could not save progress", StringComparison.Ordinal));
    }

    static void Seconds(World world, float seconds)
    {
        // The small tolerance absorbs float rounding: 0.5 seconds is 30 steps of 1/60, and a sum
        // landing just under 0.5 would otherwise add a 31st.
        for (var t = 0f; t < seconds - 1e-4f; t += Frame) world.Step(Frame);
    }
}
