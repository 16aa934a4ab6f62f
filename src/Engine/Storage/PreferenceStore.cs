using System.Text.Json;

namespace Engine;

/// <summary>
/// Named integers and strings that survive restarts. Reads come from memory; every change is written
/// through to a JSON file atomically (temporary file, flush, rename, folder sync), so a crash never leaves
/// half a save. A damaged file is moved aside with one error line and play starts fresh; a file that
/// cannot be read at all is left as it is and never written over. A save that fails is logged once per
/// kind of failure and play goes on.
/// </summary>
public sealed class PreferenceStore
{
    readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    readonly string? path;
    readonly GameLog? log;
    readonly GameFiles files;

    PreferenceStore(string? path, GameLog? log)
    {
        this.path = path;
        this.log = log;
        files = GameFiles.Current;
    }

    public static PreferenceStore InMemory() => new(null, null);

    public static PreferenceStore Open(string path, GameLog log)
    {
        var store = new PreferenceStore(path, log);
        store.Load();
        return store;
    }

    /// <summary>A store kept in memory that starts from saved values (as <see cref="ToJson"/> wrote them).</summary>
    public static PreferenceStore FromJson(byte[] json)
    {
        var store = new PreferenceStore(null, null);
        store.Read(json);
        return store;
    }

    /// <summary>Every value, as the save file holds them.</summary>
    public byte[] ToJson() => Serialize();

    public string? FilePath => path;

    /// <summary>How saving has failed this run; the game tells the player once when it has.</summary>
    public WriteFailures SaveFailures { get; } = new();

    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var v) ? v : defaultValue;
    public string GetString(string key, string defaultValue = "") => strings.TryGetValue(key, out var v) ? v : defaultValue;
    public bool HasKey(string key) => ints.ContainsKey(key) || strings.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        if (ints.TryGetValue(key, out var old) && old == value) return;
        ints[key] = value;
        Save();
    }

    public void SetString(string key, string value)
    {
        if (strings.TryGetValue(key, out var old) && old == value) return;
        strings[key] = value;
        Save();
    }

    void Load()
    {
        if (path is null || files.ReadSave(path, SaveFailures, log, "Saved progress", "playing with fresh progress") is not { } bytes) return;
        try
        {
            Read(bytes);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException or FormatException)
        {
            ints.Clear();
            strings.Clear();
            log?.Error($"Saved progress in {path} was unreadable ({e.Message}); {files.KeepAside(path)}, starting fresh");
        }
    }

    void Read(byte[] json)
    {
        using var doc = JsonDocument.Parse(json);
        foreach (var p in doc.RootElement.GetProperty("ints").EnumerateObject()) ints[p.Name] = p.Value.GetInt32();
        if (doc.RootElement.TryGetProperty("strings", out var s))
            foreach (var p in s.EnumerateObject()) strings[p.Name] = p.Value.GetString() ?? "";
    }

    void Save()
    {
        if (path is not null) files.WriteSave(path, Serialize(), SaveFailures, log, "progress");
    }

    byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartObject("ints");
            foreach (var (k, v) in ints) w.WriteNumber(k, v);
            w.WriteEndObject();
            w.WriteStartObject("strings");
            foreach (var (k, v) in strings) w.WriteString(k, v);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }
}
