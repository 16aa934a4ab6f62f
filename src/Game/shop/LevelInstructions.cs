/*
 * Turns the briefing file into an array in file order, so index 0 is level 1, and throws at the
 * first bad entry rather than returning a partial list.
 */
using System.Text.Json;
using Game.Platform;

namespace Game.Shop;

/// <summary>The briefing the shop shows for each level, from content/level-instructions.json (first entry is level 1).</summary>
public static class LevelInstructions
{
    public const string FileName = "level-instructions.json";

    public static string[] Load(string contentDir)
    {
        var reader = ContentReader.Open(Path.Combine(contentDir, FileName));
        var root = reader.Root;
        if (root.ValueKind != JsonValueKind.Object) throw new ContentException($"{FileName}: must hold one object");
        reader.OnlyFields(root, "instructions", "instructions");
        var texts = new List<string>();
        foreach (var item in reader.Array(root, "instructions", "instructions"))
        {
            // GetString throws on numbers and objects, so any non-string becomes null and fails
            // the blank check below.
            var text = item.ValueKind == JsonValueKind.String ? item.GetString() : null;
            // Count holds the entries already accepted: after two, a bad third is reported as
            // level 3.
            if (string.IsNullOrWhiteSpace(text)) throw ContentException.At(FileName, $"level {texts.Count + 1}", "instructions", "must be a text that is not empty");
            texts.Add(text);
        }
        // An empty array skips the loop, so it is refused here and callers get at least one text.
        if (texts.Count == 0) throw ContentException.At(FileName, "instructions", "instructions", "holds no levels");
        return texts.ToArray();
    }
}
