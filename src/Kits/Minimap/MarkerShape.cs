namespace Kits.Minimap;

/// <summary>The outline of a mark, so marks tell apart by shape as well as colour.</summary>
public enum MarkerShape
{
    /// <summary>Points the way its object faces (enemies).</summary>
    Triangle,
    Circle,
    Square,
    Diamond,
    /// <summary>The map's own target: points where the player looks.</summary>
    Arrow,
}
