/*
 * Picks a benchmark by the first argument and hands it the rest. One table feeds both the lookup
 * and the printed list, so a new entry there is enough to make a benchmark runnable and listed.
 */
namespace Bench;

/// <summary>Benchmarks (all headless but the window one), one subcommand each: dotnet run -c Release --project bench/Bench -- NAME [options].</summary>
internal static class Program
{
    /// <summary>
    /// Entries written as _ =&gt; take no options, so whatever follows their name is ignored. Names
    /// must be unique, since the first match runs.
    /// </summary>
    static readonly (string Name, string About, Func<string[], int> Run)[] Benchmarks =
    {
        ("frame", "world frame cost: 1,000 objects with one ticking component each [--objects N] [--frames N]", FrameBenchmark.Run),
        ("navmesh-paths", "navigation path queries", _ => NavPathBench.Run()),
        ("navmesh-agents", "a crowd of navigation agents chasing a target", _ => NavAgentsBench.Run()),
        ("raycast", "10,000 ray casts against 500 static boxes, engine against the physics library directly", _ => RaycastBench.Run()),
        ("physics", "a busy level's physics step: static boxes, falling balls, walking characters, triggers", _ => PhysicsStepBench.Run()),
        ("sniper-range", "the sniper range with the scope raised: figures standing and wandering [--frames N]", SniperRangeBench.Run),
        ("menu-frames", "main menu and weapon shop frames while their bars fill and a gun glides in", _ => MenuFramesBench.Run()),
        ("mix", "the worst mix: music, the fastest rifle, six soldiers and steel rings, stepped and mixed each frame [--frames N]", MixBench.Run),
        ("content-check", "the start's check of the gameplay content against reading the level table [--repeats N]", ContentCheckBench.Run),
        ("scene-load", "frames under the weapon shop's loading bar while the gameplay scene loads [--rounds N] [--repeatable]", SceneLoadBench.Run),
        ("window", "frame budget in a real window: empty frame, menu, shop, every level and view, in alternating rounds [--rounds N] [--frames N] [--levels N] [--screenshots DIR]", WindowBench.Run),
        ("rifle-level", "a rifle level: soldiers deciding, walking and firing at a moving player; 50 against 200 in alternating rounds, or [--enemies N] alone [--frames N] [--rounds N]", RifleLevelBench.Run),
    };

    /// <summary>
    /// The exit code is the benchmark's own, such as RaycastBench's 1 when the two sides disagree;
    /// 2 means that no known benchmark was named.
    /// </summary>
    static int Main(string[] args)
    {
        // The match is exact, case included. The name is cut off before the call: "frame --frames
        // 100" passes on "--frames" and "100".
        if (args.Length > 0)
            foreach (var (name, _, run) in Benchmarks)
                if (name == args[0]) return run(args[1..]);
        // Usage goes to the error stream, leaving standard output to results. The names are padded
        // to 15 columns, one more than the longest, "navmesh-agents".
        Console.Error.WriteLine(args.Length == 0 ? "Name a benchmark:" : $"Unknown benchmark '{args[0]}'. The benchmarks:");
        foreach (var (name, about, _) in Benchmarks) Console.Error.WriteLine($"  {name,-15} {about}");
        return 2;
    }
}
