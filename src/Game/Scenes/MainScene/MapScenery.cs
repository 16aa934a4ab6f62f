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
        Transform[] named = [anchors.PlayerStart, .. anchors.SpawnPoints, .. anchors.RoofPoints, anchors.GirlStart, anchors.PolicePoint, anchors.EscapePoint];
        var i = 0;
        foreach (var pointName in PointNames(name, new MapPlan(anchors.SpawnPoints.Count, anchors.RoofPoints.Count)))
            points.Points.Add(pointName, named[i++]);
        return new SceneryMap { Root = root, Anchors = anchors, Kind = kind };
    }

    /// <summary>The names a map of this plan gets under the scenery name, in the order of <see cref="Add"/>.</summary>
    public static IEnumerable<string> PointNames(string name, MapPlan plan)
    {
        var prefix = name + ".";
        yield return prefix + "Start";
        for (var i = 0; i < plan.SpawnPoints; i++) yield return prefix + "Spawn" + (i + 1);
        for (var i = 0; i < plan.RoofPoints; i++) yield return prefix + "Roof" + (i + 1);
        yield return prefix + "GirlStart";
        yield return prefix + "Police";
        yield return prefix + "Escape";
    }
}
