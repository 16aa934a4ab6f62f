using Engine;

namespace Kits.Minimap;

/// <summary>
/// Puts its object on the minimap. The mark stays while the marker lives, also when the object is
/// hidden (a fallen enemy shows its death icon); <see cref="Remove"/> takes it off at once.
/// </summary>
public sealed class MapMarker : Component
{
    public Texture? Icon;
    /// <summary>The icon the game shows once the object's character is dead.</summary>
    public Texture? DeathIcon;
    public Color Color = new(0.95f, 0.25f, 0.2f);
    public Color DeathColor = new(0.45f, 0.45f, 0.45f);
    public float IconSize = 12f;

    MiniMap? map;

    /// <summary>The image drawn on the map for this marker.</summary>
    internal Image? Mark { get; set; }
    public bool IsRemoved { get; private set; }

    protected override void Awake()
    {
        map = World.FindObjectOfType<MiniMap>();
        map?.Register(this);
    }

    /// <summary>Swaps the icon for the death icon (and the death colour).</summary>
    public void ShowDeathIcon()
    {
        Icon = DeathIcon ?? Icon;
        Color = DeathColor;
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
