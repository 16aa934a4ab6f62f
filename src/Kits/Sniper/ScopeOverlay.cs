using System.Numerics;
using Engine;

namespace Kits.Sniper;

/// <summary>
/// The view through the scope, drawn over the whole window: the scope picture (black round a clear
/// lens) with black bars beside it, a reticle of thin lines, and the zoom slider under the lens.
/// </summary>
public sealed class ScopeOverlay : Component
{
    const float LensSize = Canvas.ReferenceHeight;

    public Image? ScopeImage;
    public Slider? ZoomSlider;

    /// <summary>Builds the overlay under a canvas, hidden; the slider runs over the zoom levels 0..levels−1.</summary>
    public static ScopeOverlay Create(SceneObject canvas, Texture? picture, int zoomLevels)
    {
        var world = canvas.World;
        var panel = world.CreateObject("ZoomPanel", canvas);
        var back = panel.AddComponent<Panel>();
        back.Anchor = Anchor.Stretch;
        back.Color = Color.Clear;
        back.BlocksPointer = false;
        var overlay = panel.AddComponent<ScopeOverlay>();

        var lens = world.CreateObject("ScopeImage", panel);
        var image = lens.AddComponent<Image>();
        image.Size = new Vector2(LensSize, LensSize);
        image.Sprite = picture;
        overlay.ScopeImage = image;
        // Wide bars reach past the window's edge at any aspect.
        Bar(world, lens, "LeftBar", Anchor.Left, new Vector2(-2000f, 0f), new Vector2(2000f, LensSize + 4f));
        Bar(world, lens, "RightBar", Anchor.Right, new Vector2(2000f, 0f), new Vector2(2000f, LensSize + 4f));

        var reticle = new Color(0.02f, 0.02f, 0.02f, 0.95f);
        Line(world, lens, "ReticleHorizontal", new Vector2(LensSize * 0.9f, 1.5f), Vector2.Zero, reticle);
        Line(world, lens, "ReticleVertical", new Vector2(1.5f, LensSize * 0.9f), Vector2.Zero, reticle);
        // Heavy posts from the rim towards the centre guide the eye in.
        Line(world, lens, "PostLeft", new Vector2(LensSize * 0.3f, 6f), new Vector2(-LensSize * 0.3f, 0f), reticle);
        Line(world, lens, "PostRight", new Vector2(LensSize * 0.3f, 6f), new Vector2(LensSize * 0.3f, 0f), reticle);
        Line(world, lens, "PostBottom", new Vector2(6f, LensSize * 0.3f), new Vector2(0f, LensSize * 0.3f), reticle);
        for (var i = 1; i <= 4; i++)
            Line(world, lens, "Mark" + i, new Vector2(14f - i * 2f, 2f), new Vector2(0f, i * 22f), reticle);
        Line(world, lens, "Dot", new Vector2(4f, 4f), Vector2.Zero, new Color(0.9f, 0.1f, 0.1f));

        var slider = world.CreateObject("ZoomSlider", panel).AddComponent<Slider>();
        slider.Anchor = Anchor.Bottom;
        slider.Offset = new Vector2(0f, -40f);
        slider.Size = new Vector2(320f, 18f);
        slider.Min = 0f;
        slider.Max = Math.Max(0, zoomLevels - 1);
        overlay.ZoomSlider = slider;
        var label = world.CreateObject("ZoomLabel", panel).AddComponent<Text>();
        label.Anchor = Anchor.Bottom;
        label.Offset = new Vector2(0f, -62f);
        label.Size = new Vector2(460f, 22f);
        label.FontSize = 18f;
        label.Color = new Color(0.85f, 0.85f, 0.85f);
        label.Value = "WHEEL  zoom        SHIFT  hold breath";

        panel.SetActive(false);
        return overlay;
    }

    static void Bar(World world, SceneObject lens, string name, Anchor anchor, Vector2 offset, Vector2 size)
    {
        var bar = world.CreateObject(name, lens).AddComponent<Image>();
        bar.Anchor = anchor;
        bar.Offset = offset;
        bar.Size = size;
        bar.Color = Color.Black;
    }

    static void Line(World world, SceneObject lens, string name, Vector2 size, Vector2 offset, Color color)
    {
        var line = world.CreateObject(name, lens).AddComponent<Image>();
        line.Size = size;
        line.Offset = offset;
        line.Color = color;
    }
}
