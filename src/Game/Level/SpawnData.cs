using Game.Platform;

namespace Game.Level;

/// <summary>One enemy of a level as the level table file describes it, and the schema of its entries.</summary>
public sealed record SpawnData(
    [SceneName(SceneNameKind.Template)] string Obj,
    [SceneName(SceneNameKind.Point)] string Position,
    bool IsPointToPointWalk,
    bool IsFollowPlayer,
    bool IsOnBuilding,
    bool IsCarryPistol);
