using System.Text.Json;

namespace Engine;

/// <summary>
/// Named integers and strings that survive restarts. Reads come from memory; every change is written
/// through to a JSON file atomically (temporary file, flush, rename), so a crash never leaves half a save.
/// A damaged file is moved aside with one error line and play starts fresh.
/// </summary>
public sealed class PreferenceStore
{
    readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    readonly string? path;
    readonly GameLog? log;

    PreferenceStore(string? path, GameLog? log)
    {
        this.path = path;
        this.log = log;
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
        if (path is null || !File.Exists(path)) return;
        try
        {
            Read(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException or FormatException or IOException or UnauthorizedAccessException)
        {
            ints.Clear();
            strings.Clear();
            var aside = path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
            try { File.Move(path, aside, overwrite: true); }
            catch (IOException) { aside = "(could not be moved)"; }
            log?.Error($"Saved progress in {path} was unreadable ({e.Message}); kept aside as {aside}, starting fresh");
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
        if (path is null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var temp = path + ".tmp";
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(Serialize());
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Error($"Could not save progress to {path}: {e.Message}");
        }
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
