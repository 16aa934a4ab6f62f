namespace Game.Level;

/// <summary>One enemy of a level as the level table file describes it: template and spawn point by name.</summary>
public sealed record SpawnData(string Obj, string Position, bool IsPointToPointWalk, bool IsFollowPlayer, bool IsOnBuilding, bool IsCarryPistol);
