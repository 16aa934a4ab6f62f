namespace Engine;

/// <summary>How a surface looks: a colour, an optional texture, transparency and whether light falls on it.</summary>
public sealed class Material
{
    public Material(Color color) => Color = color;

    public Color Color { get; set; }
    public Texture? Texture { get; set; }
    public bool Transparent { get; set; }
    public bool Unlit { get; set; }
    /// <summary>Light it gives off by itself (muzzle flashes, lamps), added after lighting.</summary>
    public Color Emission { get; set; } = Color.Black;

    public Material Clone() => (Material)MemberwiseClone();
}
