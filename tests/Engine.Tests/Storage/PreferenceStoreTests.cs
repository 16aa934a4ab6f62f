using Engine;

namespace Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "prefs-" + Guid.NewGuid().ToString("N"));
    string File => Path.Combine(dir, "progress.json");

    public void Dispose()
    {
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
        var reopened = PreferenceStore.Open(File, log);

        Assert.Equal(1600, reopened.GetInt("Score"));
        Assert.Equal(1, reopened.GetInt("Guid"));
        Assert.Equal("ünïcode \"quoted\"", reopened.GetString("name"));
        Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
        Assert.Empty(log.Lines);
    }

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
}
