using System.Numerics;
using Engine;
using Game.Menus;

namespace Game.Scenes.Ui;

/// <summary>Lays out the run's one save notice: a band across the top of the screen, below the HUD's top bar.</summary>
public static class SaveProblemNoticeLayout
{
    /// <summary>The run's notice, made on first use and kept across scene changes.</summary>
    public static SaveProblemNotice Ensure(World world)
    {
        if (SaveProblemNotice.Find(world) is { } live) return live;
        var ui = Widgets.Menu;
        var notice = world.CreateObject("Save Problem Notice").AddComponent<SaveProblemNotice>();
        var canvas = world.CreateObject("Notice Canvas", notice.SceneObject);
        canvas.AddComponent<Canvas>().SortOrder = SaveProblemNotice.SortOrder;
        var band = ui.Panel(canvas, "Band", Anchor.Top, new Vector2(0, 130), new Vector2(760, 56), ui.Style.Dialog);
        ui.Text(band, "Message", SaveProblemNotice.Message, Anchor.Stretch, Vector2.Zero, Vector2.Zero, 28, color: ui.Style.Accent);
        canvas.SetActive(false);
        notice.banner = canvas;
        return notice;
    }
}
