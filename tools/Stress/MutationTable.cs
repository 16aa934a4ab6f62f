using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Engine;

namespace Stress;

/// <summary>
/// The mutations of every content file: each field (the first entry of each list stands for the rest)
/// deleted, renamed, of the wrong type, out of range, huge, NaN, infinite and duplicated; each list
/// duplicated, reordered and emptied; and each file truncated, given a byte order mark or invalid UTF-8,
/// emptied, deleted, replaced by a folder and made unreadable.
/// </summary>
public static class MutationTable
{
    // A value the serialiser writes as a quoted text, replaced afterwards by what JSON cannot carry.
    const string RawMark = "\u0001raw\u0001";
    const string DuplicateMark = "\u0001dup\u0001";

    static readonly JsonDocumentOptions Reading = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
    static readonly JsonSerializerOptions Writing = new() { WriteIndented = true };

    public static List<Mutation> For(string contentDir, int truncations, Random random)
    {
        var table = new List<Mutation>();
        foreach (var path in Directory.GetFiles(contentDir, "*.json").Order(StringComparer.Ordinal))
        {
            var file = Path.GetFileName(path);
            var original = File.ReadAllBytes(path);
            var root = JsonNode.Parse(original, documentOptions: Reading)!;
            foreach (var field in Fields(root, []))
                table.AddRange(FieldMutations(file, original, field));
            table.AddRange(FileMutations(file, original, truncations, random));
        }
        return table;
    }

    /// <summary>The route to every field: keys of objects, and index 0 of each list.</summary>
    static IEnumerable<object[]> Fields(JsonNode? node, object[] route)
    {
        if (node is JsonObject obj)
            foreach (var (key, value) in obj)
            {
                object[] here = [.. route, key];
                yield return here;
                foreach (var inner in Fields(value, here)) yield return inner;
            }
        else if (node is JsonArray { Count: > 0 } list)
            foreach (var inner in Fields(list[0], [.. route, 0])) yield return inner;
    }

    static IEnumerable<Mutation> FieldMutations(string file, byte[] original, object[] route)
    {
        var name = string.Join("", route.Select(step => step is int i ? $"[{i}]" : "." + step)).TrimStart('.');
        var value = Navigate(JsonNode.Parse(original, documentOptions: Reading)!, route);
        Mutation Edit(string what, Action<JsonObject, string> edit) =>
            new(file, $"'{name}' {what}", path => File.WriteAllText(path, Rewrite(original, route, edit)));

        yield return Edit("deleted", (o, k) => o.Remove(k));
        yield return Edit("renamed", (o, k) => Rename(o, k, k + "X"));
        yield return Edit("of the wrong type", (o, k) => o[k] = WrongType(o[k]));
        switch (value)
        {
            case JsonValue v when v.GetValueKind() == JsonValueKind.Number:
                var number = v.GetValue<double>();
                yield return Edit("out of range (negative)", (o, k) => o[k] = -Math.Abs(number) - 1);
                yield return Edit("huge", (o, k) => o[k] = 1e30);
                yield return Edit("NaN", (o, k) => o[k] = RawMark + "NaN");
                yield return Edit("infinite (1e400)", (o, k) => o[k] = RawMark + "1e400");
                yield return Edit("duplicated with another value", (o, k) => o[DuplicateMark + k] = number + 1);
                break;
            case JsonValue v when v.GetValueKind() == JsonValueKind.String:
                var text = v.GetValue<string>();
                yield return Edit("empty", (o, k) => o[k] = "");
                yield return Edit("huge (100,000 characters)", (o, k) => o[k] = new string('x', 100_000));
                yield return Edit("duplicated with another value", (o, k) => o[DuplicateMark + k] = text + "2");
                break;
            case JsonArray { Count: > 0 }:
                yield return Edit("emptied", (o, k) => o[k] = new JsonArray());
                yield return Edit("with its first entry twice", (o, k) => o[k]!.AsArray().Insert(1, o[k]![0]!.DeepClone()));
                yield return Edit("reordered", (o, k) => o[k] = new JsonArray(o[k]!.AsArray().Reverse().Select(e => e?.DeepClone()).ToArray()));
                yield return Edit("huge (200 entries)", (o, k) => o[k] = new JsonArray(Enumerable.Range(0, 200).Select(_ => o[k]![0]!.DeepClone()).ToArray()));
                break;
        }
    }

    static IEnumerable<Mutation> FileMutations(string file, byte[] original, int truncations, Random random)
    {
        for (var i = 0; i < truncations; i++)
        {
            var length = random.Next(1, original.Length);
            yield return new(file, $"truncated at byte {length}", path => File.WriteAllBytes(path, original[..length]));
        }
        yield return new(file, "with a byte order mark", path => File.WriteAllBytes(path, [.. Encoding.UTF8.Preamble, .. original]));
        yield return new(file, "with invalid UTF-8 in a text", path => File.WriteAllBytes(path, InvalidUtf8(original)));
        yield return new(file, "emptied", path => File.WriteAllBytes(path, []));
        yield return new(file, "deleted", File.Delete);
        yield return new(file, "a folder in its place", path =>
        {
            File.Delete(path);
            Directory.CreateDirectory(path);
        });
        yield return new(file, "unreadable", _ => { }, new Unreadable(file));
    }

    static string Rewrite(byte[] original, object[] route, Action<JsonObject, string> edit)
    {
        var root = JsonNode.Parse(original, documentOptions: Reading)!;
        var parent = (JsonObject)Navigate(root, route[..^1])!;
        edit(parent, (string)route[^1]);
        var text = root.ToJsonString(Writing);
        // Put back what the serialiser had to write as a text: raw tokens, and a second key of the same name.
        text = Regex.Replace(text, "\"\\\\u0001raw\\\\u0001([^\"]*)\"", "$1");
        return text.Replace("\"\\u0001dup\\u0001", "\"", StringComparison.Ordinal);
    }

    static JsonNode? Navigate(JsonNode node, object[] route)
    {
        JsonNode? at = node;
        foreach (var step in route) at = step is int i ? at![i] : at![(string)step];
        return at;
    }

    static void Rename(JsonObject obj, string from, string to)
    {
        var value = obj[from];
        obj.Remove(from);
        obj[to] = value;
    }

    static JsonNode WrongType(JsonNode? value) => value switch
    {
        JsonValue v when v.GetValueKind() == JsonValueKind.Number => "7",
        JsonValue v when v.GetValueKind() == JsonValueKind.String => 7,
        JsonValue => "yes",
        JsonArray => new JsonObject(),
        JsonObject => new JsonArray(),
        _ => 7,
    };

    static byte[] InvalidUtf8(byte[] original)
    {
        // Into the first text value: a lead byte followed by a byte that cannot continue it.
        var at = Encoding.UTF8.GetString(original).IndexOf(": \"", StringComparison.Ordinal);
        var offset = at < 0 ? original.Length / 2 : Encoding.UTF8.GetByteCount(Encoding.UTF8.GetString(original)[..(at + 3)]);
        return [.. original[..offset], 0xC3, 0x28, .. original[offset..]];
    }

    /// <summary>The disk as it is, except that the one file cannot be read (tests run as root, who reads anything).</summary>
    sealed class Unreadable(string file) : GameFiles
    {
        public override byte[] ReadAllBytes(string path) =>
            Path.GetFileName(path) == file ? throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.") : base.ReadAllBytes(path);
    }
}
