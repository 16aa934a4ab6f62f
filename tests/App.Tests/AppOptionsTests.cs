/*
 * Checks how the game's command line turns into options. The earlier tests call
 * AppOptions.TryParse directly and look either at the parsed values or at the exact error text.
 * The last one starts the real game through AppProcess and checks that a bad command line reaches
 * the user as an exit code and a printed message. That test needs the built game beside the tests;
 * the others touch neither the disk nor a process.
 */
using Kits.AdNetworks;

namespace App.Tests;

public sealed class AppOptionsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each row of a theory gets a path of its
    /// own. Only the name is made here, not the folder.
    /// </summary>
    readonly string dataDir = Path.Combine(Path.GetTempPath(), "app-options-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, and the tests that only parse never make
        // one.
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
    }

    /// <summary>
    /// Both "--name value" and "--name=value" are mixed in one line. "-7" must pass as a value
    /// although it starts with a dash, ".PNG" as a PNG ending and "Flaky" with its capital.
    /// </summary>
    [Fact]
    public void ReadsEveryOptionInBothForms()
    {
        Assert.True(AppOptions.TryParse(new[]
        {
            "--frames", "120", "--screenshot=out/shot.PNG", "--seed", "-7", "--fullscreen",
            "--data-dir", "/tmp/d", "--scene=Demo", "--ads", "Flaky", "--frame-stats",
        }, out var o, out var error), error);

        Assert.Equal(120, o.Frames);
        Assert.Equal("out/shot.PNG", o.ScreenshotPath);
        Assert.Equal(-7, o.Seed);
        Assert.True(o.Fullscreen);
        Assert.Equal("/tmp/d", o.DataDir);
        Assert.Equal("Demo", o.Scene);
        Assert.Equal(AdSimulationMode.Flaky, o.Ads);
        Assert.True(o.FrameStats);
        Assert.False(o.Help);
    }

    /// <summary>
    /// An empty command line is valid. The options stay null instead of taking a default, so "not
    /// given" can be told from a given value such as seed 0.
    /// </summary>
    [Fact]
    public void DefaultsRunUntilClosedWithTheAdSettingsFileDeciding()
    {
        Assert.True(AppOptions.TryParse(Array.Empty<string>(), out var o, out _));
        Assert.Null(o.Frames);
        Assert.Null(o.Seed);
        Assert.Null(o.Scene);
        Assert.Null(o.Ads);
    }

    /// <summary>
    /// Each row is exactly two arguments. "--frames --fullscreen" shows that a following option is
    /// not swallowed as the value, and an empty scene name counts as no value. In the last row both
    /// flags are valid alone; only the combination is refused.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0", "--frames needs a whole number of at least 1, not '0'")]
    [InlineData("--frames", "ten", "--frames needs a whole number of at least 1, not 'ten'")]
    [InlineData("--frames", "--fullscreen", "--frames needs a value")]
    [InlineData("--seed", "1.5", "--seed needs a whole number, not '1.5'")]
    [InlineData("--screenshot", "shot.jpg", "--screenshot saves PNG images: give a path ending in .png, not 'shot.jpg'")]
    [InlineData("--ads", "sometimes", "--ads takes fill, nofill, flaky or off, not 'sometimes'")]
    [InlineData("--scene", "", "--scene needs a value")]
    [InlineData("--speed", "2", "Unknown option '--speed'")]
    [InlineData("--frame-stats", "--fullscreen", "--frame-stats reports on a run of --frames N, or on a replay played --headless: give one")]
    public void RejectsBadOptionsWithAClearMessage(string option, string value, string message)
    {
        Assert.False(AppOptions.TryParse(new[] { option, value }, out _, out var error));
        // The whole text is compared, so rewording a message in the parser means changing its row
        // too.
        Assert.Equal(message, error);
    }

    /// <summary>
    /// Every option here is well formed; it is the combination that fails. Recording does not
    /// satisfy --headless, which still asks for a replay.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--record", "a.replay", "--replay", "b.replay" }, "--record and --replay cannot be used together")]
    [InlineData(new[] { "--headless" }, "--headless only plays a replay: give --replay FILE")]
    [InlineData(new[] { "--record", "a.replay", "--headless" }, "--headless only plays a replay: give --replay FILE")]
    [InlineData(new[] { "--replay", "a.replay", "--seed", "3" }, "--replay starts where the recording started: it takes no --scene, --seed or --ads")]
    [InlineData(new[] { "--replay", "a.replay", "--scene", "Demo" }, "--replay starts where the recording started: it takes no --scene, --seed or --ads")]
    [InlineData(new[] { "--replay", "a.replay", "--headless", "--screenshot", "a.png" }, "--headless draws nothing and plays to the end: --frames and --screenshot need the window")]
    [InlineData(new[] { "--replay", "a.replay", "--headless", "--frames", "60" }, "--headless draws nothing and plays to the end: --frames and --screenshot need the window")]
    public void RefusesReplayOptionsThatContradictEachOther(string[] args, string message)
    {
        Assert.False(AppOptions.TryParse(args, out _, out var error));
        Assert.Equal(message, error);
    }

    [Fact]
    public void AReplayInTheWindowStopsAtAChosenFrameAndSavesIt()
    {
        Assert.True(AppOptions.TryParse(new[] { "--replay", "a.replay", "--frames", "115", "--screenshot", "xray.png" }, out var o, out var error), error);
        // The same --frames and --screenshot that are refused with --headless are accepted here,
        // because the replay plays in the window.
        Assert.Equal(("a.replay", 115, "xray.png", false), (o.ReplayPath, o.Frames, o.ScreenshotPath, o.Headless));
    }

    [Fact]
    public void AnOptionMissingItsValueAtTheEndIsReported()
    {
        // The option is the last argument, so the parser must report it rather than read past the
        // end of the array.
        Assert.False(AppOptions.TryParse(new[] { "--data-dir" }, out _, out var error));
        Assert.Equal("--data-dir needs a value", error);
    }

    /// <summary>
    /// The expected texts are only beginnings: the scene message goes on with further names, so the
    /// test does not depend on the full list.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames", "x" }, "--frames needs a whole number")]
    [InlineData(new[] { "--scene", "Nowhere" }, "Unknown scene 'Nowhere'; the scenes are: MainMenu, LevelSelection, ")]
    public void TheGameStopsOnABadCommandLineBeforeOpeningAWindow(string[] args, string message)
    {
        // A game that wrongly kept running would end in a TimeoutException after 60 s. The data
        // folder keeps the run's files in the temporary path that Dispose removes.
        var (exitCode, output) = AppProcess.Run(TimeSpan.FromSeconds(60), [.. args, "--data-dir", dataDir]);
        Assert.Equal(2, exitCode);
        Assert.Contains(message, output, StringComparison.Ordinal);
    }
}
