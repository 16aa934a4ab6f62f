using System.Numerics;
using Engine;
using Game.Menus;

namespace Game.Scenes.Ui;

/// <summary>Lays out the run's one controls help: a dimmed cover, a box and the text with its helper.</summary>
public static class ControlsHelpLayout
{
    /// <summary>The run's help, made on first use and kept across scene changes.</summary>
    public static ControlsHelper Ensure(World world)
    {
        if (ControlsHelper.Find(world) is { } live) return live;
        var ui = Widgets.Menu;
        var canvas = ui.Canvas(world, "Controls Help Canvas", ControlsHelper.SortOrder);
        var cover = ui.Cover(canvas, "Controls Help Cover");
        var box = ui.Panel(cover, "Controls Help Box", Anchor.Center, Vector2.Zero, new(520, 600), ui.Style.Dialog);
        KeyHintText.On(ui.Text(box, "Controls Help Hint", "", Anchor.Bottom, new(0, -18), new(440, 28), 18, color: ui.Style.DimText), "{ControlsHelp} OR ESC CLOSES THIS HELP");
        // The text is not under the backdrop, so hiding the backdrop never stops the helper from hearing F1.
        var text = ui.Text(canvas, "Controls Help", "", Anchor.Center, new(0, -14), new(440, 540), 20, TextAlignment.Left);
        KeyHintText.On(text, ControlsHelper.HelpText);
        var helper = text.SceneObject.AddComponent<ControlsHelper>();
        helper.backdrop = cover;
        helper.Hide();
        return helper;
    }
}
