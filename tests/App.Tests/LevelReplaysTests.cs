/*
 * Plays a committed winning replay of level 1 through the real scenes while LevelReplays records
 * it again. The first test checks which files remain in the folder and that the new recording
 * plays back to the win. The second compares the memory allocated per frame with and without the
 * recorder. In both, ReplayPlayer supplies the input and the recorder is called around the same
 * world step.
 */
using Engine;
using Game.Platform;
using Game.Replay;

namespace App.Tests;

/// <summary>The game keeps the last runs of each level: a level won through the real scenes leaves a replay that plays back to the same win.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class LevelReplaysTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "level-replays-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    static string Committed(string name)
    {
        // Climbs from the test output folder to the one holding the solution file, so it works at
        // any build depth; at the root the parent is null and the loop ends.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Shooter.slnx"))) return Path.Combine(d.FullName, "tests", "PlayThroughs", name + ".replay");
        throw new DirectoryNotFoundException("no repository above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void Winning_a_level_keeps_its_run_in_the_data_folder_next_to_the_last_few_and_it_plays_back_to_the_win()
    {
        Directory.CreateDirectory(folder);
        // The level already has its full number of runs, so one more must push out the oldest. The
        // names differ in one date digit and sort by age, before any run recorded today. Empty
        // files will do, as these are never loaded.
        var older = Enumerable.Range(1, LevelReplays.KeptPerLevel).Select(i => Path.Combine(folder, LevelReplays.Prefix(1) + $"2000010{i}-000000-000.replay")).ToArray();
        foreach (var path in older) File.WriteAllBytes(path, []);
        var otherLevel = Path.Combine(folder, LevelReplays.Prefix(2) + "20000101-000000-000.replay");
        File.WriteAllBytes(otherLevel, []);

        // The player's input is the committed win of level 1, played into a world that keeps its levels' runs.
        var content = ContentFolder.Locate();
        var won = ReplayFile.Load(Committed("rifle-level-win"));
        var world = RunSetup.ForReplay(won.Header, content, GameLog.ForTests());
        var player = new ReplayPlayer(won, RunReport.FillDigest);
        using (var keeper = new LevelReplays(folder, won.Header, world.Log))
        {
            world.Scenes.LoadScene(won.Header.StartScene);
            var delta = 0f;
            // The order matters: the player fills in delta first, so the recorder sees the value
            // the world is about to be stepped with, and both look at the world again after the
            // step.
            while (player.BeforeStep(world, ref delta))
            {
                keeper.BeforeStep(world, ref delta);
                world.Step(delta);
                player.AfterStep(world);
                keeper.AfterStep(world);
            }
        }
        RunSetup.End(world);
        // Without this, a playback that drifted from its recording would make the file checks
        // below say nothing about the win.
        Assert.Null(player.Divergence);

        // The old file may go a little after the recorder is disposed, so the test polls for up to
        // 10 s.
        Assert.True(SpinWait.SpinUntil(() => !File.Exists(older[0]), TimeSpan.FromSeconds(10)), "the oldest run of level 1 was not let go");
        var files = Directory.GetFiles(folder, LevelReplays.Prefix(1) + "*").Order(StringComparer.Ordinal).ToArray();
        // The second and third oldest have become the first two, and the new run sorts last, which
        // is why files[^1] is the one played back.
        Assert.Equal([older[1], older[2]], files[..2]);
        Assert.Equal(LevelReplays.KeptPerLevel, files.Length);
        Assert.True(File.Exists(otherLevel), "another level's run was let go");

        var said = new StringWriter();
        var (verdict, replayed, _) = ReplayCheck.PlayHeadless(ReplayFile.Load(files[^1]), content, GameLog.ForTests(), said);
        Assert.True(verdict == 0, said.ToString());
        Assert.Equal("won", replayed.RecordedOutcome!.Result);
        Assert.Equal(1, replayed.RecordedOutcome.Level);
    }

    [Fact]
    public void Keeping_the_levels_runs_adds_no_garbage_to_a_frame_of_play()
    {
        var content = ContentFolder.Locate();
        var won = ReplayFile.Load(Committed("rifle-level-win"));
        double BytesPerFrame(bool keeping)
        {
            var world = RunSetup.ForReplay(won.Header, content, GameLog.ForTests());
            var player = new ReplayPlayer(won, RunReport.FillDigest);
            using var keeper = keeping ? new LevelReplays(folder, won.Header, world.Log) : null;
            world.Scenes.LoadScene(won.Header.StartScene);
            var delta = 0f;
            long before = 0;
            // The same frames of the level both times, from when it settled, digests included.
            for (var frame = 0; frame < 900 && player.BeforeStep(world, ref delta); frame++)
            {
                // Frames 0 to 299 are left to settle; frames 300 to 899 are the 600 that the total
                // is divided by, so the replay must last at least 900. The count is read before
                // the recorder's first call, so its start is included, but it covers this thread
                // only.
                if (frame == 300) before = GC.GetAllocatedBytesForCurrentThread();
                if (frame >= 300) keeper?.BeforeStep(world, ref delta);
                world.Step(delta);
                player.AfterStep(world);
                if (frame >= 300) keeper?.AfterStep(world);
            }
            var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / 600.0;
            RunSetup.End(world);
            return bytes;
        }

        // The result is dropped: this run takes the one-time costs, such as compiling methods, so
        // that they do not fall on either measured run.
        BytesPerFrame(keeping: true);
        var playing = BytesPerFrame(keeping: false);
        var recorded = BytesPerFrame(keeping: true);
        // Under one byte a frame means fewer than 600 extra bytes over the whole stretch, so even
        // one small object per frame would fail.
        Assert.True(recorded - playing < 1, $"{recorded:F1} bytes a frame while keeping the run, {playing:F1} without");
    }
}
