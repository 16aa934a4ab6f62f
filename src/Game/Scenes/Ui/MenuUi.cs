using System.Numerics;
using Engine;

namespace Game.Scenes.Ui;

/// <summary>The menus' widgets in one look: dark glass panels, light text, amber accents.</summary>
public static class MenuUi
{
    // Near opaque: what lies behind a panel must never show through its text.
    public static readonly Color PanelColor = new(0.05f, 0.06f, 0.08f, 0.95f);
    /// <summary>Dialogs and the settings sit over busy screens, so they are near opaque.</summary>
    public static readonly Color DialogColor = new(0.07f, 0.08f, 0.1f, 1f);
    public static readonly Color ButtonColor = new(0.16f, 0.18f, 0.22f, 0.95f);
    public static readonly Color AccentColor = new(0.92f, 0.62f, 0.12f, 1f);
    public static readonly Color TextColor = new(0.94f, 0.94f, 0.92f, 1f);
    public static readonly Color DimTextColor = new(0.7f, 0.72f, 0.75f, 1f);

    public static SceneObject Canvas(World world, string name, int sortOrder = 0)
    {
        var so = world.CreateObject(name);
        so.AddComponent<Canvas>().SortOrder = sortOrder;
        return so;
    }

    public static SceneObject Panel(SceneObject parent, string name, Anchor anchor, Vector2 offset, Vector2 size, Color? color = null)
    {
        var so = parent.World.CreateObject(name, parent);
        var panel = so.AddComponent<Panel>();
        panel.Anchor = anchor;
        panel.Offset = offset;
        panel.Size = size;
        panel.Color = color ?? PanelColor;
        return so;
    }

    /// <summary>A panel over the whole of its parent (modal backdrops, loading screens).</summary>
    public static SceneObject Cover(SceneObject parent, string name, Color color)
    {
        var so = parent.World.CreateObject(name, parent);
        var panel = so.AddComponent<Panel>();
        panel.Anchor = Anchor.Stretch;
        panel.Color = color;
        return so;
    }

    public static Text Text(SceneObject parent, string name, string value, Anchor anchor, Vector2 offset, Vector2 size,
        float fontSize = 24, TextAlignment alignment = TextAlignment.Center, Color? color = null)
    {
        var so = parent.World.CreateObject(name, parent);
        var text = so.AddComponent<Text>();
        text.Value = value;
        text.Anchor = anchor;
        text.Offset = offset;
        text.Size = size;
        text.FontSize = fontSize;
        text.Alignment = alignment;
        text.Color = color ?? TextColor;
        return text;
    }

    /// <summary>A button wired in the scene to a method of a component by name.</summary>
    public static Button Button(SceneObject parent, string name, string label, Anchor anchor, Vector2 offset, Vector2 size,
        Component? target = null, string? method = null, float labelSize = 24)
    {
        var so = parent.World.CreateObject(name, parent);
        var button = so.AddComponent<Button>();
        button.Label = label;
        button.LabelSize = labelSize;
        button.Anchor = anchor;
        button.Offset = offset;
        button.Size = size;
        button.Color = ButtonColor;
        if (target is not null && method is not null) button.OnClick.AddPersistent(target, method);
        return button;
    }

    /// <summary>A bar: a dark track with a filling image on it; returns the fill.</summary>
    public static Image Bar(SceneObject parent, string name, Anchor anchor, Vector2 offset, Vector2 size, Color? fill = null)
    {
        var track = parent.World.CreateObject(name, parent);
        var back = track.AddComponent<Image>();
        back.Anchor = anchor;
        back.Offset = offset;
        back.Size = size;
        back.Color = new Color(0.12f, 0.13f, 0.15f, 0.9f);
        var fillObject = parent.World.CreateObject(name + " Fill", track);
        var image = fillObject.AddComponent<Image>();
        image.Anchor = Anchor.Stretch;
        image.Margin = 2;
        image.Color = fill ?? AccentColor;
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0f;
        return image;
    }
}
