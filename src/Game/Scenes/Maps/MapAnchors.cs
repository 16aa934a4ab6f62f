using Engine;

namespace Game.Scenes.Maps;

/// <summary>
/// The named points a built map offers to the level: where the player starts, where enemies spawn and
/// patrol, where they escape to, and where the box, the girl, the police, the helicopter and the
/// explosive barrels go.
/// </summary>
public sealed record MapAnchors(
    Transform PlayerStart,
    IReadOnlyList<Transform> SpawnPoints,
    IReadOnlyList<Transform> RoofPoints,
    IReadOnlyList<Transform> PatrolPoints,
    Transform EscapePoint,
    Transform BoxPoint,
    Transform GirlStart,
    Transform PolicePoint,
    Transform HeliPoint,
    Bounds WalkRegion,
    NavMeshBakeInput Navigation,
    IReadOnlyList<Transform> BarrelPoints)
{
    /// <summary>Bakes this map's navigation again, for a scene that holds several maps and shows one at a time.</summary>
    public NavMesh BakeNavigation(World world) => world.Navigation.Bake(Navigation);
}
