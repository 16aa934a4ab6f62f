namespace Engine;

/// <summary>A filled rectangle, optionally with a texture.</summary>
public sealed class Panel : UiElement
{
    public Color Color = new(0, 0, 0, 0.6f);
    public Texture? Sprite;
}
