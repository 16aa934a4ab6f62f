using System.Diagnostics;
using System.Globalization;
using Engine;
using Game.Level;
using Game.Platform;
using Game.Scenes;
using Game.Scenes.MainScene;
using Game.Shop;
using Kits.Levels;

namespace Bench;

/// <summary>
/// The weapon shop's Play: the gameplay scene loads in the background behind the shop's loading bar.
/// Times every frame from the press to the switch, the longest frame while the bar runs and the frame
/// that switches, over several rounds (the first one pays for the JIT, as a player's first load does).
/// </summary>
internal static class SceneLoadBench
{
    const float Frame = 1f / 60;

    public static int Run(string[] args)
    {
        var rounds = BenchArgs.Int(args, "--rounds", 3);
        var content = ContentFolder.Locate();
        // A recorded or replayed run builds by checkpoints instead of by time.
        var repeatable = args.Contains("--repeatable");
        var world = new World(new WorldOptions { Seed = 1, Log = GameLog.ForTests(), Repeatable = repeatable });
        world.Scenes.Add(MainMenuScene.SceneName, w => MainMenuScene.Build(w, content));
        world.Scenes.Add(SceneNames.LevelSelection, w => LevelSelectionScene.Build(w, LevelTable.Load(content).Levels.Count, WeaponShopScene.SceneName));
        world.Scenes.Add(WeaponShopScene.SceneName, w => WeaponShopScene.Build(w, content));
        world.Scenes.Add(MainSceneBuilder.SceneName, w => MainSceneBuilder.Build(w, content));

        var worst = 0.0;
        for (var round = 1; round <= rounds; round++)
        {
            world.Scenes.LoadScene(WeaponShopScene.SceneName);
            for (var i = 0; i < 120; i++) world.Step(Frame);
            var shop = world.FindObjectOfType<inappurchase>()!;
            shop.Play();

            var barFrames = new List<double>();
            var switchMs = 0.0;
            var buildFrames = 0;
            while (true)
            {
                var start = Stopwatch.GetTimestamp();
                world.Step(Frame);
                var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                if (world.Scenes.ActiveScene.Name == MainSceneBuilder.SceneName)
                {
                    switchMs = ms;
                    break;
                }
                barFrames.Add(ms);
                if (shop.asyncOperation is { Progress: < 0.9f }) buildFrames = barFrames.Count + 1;
            }
            var longest = barFrames.Max();
            worst = Math.Max(worst, longest);
            barFrames.Sort();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"scene-load round {round}: {barFrames.Count} frames under the bar (the scene built over {buildFrames}), longest {longest:F1} ms, median {barFrames[barFrames.Count / 2]:F3} ms; the switch frame {switchMs:F1} ms"));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"scene-load: longest frame under the loading bar over {rounds} rounds: {worst:F1} ms"));
        return 0;
    }
}
