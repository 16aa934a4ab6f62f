using Engine;
using Game.Scenes.Maps;

namespace Game.Tests.Maps;

/// <summary>A world holding one built map, its colliders already in the physics world.</summary>
internal static class MapFixture
{
    public static (World World, MapAnchors Anchors) Build(MapKind kind, int variant)
    {
        var world = new World(new WorldOptions { Seed = 1, Log = GameLog.ForTests(), RethrowComponentErrors = true });
        var root = world.CreateObject("Map");
        var anchors = kind == MapKind.RifleCompound
            ? RifleCompoundMap.Build(world, root, variant)
            : SniperValleyMap.Build(world, root, variant);
        world.Step(0.02f);
        return (world, anchors);
    }

    /// <summary>Every point where someone stands: player, enemies, patrols, escape, box, girl and police.</summary>
    public static IEnumerable<Transform> StandingPoints(MapAnchors a)
    {
        yield return a.PlayerStart;
        foreach (var p in a.SpawnPoints) yield return p;
        foreach (var p in a.RoofPoints) yield return p;
        foreach (var p in a.PatrolPoints) yield return p;
        yield return a.EscapePoint;
        yield return a.BoxPoint;
        yield return a.GirlStart;
        yield return a.PolicePoint;
    }
}
