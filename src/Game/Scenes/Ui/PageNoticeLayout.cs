using System.Numerics;
using Engine;
using Game.Menus;

namespace Game.Scenes.Ui;

/// <summary>Lays out the run's one notice of a page that could not be opened: a band low in the window.</summary>
public static class PageNoticeLayout
{
    /// <summary>The run's notice, made on first use and kept across scene changes.</summary>
    public static PageNotice Ensure(World world)
    {
        if (PageNotice.Find(world) is { } live) return live;
        var ui = Widgets.Menu;
        var notice = world.CreateObject("Page Notice").AddComponent<PageNotice>();
        var canvas = world.CreateObject("Page Notice Canvas", notice.SceneObject);
        canvas.AddComponent<Canvas>().SortOrder = PageNotice.SortOrder;
        var band = ui.Panel(canvas, "Band", Anchor.Bottom, new Vector2(0, -40), new Vector2(820, 96), ui.Style.Dialog);
        band.GetComponent<Panel>()!.BlocksPointer = false;
        ui.Text(band, "Message", PageNotice.Message, Anchor.Top, new Vector2(0, 12), new Vector2(780, 36), 26, color: ui.Style.Accent);
        notice.address = ui.Text(band, "Address", "", Anchor.Top, new Vector2(0, 52), new Vector2(780, 30), 20, color: ui.Style.Text);
        canvas.SetActive(false);
        notice.banner = canvas;
        return notice;
    }
}
