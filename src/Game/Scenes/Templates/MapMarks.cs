using Engine;
using Kits.Minimap;

namespace Game.Scenes.Templates;

/// <summary>Minimap marks of the things that are not enemies: each its own shape and colour.</summary>
public static class MapMarks
{
    /// <summary>The hostage a yellow circle, the police a blue square.</summary>
    public static MapMarker Friend(SceneObject so, bool police)
    {
        var marker = so.AddComponent<MapMarker>();
        marker.Shape = police ? MarkerShape.Square : MarkerShape.Circle;
        marker.Color = police ? new Color(0.3f, 0.55f, 1f) : new Color(1f, 0.85f, 0.25f);
        return marker;
    }

    /// <summary>The box to find: a green diamond.</summary>
    public static MapMarker Box(SceneObject so)
    {
        var marker = so.AddComponent<MapMarker>();
        marker.Shape = MarkerShape.Diamond;
        marker.Color = new Color(0.4f, 1f, 0.5f);
        return marker;
    }
}
