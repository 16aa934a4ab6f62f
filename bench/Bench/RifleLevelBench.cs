using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine;
using Game.Enemies;
using Game.Level;
using Game.Scenes.Templates;
using Kits.Shooter;

namespace Bench;

/// <summary>
/// A rifle level headless: 50 soldiers around a player who walks a circle, deciding, following,
/// patrolling and firing every frame. Targets: under 2 ms a frame and nothing allocated in a steady
/// frame. Reported twice: with the soldiers' shots, and with the player out of their range, so the
/// cost of the shots themselves shows apart.
/// </summary>
internal static class RifleLevelBench
{
    // Enough to outlast every run, small enough that a round's damage still shows in a float.
    const float PlayerHealth = 1e6f;
    static readonly TimeSpan WarmUpTime = TimeSpan.FromSeconds(3);

    public static int Run(string[] args)
    {
        var frames = BenchArgs.Int(args, "--frames", 3000);
        if (Array.IndexOf(args, "--enemies") >= 0)
        {
            var enemies = BenchArgs.Int(args, "--enemies", 50);
            Measure(enemies, frames, firing: true);
            Measure(enemies, frames, firing: false);
            return 0;
        }
        Compare(BenchArgs.Int(args, "--rounds", 3), frames);
        return 0;
    }

    /// <summary>
    /// 50 and 200 soldiers firing, in alternating rounds, so that the machine's load touches both alike:
    /// the cost should grow no faster than the number of soldiers.
    /// </summary>
    static void Compare(int rounds, int frames)
    {
        int[] sizes = [50, 200];
        var medians = new List<double>[] { new(), new() };
        var p95 = new List<double>[] { new(), new() };
        for (var round = 0; round < rounds; round++)
            for (var i = 0; i < sizes.Length; i++)
            {
                var times = Measure(sizes[i], frames, firing: true);
                medians[i].Add(times.PercentileMs(0.5));
                p95[i].Add(times.PercentileMs(0.95));
            }
        var small = BenchMap.Median(medians[0]);
        var large = BenchMap.Median(medians[1]);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"rifle-level: medians over {rounds} rounds: 50 soldiers {small:F4} ms, 200 soldiers {large:F4} ms (p95 {BenchMap.Median(p95[1]):F4} ms), 200/50 ratio {large / small:F2}"));
    }

    static FrameTimes Measure(int enemies, int frames, bool firing)
    {
        var world = new World(new WorldOptions { Seed = 1, Log = new GameLog(echoToConsole: false) });
        var level = Level(world, enemies, firing);

        var times = FrameTimes.Measure(world, frames, WarmUpTime);
        var alive = 0;
        foreach (var e in level.Enemies) if (e.alive && e.SceneObject.ActiveSelf) alive++;
        var taken = PlayerHealth - level.Player.CurrentHealth;
        Console.WriteLine($"rifle-level: {alive} soldiers acting, {(firing ? "firing" : "player out of range")}, player took {taken:F0} damage, {times.Summary()}");
        return times;
    }

    sealed record Setup(List<EnemyController> Enemies, Health Player);

    static Setup Level(World world, int count, bool firing)
    {
        var ground = world.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.1f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(120, 0.2f, 120);
        for (var i = 0; i < 12; i++)
        {
            var crate = world.CreateObject("Crate " + i.ToString(CultureInfo.InvariantCulture));
            crate.Transform.Position = new Vector3(MathF.Cos(i * 0.52f) * 22f, 1f, MathF.Sin(i * 0.52f) * 22f);
            crate.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
        }
        world.Navigation.BakeScene(world, 0.4f, ground);

        var player = world.CreateObject("Player");
        player.Tag = "Player";
        player.Layer = ShooterLayers.Player;
        var capsule = player.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0, 0.9f, 0);
        capsule.Height = 1.8f;
        capsule.Radius = 0.4f;
        var health = player.AddComponent<Health>();
        health.MaxHealth = PlayerHealth;
        health.IncrementHealth(PlayerHealth);
        player.AddComponent<PlayerCharacter>();
        player.AddComponent<Walker>();

        var hub = world.CreateObject("GamePlay").AddComponent<GamePlay>();
        hub._Level[0].noOfEnemyToKill = 1000;
        hub._Level[0].myTimer = 1e6f;
        hub.player = player;

        var templates = EnemyTemplates.Create(world);
        var list = new List<EnemyController>();
        for (var i = 0; i < count; i++)
        {
            var angle = i * MathF.Tau / count;
            var spot = world.CreateObject("Spawn " + i.ToString(CultureInfo.InvariantCulture));
            spot.Transform.Position = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * (12f + i % 5 * 6f);
            var so = world.Instantiate(templates[EnemyTemplates.Soldier], spot.Transform);
            var enemy = so.GetComponent<EnemyController>()!;
            enemy.isFollowPlayer = i % 3 == 0;
            enemy.isPointToPointWalk = i % 3 == 1;
            enemy.isOnBuilding = i % 7 == 0;
            enemy.fireOnPlayerInRange = firing ? 30f : 0f;
            list.Add(enemy);
        }
        return new Setup(list, health);
    }

    /// <summary>The player strolls a wide circle, so the soldiers keep turning and re-planning.</summary>
    sealed class Walker : Component
    {
        float angle;

        protected override void Tick()
        {
            angle += 0.1f * Time.DeltaTime;
            Transform.Position = new Vector3(MathF.Cos(angle) * 6f, 0, MathF.Sin(angle) * 6f);
        }
    }
}
