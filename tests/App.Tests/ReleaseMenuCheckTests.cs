/*
 * Runs the game once per scene, saves a screenshot and asks MenuScreenshot whether it shows the
 * main menu. Problem returns null for a pass and otherwise a text saying what is wrong.
 */
using ReleaseCheck;

namespace App.Tests;

/// <summary>The release check must tell the main menu from the other screens, or it proves nothing.</summary>
public sealed class ReleaseMenuCheckTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "release-menu-" + Guid.NewGuid().ToString("N"));

    [Theory]
    [InlineData("MainMenu", true)]
    [InlineData("LevelSelection", false)]
    [InlineData("WeaponShop", false)]
    [InlineData("Demo", false)]
    public void OnlyTheMainMenuPassesAsTheMainMenu(string scene, bool isMenu)
    {
        var shot = Path.Combine(folder, scene + ".png");
        var (exitCode, output) = AppProcess.Run(TimeSpan.FromSeconds(60),
            "--scene", scene, "--frames", "60", "--seed", "1", "--ads", "off", "--screenshot", shot, "--data-dir", folder);
        // Checked before the picture, so a failed run is reported with the game's own output.
        Assert.True(exitCode == 0, $"The game exited with {exitCode}:\n{output}");

        var problem = MenuScreenshot.Problem(shot);
        Assert.True(isMenu == (problem is null), problem ?? $"{scene} passed as the main menu.");
    }

    [Fact]
    public void AMissingScreenshotIsAProblem() =>
        Assert.Equal("no screenshot was saved", MenuScreenshot.Problem(Path.Combine(folder, "none.png")));

    public void Dispose()
    {
        // The missing-screenshot test never creates the folder, and Delete throws on a folder that
        // doesn't exist.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }
}
