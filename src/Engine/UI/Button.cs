using System.Numerics;

namespace Engine;

/// <summary>A clickable rectangle: a click is a press and a release over it while it is interactable.</summary>
public sealed class Button : UiElement
{
    public UiEvent OnClick = new();
    /// <summary>The button's enabled flag: a disabled button shows greyed and ignores the pointer.</summary>
    public bool Interactable = true;
    public string Label = "";
    public float LabelSize = 24;
    public Color Color = new(0.18f, 0.2f, 0.24f, 0.92f);
    public Color LabelColor = Color.White;
    /// <summary>An icon drawn over the button in the label's colour.</summary>
    public Texture? Sprite;
    /// <summary>Radius of the rounded corners in reference pixels.</summary>
    public float CornerRadius = 8;

    public bool IsHovered { get; internal set; }
    public bool IsPressed { get; private set; }

    internal override bool IsInteractive => Interactable;

    /// <summary>Clicks it as the player would; nothing happens while it is not interactable or not shown.</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        OnClick.Invoke();
    }

    internal override void PointerDown(Vector2 position) => IsPressed = true;

    internal override void PointerUp(Vector2 position, bool inside)
    {
        var wasPressed = IsPressed;
        IsPressed = false;
        if (wasPressed && inside) Click();
    }
}
