/*
 * Provokes failures around the game and checks what is reported. An unreachable display and an
 * unwritable screenshot path are tried on the app through AppProcess.Run, which is judged by its
 * exit code, output and game.log. Unreadable content files and the lookup of scene names are tried
 * in-process through SceneCatalog, with GameFiles.Use injecting the read failure.
 */
using Engine;
using Game.Platform;

namespace App.Tests;

/// <summary>What a player sees when the machine around the game fails it: a clear line and an exit, never a silent crash.</summary>
public sealed class StartupFailureTests : IDisposable
{
    readonly string dataDir = Path.Combine(Path.GetTempPath(), "startup-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Only the tests that start the app pass this folder on, so for the others it does not
        // exist.
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
    }

    [Theory]
    [InlineData("DISPLAY", ":999", "Cannot open the display ':999' (no X server there, or no permission to use it)")]
    [InlineData("XAUTHORITY", "/nonexistent/.Xauthority", "(no X server there, or no permission to use it)")]
    public void A_display_that_cannot_be_reached_stops_the_game_with_a_message(string variable, string value, string message)
    {
        // Overrides one environment variable per case. The XAUTHORITY case leaves DISPLAY alone,
        // so its expected text leaves out the display's name, which depends on the machine.
        var (exitCode, output) = AppProcess.Run(TimeSpan.FromSeconds(60), new Dictionary<string, string?> { [variable] = value },
            "--frames", "2", "--data-dir", dataDir);

        Assert.Equal(1, exitCode);
        Assert.Contains(message, output, StringComparison.Ordinal);
        Assert.Contains(message, File.ReadAllText(Path.Combine(dataDir, "game.log")), StringComparison.Ordinal);
    }

    [Fact]
    public void An_error_nobody_caught_leaves_its_stack_in_the_log()
    {
        // Nothing makes a folder out of /dev/null: saving the screenshot there fails deep in the window loop.
        var (exitCode, _) = AppProcess.Run(TimeSpan.FromSeconds(60), "--scene", "Demo", "--frames", "2", "--screenshot", "/dev/null/shot.png", "--data-dir", dataDir);

        Assert.NotEqual(0, exitCode);
        var log = File.ReadAllText(Path.Combine(dataDir, "game.log"));
        Assert.Contains("ERROR The game stopped on an unexpected error: System.IO.IOException", log, StringComparison.Ordinal);
        // A stack frame deep in the call proves the log holds the whole trace and not just the
        // exception's message.
        Assert.Contains("at Engine.Raylib.Screenshot.Save", log, StringComparison.Ordinal);
    }

    /// <summary>
    /// Listed from the content folder itself, so a JSON file added at its top level gets a test
    /// case without a change here.
    /// </summary>
    public static TheoryData<string> ContentFiles => new(Directory.GetFiles(ContentFolder.Locate(), "*.json").Select(Path.GetFileName)!);

    [Theory]
    [MemberData(nameof(ContentFiles))]
    public void A_content_file_that_cannot_be_read_stops_the_start_with_its_name(string file)
    {
        // Only reads of this one file fail; the others load normally, so the error must name this
        // file whatever its place in the loading order.
        using var _ = GameFiles.Use(FailingFiles.On(file, "ReadAllBytes", () => new UnauthorizedAccessException("Access to the path is denied.")));

        var error = Assert.Throws<ContentException>(() => SceneCatalog.ValidateContent(ContentFolder.Locate()));

        Assert.Equal($"{file}: file cannot be read (Access to the path is denied.)", error.Message);
    }

    /// <summary>
    /// Find returns the name as registered, not as typed: "WEAPONSHOP" gives "WeaponShop", and
    /// "Sniper-Range" gives the lower-case "sniper-range". Only letter case is forgiven, so the
    /// space in "Main Menu" makes it match nothing and the result is null.
    /// </summary>
    [Theory]
    [InlineData("mainscene", "MainScene")]
    [InlineData("WEAPONSHOP", "WeaponShop")]
    [InlineData("Sniper-Range", "sniper-range")]
    [InlineData("MainMenu", "MainMenu")]
    [InlineData("Main Menu", null)]
    public void Scene_names_on_the_command_line_match_whatever_their_letter_case(string given, string? scene)
    {
        var world = new World(new WorldOptions { Log = GameLog.ForTests() });
        SceneCatalog.Register(world, ContentFolder.Locate(), null, 1);

        Assert.Equal(scene, SceneCatalog.Find(world, given));
    }
}
