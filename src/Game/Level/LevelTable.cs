using System.Globalization;
using System.Text.Json;
using Game.Platform;

namespace Game.Level;

/// <summary>
/// The level table as the designers write it (content/levels.json): every level's objective, weapon
/// mode, scenery, enemies, goals and clock, with templates and points named by their scene names.
/// Checked when loaded; a fault stops the start with a message naming the file, the level and the field.
/// </summary>
public sealed class LevelTable
{
    public const string FileName = "levels.json";

    LevelTable(string file, IReadOnlyList<LevelData> levels, IReadOnlyList<string> notes)
    {
        File = file;
        Levels = levels;
        Notes = notes;
    }

    /// <summary>The file name, for messages.</summary>
    public string File { get; }

    /// <summary>Element i is level i + 1.</summary>
    public IReadOnlyList<LevelData> Levels { get; }

    /// <summary>What the designers wrote that does not stop the game but is likely a slip, one line each.</summary>
    public IReadOnlyList<string> Notes { get; }

    public static LevelTable Load(string contentDir) => Read(Path.Combine(contentDir, FileName));

    public static LevelTable Read(string path)
    {
        var reader = ContentReader.Open(path);
        var file = Path.GetFileName(path);
        var root = reader.Root;
        if (root.ValueKind != JsonValueKind.Object) throw new ContentException($"{file}: must hold one object with the list 'levels'");
        reader.OnlyFields(root, "table", "levels");
        var levels = new List<LevelData>();
        var notes = new List<string>();
        foreach (var entry in reader.Array(root, "table", "levels"))
        {
            var number = levels.Count + 1;
            var name = EntryName(number);
            var level = ContentSchema.Read<LevelData>(reader, entry, name);
            if (level.Number != number) throw ContentException.At(file, name, "level", $"is {level.Number}, outside {number}..{number}");
            // The count of the second wave is the designer's note; the spawn list is what plays.
            if (level.NoOfEnemyIn2ndWave != level.SecondWaveSpawns)
                notes.Add($"{file}: {name}: field 'noOfEnemyIn2ndWave' is {level.NoOfEnemyIn2ndWave}, but the spawn list sends {level.SecondWaveSpawns} in the second wave");
            levels.Add(level);
        }
        if (levels.Count == 0) throw ContentException.At(file, "table", "levels", "holds no level");
        return new LevelTable(file, levels, notes);
    }

    static string EntryName(int number) => "level " + number.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Checks every name against the scene: templates (enemies, the girl), points (spawn, start, girl,
    /// police, escape) and scenery roots.
    /// </summary>
    public void CheckNames(ISet<string> templates, ISet<string> points, ISet<string> sceneries)
    {
        foreach (var level in Levels)
            foreach (var (entry, field, kind, name) in ContentSchema.SceneNames(level, EntryName(level.Number)))
            {
                var known = kind switch
                {
                    SceneNameKind.Template => templates,
                    SceneNameKind.Point => points,
                    _ => sceneries,
                };
                if (!known.Contains(name))
                    throw ContentException.At(File, entry, field, $"names the {kind.ToString().ToLowerInvariant()} '{name}', which the scene does not have (known: {string.Join(", ", known.Order(StringComparer.Ordinal))})");
            }
    }

    /// <summary>Every level the level selection can name must have a record.</summary>
    public void CheckCovers(string levelName)
    {
        if (int.TryParse(levelName, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1 && n <= Levels.Count) return;
        throw ContentException.At(File, "level " + levelName, "levels", $"has no record for this level (the table holds levels 1..{Levels.Count})");
    }
}
