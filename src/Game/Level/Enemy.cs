using Engine;

namespace Game.Level;

/// <summary>One enemy of a level: the template to copy, where it stands and how it behaves.</summary>
[Serializable]
public sealed class Enemy
{
    public SceneObject? obj;
    /// <summary>The spawn point; the enemy becomes its child.</summary>
    public Transform? position;
    public bool isPointToPointWalk;
    public bool isFollowPlayer;
    public bool isOnBuilding;
    /// <summary>Given to first-wave enemies only; the second wave keeps its template's value.</summary>
    public bool isCarryPistol;
}
