/*
 * Builds the level the navigation benchmarks share, from fixed seeds so that each run meets the
 * same boxes. Create collects ground and boxes and bakes them last; RandomPoint then relies on
 * that mesh.
 */
using System.Numerics;
using Engine;

namespace Bench;

/// <summary>A 100 m × 100 m level with 50 boxes of 2 to 6 m scattered over it, baked for 0.4 m agents.</summary>
internal static class BenchMap
{
    public static World Create()
    {
        var world = new World(new WorldOptions { Seed = 7, Log = new GameLog() });
        var input = new NavMeshBakeInput { AgentRadius = 0.4f };
        input.AddGround(-50, -50, 50, 50, 0);
        var random = new Random(7);
        for (var i = 0; i < 50; i++)
        {
            // Centres stay within ±45 and half sizes under 3, so a box reaches at most 48, inside
            // the ground's ±50.
            var center = new Vector3(random.NextSingle() * 90 - 45, 1.5f, random.NextSingle() * 90 - 45);
            var half = new Vector3(1 + random.NextSingle() * 2, 1.5f, 1 + random.NextSingle() * 2);
            input.AddObstacle(new Bounds(center, half));
        }
        world.Navigation.Bake(input);
        return world;
    }

    /// <summary>A random point on the mesh.</summary>
    public static Vector3 RandomPoint(World world, Random random)
    {
        // Retries until a point lands within reach of the mesh, so the world must already be
        // baked.
        while (true)
        {
            var p = new Vector3(random.NextSingle() * 98 - 49, 0, random.NextSingle() * 98 - 49);
            if (world.Navigation.SamplePosition(p, out var hit, 0.5f)) return hit.Position;
        }
    }

    public static double Median(List<double> values)
    {
        // Sorts the caller's list in place, which NavPathBench relies on. The list must not be
        // empty; 1, 2, 3, 10 gives 2.5.
        values.Sort();
        var n = values.Count;
        return n % 2 == 1 ? values[n / 2] : (values[n / 2 - 1] + values[n / 2]) / 2;
    }
}
