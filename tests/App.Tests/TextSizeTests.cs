using Engine;
using Game.Ads;
using Game.Platform;

namespace App.Tests;

/// <summary>Every text of every scene, shown or waiting in a hidden panel, is large enough to read at 1280×720.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class TextSizeTests : IDisposable
{
    /// <summary>Line height in reference pixels below which letters blur into each other at 1280×720.</summary>
    const float Smallest = 18f;

    readonly World world = new(new WorldOptions { Seed = 1, Log = GameLog.ForTests() });

    // The ad sequencer is one for the whole run: it leaves with this world, so the next test's world makes its own.
    public void Dispose()
    {
        if (AdsSequence.instance is { } ads && ads.World == world) world.Destroy(ads.SceneObject);
        world.Step(1f / 60f);
    }

    [Fact]
    public void No_text_or_button_label_in_any_scene_is_smaller_than_reads_well()
    {
        SceneCatalog.Register(world, ContentFolder.Locate(), Kits.AdNetworks.AdSimulationMode.Off, seed: 1);
        var small = new List<string>();
        var texts = new List<Text>();
        var buttons = new List<Button>();
        foreach (var scene in world.Scenes.BuildOrder)
        {
            world.Scenes.LoadScene(scene.Name);
            world.Step(1f / 60f);
            world.Step(1f / 60f);
            foreach (var root in world.Scenes.ActiveScene.Roots.Concat(world.Scenes.Persistent.Roots))
            {
                root.GetComponentsInChildren(texts, includeInactive: true);
                root.GetComponentsInChildren(buttons, includeInactive: true);
            }
            foreach (var text in texts)
                if (text.FontSize < Smallest) small.Add($"{scene.Name}: text {Path(text.SceneObject)} at {text.FontSize}");
            foreach (var button in buttons)
                if (button.Label.Length > 0 && button.LabelSize < Smallest)
                    small.Add($"{scene.Name}: button {Path(button.SceneObject)} at {button.LabelSize}");
            texts.Clear();
            buttons.Clear();
        }
        Assert.True(small.Count == 0, "Too small to read:\n" + string.Join("\n", small.Distinct()));
    }

    static string Path(SceneObject so) => so.Parent is null ? so.Name : Path(so.Parent) + "/" + so.Name;
}
