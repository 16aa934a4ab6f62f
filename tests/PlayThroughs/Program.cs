/*
 * Plays the chosen scripts one after another, each with its own driver, and leaves a replay file
 * for each beside the scripts. A script that cannot be played through is reported and counted, and
 * the exit code is then 1.
 */
using Game.Platform;

namespace PlayThroughs;

/// <summary>
/// Records the play-throughs the test suite replays: <c>dotnet run --project tests/PlayThroughs</c> re-records
/// them all into this folder; names given on the command line re-record only those.
/// </summary>
internal static class Program
{
    static int Main(string[] args)
    {
        var content = ContentFolder.Locate();
        var folder = Path.Combine(RepositoryRoot(), "tests", "PlayThroughs");
        var failed = 0;
        foreach (var script in Scripts.All)
        {
            // No arguments means every script; otherwise a name must match exactly, including
            // case.
            if (args.Length > 0 && !args.Contains(script.Name)) continue;
            var path = Path.Combine(folder, script.Name + ".replay");
            try
            {
                // Disposed on leaving the try block, also after an exception, so one script's
                // recorder and world are closed before the next begins.
                using var driver = script.Start(path, content);
                script.Play(driver);
                var outcome = driver.Finish();
                Console.WriteLine($"{script.Name}: {outcome} ({new FileInfo(path).Length} bytes)");
            }
            catch (InvalidOperationException e)
            {
                Console.Error.WriteLine($"{script.Name} could not be played through: {e.Message}");
                failed++;
            }
        }
        return failed == 0 ? 0 : 1;
    }

    /// <summary>
    /// Climbs from the folder of the running program to the nearest parent that holds Shooter.slnx,
    /// so the working directory does not matter.
    /// </summary>
    static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Shooter.slnx"))) return dir.FullName;
        throw new InvalidOperationException("run this from inside the repository");
    }
}
