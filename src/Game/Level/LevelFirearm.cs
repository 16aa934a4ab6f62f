namespace Game.Level;

/// <summary>A level's weapon mode: which player rig plays it.</summary>
public enum LevelFirearm
{
    ARShooting = 0,
    SniperShooting = 1,
}
