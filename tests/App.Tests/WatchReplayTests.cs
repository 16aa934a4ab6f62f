using Engine;
using Engine.Raylib;
using Game.Ads;
using Game.Level;
using Game.Platform;
using Game.Replay;

namespace App.Tests;

/// <summary>
/// "Watch replay" on a result panel, through the real scenes: the committed win of level 1 is played into a
/// live game that keeps its session, whose data folder holds real progress and settings files; then the
/// player watches the attempt and comes back to the panel.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class WatchReplayTests : IDisposable
{
    const float Frame = 1f / 60f;

    readonly string folder = Path.Combine(Path.GetTempPath(), "watch-replay-" + Guid.NewGuid().ToString("N"));
    readonly GameLog log = GameLog.ForTests();
    readonly World live;
    readonly LevelReplays session;
    readonly ReplayTheatre theatre;
    readonly GamePlay play;
    IInterlude? shown;
    GameWindow? window;

    public WatchReplayTests()
    {
        Directory.CreateDirectory(folder);
        var won = ReplayFile.Load(Committed("rifle-level-win"));
        File.WriteAllBytes(ProgressFile, won.Header.Progress);
        File.WriteAllBytes(SettingsFile, won.Header.Settings);
        var content = ContentFolder.Locate();
        live = RunSetup.CreateWorld(content, log, PreferenceStore.Open(ProgressFile, log), GameSettingsFile.Open(SettingsFile, log),
            won.Header.Seed, Kits.AdNetworks.AdSimulationMode.Off);
        session = new LevelReplays(Path.Combine(folder, "replays"), won.Header, log);
        theatre = new ReplayTheatre(session, content, log, next =>
        {
            shown = next;
            window?.Play(next);
        });
        live.Set<IReplayWatch>(theatre);
        live.Scenes.LoadScene(won.Header.StartScene);

        // The player's hands are the recorded ones, up to the result panel of the win.
        var player = new ReplayPlayer(won, RunReport.FillDigest);
        var delta = 0f;
        while (player.BeforeStep(live, ref delta))
        {
            session.BeforeStep(live, ref delta);
            live.Step(delta);
            player.AfterStep(live);
            session.AfterStep(live);
        }
        Assert.Null(player.Divergence);
        play = GamePlay.instance!;
        Assert.True(play.success_pnl!.ActiveSelf, "the level did not end on its result panel");
        Assert.True(SpinWait.SpinUntil(() => Directory.Exists(ReplaysFolder) && Directory.GetFiles(ReplaysFolder).Length == 1, TimeSpan.FromSeconds(10)));
    }

    string ProgressFile => Path.Combine(folder, "progress.json");
    string SettingsFile => Path.Combine(folder, GameSettingsFile.FileName);
    string ReplaysFolder => Path.Combine(folder, "replays");

    public void Dispose()
    {
        window?.Dispose();
        session.Dispose();
        RunSetup.End(live);
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    static string Committed(string name)
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Shooter.slnx"))) return Path.Combine(d.FullName, "tests", "PlayThroughs", name + ".replay");
        throw new DirectoryNotFoundException("no repository above " + AppContext.BaseDirectory);
    }

    void LiveFrame()
    {
        var delta = Frame;
        session.BeforeStep(live, ref delta);
        live.Step(delta);
        session.AfterStep(live);
    }

    // A click as the player makes it: onto the button, press, let go.
    void Click(SceneObject panel, string method)
    {
        var button = panel.FindChild(method + "Button")!.GetComponent<Button>()!;
        Assert.Same(button, live.Ui.HitTest(button.ScreenRect.Center));
        live.Input.SetMousePosition(button.ScreenRect.Center);
        LiveFrame();
        live.Input.SetMouseButton(MouseButton.Left, true);
        LiveFrame();
        live.Input.SetMouseButton(MouseButton.Left, false);
        LiveFrame();
    }

    /// <summary>Presses "Watch replay" and plays window frames until the replay stands at its level's start.</summary>
    ReplayBar WatchToLevelStart(SceneObject? panel = null)
    {
        Click(panel ?? play.success_pnl!, nameof(GamePlay.WatchReplay));
        Assert.Same(theatre, shown);
        for (var i = 0; i < 600 && !theatre.AtLevel; i++) Assert.True(theatre.Frame(Frame), "the replay ended before its level started");
        Assert.True(theatre.AtLevel, "the replay never reached its level");
        return theatre.Bar!;
    }

    // Window frames until the replay is over; false when it did not end within the frames given.
    bool FramesUntilOver(int most)
    {
        for (var i = 0; i < most; i++)
            if (!theatre.Frame(Frame)) return true;
        return false;
    }

    [Fact]
    public void The_replay_starts_at_the_level_and_paces_recorded_frames_by_its_speed_and_stands_still_when_paused()
    {
        var bar = WatchToLevelStart();
        Assert.Equal(session.LastAttempt!.StartFrame, theatre.Frames);
        Assert.NotSame(live, theatre.Shown);
        Assert.Equal("MainScene", theatre.Shown!.Scenes.ActiveScene.Name);

        // Speed step, window frames, recorded frames those cover.
        foreach (var (speed, windowFrames, recorded) in new[] { (0, 8, 2), (1, 6, 3), (2, 5, 5), (3, 5, 10), (4, 5, 20) })
        {
            bar.SetSpeed(speed);
            var before = theatre.Frames;
            for (var i = 0; i < windowFrames; i++) Assert.True(theatre.Frame(Frame));
            Assert.Equal((ReplayBar.Speeds[speed], (long)recorded), (bar.Speed, theatre.Frames - before));
        }

        // Space pauses: the replayed world does not move, however long the window runs; Space again plays on.
        var replayed = theatre.Replayed!;
        theatre.Controls.Input.Tap(Key.Space);
        Assert.True(theatre.Frame(Frame));
        Assert.True(bar.Paused);
        var (frames, clock) = (theatre.Frames, replayed.Time.UnscaledTimeAsDouble);
        for (var i = 0; i < 30; i++) Assert.True(theatre.Frame(Frame));
        Assert.Equal((frames, clock), (theatre.Frames, replayed.Time.UnscaledTimeAsDouble));
        theatre.Controls.Input.Tap(Key.Space);
        Assert.True(theatre.Frame(Frame));
        Assert.False(bar.Paused);
        Assert.True(theatre.Frame(Frame));
        Assert.True(theatre.Frames > frames);
    }

    [Fact]
    public void Skip_to_end_reaches_the_recorded_outcome_and_hands_back_the_live_panel_as_it_was_with_progress_untouched()
    {
        var progressBefore = File.ReadAllBytes(ProgressFile);
        var settingsBefore = File.ReadAllBytes(SettingsFile);
        var writtenBefore = (File.GetLastWriteTimeUtc(ProgressFile), File.GetLastWriteTimeUtc(SettingsFile));
        var storeBefore = live.Preferences.ToJson();
        var ads = AdsSequence.instance;
        var liveClock = live.Time.UnscaledTimeAsDouble;
        var outcome = session.LastAttempt!.Outcome;

        var bar = WatchToLevelStart();
        var liveClockWatching = live.Time.UnscaledTimeAsDouble;
        // The replay's own world holds the class-wide state while it plays, the live game's comes back after.
        Assert.Same(play, GamePlay.instance);
        bar.SkipToEnd();
        Assert.True(FramesUntilOver(600), "skipping never reached the end");

        Assert.Contains($"The replay of level 1 ended", log.Messages);
        Assert.DoesNotContain(log.Lines, l => l.IsError);
        Assert.Null(theatre.Replayed);
        // The live game waited where it was: same level, same panel, its clock held, its ad sequencer its own.
        Assert.Equal(liveClock + 3 * Frame, liveClockWatching, 6);
        Assert.Same(play, GamePlay.instance);
        Assert.Same(ads, AdsSequence.instance);
        Assert.True(play.success_pnl!.ActiveSelf);
        Assert.Equal(storeBefore, live.Preferences.ToJson());
        Assert.Equal(progressBefore, File.ReadAllBytes(ProgressFile));
        Assert.Equal(settingsBefore, File.ReadAllBytes(SettingsFile));
        Assert.Equal(writtenBefore, (File.GetLastWriteTimeUtc(ProgressFile), File.GetLastWriteTimeUtc(SettingsFile)));
        // Its own level end wrote no replay of its own.
        Thread.Sleep(200);
        Assert.Single(Directory.GetFiles(ReplaysFolder));
        Assert.Equal("won", outcome.Result);

        // The live panel's buttons work: a restart builds the level afresh.
        Click(play.success_pnl, nameof(GamePlay.Restart));
        LiveFrame();
        Assert.NotSame(play, GamePlay.instance);
        Assert.Equal("MainScene", live.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_later_attempt_is_watched_from_its_own_start_after_the_session_before_it_is_run_through_unseen()
    {
        // The first attempt watched too: the session, watch and all, stays one run that plays back the same.
        WatchToLevelStart().SkipToEnd();
        Assert.True(FramesUntilOver(600), "skipping never reached the end");
        Click(play.success_pnl!, nameof(GamePlay.Restart));
        LiveFrame();
        var again = GamePlay.instance!;
        Assert.NotSame(play, again);
        // Long frames: the clock runs out within a few hundred of them.
        for (var i = 0; i < 2000 && !again.fail_pnl!.ActiveSelf; i++)
        {
            var delta = 1f / 3f;
            session.BeforeStep(live, ref delta);
            live.Step(delta);
            session.AfterStep(live);
        }
        Assert.True(again.fail_pnl!.ActiveSelf, "the restarted level did not fail on its clock");
        var attempt = session.LastAttempt!;
        Assert.Same(again, attempt.Play);
        Assert.Equal("lost", attempt.Outcome.Result);

        Click(again.fail_pnl, nameof(GamePlay.WatchReplay));
        Assert.True(theatre.Frame(Frame));
        // Running through the first level takes longer than a window frame: the player sees the notice over the held game.
        Assert.Null(theatre.Shown);
        Assert.True(theatre.Bar!.loading!.ActiveSelf);
        for (var i = 0; i < 2000 && !theatre.AtLevel; i++) Assert.True(theatre.Frame(Frame));
        Assert.Equal(attempt.StartFrame, theatre.Frames);
        var replayedPlay = theatre.Replayed!.FindObjectOfType<GamePlay>()!;
        Assert.Equal((0, false, false), (replayedPlay.enemyKilled, replayedPlay.isLevelComplete, replayedPlay.isLevelFail));
        Assert.Same(again, GamePlay.instance);

        theatre.Bar.SkipToEnd();
        Assert.True(FramesUntilOver(2000), "skipping never reached the end");
        Assert.Equal(2, log.Messages.Count(m => m == "The replay of level 1 ended"));
        Assert.DoesNotContain(log.Lines, l => l.IsError);
        Assert.True(again.fail_pnl.ActiveSelf);
    }

    [Fact]
    public void Esc_closes_the_replay_on_letting_go_and_the_key_never_reaches_the_live_game()
    {
        WatchToLevelStart();
        theatre.Controls.Input.SetKey(Key.Escape, true);
        Assert.True(theatre.Frame(Frame));
        theatre.Controls.Input.SetKey(Key.Escape, false);
        Assert.False(theatre.Frame(Frame));
        Assert.Contains("The replay of level 1 was closed", log.Messages);

        LiveFrame();
        // Esc on the live result panel would have opened the pause panel.
        Assert.False(play.pause_pnl!.ActiveSelf);
        Assert.True(play.success_pnl!.ActiveSelf);
        // And the player can watch it again.
        WatchToLevelStart();
    }

    [Fact]
    public void In_the_window_the_replay_plays_under_its_bar_and_closing_it_shows_the_live_panel_again()
    {
        window = new GameWindow(live, new WindowOptions { Feed = session });
        window.Frame();
        play.success_pnl!.FindChild(nameof(GamePlay.WatchReplay) + "Button")!.GetComponent<Button>()!.Click();
        for (var i = 0; i < 600 && !theatre.AtLevel; i++) window.Frame();
        Assert.True(theatre.AtLevel, "the replay never reached its level");
        theatre.Bar!.SetSpeed(4);
        for (var i = 0; i < 90; i++) window.Frame();
        var watching = Path.Combine(folder, "watching.png");
        Assert.True(window.Frame(watching));

        theatre.Bar.Close();
        window.Frame();
        Assert.Null(theatre.Replayed);
        var back = Path.Combine(folder, "back.png");
        Assert.True(window.Frame(back));

        var (replayShot, panelShot) = (PngImage.Decode(File.ReadAllBytes(watching)), PngImage.Decode(File.ReadAllBytes(back)));
        foreach (var image in new[] { replayShot, panelShot })
        {
            var commonest = image.Pixels.GroupBy(p => p).Max(g => g.Count()) / (double)image.Pixels.Length;
            Assert.True(commonest < 0.9, $"One colour covers {commonest:P0} of the frame.");
        }
        // The replay shows the level in play where the live game shows its result panel.
        var differing = replayShot.Pixels.Zip(panelShot.Pixels).Count(p => p.First != p.Second) / (double)replayShot.Pixels.Length;
        Assert.True(differing > 0.2, $"Only {differing:P0} of the frame changed between the replay and the live panel.");
    }

    [Fact]
    public void Watching_adds_no_garbage_to_the_frames_the_replay_plays()
    {
        WatchToLevelStart();
        var start = theatre.Frames;
        for (var i = 0; i < 200; i++) Assert.True(theatre.Frame(Frame));
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 300; i++) Assert.True(theatre.Frame(Frame));
        var watching = (GC.GetAllocatedBytesForCurrentThread() - before) / 300.0;

        // The same recorded frames played as --replay plays them, without the bar and the swapped state.
        var won = ReplayFile.Load(Committed("rifle-level-win"));
        var world = RunSetup.ForReplay(won.Header, ContentFolder.Locate(), GameLog.ForTests());
        var player = new ReplayPlayer(won, RunReport.FillDigest);
        var statics = new WorldStatics();
        statics.Swap();
        try
        {
            world.Scenes.LoadScene(won.Header.StartScene);
            var delta = 0f;
            for (var frame = 0; frame < start + 200; frame++) Assert.True(player.BeforeStep(world, ref delta) && Step(world, delta, player));
            before = GC.GetAllocatedBytesForCurrentThread();
            for (var frame = 0; frame < 300; frame++) Assert.True(player.BeforeStep(world, ref delta) && Step(world, delta, player));
        }
        finally { statics.Swap(); }
        var plain = (GC.GetAllocatedBytesForCurrentThread() - before) / 300.0;
        Assert.True(watching - plain < 16, $"{watching:F1} bytes a frame watched, {plain:F1} played plainly");
    }

    static bool Step(World world, float delta, ReplayPlayer player)
    {
        world.Step(delta);
        player.AfterStep(world);
        return true;
    }
}
