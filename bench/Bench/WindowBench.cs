using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Raylib;
using Game.Enemies;
using Game.Level;
using Game.Platform;
using Game.Scenes;
using Game.Scenes.MainScene;
using Game.Weapons;
using Kits.Levels;
using Kits.Shooter;
using Kits.Sniper;

namespace Bench;

/// <summary>
/// The frame budget in a real window: an empty frame (clear and present only), the main menu, the weapon
/// shop and every level, sniper levels also scoped and following a bullet, drawn in alternating rounds in
/// one process so that a change in the machine's load touches every scene alike. Prints each scene's
/// median and 99th percentile frame, its bytes allocated per frame (and in all), the processor time it took per frame
/// on all threads (the software renderer draws on many; this figure moves less with the machine's load than
/// the wall time does), and its median over the empty frame's. With --screenshots DIR the world steps by
/// 1/60 s a frame and the first round saves each view's last warm-up frame there, for comparing pictures.
/// </summary>
internal static class WindowBench
{
    const string EmptyScene = "Empty";
    const int WarmUpFrames = 40;

    /// <summary>One thing to look at: how to bring it up, and while which frames it is what the bench measures.</summary>
    sealed record View(string Name, Action<World, GameWindow> Open, Func<bool>? Lasts = null);

    sealed class Figures
    {
        public readonly List<double> RoundMedians = new();
        public readonly List<long> Ticks = new();
        public long Bytes;
        public int Frames;
        public TimeSpan Cpu;
    }

    public static int Run(string[] args)
    {
        var rounds = BenchArgs.Int(args, "--rounds", 3);
        var frames = BenchArgs.Int(args, "--frames", 120);
        var content = ContentFolder.Locate();
        var table = LevelTable.Load(content);
        var levels = Math.Min(BenchArgs.Int(args, "--levels", table.Levels.Count), table.Levels.Count);
        var shots = BenchArgs.Text(args, "--screenshots");

        var world = new World(new WorldOptions { Seed = 1, Log = new GameLog(echoToConsole: false), Preferences = PreferenceStore.InMemory() });
        world.Scenes.Add(EmptyScene, _ => { });
        world.Scenes.Add(MainMenuScene.SceneName, w => MainMenuScene.Build(w, content));
        world.Scenes.Add("LevelSelection", _ => { });
        world.Scenes.Add(WeaponShopScene.SceneName, w => WeaponShopScene.Build(w, content));
        world.Scenes.Add(MainSceneBuilder.SceneName, w => MainSceneBuilder.Build(w, content));
        // Frames as fast as the machine draws them.
        world.Display.VSync = false;
        world.Display.FrameCap = 0;

        using var window = new GameWindow(world, new WindowOptions { Title = "Shooter frame budget", Feed = shots is null ? null : new FixedStep() });
        var views = Views(table, levels);
        var figures = views.Select(_ => new Figures()).ToArray();
        for (var round = 0; round < rounds; round++)
            for (var v = 0; v < views.Count; v++)
                Measure(world, window, views[v], frames, figures[v], round == 0 && shots is not null ? ShotPath(shots, views[v]) : null);

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"window: {world.ScreenSize.X}x{world.ScreenSize.Y}, {rounds} rounds of up to {frames} frames per scene after {WarmUpFrames} to warm up"));
        var empty = BenchMap.Median(figures[0].RoundMedians);
        for (var v = 0; v < views.Count; v++)
        {
            var f = figures[v];
            if (f.Frames == 0)
            {
                Console.WriteLine($"  {views[v].Name,-26} not measured: the view never came up");
                continue;
            }
            var median = BenchMap.Median(f.RoundMedians);
            f.Ticks.Sort();
            var p99 = Ms(f.Ticks[Math.Clamp((int)Math.Ceiling(0.99 * f.Ticks.Count) - 1, 0, f.Ticks.Count - 1)]);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {views[v].Name,-26} median {median,6:F2} ms   p99 {p99,6:F2} ms   {(double)f.Bytes / f.Frames,5:F1} B/frame ({f.Bytes,6} B)   cpu {f.Cpu.TotalMilliseconds / f.Frames,6:F2} ms/frame   ratio {median / empty:F2}"));
        }
        return 0;
    }

    static List<View> Views(LevelTable table, int levels)
    {
        var views = new List<View>
        {
            new("empty frame", (w, _) => w.Scenes.LoadScene(EmptyScene)),
            new("main menu", (w, _) => w.Scenes.LoadScene(MainMenuScene.SceneName)),
            new("weapon shop", (w, _) => w.Scenes.LoadScene(WeaponShopScene.SceneName)),
        };
        for (var i = 0; i < levels; i++)
        {
            var level = i + 1;
            if (table.Levels[i].LevelFirearm != LevelFirearm.SniperShooting)
            {
                views.Add(new View($"level {level} rifle", (w, window) => OpenLevel(w, window, level)));
                continue;
            }
            views.Add(new View($"level {level} sniper", (w, window) => OpenLevel(w, window, level)));
            views.Add(new View($"level {level} scoped", (w, window) =>
            {
                OpenLevel(w, window, level);
                Rifle(w).ZoomAction();
            }));
            BulletCamera? camera = null;
            views.Add(new View($"level {level} bullet camera", (w, window) =>
            {
                OpenLevel(w, window, level);
                camera = w.FindObjectOfType<BulletCamera>();
                ShootAtASoldier(w, window);
            }, () => camera is { IsFlying: true }));
        }
        return views;
    }

    static string ShotPath(string folder, View view) => Path.Combine(folder, view.Name.Replace(' ', '-') + ".png");

    static void Measure(World world, GameWindow window, View view, int frames, Figures figures, string? screenshot)
    {
        view.Open(world, window);
        for (var i = 0; i < WarmUpFrames; i++) window.Frame(i == WarmUpFrames - 1 ? screenshot : null);
        var ticks = new long[frames];
        var count = 0;
        using var process = Process.GetCurrentProcess();
        var cpuBefore = process.TotalProcessorTime;
        var before = GC.GetAllocatedBytesForCurrentThread();
        while (count < frames && (view.Lasts is null || view.Lasts()))
        {
            var start = Stopwatch.GetTimestamp();
            window.Frame();
            ticks[count++] = Stopwatch.GetTimestamp() - start;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        process.Refresh();
        var cpu = process.TotalProcessorTime - cpuBefore;
        if (count == 0) return;
        figures.Cpu += cpu;
        figures.Bytes += allocated;
        figures.Frames += count;
        figures.Ticks.AddRange(ticks.AsSpan(0, count));
        Array.Sort(ticks, 0, count);
        figures.RoundMedians.Add(Ms(ticks[count / 2]));
    }

    static void OpenLevel(World world, GameWindow window, int level)
    {
        LevelManager.Of(world).CurrentLevelName = LevelManager.NameOf(level);
        world.Scenes.LoadScene(MainSceneBuilder.SceneName);
        window.Frame();
        // The player has read the guide.
        GamePlay.instance!.GuideDeActive();
    }

    static SniperRifle Rifle(World world) => world.FindObjectOfType<SniperPlayerRig>()!.Guns!.Held!;

    /// <summary>Raises the scope, turns to the heart of a soldier in plain sight and fires: the bullet camera follows.</summary>
    static void ShootAtASoldier(World world, GameWindow window)
    {
        var rig = world.FindObjectOfType<SniperPlayerRig>()!;
        var rifle = Rifle(world);
        rifle.SwayAmount = 0f;
        rifle.ZoomAction();
        for (var i = 0; i < 30; i++) window.Frame();
        var eye = rifle.AimCamera!.Transform.Position;
        var hearts = new List<Hit_Heart>();
        world.FindObjectsOfType(hearts);
        foreach (var heart in hearts)
        {
            var to = heart.Transform.Position - eye;
            if (!world.Physics.Raycast(eye, Vector3.Normalize(to), out var hit, 1000f, ShooterLayers.PlayerHitMask) || hit.SceneObject != heart.SceneObject)
                continue;
            var bullet = rifle.BulletTemplate!.GetComponent<SniperBullet>()!;
            var flight = to.Length() / bullet.Speed;
            // Led by the soldier's walk during the flight and held over for the drop.
            var walk = heart.Root.GetComponent<NavMeshAgent>()?.Velocity ?? Vector3.Zero;
            var direction = to + walk * flight + new Vector3(0f, 0.5f * bullet.Gravity * flight * flight, 0f);
            var yaw = MathF.Atan2(-direction.X, -direction.Z) * MathX.Rad2Deg;
            var pitch = MathF.Atan2(direction.Y, new Vector2(direction.X, direction.Z).Length()) * MathX.Rad2Deg;
            rig.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
            rig.Controller!.Eye!.LocalRotation = Rotations.Euler(pitch, 0f, 0f);
            window.Frame();
            rifle.PullTrigger();
            return;
        }
    }

    static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
