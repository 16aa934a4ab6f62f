using Engine;
using Engine.Raylib;

namespace App.Tests;

/// <summary>In the real window (run under xvfb-run -a): a picture hidden when its scene comes in costs nothing extra the moment it first shows.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class HiddenPictureTests
{
    [Fact]
    public void AHiddenImageShowsAsCheaplyAsOneWhosePictureIsAlreadyUp()
    {
        var images = new Dictionary<string, Image>();
        var world = new World(new WorldOptions { Seed = 1, Log = new GameLog(echoToConsole: false), Preferences = PreferenceStore.InMemory() });
        world.Display.VSync = false;
        world.Display.FrameCap = 0;
        world.Scenes.Add("Hud", w =>
        {
            w.CreateObject("Camera").AddComponent<Camera>().ClearColor = Color.Black;
            var canvas = w.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var shared = Texture.Solid(Color.Blue);
            Image Add(string name, Texture sprite, bool active)
            {
                var so = w.CreateObject(name, canvas);
                var image = so.AddComponent<Image>();
                image.Sprite = sprite;
                image.Size = new(200, 200);
                so.SetActive(active);
                return images[name] = image;
            }
            Add("Shown", shared, active: true);
            Add("SameAsShown", shared, active: false);
            Add("HitFlash", Texture.Solid(Color.Red), active: false);
        });
        world.Scenes.LoadScene("Hud");

        using var window = new GameWindow(world, new WindowOptions { Title = "Hidden picture" });
        // Longer than the texture cache's forget pass: a picture kept for its scene must outlast it.
        for (var i = 0; i < 650; i++) window.Frame();
        var control = FirstShow(window, images["SameAsShown"]);
        var flash = FirstShow(window, images["HitFlash"]);

        Assert.Equal(control, flash);
    }

    static long FirstShow(GameWindow window, Image image)
    {
        image.SceneObject.SetActive(true);
        var before = GC.GetAllocatedBytesForCurrentThread();
        window.Frame();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
