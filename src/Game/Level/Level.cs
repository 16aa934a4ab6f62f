using Engine;

namespace Game.Level;

/// <summary>One level of the table: objective, weapon mode, scenery, enemies, goals and clock.</summary>
[Serializable]
public sealed class Level
{
    public LevelTypes levelType;
    public LevelFirearm levelFirearm;
    /// <summary>Root of this level's scenery, shown only while the level is played.</summary>
    public SceneObject? levelToActivate;
    public Enemy[] enemy = [];
    public SceneObject? survivalGirl;
    public Transform? survivalGirlPos;
    public Transform? policeCharPos;
    public Transform? enemyEscapePoint;
    public Transform? playerPosition;
    public int noOfEnemyToKill;
    /// <summary>Size of the first wave, and the kill count that releases the rest.</summary>
    public int noOfEnemyActiveAtStart;
    /// <summary>For the designer only: the second wave is every spawn record the first did not use.</summary>
    public int noOfEnemyIn2ndWave;
    /// <summary>The time limit; counts down in place while the level runs.</summary>
    public float myTimer;
    public string instruction = "";
    public bool isWalkActive;
    public bool isActiveSmokeFX1;
    public bool isActiveSmokeFX2;
}
