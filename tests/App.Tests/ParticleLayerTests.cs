/*
 * Renders one burst of particles in a real window and judges the result by the centre pixel of a
 * saved screenshot. The camera's mask leaves out one layer, and the theory puts the particles once
 * on a drawn layer and once on the hidden one. PngImage decodes the screenshot after the window is
 * disposed.
 */
using System.Numerics;
using Engine;
using Engine.Raylib;

namespace App.Tests;

/// <summary>Draws particles in the real window (run under xvfb-run -a): a camera shows only the particles of the layers in its mask.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class ParticleLayerTests : IDisposable
{
    const int HiddenLayer = 9;
    readonly string folder = Path.Combine(Path.GetTempPath(), "particle-layers-" + Guid.NewGuid().ToString("N"));

    [Theory]
    [InlineData(0, true)]
    [InlineData(HiddenLayer, false)]
    public void ACameraDrawsTheParticlesOfTheLayersInItsMask(int particleLayer, bool seen)
    {
        var shot = Path.Combine(folder, $"layer-{particleLayer}.png");
        var world = new World(new WorldOptions { Seed = 1, Log = new GameLog(echoToConsole: false), Preferences = PreferenceStore.InMemory() });
        world.Scenes.Add("Puffs", w =>
        {
            var camera = w.CreateObject("Camera").AddComponent<Camera>();
            camera.ClearColor = Color.Black;
            // Sets every bit except bit 9, so layer 0 is drawn and HiddenLayer is not.
            camera.CullingMask = ~(1 << HiddenLayer);
            var source = w.CreateObject("Puffs");
            source.Transform.Position = new Vector3(0f, 0f, -4f);
            var puffs = source.AddComponent<ParticleSystem>();
            // Particles without speed stay at the source, 4 units ahead, and their 10 s life
            // outlasts the 30 frames, so they still cover the centre in the shot.
            puffs.StartSpeed = 0f;
            puffs.StartSize = 6f;
            puffs.StartLifetime = 10f;
            puffs.EmissionRate = 0f;
            puffs.Bursts = [new ParticleBurst(0f, 20)];
            puffs.RenderLayer = particleLayer;
        });
        world.Scenes.LoadScene("Puffs");

        using (var window = new GameWindow(world, new WindowOptions { Title = "Particle layers" }))
        {
            for (var i = 0; i < 30; i++) window.Frame(i == 29 ? shot : null);
        }

        var image = PngImage.Decode(File.ReadAllBytes(shot));
        var centre = image[image.Width / 2, image.Height / 2];
        // Pixels are 0xRRGGBBAA, so this adds red, green and blue (0 to 765) and leaves out alpha,
        // which would keep even a black pixel above zero.
        var brightness = (centre >> 24) + ((centre >> 16) & 0xFF) + ((centre >> 8) & 0xFF);
        Assert.True(seen ? brightness > 300 : brightness == 0, $"Centre pixel {centre:X8}.");
    }

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }
}
