using Engine;

namespace Game.Scenes.Ui;

/// <summary>
/// The look of one family of widgets. A null <see cref="ButtonLabelSize"/> sizes button labels to
/// half the button's height, up to 26, which suits the heads-up display's mixed button sizes.
/// </summary>
public sealed record WidgetStyle(Color Panel, Color Dialog, Color Button, Color Accent, Color Text, Color DimText, float? ButtonLabelSize)
{
    /// <summary>Every panel and button has the same rounded corners, in reference pixels.</summary>
    public const float CornerRadius = 8f;

    /// <summary>Panels that sit over the playing game: the panel colour, see-through enough to keep the view.</summary>
    public Color Glass => Panel with { A = 0.6f };

    /// <summary>The dimming over the whole screen behind a dialog.</summary>
    public static readonly Color Veil = new(0f, 0f, 0f, 0.55f);

    /// <summary>The opaque screen behind a loading bar.</summary>
    public static readonly Color Backdrop = new(0.04f, 0.05f, 0.06f, 1f);

    /// <summary>
    /// The menus: dark panels, light text, amber accents. Panels are near opaque, so what lies behind
    /// never shows through their text; dialogs over busy screens are opaque.
    /// </summary>
    public static readonly WidgetStyle Menu = new(
        Panel: new(0.05f, 0.06f, 0.08f, 0.95f),
        Dialog: new(0.07f, 0.08f, 0.1f, 1f),
        Button: new(0.16f, 0.18f, 0.22f, 0.95f),
        Accent: new(0.92f, 0.62f, 0.12f, 1f),
        Text: new(0.94f, 0.94f, 0.92f, 1f),
        DimText: new(0.7f, 0.72f, 0.75f, 1f),
        ButtonLabelSize: 24);

    /// <summary>The gameplay heads-up display: white text, a warmer accent, panels a little denser.</summary>
    public static readonly WidgetStyle Hud = Menu with
    {
        Panel = new(0.06f, 0.07f, 0.09f, 0.96f),
        Dialog = new(0.06f, 0.07f, 0.09f, 0.96f),
        Button = new(0.2f, 0.24f, 0.3f, 0.95f),
        Accent = new(0.95f, 0.72f, 0.2f),
        Text = Color.White,
        ButtonLabelSize = null,
    };
}
