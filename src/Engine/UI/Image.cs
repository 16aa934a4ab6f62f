namespace Engine;

/// <summary>A coloured or textured rectangle that can be partly filled (bars, radial timers).</summary>
public sealed class Image : UiElement
{
    float fillAmount = 1f;
    public Color Color = Color.White;
    public Texture? Sprite;
    public FillMethod FillMethod = FillMethod.None;
    /// <summary>Degrees clockwise about the centre (map marks that point where something faces); whole images only.</summary>
    public float Rotation;

    public Image() => BlocksPointer = false;

    /// <summary>Share of the image drawn, kept in 0..1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : MathX.Clamp01(value);
    }
}
