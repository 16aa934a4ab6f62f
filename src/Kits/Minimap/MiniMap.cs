using System.Numerics;
using Engine;

namespace Kits.Minimap;

/// <summary>
/// A map in a screen corner: the target sits in the middle looking up, and every marker is placed each
/// frame by where it lies relative to the target, turning with the target's heading. Marks beyond the
/// range wait on the rim.
/// </summary>
public sealed class MiniMap : Component
{
    /// <summary>What the map is centred on (the player).</summary>
    public SceneObject? Target;
    /// <summary>Metres from the centre to the rim.</summary>
    public float Range = 40f;
    /// <summary>Keeps north up instead of turning with the target.</summary>
    public bool FixedNorth;

    List<MapMarker> markers = new();
    readonly Texture?[] shapes = new Texture?[Enum.GetValues<MarkerShape>().Length];
    UiElement? area;
    Image? centre;

    public IReadOnlyList<MapMarker> Markers => markers;

    // Markers that wake later find the map in the world's slot.
    protected override void OnEnable() => World.Set(this);
    protected override void OnDisable() => World.Clear(this);

    protected override void Awake()
    {
        area = GetComponent<UiElement>();
        centre = SceneObject.FindChild("MiniMapTarget")?.GetComponent<Image>();
        if (centre is not null) centre.Sprite = ShapeIcon(MarkerShape.Arrow);
        var existing = new List<MapMarker>();
        World.FindObjectsOfType(existing, includeInactive: true);
        foreach (var m in existing)
        {
            m.AttachTo(this);
            Register(m);
        }
    }

    /// <summary>Builds a square map panel with a mark for the target in its middle.</summary>
    public static MiniMap Create(SceneObject canvas, Anchor corner, Vector2 offset, float size)
    {
        var world = canvas.World;
        var so = world.CreateObject("MiniMap", canvas);
        var panel = so.AddComponent<Panel>();
        panel.Anchor = corner;
        panel.Offset = offset;
        panel.Size = new Vector2(size, size);
        panel.Color = new Color(0.05f, 0.08f, 0.06f, 0.7f);
        panel.BlocksPointer = false;
        var centre = world.CreateObject("MiniMapTarget", so).AddComponent<Image>();
        centre.Size = new Vector2(16, 16);
        centre.Color = new Color(0.3f, 1f, 0.4f);
        return so.AddComponent<MiniMap>();
    }

    internal void Register(MapMarker marker)
    {
        if (markers.Contains(marker) || marker.IsRemoved) return;
        markers.Add(marker);
        var image = World.CreateObject("Mark: " + marker.Name, SceneObject).AddComponent<Image>();
        image.Size = new Vector2(marker.IconSize, marker.IconSize);
        marker.Mark = image;
        Place(marker, MapForward());
    }

    internal void Unregister(MapMarker marker)
    {
        if (!markers.Remove(marker)) return;
        if (marker.Mark is { } image)
        {
            image.SceneObject.SetActive(false);
            Destroy(image.SceneObject);
        }
        marker.Mark = null;
    }

    protected override void LateTick()
    {
        var forward = MapForward();
        // With north up the player's arrow turns instead of the map.
        if (centre is not null) centre.Rotation = FixedNorth && Target is not null ? Heading(Target.Transform.Forward, -Vector3.UnitZ) : 0f;
        for (var i = 0; i < markers.Count; i++) Place(markers[i], forward);
    }

    Texture ShapeIcon(MarkerShape shape) => shapes[(int)shape] ??= MarkerIcons.Draw(shape);

    /// <summary>The world direction that points up on the map.</summary>
    Vector3 MapForward()
    {
        if (FixedNorth || Target is null) return -Vector3.UnitZ;
        var f = Target.Transform.Forward;
        var flat = new Vector3(f.X, 0f, f.Z);
        return flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : -Vector3.UnitZ;
    }

    static Vector3 RightOf(Vector3 forward) => new(-forward.Z, 0f, forward.X);

    /// <summary>Degrees clockwise on the map from "up" to where <paramref name="facing"/> points.</summary>
    internal static float Heading(Vector3 facing, Vector3 mapForward) =>
        MathF.Atan2(Vector3.Dot(facing, RightOf(mapForward)), Vector3.Dot(facing, mapForward)) * (180f / MathF.PI);

    void Place(MapMarker marker, Vector3 forward)
    {
        if (marker.Mark is not { } image) return;
        image.SceneObject.SetActive(marker.ShowsDeathIcon || marker.SceneObject.ActiveInHierarchy);
        image.Sprite = marker.Icon ?? ShapeIcon(marker.Shape);
        image.Color = marker.Color;
        image.Rotation = marker.Icon is null && marker.Shape == MarkerShape.Triangle ? Heading(marker.Transform.Forward, forward) : 0f;
        if (Target is null || area is null)
        {
            image.Offset = Vector2.Zero;
            return;
        }
        var d = marker.Transform.Position - Target.Transform.Position;
        var right = RightOf(forward);
        var radius = MathF.Min(area.Size.X, area.Size.Y) / 2f - marker.IconSize / 2f;
        var p = new Vector2(Vector3.Dot(d, right), -Vector3.Dot(d, forward)) * (radius / MathF.Max(Range, 0.01f));
        if (p.Length() > radius) p = Vector2.Normalize(p) * radius;
        image.Offset = p;
    }
}
