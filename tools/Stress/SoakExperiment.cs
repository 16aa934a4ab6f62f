using System.Diagnostics;
using System.Globalization;
using Engine;
using Game.Ads;
using Game.Platform;
using Kits.AdNetworks;

namespace Stress;

/// <summary>
/// Plays every scene of the game, headless and through the app's own scene list, with seeded random input,
/// visiting the scenes in turn (and wherever the random clicks lead) for as long as asked. A visit is lost
/// on any exception or any error line that normal play does not log. Managed and resident memory are
/// printed as the run goes, so that a leak shows as a slope; the growth figure compares the samples taken
/// as each round of visits begins, where the game stands in the same place.
/// </summary>
public static class SoakExperiment
{
    const float Frame = 1f / 60f;

    // Error lines that normal play logs, by their beginning.
    static readonly string[] NormalErrors =
    [
        // A video network show that the simulated network fails on purpose (flaky ads).
        "The ad failed to be shown.",
    ];

    public static Outcome Run(StressOptions options)
    {
        var perScene = TimeSpan.FromSeconds(options.Number("--seconds-per-scene", 3));
        var total = TimeSpan.FromMinutes(options.Number("--minutes", 0));
        var sampleEvery = TimeSpan.FromSeconds(options.Number("--sample-seconds", 60));
        var seed = options.Int("--seed", 1);
        var dataDir = Directory.CreateTempSubdirectory("stress-soak-").FullName;
        var log = new GameLog(echoToConsole: false) { Capture = true };
        var world = new World(new WorldOptions
        {
            Seed = seed, Log = log, Preferences = PreferenceStore.Open(Path.Combine(dataDir, "progress.json"), log),
            Services = new SoakServices(log), RethrowComponentErrors = true,
        });
        GameSettingsHolder.Install(world, GameSettingsFile.Open(Path.Combine(dataDir, GameSettingsFile.FileName), log));
        App.SceneCatalog.Register(world, ContentFolder.Locate(), AdSimulationMode.Fill, seed);
        var scenes = world.Scenes.BuildOrder.Select(s => s.Name).ToArray();
        var player = new RandomPlayer(seed);
        var rounds = new List<(double Minutes, double Resident)>();
        var clock = Stopwatch.StartNew();
        var nextSample = TimeSpan.Zero;
        var (tried, lost, frames) = (0, 0, 0L);
        try
        {
            for (var visit = 0; visit < scenes.Length || clock.Elapsed < total; visit++)
            {
                var scene = scenes[visit % scenes.Length];
                var roundStarts = visit % scenes.Length == 0;
                tried++;
                world.Scenes.LoadScene(scene);
                var until = clock.Elapsed + perScene;
                string? problem = null;
                while (problem is null && clock.Elapsed < until)
                {
                    player.Play(world);
                    try
                    {
                        world.Step(Frame);
                    }
#pragma warning disable CA1031 // any exception is what the soak looks for
                    catch (Exception e)
                    {
                        problem = "exception: " + e;
                    }
#pragma warning restore CA1031
                    frames++;
                    if (roundStarts && problem is null)
                    {
                        rounds.Add(Sample(clock.Elapsed, world, visit + 1, "round " + (visit / scenes.Length + 1)));
                        roundStarts = false;
                    }
                    problem ??= UnexpectedError(log);
                    log.ClearCaptured();
                    if (clock.Elapsed >= nextSample)
                    {
                        Sample(clock.Elapsed, world, visit + 1, "");
                        nextSample += sampleEvery;
                    }
                }
                if (problem is null) continue;
                lost++;
                Console.WriteLine($"soak: LOST visit {visit + 1} to {scene} (now in {world.Scenes.ActiveScene.Name}): {problem}");
                // A world that threw mid-frame is not to be trusted with more play.
                if (problem.StartsWith("exception", StringComparison.Ordinal)) break;
            }
        }
        finally
        {
            // The run's ad sequencer is reached through a class-wide instance: it goes with this world.
            if (AdsSequence.instance is { } ads && ads.World == world) world.Destroy(ads.SceneObject);
            world.Step(Frame);
            Directory.Delete(dataDir, recursive: true);
        }
        var growth = rounds.Count < 2 ? "one round only" : string.Create(CultureInfo.InvariantCulture, $"{LastHalfGrowth(rounds):+0.0;-0.0} %");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"soak: {frames} frames over {tried} scene visits in {clock.Elapsed.TotalMinutes:F1} min; resident memory over the last half of the rounds: {growth}"));
        return new Outcome("soak", tried, tried - lost, lost);
    }

    static string? UnexpectedError(GameLog log)
    {
        foreach (var line in log.Lines)
            if (line.IsError && !Array.Exists(NormalErrors, normal => line.Message.StartsWith(normal, StringComparison.Ordinal)))
                return "error line: " + line.Message;
        return null;
    }

    static (double, double) Sample(TimeSpan elapsed, World world, int visits, string note)
    {
        // Compacting and giving freed pages back to the system, so that what is left is what the game holds.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        var managed = GC.GetTotalMemory(forceFullCollection: false) / 1e6;
        using var self = Process.GetCurrentProcess();
        var resident = self.WorkingSet64 / 1e6;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"soak: {elapsed.TotalMinutes,5:F1} min  managed {managed,7:F1} MB  resident {resident,7:F1} MB  visits {visits,4}  in {world.Scenes.ActiveScene.Name}  {note}"));
        return (elapsed.TotalMinutes, resident);
    }

    /// <summary>Growth of resident memory from the round at half time to the last round, in percent.</summary>
    static double LastHalfGrowth(List<(double Minutes, double Resident)> rounds)
    {
        var middle = rounds[rounds.Count / 2];
        return (rounds[^1].Resident - middle.Resident) / middle.Resident * 100;
    }
}
