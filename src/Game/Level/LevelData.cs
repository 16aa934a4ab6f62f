namespace Game.Level;

/// <summary>One level as the level table file describes it; scene objects are named, not held.</summary>
public sealed record LevelData(
    int Number,
    LevelTypes LevelType,
    LevelFirearm LevelFirearm,
    string LevelToActivate,
    IReadOnlyList<SpawnData> Enemy,
    string? SurvivalGirl,
    string? SurvivalGirlPos,
    string? PoliceCharPos,
    string? EnemyEscapePoint,
    string PlayerPosition,
    int NoOfEnemyToKill,
    int NoOfEnemyActiveAtStart,
    int NoOfEnemyIn2ndWave,
    float MyTimer,
    string Instruction,
    bool IsWalkActive,
    bool IsActiveSmokeFX1,
    bool IsActiveSmokeFX2);
