using System.Numerics;
using Engine;

namespace Game.Scenes.Ui;

/// <summary>Panels, texts and buttons of the gameplay heads-up display, laid out on the 1280×720 reference.</summary>
public static class HudWidgets
{
    public static readonly Color PanelColor = new(0.06f, 0.07f, 0.09f, 0.96f);
    public static readonly Color ButtonColor = new(0.2f, 0.24f, 0.3f, 0.95f);
    public static readonly Color AccentColor = new(0.95f, 0.72f, 0.2f);

    public static SceneObject Panel(SceneObject parent, string name, Anchor anchor, Vector2 offset, Vector2 size, Color color) =>
        MenuUi.Panel(parent, name, anchor, offset, size, color);

    public static Text Label(SceneObject parent, string name, string value, Anchor anchor, Vector2 offset, Vector2 size, float fontSize,
        TextAlignment alignment = TextAlignment.Center, Color? color = null) =>
        MenuUi.Text(parent, name, value, anchor, offset, size, fontSize, alignment, color ?? Color.White);

    /// <summary>A button wired in the scene to a method of the target, by name.</summary>
    public static Button Button(SceneObject parent, string name, string label, Anchor anchor, Vector2 offset, Vector2 size, Component target, string method, Color? color = null)
    {
        var button = parent.World.CreateObject(name, parent).AddComponent<Engine.Button>();
        button.Label = label;
        button.Anchor = anchor;
        button.Offset = offset;
        button.Size = size;
        button.LabelSize = Math.Min(26f, size.Y * 0.5f);
        button.Color = color ?? ButtonColor;
        button.OnClick.AddPersistent(target, method);
        return button;
    }

    /// <summary>A column of buttons centred under a point of the panel.</summary>
    public static void ButtonColumn(SceneObject panel, Component target, float top, params (string Label, string Method)[] buttons)
    {
        for (var i = 0; i < buttons.Length; i++)
            Button(panel, buttons[i].Method + "Button", buttons[i].Label, Anchor.Top, new Vector2(0, top + i * 62), new Vector2(300, 50), target, buttons[i].Method);
    }
}
