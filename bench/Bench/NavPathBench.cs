/*
 * Times rounds of path queries over one fixed set of point pairs and reports the median rate,
 * corners per path and bytes per query. Run draws the pairs and sizes the lists beforehand, so
 * neither random sampling nor list set-up enters the figures.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;

namespace Bench;

/// <summary>Path queries per second between random points of the 100 m map (A* plus string pulling).</summary>
internal static class NavPathBench
{
    const int QueriesPerRound = 2000;
    const int Rounds = 7;

    public static int Run()
    {
        var world = BenchMap.Create();
        var random = new Random(11);
        var pairs = new (Vector3 From, Vector3 To)[QueriesPerRound];
        for (var i = 0; i < pairs.Length; i++) pairs[i] = (BenchMap.RandomPoint(world, random), BenchMap.RandomPoint(world, random));
        // Reused by every query; a path of more than 256 corners would make the list grow and show
        // up as allocation.
        var corners = new List<Vector3>(256);
        var rates = new List<double>(Rounds);
        long cornerTotal = 0;

        Query(world, pairs, corners, ref cornerTotal); // warm-up
        // The averages divide by 2,000 × 7 = 14,000 queries, so the warm-up's corners must not
        // count.
        cornerTotal = 0;
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var r = 0; r < Rounds; r++)
        {
            var start = Stopwatch.GetTimestamp();
            Query(world, pairs, corners, ref cornerTotal);
            rates.Add(QueriesPerRound / Stopwatch.GetElapsedTime(start).TotalSeconds);
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

        Console.WriteLine($"navmesh-paths: {world.Navigation.Mesh!.Width}x{world.Navigation.Mesh.Depth} cells, {QueriesPerRound} random queries x {Rounds} rounds");
        // Must come before the next line prints: Median sorts the rates in place, which puts the
        // minimum first and the maximum last.
        var median = BenchMap.Median(rates);
        Console.WriteLine($"  median {median:F0} queries/s (min {rates[0]:F0}, max {rates[^1]:F0})");
        Console.WriteLine($"  corners per path {(double)cornerTotal / (QueriesPerRound * Rounds):F1}, bytes allocated per query {(double)allocated / (QueriesPerRound * Rounds):F2}");
        return 0;
    }

    static void Query(World world, (Vector3 From, Vector3 To)[] pairs, List<Vector3> corners, ref long cornerTotal)
    {
        foreach (var (from, to) in pairs)
        {
            world.Navigation.CalculatePath(from, to, corners);
            cornerTotal += corners.Count;
        }
    }
}
