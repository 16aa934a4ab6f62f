/*
 * Fills a seeded level with colliders, bodies and walking characters, then steps it by 0.02 s at a
 * time in three phases: settling, a timed window, and two windows that count only allocation.
 * Characters are driven by Circler from inside the physics step, so their movement is part of the
 * measured cost. Comparing the allocation windows shows whether memory use dies out or continues.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;

namespace Bench;

/// <summary>
/// The physics step of a busy level: 500 static boxes, 40 falling balls, 20 characters walking in circles
/// through 10 triggers. After 1,200 frames to settle, prints the median cost of a frame with one physics step
/// and what the frames allocate.
/// </summary>
internal static class PhysicsStepBench
{
    const int Frames = 600;

    sealed class Circler : Component
    {
        public CharacterController? Controller;
        public float Phase;

        protected override void PhysicsTick()
        {
            // Phase is both clock and heading: at 1 rad/s and 4 units a second the path is a
            // circle of radius 4, closed about every 6.3 s.
            Phase += Time.DeltaTime;
            var walk = new Vector3(MathF.Cos(Phase), 0f, MathF.Sin(Phase)) * 4f;
            // The steady 2 units a second downwards holds the character against the floor while it
            // walks.
            Controller!.Move((walk + new Vector3(0f, -2f, 0f)) * Time.DeltaTime);
        }
    }

    public static int Run()
    {
        var world = new World(new WorldOptions { Seed = 3 });
        var random = new Random(3);
        var floor = world.CreateObject("Floor");
        // The floor is 1 thick, so centring it at -0.5 puts its top at y = 0, which the heights
        // below are measured from.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(120f, 1f, 120f);
        for (var i = 0; i < 500; i++)
        {
            var box = world.CreateObject("Box");
            box.Transform.Position = new Vector3(Next(random, 55f), 0.5f, Next(random, 55f));
            box.AddComponent<BoxCollider>();
        }
        for (var i = 0; i < 40; i++)
        {
            var ball = world.CreateObject("Ball");
            ball.Transform.Position = new Vector3(Next(random, 20f), 2f + 5f * random.NextSingle(), Next(random, 20f));
            ball.AddComponent<SphereCollider>().Radius = 0.3f;
            ball.AddComponent<Rigidbody>();
        }
        for (var i = 0; i < 20; i++)
        {
            var character = world.CreateObject("Character");
            character.Transform.Position = new Vector3(Next(random, 30f), 0f, Next(random, 30f));
            var cc = character.AddComponent<CharacterController>();
            cc.Center = new Vector3(0f, 0.9f, 0f);
            var circler = character.AddComponent<Circler>();
            circler.Controller = cc;
            // Start headings spread over 0 to 6 radians, nearly a full turn, so the characters
            // don't walk in step.
            circler.Phase = random.NextSingle() * 6f;
        }
        for (var i = 0; i < 10; i++)
        {
            var zone = world.CreateObject("Zone");
            // Centre 1 and height 2 make the zone span 0 to 2 above the floor, where the
            // characters walk.
            zone.Transform.Position = new Vector3(Next(random, 30f), 1f, Next(random, 30f));
            var box = zone.AddComponent<BoxCollider>();
            box.Size = new Vector3(4f, 2f, 4f);
            box.IsTrigger = true;
        }

        for (var i = 0; i < 1200; i++) world.Step(0.02f);
        var times = new double[Frames];
        var watch = new Stopwatch();
        // Read after the array and stopwatch exist, so their own memory stays out of the count.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Frames; i++)
        {
            watch.Restart();
            world.Step(0.02f);
            times[i] = watch.Elapsed.TotalMicroseconds;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Pools and pair sets grow while new contacts keep appearing; then nothing is allocated at all.
        var later = new long[2];
        for (var window = 0; window < later.Length; window++)
        {
            before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < Frames; i++) world.Step(0.02f);
            later[window] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // Sorting turns positions into percentiles: of 600 times, index 300 is the upper middle
        // one and index 540 the 90th percentile.
        Array.Sort(times);
        Console.WriteLine($"physics: 500 boxes, 40 balls, 20 characters, 10 triggers; {Frames} frames of one physics step");
        Console.WriteLine($"  median {times[Frames / 2],8:F1} µs/frame   90th percentile {times[Frames * 9 / 10],8:F1} µs");
        Console.WriteLine($"  allocated over those frames: {allocated} bytes; over the next two windows of {Frames}: {later[0]}, {later[1]} bytes");
        return 0;
    }

    /// <summary>
    /// Maps [0, 1) evenly onto -half to half: with half 55, a draw of 0 gives -55, 0.5 gives 0 and
    /// 0.75 gives 27.5.
    /// </summary>
    static float Next(Random random, float half) => (random.NextSingle() * 2f - 1f) * half;
}
