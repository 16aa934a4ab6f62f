namespace Game.Level;

/// <summary>A level's objective.</summary>
public enum LevelTypes
{
    ClearArea = 0,
    FindBox = 1,
    surviveGirl = 2,
}
