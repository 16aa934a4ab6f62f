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
    const float FrameTime = 1f / 60f;
    static readonly TimeSpan WarmUpTime = TimeSpan.FromSeconds(2);

    public static int Run(string[] args)
    {
        var frames = BenchArgs.Int(args, "--frames", 3000);
        var world = new World(new WorldOptions { Seed = 1, Log = new GameLog(echoToConsole: false) });
        world.Scenes.Add(SniperRangeScene.SceneName, SniperRangeScene.Build);
        world.Scenes.LoadScene(SniperRangeScene.SceneName);
        world.Step(FrameTime);
        world.FindObjectOfType<SniperRifle>()!.ZoomAction();

        var warmUp = Stopwatch.StartNew();
        for (var i = 0; i < 600 || warmUp.Elapsed < WarmUpTime; i++) world.Step(FrameTime);
        var times = new FrameTimes(frames);
        times.Begin();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            world.Step(FrameTime);
            times.Add(Stopwatch.GetTimestamp() - start);
        }
        times.End();
        Console.WriteLine($"sniper-range: scoped, {times.Summary()}");
        return 0;
    }
}
