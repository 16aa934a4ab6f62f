using System.Diagnostics;
using Engine;
using Game.Replay;

namespace App;

/// <summary>Opens a replay against this game's content, plays it without a window, and says whether it reproduced the run.</summary>
internal static class ReplayCheck
{
    /// <summary>Reads the replay; on content it was not recorded on, or a file it cannot read, says so and gives null.</summary>
    public static ReplayFile? Open(string path, string contentDir, string gameVersion, TextWriter output)
    {
        ReplayFile file;
        try
        {
            file = ReplayFile.Load(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            output.WriteLine($"Cannot play {path}: {e.Message}");
            return null;
        }
        var differs = ReplayHeader.ContentDifferences(file.Header.Content, ContentDigest.Of(contentDir));
        if (differs.Count > 0)
        {
            output.WriteLine($"{path} was recorded on other content ({string.Join(", ", differs)} differ); it cannot play here");
            return null;
        }
        // The digests decide whether the run still plays the same; a version number alone does not.
        if (file.Header.GameVersion != gameVersion)
            output.WriteLine($"Warning: {path} was recorded by game version {file.Header.GameVersion}, this is {gameVersion}");
        return file;
    }

    /// <summary>Plays the replay without a window, as fast as it goes, and reports on it; the verdict is the exit code.</summary>
    public static (int Verdict, ReplayPlayer Player, PlaybackCost Cost) PlayHeadless(ReplayFile file, string contentDir, GameLog log, TextWriter output)
    {
        var world = RunSetup.ForReplay(file.Header, contentDir, log);
        var player = new ReplayPlayer(file, RunReport.FillDigest);
        world.Scenes.LoadScene(file.Header.StartScene);
        var cost = RunHeadless(world, player);
        var verdict = Report(world, player, output);
        RunSetup.End(world);
        return (verdict, player, cost);
    }

    static PlaybackCost RunHeadless(World world, ReplayPlayer player)
    {
        var cost = new PlaybackCost();
        var delta = 0f;
        while (true)
        {
            var start = Stopwatch.GetTimestamp();
            var atStart = GC.GetAllocatedBytesForCurrentThread();
            if (!player.BeforeStep(world, ref delta)) return cost;
            var beforeStep = GC.GetAllocatedBytesForCurrentThread();
            world.Step(delta);
            var afterStep = GC.GetAllocatedBytesForCurrentThread();
            player.AfterStep(world);
            var atEnd = GC.GetAllocatedBytesForCurrentThread();
            cost.Add(Stopwatch.GetTimestamp() - start, atEnd - atStart, beforeStep - atStart + (atEnd - afterStep));
        }
    }

    /// <summary>Prints the outcome and the verdict; 0 when the run came out as recorded with every digest equal.</summary>
    public static int Report(World world, ReplayPlayer player, TextWriter output)
    {
        var outcome = RunReport.Outcome(world, player.Frames);
        output.WriteLine($"Replay outcome: {outcome}");
        if (player.Divergence is { } divergence)
        {
            output.WriteLine($"Replay diverged at {divergence}");
            return 1;
        }
        if (player.RecordedOutcome is not { } recorded)
        {
            output.WriteLine($"Replay stopped at frame {player.Frames}, before the end of the recording");
            return 1;
        }
        if (recorded.FirstDifference(outcome) is { } difference)
        {
            output.WriteLine($"Replay outcome differs from the recording ({difference}, recorded vs played)");
            return 1;
        }
        output.WriteLine($"Replay matches the recording: outcome and {player.DigestsMatched} digests equal");
        return 0;
    }
}
