namespace App.Tests;

/// <summary>Opens each scene of the game's flow in the real window (run under xvfb-run -a) and looks at its last frame.</summary>
public sealed class SceneSmokeTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "scene-smoke-" + Guid.NewGuid().ToString("N"));

    [Theory]
    // The floors are about half of what each scene draws: lit 3D scenery brings thousands of shades, flat menus hundreds.
    [InlineData("MainMenu", 400)]
    [InlineData("LevelSelection", 300)]
    [InlineData("WeaponShop", 800)]
    [InlineData("MainScene", 4000)]
    public void EverySceneOfTheFlowOpensAndDrawsMoreThanABackdrop(string scene, int fewestColours)
    {
        var shot = Path.Combine(folder, scene + ".png");

        var (exitCode, output) = AppProcess.Run(TimeSpan.FromSeconds(60),
            "--scene", scene, "--frames", "90", "--seed", "1", "--ads", "off", "--screenshot", shot, "--data-dir", folder);

        Assert.True(exitCode == 0, $"The game exited with {exitCode}:\n{output}");
        Assert.DoesNotContain(File.ReadAllLines(Path.Combine(folder, "game.log")), line => line.StartsWith("ERROR ", StringComparison.Ordinal));
        var image = PngImage.Decode(File.ReadAllBytes(shot));
        Assert.Equal((1280, 720), (image.Width, image.Height));

        var shares = new Dictionary<uint, int>();
        foreach (var pixel in image.Pixels) shares[pixel] = shares.GetValueOrDefault(pixel) + 1;
        // A frame that is one colour, or a backdrop with a stray label on it, means the scene did not draw.
        var commonest = shares.Values.Max() / (double)image.Pixels.Length;
        Assert.True(commonest < 0.9, $"One colour covers {commonest:P0} of the frame.");
        Assert.True(shares.Count >= fewestColours, $"Only {shares.Count} colours in the frame.");
    }

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }
}
