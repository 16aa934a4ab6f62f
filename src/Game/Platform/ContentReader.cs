/*
 * Turns one designer JSON file into typed, checked values and raises a ContentException at the
 * first fault. Open reads the bytes, decodes them strictly and parses them, and the instance it
 * returns holds only the path and the parsed root. The typed getters go through Required, which
 * checks presence and JSON kind before they add their own limits. Callers pass the object to read
 * from and an entry label, which is used only in messages.
 */
using System.Buffers;
using System.Text.Json;
using System.Text.Unicode;

namespace Game.Platform;

/// <summary>Reads designer JSON with messages that name the file, the entry and the field.</summary>
public sealed class ContentReader
{
    readonly string file;

    ContentReader(string file, JsonElement root)
    {
        this.file = file;
        Root = root;
    }

    public JsonElement Root { get; }
    public string File => file;

    public static ContentReader Open(string path)
    {
        var files = Engine.GameFiles.Current;
        var name = Path.GetFileName(path);
        string text;
        try
        {
            // A folder gets its own message here instead of being reported as missing.
            // ContentException is not an IOException, so the catch filter below lets these
            // messages through unwrapped.
            if (files.FolderExists(path)) throw new ContentException($"{name}: is a folder, not a file ({path})");
            if (!files.FileExists(path)) throw new ContentException($"{name}: file is missing ({path})");
            text = Utf8Text(name, files.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException($"{name}: file cannot be read ({e.Message})", e);
        }
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            // Clone detaches the root from the document, which is disposed on return; without it
            // every later read would throw.
            return new ContentReader(path, doc.RootElement.Clone());
        }
        catch (JsonException e)
        {
            throw new ContentException($"{name}: not valid JSON ({e.Message})", e);
        }
    }

    // A byte that is not UTF-8 would turn into a replacement character and a name that matches nothing.
    static string Utf8Text(string name, byte[] bytes)
    {
        // UTF-16 never needs more chars than UTF-8 has bytes (a 3-byte sign gives 1 char, a 4-byte
        // one gives 2), so this buffer is always large enough.
        var text = new char[bytes.Length];
        var status = Utf8.ToUtf16(bytes, text, out var read, out var written, replaceInvalidSequences: false);
        if (status != OperationStatus.Done) throw new ContentException($"{name}: not valid UTF-8 text at byte offset {read}");
        // A leading byte order mark decodes to one char, which the JSON parser would reject, so it
        // is cut off.
        var start = written > 0 && text[0] == '\uFEFF' ? 1 : 0;
        return new string(text, start, written - start);
    }

    public JsonElement Required(JsonElement obj, string entry, string field, JsonValueKind kind)
    {
        if (obj.ValueKind != JsonValueKind.Object || !obj.TryGetProperty(field, out var value))
            throw ContentException.At(file, entry, field, "is missing");
        // JSON has separate kinds for true and false, so asking for either accepts both. A field
        // holding null is present and fails here, not as missing.
        var ok = kind switch
        {
            JsonValueKind.True or JsonValueKind.False => value.ValueKind is JsonValueKind.True or JsonValueKind.False,
            _ => value.ValueKind == kind,
        };
        if (!ok) throw ContentException.At(file, entry, field, $"must be {Describe(kind)}");
        return value;
    }

    public string String(JsonElement obj, string entry, string field)
    {
        var s = Required(obj, entry, field, JsonValueKind.String).GetString()!;
        if (s.Length == 0) throw ContentException.At(file, entry, field, "is empty");
        return s;
    }

    public int Int(JsonElement obj, string entry, string field, int min = int.MinValue, int max = int.MaxValue)
    {
        var v = Required(obj, entry, field, JsonValueKind.Number);
        // Fails for a fraction such as 1.5 and for a number beyond the int range alike.
        if (!v.TryGetInt32(out var i)) throw ContentException.At(file, entry, field, "must be a whole number");
        if (i < min || i > max) throw ContentException.At(file, entry, field, $"is {i}, outside {min}..{max}");
        return i;
    }

    public float Float(JsonElement obj, string entry, string field, float min = float.MinValue, float max = float.MaxValue)
    {
        // A number past the float's reach would read as infinity.
        if (!Required(obj, entry, field, JsonValueKind.Number).TryGetDouble(out var d) || !float.IsFinite((float)d))
            throw ContentException.At(file, entry, field, "is too large");
        // Narrowing comes before the range check so that a bound matches itself: 0.1 as a double
        // is just below 0.1f and would fail a minimum of 0.1f.
        var f = (float)d;
        if (f < min || f > max) throw ContentException.At(file, entry, field, $"is {f}, outside {min}..{max}");
        return f;
    }

    public bool Bool(JsonElement obj, string entry, string field) => Required(obj, entry, field, JsonValueKind.True).GetBoolean();

    public JsonElement.ArrayEnumerator Array(JsonElement obj, string entry, string field) =>
        Required(obj, entry, field, JsonValueKind.Array).EnumerateArray();

    /// <summary>Rejects fields the game does not know, so a misspelt field is not silently ignored.</summary>
    public void OnlyFields(JsonElement obj, string entry, params string[] known)
    {
        // Names are compared case-sensitively. EnumerateObject throws on anything but an object,
        // so the caller checks the kind first.
        foreach (var p in obj.EnumerateObject())
            if (System.Array.IndexOf(known, p.Name) < 0)
                throw ContentException.At(file, entry, p.Name, $"is unknown (expected one of: {string.Join(", ", known)})");
    }

    static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        _ => "true or false",
    };
}
