using Engine;
using Game.Platform;

namespace App.Tests;

/// <summary>
/// The play-throughs recorded by tests/PlayThroughs, replayed headless through the real scenes: each must
/// end as recorded, with every digest on the way equal. When the game changes on purpose, re-record them
/// with <c>dotnet run --project tests/PlayThroughs</c>.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class RecordedPlayThroughTests
{
    const string Rerecord = "if the game changed on purpose, re-record with: dotnet run --project tests/PlayThroughs";

    public static TheoryData<string, string, string, int> PlayThroughs => new()
    {
        // file, scene it ends in, result, kills
        { "rifle-level-win", "MainScene", "won", 3 },
        { "pause-resume-ad", "MainScene", "playing", 1 },
        // The restarted level counts from nothing again.
        { "restart-from-result", "MainScene", "playing", 0 },
        { "sniper-level-win", "MainScene", "won", 4 },
        { "hostage-rifle", "MainScene", "playing", 1 },
        { "hostage-sniper", "MainScene", "playing", 1 },
        { "shop-buy-and-play", "MainScene", "playing", 1 },
    };

    [Theory]
    [MemberData(nameof(PlayThroughs))]
    public void A_recorded_play_through_plays_back_to_its_recorded_end(string name, string scene, string result, int kills)
    {
        var path = Path.Combine(RepositoryRoot(), "tests", "PlayThroughs", name + ".replay");
        var content = ContentFolder.Locate();
        var said = new StringWriter();
        var file = ReplayCheck.Open(path, content, GameVersion.Current, said);
        Assert.True(file is not null, $"{said} ({Rerecord})");

        var (verdict, player, _) = ReplayCheck.PlayHeadless(file, content, GameLog.ForTests(), said);

        // The game no longer plays the recording the same: the first frame and field that differ say where.
        Assert.True(verdict == 0, $"{said} ({Rerecord})");
        Assert.True(player.DigestsMatched > 0, "the recording holds no digest to check");
        var outcome = player.RecordedOutcome!;
        // What the script set out to show, so a re-recording that lost its point fails too.
        Assert.Equal((scene, result, kills), (outcome.Scene, outcome.Result, outcome.Kills));
    }

    public static IEnumerable<object[]> Names => PlayThroughs.Select(row => new[] { row[0] });

    [Theory]
    [MemberData(nameof(Names))]
    public void Playing_a_recorded_play_through_back_leaves_its_steady_frames_without_garbage(string name)
    {
        var file = ReplayFile.Load(Path.Combine(RepositoryRoot(), "tests", "PlayThroughs", name + ".replay"));

        var (verdict, _, cost) = ReplayCheck.PlayHeadless(file, ContentFolder.Locate(), GameLog.ForTests(), TextWriter.Null);

        Assert.Equal(0, verdict);
        // Reading frames and comparing digests reuses its storage: only the digests' names are made, once.
        Assert.True(cost.FeedBytes < 4096, $"the replay's reading and digests allocated {cost.FeedBytes} bytes over {cost.Frames} frames");
        // Shots, hits and deaths make objects on their frames; a frame in which nothing new happens makes none.
        Assert.True(cost.AllocatingSteadyFrames * 2 < cost.SteadyFrames,
            $"{cost.AllocatingSteadyFrames} of {cost.SteadyFrames} steady frames allocated, {cost.Result.BytesPerSteadyFrame:F1} bytes a frame");
    }

    static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Shooter.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("no repository above " + AppContext.BaseDirectory);
    }
}
