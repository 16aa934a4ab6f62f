using Engine;
using Game.Scenes.Maps;

namespace Game.Scenes.MainScene;

/// <summary>Builds a map under a scenery name and names its points the way the level table does ("Compound.Spawn3").</summary>
public static class MapScenery
{
    public static SceneryMap Add(World world, ScenePoints points, string name, MapKind kind, int variant)
    {
        var root = world.CreateObject(name);
        points.Sceneries.Add(name, root);
        var anchors = kind == MapKind.RifleCompound
            ? RifleCompoundMap.Build(world, root, variant)
            : SniperValleyMap.Build(world, root, variant);
        var prefix = name + ".";
        points.Points.Add(prefix + "Start", anchors.PlayerStart);
        for (var i = 0; i < anchors.SpawnPoints.Count; i++) points.Points.Add(prefix + "Spawn" + (i + 1), anchors.SpawnPoints[i]);
        for (var i = 0; i < anchors.RoofPoints.Count; i++) points.Points.Add(prefix + "Roof" + (i + 1), anchors.RoofPoints[i]);
        points.Points.Add(prefix + "GirlStart", anchors.GirlStart);
        points.Points.Add(prefix + "Police", anchors.PolicePoint);
        points.Points.Add(prefix + "Escape", anchors.EscapePoint);
        return new SceneryMap { Root = root, Anchors = anchors, Kind = kind };
    }
}
