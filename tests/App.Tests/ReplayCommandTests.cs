/*
 * Checks the replay command line at two levels. The first two tests start the app through
 * AppProcess.Run and judge it by its exit code, its output and the files it leaves. The other two
 * call ReplayCheck directly on a replay whose header Altered has rewritten, and judge the returned
 * file, the verdict and the text written to a StringWriter. The replays come from the repository
 * folder that Committed finds, and whatever a test writes goes into its own temporary folder.
 */
using Engine;
using Game.Platform;

namespace App.Tests;

/// <summary>The replay road of the command line: the real app plays a committed replay, and a replay from elsewhere is refused or warned about.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class ReplayCommandTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "replay-command-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// xUnit builds a new instance for each test, so each gets a fresh folder. Altered writes
    /// straight into it, so it has to exist before the test body runs.
    /// </summary>
    public ReplayCommandTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    static string Committed(string name)
    {
        // Climbs from the test binaries towards the file system root. If /r holds Shooter.slnx,
        // the name "hostage-rifle" gives /r/tests/PlayThroughs/hostage-rifle.replay. Whether that
        // replay exists is left for its reader to find out.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Shooter.slnx"))) return Path.Combine(d.FullName, "tests", "PlayThroughs", name + ".replay");
        throw new DirectoryNotFoundException("no repository above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void The_app_plays_a_replay_headless_prints_its_outcome_and_leaves_the_saved_progress_alone()
    {
        // A subfolder nothing else uses, so a progress.json found there after the run can only
        // come from the replay.
        var data = Path.Combine(dir, "data");
        var (exit, output) = AppProcess.Run(TimeSpan.FromSeconds(120), "--replay", Committed("hostage-sniper"), "--headless", "--data-dir", data);

        Assert.True(exit == 0, output);
        Assert.Contains("Replay outcome: scene MainScene, level 7, result playing", output, StringComparison.Ordinal);
        Assert.Contains("Replay matches the recording: outcome and ", output, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(data, "progress.json")), "the replay wrote to the player's saved progress");
    }

    [Fact]
    public void A_replay_in_the_window_saves_the_frame_it_is_stopped_at_and_says_so_when_it_ends_before_that()
    {
        var shot = Path.Combine(dir, "frame.png");
        // The exit code is dropped here; the stop message and the decoded picture are what this
        // first run is judged by.
        var (_, output) = AppProcess.Run(TimeSpan.FromSeconds(120), "--replay", Committed("hostage-sniper"), "--frames", "30", "--screenshot", shot, "--data-dir", dir);
        Assert.Contains("Replay stopped at frame 30, before the end of the recording", output, StringComparison.Ordinal);
        var image = PngImage.Decode(File.ReadAllBytes(shot));
        Assert.Equal((1280, 720), (image.Width, image.Height));

        var late = Path.Combine(dir, "late.png");
        // Frame 100000 lies past the end of the recording, so the replay finishes first. The run
        // then exits with 1 although the recording matched, because the screenshot asked for was
        // never made.
        var (exit, said) = AppProcess.Run(TimeSpan.FromSeconds(180), "--replay", Committed("hostage-sniper"), "--frames", "100000", "--screenshot", late, "--data-dir", dir);
        Assert.Equal(1, exit);
        Assert.Contains("Replay matches the recording", said, StringComparison.Ordinal);
        Assert.Contains("before the frame to save: no screenshot was saved", said, StringComparison.Ordinal);
        Assert.False(File.Exists(late));
    }

    /// <summary>A copy of a committed replay whose header says it was made by another game, or on other content.</summary>
    string Altered(Func<ReplayHeader, ReplayHeader> change)
    {
        var bytes = File.ReadAllBytes(Committed("hostage-rifle"));
        var header = ReplayFile.Read(bytes).Header;
        var path = Path.Combine(dir, "altered.replay");
        // Swaps the header and keeps the recorded frames byte for byte. The cut is at the length
        // of the old header written out again: if that is 400 bytes and the changed one 380, the
        // file becomes those 380 followed by everything from offset 400. This holds only while the
        // recorder writes a header exactly as the committed file has it.
        File.WriteAllBytes(path, [.. HeaderBytes(change(header)), .. bytes[HeaderBytes(header).Length..]]);
        return path;
    }

    static byte[] HeaderBytes(ReplayHeader header)
    {
        var stream = new MemoryStream();
        // Opening and closing a recorder without a frame leaves just the header in the stream, so
        // the digest callback has nothing to do. MemoryStream.ToArray still works after the stream
        // is closed.
        using (new ReplayRecorder(stream, header, (_, _) => { })) { }
        return stream.ToArray();
    }

    [Fact]
    public void A_replay_recorded_on_other_content_is_refused_naming_the_files_that_differ()
    {
        // Makes two kinds of difference: guns.json is missing from the header's list, and
        // levels.json gets an entry whose digest is "0". The message must name both.
        var path = Altered(h => Copy(h, content: [.. h.Content.Where(f => f.Name != "guns.json"), new ContentFileDigest("levels.json", "0")]));
        var said = new StringWriter();

        Assert.Null(ReplayCheck.Open(path, ContentFolder.Locate(), "1.0.0.0", said));
        Assert.Contains("was recorded on other content (guns.json, levels.json differ); it cannot play here", said.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_replay_from_another_game_version_only_warns_and_still_plays_to_a_match()
    {
        // The content list stays as recorded, so the version is the only thing Open can object to.
        var path = Altered(h => Copy(h, version: "0.9"));
        var said = new StringWriter();
        var file = ReplayCheck.Open(path, ContentFolder.Locate(), "1.0.0.0", said);

        Assert.NotNull(file);
        Assert.Contains("Warning: ", said.ToString(), StringComparison.Ordinal);
        Assert.Contains("recorded by game version 0.9, this is 1.0.0.0", said.ToString(), StringComparison.Ordinal);

        // Playing on to verdict 0 shows the warning did not stop the replay; the collected text
        // explains a failure.
        var (verdict, _, _) = ReplayCheck.PlayHeadless(file, ContentFolder.Locate(), GameLog.ForTests(), said);
        Assert.True(verdict == 0, said.ToString());
    }

    /// <summary>
    /// A null argument keeps the value of h, so each caller changes one thing. A property added to
    /// ReplayHeader must be copied here too, or altered replays lose it.
    /// </summary>
    static ReplayHeader Copy(ReplayHeader h, string? version = null, IReadOnlyList<ContentFileDigest>? content = null) => new()
    {
        GameVersion = version ?? h.GameVersion,
        Seed = h.Seed,
        AdsMode = h.AdsMode,
        StartScene = h.StartScene,
        StartLevel = h.StartLevel,
        Settings = h.Settings,
        Progress = h.Progress,
        Content = content ?? h.Content,
    };
}
