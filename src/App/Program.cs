using System.Globalization;
using Engine;
using Engine.Raylib;
using Game.Level;
using Game.Platform;
using Game.Shop;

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
        var preferences = PreferenceStore.Open(Path.Combine(dataDir, "progress.json"), log);
        var world = new World(new WorldOptions { Seed = options.Seed, Log = log, Preferences = preferences });
        string contentDir;
        GunList guns;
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
        SavedProgress.ReportOutOfRange(preferences, log, guns.Guns.Select(g => g.ObjectName).ToArray());
        GameSettingsHolder.Install(world, GameSettingsFile.Open(Path.Combine(dataDir, GameSettingsFile.FileName), log));
        SceneCatalog.Register(world, contentDir, options.Ads, options.Seed);

        var start = options.Scene is null ? world.Scenes.BuildOrder[0].Name : SceneCatalog.Find(world, options.Scene);
        if (start is null)
        {
            var names = string.Join(", ", world.Scenes.BuildOrder.Select(d => d.Name));
            Console.Error.WriteLine($"Unknown scene '{options.Scene}'; the scenes are: {names}");
            return 2;
        }
        world.Scenes.LoadScene(start);

        GameWindow window;
        try
        {
            window = new GameWindow(world, new WindowOptions
            {
                Title = GameTitle,
                IconPath = Path.Combine(AppContext.BaseDirectory, "Shooter.png"),
                Fullscreen = options.Fullscreen,
                MaxFrames = options.Frames ?? 0,
                ScreenshotPath = options.ScreenshotPath,
            });
        }
        catch (InvalidOperationException e)
        {
            log.Error(e.Message);
            return 1;
        }
        RunResult result;
        using (window)
        {
            result = window.Run();
            if (options.Frames is not null) Report(log, result, options.FrameStats ? window.RunStats : null);
        }
        return options.ScreenshotPath is not null && !result.ScreenshotSaved ? 1 : 0;
    }

    static void Report(GameLog log, RunResult result, FrameStats? stats)
    {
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
