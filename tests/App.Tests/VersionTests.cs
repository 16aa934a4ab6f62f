/*
 * Reads the version from Directory.Build.props and follows it to each place it is shown:
 * GameVersion.Current, the output of --version, the first line of game.log and the label in the
 * menu's corner. The expected value comes from the build file's text and not from the built
 * program, so the two are compared independently. The app is run twice for the command line and
 * the log; the menu is built in-process.
 */
using System.Text.RegularExpressions;
using Engine;
using Game.Platform;
using Game.Scenes;

namespace App.Tests;

/// <summary>The version written once in the build shows wherever a player or a bug report looks for it.</summary>
public sealed partial class VersionTests : IDisposable
{
    readonly string dataDir = Path.Combine(Path.GetTempPath(), "app-version-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
    }

    [Fact]
    public void TheBuildsVersionShowsOnTheCommandLineInTheLogAndInTheMenusCorner()
    {
        var version = VersionInBuildProps();
        Assert.Equal(version, GameVersion.Current);

        var (exitCode, output) = AppProcess.Run(TimeSpan.FromSeconds(60), "--version");
        Assert.Equal(0, exitCode);
        Assert.Equal($"Frontline Strike {version}", output.Trim());

        (exitCode, output) = AppProcess.Run(TimeSpan.FromSeconds(60), "--frames", "1", "--ads", "off", "--data-dir", dataDir);
        Assert.True(exitCode == 0, $"The game exited with {exitCode}:\n{output}");
        // The version must be the very first line and stand there without a prefix, so nothing may
        // be logged before it.
        Assert.Equal($"Frontline Strike {version}", File.ReadLines(Path.Combine(dataDir, "game.log")).First());

        var world = new World(new WorldOptions { Seed = 1, Log = GameLog.ForTests() });
        // Only the menu is registered, which makes it scene 0 for the load below.
        world.Scenes.Add(MainMenuScene.SceneName, w => MainMenuScene.Build(w, ContentFolder.Locate()));
        world.Scenes.LoadScene(0);
        world.Step(1f / 60f);
        var texts = new List<Text>();
        world.FindObjectsOfType(texts);
        // Single also fails the test when two texts carry this name.
        var corner = texts.Single(t => t.SceneObject.Name == "Version");
        Assert.Equal("v" + version, corner.Value);
        Assert.Equal(Anchor.BottomRight, corner.Anchor);
    }

    static string VersionInBuildProps()
    {
        // Climbs from the binaries to the nearest folder with the file, which must exist somewhere
        // above.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(dir.FullName, "Directory.Build.props"))) dir = dir.Parent!;
        var match = VersionElement().Match(File.ReadAllText(Path.Combine(dir.FullName, "Directory.Build.props")));
        Assert.True(match.Success, "Directory.Build.props sets no <Version>.");
        return match.Groups[1].Value;
    }

    /// <summary>
    /// Captures the text between the tags, so &lt;Version&gt;1.2.3&lt;/Version&gt; gives 1.2.3. An
    /// empty element, or a tag with attributes, does not match.
    /// </summary>
    [GeneratedRegex("<Version>([^<]+)</Version>")]
    private static partial Regex VersionElement();
}
