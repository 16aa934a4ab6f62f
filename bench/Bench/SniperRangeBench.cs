using System.Diagnostics;
using Engine;
using Game.Scenes.SniperRange;
using Kits.Sniper;

namespace Bench;

/// <summary>
/// The sniper range headless with the scope raised: the figures standing and one wandering, the
/// rifle's hooks and sway every frame. Target: well under a millisecond and nothing allocated.
/// </summary>
internal static class SniperRangeBench
{
    static readonly TimeSpan WarmUpTime = TimeSpan.FromSeconds(2);

    public static int Run(string[] args)
    {
        var frames = BenchArgs.Int(args, "--frames", 3000);
        var world = new World(new WorldOptions { Seed = 1, Log = new GameLog(echoToConsole: false) });
        world.Scenes.Add(SniperRangeScene.SceneName, SniperRangeScene.Build);
        world.Scenes.LoadScene(SniperRangeScene.SceneName);
        world.Step(1f / 60f);
        world.FindObjectOfType<SniperRifle>()!.ZoomAction();

        var times = FrameTimes.Measure(world, frames, WarmUpTime);
        Console.WriteLine($"sniper-range: scoped, {times.Summary()}");
        return 0;
    }
}
