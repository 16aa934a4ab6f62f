using System.Diagnostics;
using ReleaseCheck;

// Starts a release archive the way a player would: unpacked into a fresh folder, run from elsewhere,
// with a data folder of its own. Exit code 0 when it drew the main menu and left its install folder alone.
if (args.Length is not (1 or 3) || (args.Length == 3 && args[1] != "--wine"))
{
    Console.Error.WriteLine("Usage: ReleaseCheck ARCHIVE [--wine WINE64]");
    return 2;
}
var archive = Path.GetFullPath(args[0]);
var wine = args.Length == 3 ? args[2] : null;
var root = Directory.CreateTempSubdirectory("shooter-release-check-").FullName;
try
{
    var clock = Stopwatch.StartNew();
    var install = Archive.Unpack(archive, Path.Combine(root, "install"));
    var before = FolderSnapshot.Take(install);
    var player = new PlayerMachine(root, install, wine);
    player.Prepare();

    var expected = $"Frontline Strike {Archive.VersionOf(archive)}";
    var version = player.Run("--version");
    Check(version.ExitCode == 0 && version.Output.Trim() == expected, $"--version printed '{version.Output.Trim()}' (exit {version.ExitCode}), not '{expected}'");

    var shot = Path.Combine(root, "menu.png");
    var menu = player.Run("--frames", "120", "--screenshot", shot);
    Check(menu.ExitCode == 0, $"the game exited with {menu.ExitCode}:\n{menu.Output}");
    var problem = MenuScreenshot.Problem(shot);
    Check(problem is null, $"the screenshot is not the main menu: {problem}");
    var log = player.LogFile();
    Check(log is not null, "no game.log in the player's data folder");
    var firstLine = File.ReadLines(log!).FirstOrDefault();
    Check(firstLine == expected, $"game.log starts with '{firstLine}', not '{expected}'");

    // The first level, long enough for the garbage collector to have finalised what the level start left.
    var level = player.Run("--scene", "MainScene", "--frames", "1200", "--seed", "1", "--ads", "off");
    Check(level.ExitCode == 0, $"level 1 exited with {level.ExitCode}:\n{level.Output}");
    var errors = File.ReadLines(player.LogFile()!).Where(l => l.StartsWith("ERROR ", StringComparison.Ordinal)).ToList();
    Check(errors.Count == 0, $"level 1 logged errors:\n{string.Join('\n', errors)}");
    Check(FolderSnapshot.Take(install).SequenceEqual(before), "the game wrote into its install folder");

    Console.WriteLine($"release check passed: {Path.GetFileName(archive)} drew the main menu and played level 1 ({clock.Elapsed.TotalSeconds:F1} s)");
    return 0;
}
catch (ReleaseCheckFailure e)
{
    Console.Error.WriteLine($"release check FAILED for {Path.GetFileName(archive)}: {e.Message}");
    return 1;
}
finally
{
    Directory.Delete(root, recursive: true);
}

static void Check(bool ok, string failure)
{
    if (!ok) throw new ReleaseCheckFailure(failure);
}
