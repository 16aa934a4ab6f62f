using System.Numerics;
using Engine;

namespace Game.Scenes.Ui;

/// <summary>Builds canvases, panels, texts, buttons and bars in one <see cref="WidgetStyle"/>.</summary>
public sealed class Widgets
{
    public static readonly Widgets Menu = new(WidgetStyle.Menu);
    public static readonly Widgets Hud = new(WidgetStyle.Hud);

    public Widgets(WidgetStyle style) => Style = style;

    public WidgetStyle Style { get; }

    public SceneObject Canvas(World world, string name, int sortOrder = 0)
    {
        var so = world.CreateObject(name);
        so.AddComponent<Canvas>().SortOrder = sortOrder;
        return so;
    }

    public SceneObject Panel(SceneObject parent, string name, Anchor anchor, Vector2 offset, Vector2 size, Color? color = null)
    {
        var so = parent.World.CreateObject(name, parent);
        var panel = so.AddComponent<Panel>();
        panel.Anchor = anchor;
        panel.Offset = offset;
        panel.Size = size;
        panel.Color = color ?? Style.Panel;
        panel.CornerRadius = WidgetStyle.CornerRadius;
        return so;
    }

    /// <summary>A panel over the whole of its parent: the veil behind a dialog unless told (a loading screen's backdrop).</summary>
    public SceneObject Cover(SceneObject parent, string name, Color? color = null)
    {
        var so = parent.World.CreateObject(name, parent);
        var panel = so.AddComponent<Panel>();
        panel.Anchor = Anchor.Stretch;
        panel.Color = color ?? WidgetStyle.Veil;
        return so;
    }

    public Text Text(SceneObject parent, string name, string value, Anchor anchor, Vector2 offset, Vector2 size,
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
        text.Color = color ?? Style.Text;
        return text;
    }

    /// <summary>A button wired in the scene to a method of a component by name.</summary>
    public Button Button(SceneObject parent, string name, string label, Anchor anchor, Vector2 offset, Vector2 size,
        Component? target = null, string? method = null, float? labelSize = null, Color? color = null)
    {
        var so = parent.World.CreateObject(name, parent);
        var button = so.AddComponent<Button>();
        button.Label = label;
        button.LabelSize = labelSize ?? Style.ButtonLabelSize ?? Math.Min(26f, size.Y * 0.5f);
        button.Anchor = anchor;
        button.Offset = offset;
        button.Size = size;
        button.Color = color ?? Style.Button;
        button.CornerRadius = WidgetStyle.CornerRadius;
        if (target is not null && method is not null) button.OnClick.AddPersistent(target, method);
        return button;
    }

    /// <summary>A column of buttons centred under a point of the panel, each named after its method.</summary>
    public void ButtonColumn(SceneObject panel, Component target, float top, params (string Label, string Method)[] buttons)
    {
        for (var i = 0; i < buttons.Length; i++)
            Button(panel, buttons[i].Method + "Button", buttons[i].Label, Anchor.Top, new Vector2(0, top + i * 62), new Vector2(300, 50), target, buttons[i].Method);
    }

    /// <summary>A square picture in the text colour; its sprite is set by whoever shows it.</summary>
    public Image Icon(SceneObject parent, string name, Anchor anchor, Vector2 offset, float size, Texture? picture = null)
    {
        var image = parent.World.CreateObject(name, parent).AddComponent<Image>();
        image.Anchor = anchor;
        image.Offset = offset;
        image.Size = new Vector2(size, size);
        image.Color = Style.Text;
        image.Sprite = picture;
        return image;
    }

    /// <summary>A bar: a dark track with a filling image on it; returns the fill.</summary>
    public Image Bar(SceneObject parent, string name, Anchor anchor, Vector2 offset, Vector2 size, Color? fill = null)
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
        image.Color = fill ?? Style.Accent;
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0f;
        return image;
    }
}
