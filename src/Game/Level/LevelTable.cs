using System.Globalization;
using System.Text.Json;
using Game.Level.Objectives;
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

    static readonly string[] levelFields =
    [
        "level", "levelType", "levelFirearm", "levelToActivate", "enemy", "survivalGirl", "survivalGirlPos",
        "policeCharPos", "enemyEscapePoint", "playerPosition", "noOfEnemyToKill", "noOfEnemyActiveAtStart",
        "noOfEnemyIn2ndWave", "myTimer", "instruction", "isWalkActive", "isActiveSmokeFX1", "isActiveSmokeFX2",
    ];

    static readonly string[] spawnFields = ["obj", "position", "isPointToPointWalk", "isFollowPlayer", "isOnBuilding", "isCarryPistol"];

    LevelTable(string file, IReadOnlyList<LevelData> levels)
    {
        File = file;
        Levels = levels;
    }

    /// <summary>The file name, for messages.</summary>
    public string File { get; }

    /// <summary>Element i is level i + 1.</summary>
    public IReadOnlyList<LevelData> Levels { get; }

    public static LevelTable Load(string contentDir) => Read(Path.Combine(contentDir, FileName));

    public static LevelTable Read(string path)
    {
        var reader = ContentReader.Open(path);
        var file = Path.GetFileName(path);
        var root = reader.Root;
        if (root.ValueKind != JsonValueKind.Object) throw new ContentException($"{file}: must hold one object with the list 'levels'");
        reader.OnlyFields(root, "table", "levels");
        var levels = new List<LevelData>();
        foreach (var entry in reader.Array(root, "table", "levels"))
            levels.Add(ReadLevel(reader, file, entry, levels.Count + 1));
        if (levels.Count == 0) throw ContentException.At(file, "table", "levels", "holds no level");
        return new LevelTable(file, levels);
    }

    static LevelData ReadLevel(ContentReader reader, string file, JsonElement e, int expectedNumber)
    {
        var name = "level " + expectedNumber.ToString(CultureInfo.InvariantCulture);
        if (e.ValueKind != JsonValueKind.Object) throw ContentException.At(file, name, "levels", "must hold objects");
        reader.OnlyFields(e, name, levelFields);
        var number = reader.Int(e, name, "level", expectedNumber, expectedNumber);
        var type = ReadEnum<LevelTypes>(reader, file, e, name, "levelType");
        var firearm = ReadEnum<LevelFirearm>(reader, file, e, name, "levelFirearm");
        var enemies = new List<SpawnData>();
        foreach (var s in reader.Array(e, name, "enemy")) enemies.Add(ReadSpawn(reader, file, s, name, enemies.Count));
        var firstWave = reader.Int(e, name, "noOfEnemyActiveAtStart", 0, GamePlay.FirstWaveSlots);
        if (firstWave > enemies.Count)
            throw ContentException.At(file, name, "noOfEnemyActiveAtStart", $"is {firstWave}, more than the {enemies.Count} spawn records of 'enemy'");
        var toKill = reader.Int(e, name, "noOfEnemyToKill", 0);
        var level = new LevelData(
            number, type, firearm,
            reader.String(e, name, "levelToActivate"),
            enemies,
            OptionalName(reader, e, name, "survivalGirl"),
            OptionalName(reader, e, name, "survivalGirlPos"),
            OptionalName(reader, e, name, "policeCharPos"),
            OptionalName(reader, e, name, "enemyEscapePoint"),
            reader.String(e, name, "playerPosition"),
            toKill,
            firstWave,
            reader.Int(e, name, "noOfEnemyIn2ndWave", 0),
            reader.Float(e, name, "myTimer", 0f, 24 * 3600f),
            reader.Required(e, name, "instruction", JsonValueKind.String).GetString()!,
            reader.Bool(e, name, "isWalkActive"),
            reader.Bool(e, name, "isActiveSmokeFX1"),
            reader.Bool(e, name, "isActiveSmokeFX2"));
        LevelObjective.For(type).Check(level, file, name);
        return level;
    }

    static SpawnData ReadSpawn(ContentReader reader, string file, JsonElement s, string level, int index)
    {
        var name = level + ", enemy " + index.ToString(CultureInfo.InvariantCulture);
        if (s.ValueKind != JsonValueKind.Object) throw ContentException.At(file, level, "enemy", "must hold objects");
        reader.OnlyFields(s, name, spawnFields);
        return new SpawnData(
            reader.String(s, name, "obj"),
            reader.String(s, name, "position"),
            reader.Bool(s, name, "isPointToPointWalk"),
            reader.Bool(s, name, "isFollowPlayer"),
            reader.Bool(s, name, "isOnBuilding"),
            reader.Bool(s, name, "isCarryPistol"));
    }

    static T ReadEnum<T>(ContentReader reader, string file, JsonElement e, string entry, string field) where T : struct, Enum
    {
        var text = reader.String(e, entry, field);
        if (!Enum.TryParse<T>(text, ignoreCase: false, out var value) || !Enum.IsDefined(value) || char.IsDigit(text[0]))
            throw ContentException.At(file, entry, field, $"is '{text}', not one of: {string.Join(", ", Enum.GetNames<T>())}");
        return value;
    }

    // Whether a level needs its girl and points is its objective's to say.
    static string? OptionalName(ContentReader reader, JsonElement e, string entry, string field) =>
        e.TryGetProperty(field, out _) ? reader.String(e, entry, field) : null;

    /// <summary>
    /// Checks every name against the scene: templates (enemies, the girl), points (spawn, start, girl,
    /// police, escape) and scenery roots.
    /// </summary>
    public void CheckNames(ISet<string> templates, ISet<string> points, ISet<string> sceneries)
    {
        foreach (var level in Levels)
        {
            var entry = "level " + level.Number.ToString(CultureInfo.InvariantCulture);
            Known(sceneries, level.LevelToActivate, entry, "levelToActivate", "scenery");
            Known(points, level.PlayerPosition, entry, "playerPosition", "point");
            Known(templates, level.SurvivalGirl, entry, "survivalGirl", "template");
            Known(points, level.SurvivalGirlPos, entry, "survivalGirlPos", "point");
            Known(points, level.PoliceCharPos, entry, "policeCharPos", "point");
            Known(points, level.EnemyEscapePoint, entry, "enemyEscapePoint", "point");
            for (var i = 0; i < level.Enemy.Count; i++)
            {
                var spawnEntry = entry + ", enemy " + i.ToString(CultureInfo.InvariantCulture);
                Known(templates, level.Enemy[i].Obj, spawnEntry, "obj", "template");
                Known(points, level.Enemy[i].Position, spawnEntry, "position", "point");
            }
        }
    }

    void Known(ISet<string> names, string? name, string entry, string field, string kind)
    {
        if (name is not null && !names.Contains(name))
            throw ContentException.At(File, entry, field, $"names the {kind} '{name}', which the scene does not have (known: {string.Join(", ", names.Order(StringComparer.Ordinal))})");
    }

    /// <summary>Every level the level selection can name must have a record.</summary>
    public void CheckCovers(string levelName)
    {
        if (int.TryParse(levelName, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1 && n <= Levels.Count) return;
        throw ContentException.At(File, "level " + levelName, "levels", $"has no record for this level (the table holds levels 1..{Levels.Count})");
    }
}
