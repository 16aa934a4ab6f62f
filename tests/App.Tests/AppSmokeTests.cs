namespace App.Tests;

/// <summary>Opens the real window (a display is needed: run under xvfb-run -a) and looks at the last frame.</summary>
public sealed class AppSmokeTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "app-smoke-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void DemoSceneDrawsALitYardUnderItsPanel()
    {
        var shot = Path.Combine(folder, "shots", "last.png");
        var data = Path.Combine(folder, "data");

        var (exitCode, output) = AppProcess.Run(TimeSpan.FromSeconds(120),
            "--scene", "Demo", "--frames", "120", "--seed", "1", "--screenshot", shot, "--data-dir", data);

        Assert.True(exitCode == 0, $"The game exited with {exitCode}:\n{output}");
        Assert.Contains("Average FPS: ", output, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(data, "game.log")), "The log file was not written to the data folder.");
        var image = PngImage.Decode(File.ReadAllBytes(shot));
        Assert.Equal((1280, 720), (image.Width, image.Height));

        // The sky above the horizon is the camera's clear colour, exactly.
        AssertNear(0x8CADD1FF, image[1200, 30]);
        // The panel darkens the sky behind it to 40 %.
        AssertNear(0x384554FF, image[30, 210]);
        // Below the horizon the ground shows: neither sky nor black, and many shades of lit, fogged surfaces.
        var ground = image[640, 650];
        Assert.NotEqual(image[1200, 30], ground);
        Assert.True((ground >> 8) != 0, "The ground is black.");
        Assert.True(DistinctColors(image) > 200, $"Only {DistinctColors(image)} colours in the frame.");
    }

    static void AssertNear(uint expected, uint actual)
    {
        for (var shift = 8; shift < 32; shift += 8)
        {
            var e = (int)(expected >> shift & 0xFF);
            var a = (int)(actual >> shift & 0xFF);
            Assert.True(Math.Abs(e - a) <= 3, $"Expected a pixel near {expected:X8}, found {actual:X8}.");
        }
    }

    static int DistinctColors(PngImage image) => new HashSet<uint>(image.Pixels).Count;

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }
}
