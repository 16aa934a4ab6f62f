using System.Diagnostics;
using System.Globalization;
using Game.Level;
using Game.Platform;
using Game.Scenes.MainScene;

namespace Bench;

/// <summary>
/// The content check the game runs before its window opens, against reading the level table alone:
/// the first call (what a start pays, JIT included) and the median of later ones.
/// </summary>
internal static class ContentCheckBench
{
    public static int Run(string[] args)
    {
        var repeats = BenchArgs.Int(args, "--repeats", 20);
        var content = ContentFolder.Locate();
        Report("level table read", repeats, () => LevelTable.Load(content));
        Report("gameplay content check", repeats, () => MainSceneBuilder.ValidateContent(content));
        return 0;
    }

    static void Report(string label, int repeats, Action run)
    {
        var first = Time(run);
        var later = new double[repeats];
        for (var i = 0; i < repeats; i++) later[i] = Time(run);
        Array.Sort(later);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"content-check {label}: first {first:F2} ms, median of {repeats} later {later[repeats / 2]:F3} ms"));
    }

    static double Time(Action run)
    {
        var start = Stopwatch.GetTimestamp();
        run();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
