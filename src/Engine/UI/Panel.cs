namespace Engine;

/// <summary>A filled rectangle, optionally with a texture.</summary>
public sealed class Panel : UiElement
{
    public Color Color = new(0, 0, 0, 0.6f);
    public Texture? Sprite;
    /// <summary>Radius of the rounded corners in reference pixels; 0 draws sharp corners.</summary>
    public float CornerRadius;
}
