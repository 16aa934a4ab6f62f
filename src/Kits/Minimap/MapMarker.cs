using Engine;

namespace Kits.Minimap;

/// <summary>
/// Puts its object on the minimap. The mark shows while its object is in play; once the death icon
/// shows it stays also when the object is hidden (a fallen enemy), and <see cref="Remove"/> takes it
/// off at once. Marks of things in a map that is not played (hidden) stay off the minimap.
/// </summary>
public sealed class MapMarker : Component
{
    /// <summary>A picture of its own; without one the mark is drawn as <see cref="Shape"/>.</summary>
    public Texture? Icon;
    public MarkerShape Shape = MarkerShape.Triangle;
    /// <summary>The icon the game shows once the object's character is dead.</summary>
    public Texture? DeathIcon;
    public Color Color = new(0.95f, 0.25f, 0.2f);
    public Color DeathColor = new(0.45f, 0.45f, 0.45f);
    public float IconSize = 12f;

    MiniMap? map;

    /// <summary>The image drawn on the map for this marker.</summary>
    internal Image? Mark { get; set; }
    public bool IsRemoved { get; private set; }
    /// <summary>Whether the mark is on the map now.</summary>
    public bool IsShown => Mark is { } mark && mark.SceneObject.ActiveSelf;
    public bool ShowsDeathIcon { get; private set; }

    protected override void Awake()
    {
        map = World.Get<MiniMap>();
        map?.Register(this);
    }

    /// <summary>Swaps the icon for the death icon (and the death colour).</summary>
    public void ShowDeathIcon()
    {
        Icon = DeathIcon ?? Icon;
        Color = DeathColor;
        ShowsDeathIcon = true;
    }

    /// <summary>Takes the mark off the map now.</summary>
    public void Remove()
    {
        if (IsRemoved) return;
        IsRemoved = true;
        map?.Unregister(this);
        Destroy(this);
    }

    /// <summary>The map came after the marker woke.</summary>
    internal void AttachTo(MiniMap newMap) => map = newMap;

    protected override void OnDestroy() => map?.Unregister(this);
}
