namespace Engine;

/// <summary>A line (or lines) of text inside its rectangle.</summary>
public sealed class Text : UiElement
{
    public string Value = "";
    /// <summary>Height of a line in reference pixels.</summary>
    public float FontSize = 24;
    public Color Color = Color.White;
    public TextAlignment Alignment = TextAlignment.Center;

    public Text() => BlocksPointer = false;
}
