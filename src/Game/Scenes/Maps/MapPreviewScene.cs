/*
 * Builds the chosen map under a "Map" root, puts an orbiting viewer camera on it, applies the
 * lighting and returns the map's anchors to the caller.
 */
using System.Numerics;
using Engine;

namespace Game.Scenes.Maps;

/// <summary>A scene that shows one map under its lighting, seen by the map viewer's camera.</summary>
public static class MapPreviewScene
{
    public static MapAnchors Build(World world, MapKind kind, int variant, bool fromPlayerStart = false)
    {
        var root = world.CreateObject("Map");
        var anchors = kind == MapKind.RifleCompound
            ? RifleCompoundMap.Build(world, root, variant)
            : SniperValleyMap.Build(world, root, variant);
        var viewer = world.CreateObject("Preview Camera");
        var camera = viewer.AddComponent<Camera>();
        camera.Far = kind == MapKind.SniperValley ? 1500f : 600f;
        var orbit = viewer.AddComponent<MapPreviewCamera>();
        // Set these before the component starts: its Start reads both to take its first heading
        // from the player.
        orbit.PlayerView = anchors.PlayerStart;
        orbit.InPlayerView = fromPlayerStart;
        // The compound keeps the camera's default pivot, distance and height.
        if (kind == MapKind.SniperValley)
        {
            orbit.Pivot = new Vector3(0f, 0f, -150f);
            orbit.Distance = 230f;
            orbit.Height = 120f;
        }
        MapLighting.Apply(world, kind, camera);
        return anchors;
    }
}
