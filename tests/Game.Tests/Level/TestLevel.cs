using Game.Level;

namespace Game.Tests.Level;

/// <summary>A level of the fixture: every spawn record copies one enemy template to its own point.</summary>
public sealed record TestLevel(
    LevelTypes Type = LevelTypes.ClearArea,
    LevelFirearm Firearm = LevelFirearm.ARShooting,
    int Spawns = 3,
    int FirstWave = 3,
    int ToKill = 3,
    float Timer = 120f,
    bool WithGirl = true);
