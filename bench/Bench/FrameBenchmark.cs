using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine;

namespace Bench;

/// <summary>
/// The engine's own cost of a frame, headless: many scene objects each with one ticking component.
/// Targets: under 0.2 ms a frame for 1,000 objects, and nothing allocated in a steady frame.
/// </summary>
internal static class FrameBenchmark
{
    // Long enough for the JIT to finish its optimised recompiles, which start after a delay.
    static readonly TimeSpan WarmUpTime = TimeSpan.FromSeconds(2);

    public static int Run(string[] args)
    {
        var objects = BenchArgs.Int(args, "--objects", 1000);
        var frames = BenchArgs.Int(args, "--frames", 5000);

        var world = new World(new WorldOptions { Seed = 1, Log = new GameLog(echoToConsole: false) });
        for (var i = 0; i < objects; i++)
        {
            var so = world.CreateObject("Drifter " + i.ToString(CultureInfo.InvariantCulture));
            so.Transform.Position = new Vector3(i % 40, 0, i / 40);
            so.AddComponent<Drifter>();
        }

        var times = FrameTimes.Measure(world, frames, WarmUpTime);

        Console.WriteLine($"frame: {objects} objects, {times.Summary()}");
        return 0;
    }
}
