using System.ComponentModel.DataAnnotations;
using System.Text.Json.Serialization;
using Game.Level.Objectives;
using Game.Platform;

namespace Game.Level;

/// <summary>
/// One level of the level table file, and the schema of its entries: templates and points are named,
/// not held, and become the scene's <see cref="Level"/> when the gameplay scene is built.
/// </summary>
public sealed record LevelData(
    [property: JsonPropertyName("level")] int Number,
    LevelTypes LevelType,
    LevelFirearm LevelFirearm,
    [SceneName(SceneNameKind.Scenery)] string LevelToActivate,
    IReadOnlyList<SpawnData> Enemy,
    [SceneName(SceneNameKind.Template)] string? SurvivalGirl,
    [SceneName(SceneNameKind.Point)] string? SurvivalGirlPos,
    [SceneName(SceneNameKind.Point)] string? PoliceCharPos,
    [SceneName(SceneNameKind.Point)] string? EnemyEscapePoint,
    [SceneName(SceneNameKind.Point)] string PlayerPosition,
    [Range(0, int.MaxValue)] int NoOfEnemyToKill,
    [Range(0, GamePlay.FirstWaveSlots)] int NoOfEnemyActiveAtStart,
    [Range(0, int.MaxValue)] int NoOfEnemyIn2ndWave,
    // A level with no time at all would fail on its first frame.
    [Range(0d, 24 * 3600d, MinimumIsExclusive = true)] float MyTimer,
    // For the designers only; the level does not show it.
    [Required(AllowEmptyStrings = true)] string Instruction,
    bool IsWalkActive,
    bool IsActiveSmokeFX1,
    bool IsActiveSmokeFX2) : IContentRecord
{
    /// <summary>The spawn records the first wave leaves for the second.</summary>
    public int SecondWaveSpawns => Enemy.Count - NoOfEnemyActiveAtStart;

    public void Check(string file, string entry)
    {
        if (NoOfEnemyActiveAtStart > Enemy.Count)
            throw ContentException.At(file, entry, "noOfEnemyActiveAtStart", $"is {NoOfEnemyActiveAtStart}, more than the {Enemy.Count} spawn records of 'enemy'");
        LevelObjective.For(LevelType).Check(this, file, entry);
    }
}
