/*
 * Measures a crowd of navigation agents on the BenchMap level, once per scene, each in a fresh
 * world. Small components give the orders during the world step: Wanderer cycles through its own
 * targets, while Chaser follows the object that Circler moves. Their cost is therefore part of the
 * measured frame, along with path finding and steering.
 */
using System.Numerics;
using Engine;

namespace Bench;

/// <summary>
/// 100 agents on the 100 m map, in two scenes: wandering to random points, and all chasing one moving
/// target that sets their destinations every frame (as the enemies follow the player). Reports the cost
/// of a whole world step and the bytes it allocates once steady.
/// </summary>
internal static class NavAgentsBench
{
    const int Agents = 100;
    const int WarmupFrames = 600;
    const int MeasuredFrames = 1200;
    const float Frame = 1f / 60;

    sealed class Wanderer : Component
    {
        public NavMeshAgent? Agent;
        public Vector3[] Targets = Array.Empty<Vector3>();
        int next;

        protected override void Tick()
        {
            // Waits for a pending path and for arrival within 0.5, otherwise every tick would
            // replace the destination before the agent got there.
            if (Agent is null || Agent.PathPending || Agent.RemainingDistance > 0.5f) return;
            Agent.SetDestination(Targets[next]);
            next = (next + 1) % Targets.Length;
        }
    }

    sealed class Chaser : Component
    {
        public NavMeshAgent? Agent;
        public Transform? Target;

        /// <summary>
        /// Agent and Target must both be set before the first tick, as Measure does right after
        /// adding the component.
        /// </summary>
        protected override void Tick() => Agent!.SetDestination(Target!.Position);
    }

    sealed class Circler : Component
    {
        protected override void Tick()
        {
            // 0.2 rad/s at radius 30 is 6 units a second, twice the agents' speed, so the target
            // keeps moving away from them. A lap takes about 31 s.
            var t = Time.Time * 0.2f;
            Transform.Position = new Vector3(MathF.Cos(t) * 30, 0, MathF.Sin(t) * 30);
        }
    }

    public static int Run()
    {
        Measure("wander", chase: false);
        Measure("chase", chase: true);
        return 0;
    }

    static void Measure(string scene, bool chase)
    {
        var world = BenchMap.Create();
        // Both scenes use the same seed, but wanderers also draw 16 targets each from it, so only
        // the first agent's start matches between scenes.
        var random = new Random(3);
        var target = world.CreateObject("target");
        target.AddComponent<Circler>();
        for (var i = 0; i < Agents; i++)
        {
            var so = world.CreateObject("agent " + i);
            so.Transform.Position = BenchMap.RandomPoint(world, random);
            var agent = so.AddComponent<NavMeshAgent>();
            agent.Speed = 3f;
            if (chase)
            {
                var c = so.AddComponent<Chaser>();
                c.Agent = agent;
                c.Target = target.Transform;
            }
            else
            {
                var w = so.AddComponent<Wanderer>();
                w.Agent = agent;
                w.Targets = new Vector3[16];
                for (var k = 0; k < w.Targets.Length; k++) w.Targets[k] = BenchMap.RandomPoint(world, random);
            }
        }

        // With a zero time limit the warm-up is exactly 600 frames, 10 s of world time, and the
        // measured part covers the next 20 s.
        var times = FrameTimes.Measure(world, MeasuredFrames, TimeSpan.Zero, WarmupFrames);
        Console.WriteLine($"navmesh-agents {scene}: {Agents} agents, {times.Summary()}");
    }
}
