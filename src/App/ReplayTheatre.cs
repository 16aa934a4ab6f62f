using System.Diagnostics;
using Engine;
using Engine.Raylib;
using Game.Replay;
using Game.Scenes.Ui;

namespace App;

/// <summary>
/// "Watch replay" on a result panel: plays the attempt just ended in the same window, from its level's start,
/// under a playback bar, then hands the window back to the live game exactly as it was left. The replay is a
/// world of its own, started from the session's recorded start (progress and settings from the recording, in
/// memory) and run ahead, unseen and unheard, to the frame its level began; the game's class-wide state is
/// swapped in for its frames only. Speed paces the recorded frames (four a window frame at 4×, one every
/// fourth at 0.25×), never their times, so the replay stays exact.
/// </summary>
internal sealed class ReplayTheatre : IReplayWatch, IInterlude
{
    /// <summary>How long one window frame may run the replay ahead, so the window stays live meanwhile.</summary>
    static readonly long AheadTicks = Stopwatch.Frequency * 25 / 1000;

    readonly LevelReplays session;
    readonly string contentDir;
    readonly GameLog log;
    readonly Action<IInterlude> show;

    World? replayed;
    ReplayPlayer? player;
    WorldStatics? statics;
    ReplayBar? bar;
    World? controls;
    GameLog? replayLog;
    LevelAttempt? attempt;
    bool atLevel;
    float credit;

    /// <summary>The window shows an interlude through <paramref name="show"/>, from its next frame.</summary>
    public ReplayTheatre(LevelReplays session, string contentDir, GameLog log, Action<IInterlude> show)
    {
        this.session = session;
        this.contentDir = contentDir;
        this.log = log;
        this.show = show;
    }

    public World Controls => controls ?? throw new InvalidOperationException("No replay is being watched.");
    public World? Shown => atLevel ? replayed : null;
    /// <summary>The playback bar of the replay being watched; null when none is.</summary>
    public ReplayBar? Bar => bar;
    /// <summary>The world of the replay being watched; null when none is.</summary>
    public World? Replayed => replayed;
    /// <summary>Recorded frames played so far, from the start of the session.</summary>
    public long Frames => player?.Frames ?? 0;
    /// <summary>Whether the replay has reached its level's start and plays under the bar.</summary>
    public bool AtLevel => atLevel;

    public void Watch()
    {
        if (replayed is not null || session.LastAttempt is not { } last) return;
        attempt = last;
        var file = session.Replay(last);
        // Its log lines were written when the run was played; they are not written again.
        replayLog = new GameLog(echoToConsole: false);
        replayed = RunSetup.ForReplay(file.Header, contentDir, replayLog);
        player = new ReplayPlayer(file, RunReport.FillDigest);
        statics = new WorldStatics();
        controls = new World(new WorldOptions { Log = log });
        bar = ReplayBarLayout.Build(controls);
        atLevel = false;
        credit = 0f;
        replayed.Scenes.LoadScene(file.Header.StartScene);
        log.Info($"Watching the replay of level {last.Outcome.Level}");
        show(this);
    }

    public bool Frame(float delta)
    {
        var shownBar = bar!;
        controls!.Step(delta);
        if (!shownBar.CloseRequested)
        {
            statics!.Swap();
            try { Play(shownBar); }
            finally { statics.Swap(); }
        }
        if (shownBar.CloseRequested || player!.Ended)
        {
            End();
            return false;
        }
        var a = attempt!;
        if (atLevel) shownBar.ShowPlaying(Share(player.Frames - a.StartFrame, a.Outcome.Frames - a.StartFrame));
        else shownBar.ShowLoading(Share(player.Frames, a.StartFrame));
        return true;
    }

    void Play(ReplayBar shownBar)
    {
        if (!atLevel)
        {
            atLevel = RunAhead(attempt!.StartFrame);
            return;
        }
        if (shownBar.SkipRequested)
        {
            RunAhead(long.MaxValue);
            return;
        }
        if (shownBar.Paused) return;
        credit += shownBar.Speed;
        for (; credit >= 1f; credit -= 1f)
            if (!StepReplay()) return;
    }

    /// <summary>Plays recorded frames until the frame count is reached or this window frame's share of time is spent; true once reached.</summary>
    bool RunAhead(long frame)
    {
        var until = Stopwatch.GetTimestamp() + AheadTicks;
        while (player!.Frames < frame)
        {
            if (!StepReplay()) return false;
            if (Stopwatch.GetTimestamp() >= until) return player.Frames >= frame;
        }
        return true;
    }

    bool StepReplay()
    {
        var delta = 0f;
        if (!player!.BeforeStep(replayed!, ref delta)) return false;
        replayed!.Step(delta);
        player.AfterStep(replayed);
        return true;
    }

    static float Share(long part, long whole) => whole <= 0 ? 1f : Math.Clamp((float)part / whole, 0f, 1f);

    void End()
    {
        var played = player!;
        var level = attempt!.Outcome.Level;
        statics!.Swap();
        try
        {
            if (played.Divergence is { } divergence) log.Error($"The replay of level {level} left the recording at {divergence}");
            else if (played.RecordedOutcome is { } recorded && recorded.FirstDifference(RunReport.Outcome(replayed!, played.Frames)) is { } difference)
                log.Error($"The replay of level {level} came out otherwise than the attempt ({difference}, recorded vs played)");
            // A background build left waiting would hold the replayed world for good.
            replayed!.Scenes.CancelLoad();
        }
        finally { statics.Swap(); }
        log.Info(played.Ended ? $"The replay of level {level} ended" : $"The replay of level {level} was closed");
        replayLog!.Dispose();
        replayed = null;
        player = null;
        statics = null;
        controls = null;
        bar = null;
        replayLog = null;
        attempt = null;
        atLevel = false;
    }
}
