/*
 * Checks that PreferenceStore carries progress from one store to the next through a file, and that
 * failing reads, moves and writes cost log lines but never stop play. What really reached the disk
 * is judged by opening another store on the same path. Failures come from a FailingFiles installed
 * with GameFiles.Use and last until that is disposed, so the scope of each using decides which
 * file operations can fail.
 */
using Engine;

namespace Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets a folder of its own. The folder
    /// is not created here; tests that need a file in place create it first.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "prefs-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Hides System.IO.File inside this class, which is why the calls below spell out the full
    /// name.
    /// </summary>
    string File => Path.Combine(dir, "progress.json");

    public void Dispose()
    {
        // A test that saved nothing leaves no folder, and Directory.Delete throws on a missing
        // one.
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void Absent_keys_read_zero_and_every_write_survives_a_new_store()
    {
        var log = GameLog.ForTests();
        var store = PreferenceStore.Open(File, log);
        Assert.Equal(0, store.GetInt("Score"));

        store.SetInt("Score", 1600);
        store.SetInt("Guid", 1);
        store.SetString("name", "ünïcode \"quoted\"");
        // The first store is neither closed nor flushed, so each Set call must have reached the
        // file by itself.
        var reopened = PreferenceStore.Open(File, log);

        Assert.Equal(1600, reopened.GetInt("Score"));
        Assert.Equal(1, reopened.GetInt("Guid"));
        Assert.Equal("ünïcode \"quoted\"", reopened.GetString("name"));
        // A save writes to a ".tmp" file and then renames it, so a leftover would mean a save that
        // stopped half way.
        Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// The rows are a file cut short, text that is not JSON, a value of the wrong type, and valid
    /// JSON whose root is not an object.
    /// </summary>
    [Theory]
    [InlineData("{ \"ints\": { \"Score\": 12")]
    [InlineData("not json at all")]
    [InlineData("{ \"ints\": { \"Score\": \"many\" } }")]
    [InlineData("[]")]
    public void A_damaged_file_is_kept_aside_logged_once_and_play_starts_fresh(string damaged)
    {
        Directory.CreateDirectory(dir);
        System.IO.File.WriteAllText(File, damaged);
        var log = GameLog.ForTests();

        var store = PreferenceStore.Open(File, log);

        Assert.Equal(0, store.GetInt("Score"));
        Assert.Single(log.Lines, l => l.IsError);
        Assert.Single(Directory.GetFiles(dir, "progress.json.damaged-*"));
        store.SetInt("Score", 5);
        Assert.Equal(5, PreferenceStore.Open(File, log).GetInt("Score"));
    }

    public static TheoryData<string, Exception> ReadFailures => new()
    {
        { "ReadAllBytes", new UnauthorizedAccessException("Access to the path is denied.") },
        { "ReadAllBytes", new IOException("Input/output error") },
    };

    [Theory]
    [MemberData(nameof(ReadFailures))]
    public void A_file_that_cannot_be_read_gives_fresh_progress_with_one_line_and_is_never_written_over(string operation, Exception failure)
    {
        Directory.CreateDirectory(dir);
        System.IO.File.WriteAllText(File, "{ \"ints\": { \"Score\": 4200 } }");
        var log = GameLog.ForTests();
        PreferenceStore store;

        // The failure covers only the opening. File operations work again by the time of SetInt,
        // so the 4200 found at the end shows that the store itself held back from saving after the
        // failed read.
        using (GameFiles.Use(FailingFiles.On("progress.json", operation, () => failure)))
            store = PreferenceStore.Open(File, log);
        store.SetInt("Score", 1000);

        Assert.Equal(1000, store.GetInt("Score"));
        var line = Assert.Single(log.Lines);
        Assert.True(line.IsError);
        Assert.Contains(File, line.Message, StringComparison.Ordinal);
        Assert.True(store.SaveFailures.Any);
        Assert.Equal(4200, PreferenceStore.Open(File, log).GetInt("Score"));
    }

    [Fact]
    public void A_damaged_file_that_cannot_be_moved_aside_still_starts_fresh_with_one_line()
    {
        Directory.CreateDirectory(dir);
        System.IO.File.WriteAllText(File, "{ \"ints\": ");
        var log = GameLog.ForTests();

        // Here _ is a real variable, disposed at the end of the method, so Move keeps failing for
        // the whole test.
        using var _ = GameFiles.Use(FailingFiles.On("progress.json", "Move", () => new UnauthorizedAccessException("Access to the path is denied.")));
        var store = PreferenceStore.Open(File, log);

        Assert.Equal(0, store.GetInt("Score"));
        var line = Assert.Single(log.Lines);
        Assert.Contains("could not be kept aside (Access to the path is denied.)", line.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Saves_that_keep_failing_log_one_line_per_kind_of_failure_and_play_goes_on()
    {
        var log = GameLog.ForTests();
        var full = false;
        // Returning null lets an operation go through. The lambda reads full at each call, so
        // flipping it between the loops changes the kind of failure without installing new files.
        var files = new FailingFiles((operation, path) => operation != "WriteDurably" ? null
            : full ? new IOException("No space left on device", 28) : new UnauthorizedAccessException("Access to the path is denied."));
        using var _ = GameFiles.Use(files);
        var store = PreferenceStore.Open(File, log);

        for (var i = 1; i <= 5; i++) store.SetInt("Score", i);
        full = true;
        for (var i = 6; i <= 10; i++) store.SetInt("Score", i);

        Assert.Equal(10, store.GetInt("Score"));
        Assert.True(store.SaveFailures.Any);
        // Ten saves fail, five of each kind, yet only the first of each kind is logged.
        Assert.Equal(
            new[] { $"Could not save progress to {File}: Access to the path is denied.", $"Could not save progress to {File}: No space left on device" },
            log.Messages);
    }

    [Fact]
    public void A_save_is_on_the_disk_and_its_rename_made_durable_before_the_store_goes_on()
    {
        var files = new FailingFiles((_, _) => null);
        using var _ = GameFiles.Use(files);
        var store = PreferenceStore.Open(File, GameLog.ForTests());

        store.SetInt("Score", 7);

        // The first recorded call comes before the save and is skipped. The order of the rest
        // matters: the temporary file must be durable before it takes the real name, or a crash
        // could leave that name on incomplete content, and syncing the folder then makes the
        // rename itself last.
        Assert.Equal(new[] { $"CreateFolder {dir}", $"WriteDurably {File}.tmp", $"Move {File}.tmp", $"SyncFolder {dir}" }, files.Calls.Skip(1));
        Assert.False(store.SaveFailures.Any);
    }
}
