using System.Diagnostics;
using System.Numerics;
using System.Reflection;
using Engine;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Bench;

/// <summary>
/// 10,000 ray casts against 500 static boxes through the engine, against the same casts made straight into
/// the library's broad phase on the same world under the same rule. Prints medians of the cost per cast,
/// their ratio, and whether both sides hit the same box on every ray (the exit code says so too).
/// </summary>
internal static class RaycastBench
{
    const int Boxes = 500;
    const int Rays = 10_000;
    const int Rounds = 21;
    const float Reach = 200f;

    public static int Run()
    {
        var world = new World(new WorldOptions { Seed = 7 });
        var random = new Random(7);
        for (var i = 0; i < Boxes; i++)
        {
            var box = world.CreateObject("Box" + i);
            box.Transform.Position = new Vector3(Next(random, 50f), Next(random, 10f), Next(random, 50f));
            box.AddComponent<BoxCollider>().Size = new Vector3(1f + 2f * random.NextSingle());
        }
        var origins = new Vector3[Rays];
        var directions = new Vector3[Rays];
        for (var i = 0; i < Rays; i++)
        {
            origins[i] = new Vector3(Next(random, 50f), Next(random, 10f), Next(random, 50f));
            directions[i] = Vector3.Normalize(new Vector3(Next(random, 1f), Next(random, 0.3f), Next(random, 1f)));
        }
        world.Step(0.02f);
        // The engine keeps the library's world to itself; the comparison reaches it once, outside the timing.
        var jitter = (Jitter2.World)typeof(PhysicsWorld).GetProperty("Jitter", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(world.Physics)!;
        var tree = jitter.DynamicTree;

        // The same rule as the engine's on both sides: a ray that starts inside a box does not hit it.
        DynamicTree.RayCastFilterPost outward = static r => r.Lambda > 0f || r.Normal != JVector.Zero;
        var oursHit = new object?[Rays];
        var directHit = new object?[Rays];

        var ours = new double[Rounds];
        var direct = new double[Rounds];
        long allocated = 0;
        var watch = new Stopwatch();
        for (var round = -3; round < Rounds; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            for (var i = 0; i < Rays; i++)
                oursHit[i] = world.Physics.Raycast(origins[i], directions[i], out var hit, Reach) ? hit.Collider : null;
            var oursTime = watch.Elapsed.TotalNanoseconds / Rays;
            var oursAllocated = GC.GetAllocatedBytesForCurrentThread() - before;

            watch.Restart();
            for (var i = 0; i < Rays; i++)
            {
                JVector o = origins[i];
                JVector d = directions[i];
                directHit[i] = tree.RayCast(o, d, Reach, null, outward, out IDynamicTreeProxy? proxy, out _, out _)
                    ? ((RigidBodyShape)proxy!).RigidBody.Tag : null;
            }
            var directTime = watch.Elapsed.TotalNanoseconds / Rays;
            if (round < 0) continue; // warm-up
            ours[round] = oursTime;
            direct[round] = directTime;
            allocated += oursAllocated;
        }

        int hits = 0, agree = 0;
        for (var i = 0; i < Rays; i++)
        {
            if (oursHit[i] is not null) hits++;
            if (ReferenceEquals(oursHit[i], directHit[i])) agree++;
        }
        var oursMedian = Median(ours);
        var directMedian = Median(direct);
        Console.WriteLine($"raycast: {Boxes} static boxes, {Rays} rays, {Rounds} rounds (medians)");
        Console.WriteLine($"  engine Raycast      {oursMedian,8:F0} ns/cast");
        Console.WriteLine($"  DynamicTree.RayCast {directMedian,8:F0} ns/cast");
        Console.WriteLine($"  ratio               {oursMedian / directMedian,8:F2}");
        Console.WriteLine($"  {hits} rays hit; the two sides hit the same box on {agree} of {Rays} rays");
        Console.WriteLine($"  allocated by engine casts: {allocated} bytes");
        return agree == Rays ? 0 : 1;
    }

    static float Next(Random random, float half) => (random.NextSingle() * 2f - 1f) * half;

    static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
