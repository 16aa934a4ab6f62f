/*
 * Runs three logs in turn on one path in a temporary directory, deleted again by Dispose, and
 * checks which two runs remain on disk.
 */
using Engine;

namespace Engine.Tests.Logging;

public sealed class GameLogTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("log-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Each_run_starts_a_fresh_log_and_keeps_the_previous_one_beside_it()
    {
        var path = Path.Combine(dir, "game.log");
        foreach (var run in new[] { "first run", "second run", "third run" })
        {
            // Disposed at the end of each pass, before the next run opens the same path.
            using var log = new GameLog(echoToConsole: false);
            log.OpenFile(path);
            log.Error(run);
        }

        Assert.Equal(new[] { "ERROR third run" }, File.ReadAllLines(path));
        Assert.Equal(new[] { "ERROR second run" }, File.ReadAllLines(path + ".1"));
    }
}
