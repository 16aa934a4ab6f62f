namespace Engine;

/// <summary>How a surface looks: a colour, an optional texture, transparency and whether light falls on it.</summary>
public sealed class Material
{
    public Material(Color color) => Color = color;

    public Color Color { get; set; }
    public Texture? Texture { get; set; }
    public bool Transparent { get; set; }
    public bool Unlit { get; set; }
    /// <summary>
    /// Static scenery whose mesh is fine enough that light and fog worked out at its corners, lamps included,
    /// look the same as worked out per pixel: drawn that way, at a fraction of the cost a pixel.
    /// </summary>
    public bool VertexLit { get; set; }
    /// <summary>Light it gives off by itself (muzzle flashes, lamps), added after lighting.</summary>
    public Color Emission { get; set; } = Color.Black;

    public Material Clone() => (Material)MemberwiseClone();
}
