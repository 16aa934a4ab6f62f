/*
 * Runs the game from command line to exit code. Main reads the options, opens the log, checks the
 * content, then builds a world either from a replay's header or from the player's own files. A
 * headless replay is played and reported without a window; otherwise the start scene is loaded and
 * a window steps the world, with a feed that records the run or plays one back. What the run left
 * is then turned into the exit code: 0 for success, 1 for a failure or a replay that did not
 * match, 2 for options that make no sense.
 */
using System.Globalization;
using Engine;
using Engine.Raylib;
using Game.Level;
using Game.Platform;
using Game.Replay;
using Game.Shop;
using Kits.AdNetworks;
using Kits.Levels;

namespace App;

internal static class Program
{
    /// <summary>Folder under the user's data directory that holds saves and the log.</summary>
    const string GameFolder = "Shooter";
    const string GameTitle = "Frontline Strike";

    static int Main(string[] args)
    {
        if (!AppOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine("Run with --help to see the options.");
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(AppOptions.Usage);
            return 0;
        }
        if (options.Version)
        {
            Console.WriteLine($"{GameTitle} {GameVersion.Current}");
            return 0;
        }

        // The log file lives in the data folder, so opening it also proves the folder can be
        // written before anything else depends on it. A failure goes to the console, as there is
        // no log file yet.
        var dataDir = DataFolder.Resolve(GameFolder, options.DataDir);
        using var log = new GameLog();
        try
        {
            log.OpenFile(Path.Combine(dataDir, "game.log"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot write to the data folder {dataDir}: {e.Message}");
            return 1;
        }
        log.Info($"{GameTitle} {GameVersion.Current}");
        // The last word of a run that dies on an error nobody caught goes where a player can find it.
        AppDomain.CurrentDomain.UnhandledException += (_, e) => log.Error("The game stopped on an unexpected error: " + e.ExceptionObject);
        string contentDir;
        GunList guns;
        // Content is checked before a world is built, so bad content ends the run here with exit
        // code 1 and not in the middle of a scene.
        try
        {
            contentDir = ContentFolder.Locate();
            SceneCatalog.ValidateContent(contentDir);
            guns = GunList.Load(contentDir);
        }
        catch (ContentException e)
        {
            log.Error($"Bad game content: {e.Message}");
            return 1;
        }

        ReplayFile? replay = null;
        // Open prints its own reason when it gives null, so nothing is added here. With no replay
        // path the replay stays null and the run is an ordinary one.
        if (options.ReplayPath is { } replayPath && (replay = ReplayCheck.Open(replayPath, contentDir, GameVersion.Current, Console.Out)) is null) return 1;
        if (replay is not null && options.Headless)
        {
            // PlayHeadless builds and ends its own world, so this branch returns before the
            // player's progress is opened. The frame figures are extra and leave the verdict as it
            // is.
            var (verdict, _, cost) = ReplayCheck.PlayHeadless(replay, contentDir, log, Console.Out);
            if (!options.FrameStats) return verdict;
            Report(log, cost.Result, cost.Times);
            log.Info($"The replay's own reading and digests allocated {cost.FeedBytes} bytes after its first frame");
            return verdict;
        }
        // Every run is recorded (to a file, or in memory for the levels' replays), so it needs a seed it can write down.
        var seed = options.Seed ?? Random.Shared.Next();
        World world;
        if (replay is not null)
        {
            // A replay starts from the progress and settings it recorded, kept in memory: the player's own stay untouched.
            world = RunSetup.ForReplay(replay.Header, contentDir, log);
        }
        else
        {
            // Progress and settings come from the data folder only on this branch.
            var preferences = PreferenceStore.Open(Path.Combine(dataDir, "progress.json"), log);
            SavedProgress.ReportOutOfRange(preferences, log, guns.Guns.Select(g => g.ObjectName).ToArray());
            world = RunSetup.CreateWorld(contentDir, log, preferences,
                GameSettingsFile.Open(Path.Combine(dataDir, GameSettingsFile.FileName), log), seed, options.Ads);
        }

        // A replay's own start scene wins over the scene option; with neither, the first scene in
        // build order is taken. Null is left for a scene name the catalog does not find.
        var start = replay?.Header.StartScene ?? (options.Scene is null ? world.Scenes.BuildOrder[0].Name : SceneCatalog.Find(world, options.Scene));
        if (start is null)
        {
            var names = string.Join(", ", world.Scenes.BuildOrder.Select(d => d.Name));
            Console.Error.WriteLine($"Unknown scene '{options.Scene}'; the scenes are: {names}");
            return 2;
        }

        // Taken before LoadScene, so the header holds the progress and settings as they were
        // before any scene could change them. It is null for a replay, which brings its own.
        var header = replay is null ? StartHeader(world, seed, options.Ads, start, contentDir) : null;
        using var recorder = options.RecordPath is { } recordPath ? ReplayRecorder.Create(recordPath, header!, RunReport.FillDigest) : null;
        // Kept only when nothing is replayed and no recording goes to a file, so the session is
        // not recorded twice.
        using var levelReplays = replay is null && recorder is null ? new LevelReplays(Path.Combine(dataDir, "replays"), header!, log) : null;
        var player = replay is not null ? new ReplayPlayer(replay, RunReport.FillDigest) : null;
        world.Scenes.LoadScene(start);

        GameWindow window;
        try
        {
            // The feed is the file recorder if there is one, else the session's recording, else
            // the replay player. MaxFrames is 0 when no frame count was asked for.
            window = new GameWindow(world, new WindowOptions
            {
                Title = GameTitle,
                IconPath = Path.Combine(AppContext.BaseDirectory, "Shooter.png"),
                Fullscreen = options.Fullscreen,
                MaxFrames = options.Frames ?? 0,
                ScreenshotPath = options.ScreenshotPath,
                Feed = (IRunFeed?)recorder ?? (IRunFeed?)levelReplays ?? player,
            });
        }
        catch (InvalidOperationException e)
        {
            log.Error(e.Message);
            return 1;
        }
        // Where the session is kept, a result panel can show the attempt just played.
        if (levelReplays is not null) world.Set<IReplayWatch>(new ReplayTheatre(levelReplays, contentDir, log, window.Play));
        RunResult result;
        // The figures are reported inside the block because RunStats is read from the window,
        // which is disposed at its end. Without a frame count nothing is reported, even if frame
        // statistics were asked for.
        using (window)
        {
            result = window.Run();
            if (options.Frames is not null) Report(log, result, options.FrameStats ? window.RunStats : null);
        }
        // The outcome is read from the world once the window has stopped stepping it, and closes
        // the recording with the state of its last frame.
        if (recorder is not null)
        {
            recorder.Finish(RunReport.Outcome(world, recorder.Frames));
            log.Info($"Recorded {recorder.Frames} frames to {options.RecordPath}");
        }
        // A replay that matched can still exit with 1: if a screenshot was asked for and the run
        // ended before its frame, the missing picture replaces the verdict.
        if (player is not null)
        {
            var verdict = ReplayCheck.Report(world, player, Console.Out);
            if (options.ScreenshotPath is null || result.ScreenshotSaved) return verdict;
            Console.Error.WriteLine($"The replay ended after {result.Frames} frames, before the frame to save: no screenshot was saved");
            return 1;
        }
        return options.ScreenshotPath is not null && !result.ScreenshotSaved ? 1 : 0;
    }

    /// <summary>What the run starts from, as its replay keeps it.</summary>
    static ReplayHeader StartHeader(World world, int seed, AdSimulationMode? ads, string start, string contentDir) => new()
    {
        GameVersion = GameVersion.Current,
        Seed = seed,
        AdsMode = ads?.ToString().ToLowerInvariant() ?? "",
        StartScene = start,
        StartLevel = LevelManager.Of(world).CurrentLevelName,
        Settings = GameSettingsHolder.Of(world).ToJson(),
        Progress = world.Preferences.ToJson(),
        Content = ContentDigest.Of(contentDir),
    };

    /// <summary>
    /// Serves both the window and the headless replay. Null stats leave out the frame times, while
    /// a count of 0 means they were wanted but no steady frame came. Numbers are written in the
    /// invariant culture, so the decimal sign in the log does not change with the player's system.
    /// </summary>
    static void Report(GameLog log, RunResult result, FrameStats? stats)
    {
        // The byte figure is null when no frame was steady: a headless playback of 60 frames or
        // fewer has none, one of 61 has a single frame to average.
        var bytes = result.BytesPerSteadyFrame is { } b
            ? string.Create(CultureInfo.InvariantCulture, $"{b:F1} bytes allocated per steady frame")
            : "too short to count the bytes of steady frames";
        log.Info(string.Create(CultureInfo.InvariantCulture, $"Average FPS: {result.AverageFps:F1} over {result.Frames} frames; {bytes}"));
        if (stats is null) return;
        log.Info(stats.Count == 0
            ? "Frame times: the run was too short to leave steady frames"
            : string.Create(CultureInfo.InvariantCulture,
                $"Frame times over {stats.Count} steady frames: median {stats.MedianMs:F2} ms, p99 {stats.P99Ms:F2} ms, longest {stats.LongestMs:F2} ms; garbage collections: gen0 {stats.Collections(0)}, gen1 {stats.Collections(1)}, gen2 {stats.Collections(2)}"));
    }
}
