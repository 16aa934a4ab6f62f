using Engine;
using Game.Menus;

namespace Game.Scenes.Ui;

/// <summary>The loading overlay that covers a scene's first seconds.</summary>
public static class LoadingOverlay
{
    /// <summary>A full-screen "LOADING..." overlay over a scene's first five seconds, on top of its other canvases.</summary>
    public static SceneObject Build(World world)
    {
        var canvas = Widgets.Menu.Canvas(world, "Loading Overlay", sortOrder: 50);
        var cover = Widgets.Menu.Cover(canvas, "Cover", WidgetStyle.Backdrop);
        Widgets.Menu.Text(cover, "Loading Title", "LOADING...", Anchor.Center, System.Numerics.Vector2.Zero, new(600, 50), 40, color: WidgetStyle.Menu.Accent);
        canvas.AddComponent<loadingPnl>();
        return canvas;
    }
}
