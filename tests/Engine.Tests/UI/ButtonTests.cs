/*
 * Checks which button a pointer click reaches, how a canvas layout maps to the window, and what a
 * click event keeps when its listeners are removed. Pointer clicks go through world.Input and need
 * frames to be noticed, whereas ScreenRect and Button.Click are used without stepping the world.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

public class ButtonTests
{
    [Fact]
    public void A_press_and_release_over_a_button_clicks_it_and_only_the_topmost_one()
    {
        var world = TestWorld.Create();
        var canvas = world.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        var below = world.CreateObject("below", canvas).AddComponent<Button>();
        below.Size = new Vector2(200, 80);
        // Same size and same default placement as the first button, so the two overlap fully; the
        // one added later lies on top.
        var above = world.CreateObject("above", canvas).AddComponent<Button>();
        above.Size = new Vector2(200, 80);
        var clicks = new List<string>();
        below.OnClick.AddListener(() => clicks.Add("below"));
        above.OnClick.AddListener(() => clicks.Add("above"));
        world.Step(TestWorld.Frame);

        Click(world, new Vector2(640, 360));
        // A disabled button still covers what lies under it: the second click reaches neither
        // button, and the third misses both. That leaves one entry in the list.
        above.Interactable = false;
        Click(world, new Vector2(640, 360));
        Click(world, new Vector2(10, 10));

        Assert.Equal(new[] { "above" }, clicks);
    }

    /// <summary>
    /// The scale is the smaller of width / 1280 and height / 720. For 1024 x 768 that is min(0.8,
    /// 1.07) = 0.8, and for 2560 x 1080 it is min(2, 1.5) = 1.5.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(2560, 1440, 2f)]
    // A narrow window shrinks the layout until its width fits; an extra-wide one grows it by the height.
    [InlineData(1024, 768, 0.8f)]
    [InlineData(2560, 1080, 1.5f)]
    public void Layout_scales_with_the_window_so_the_whole_layout_fits_and_anchors_to_edges(int width, int height, float scale)
    {
        var world = TestWorld.Create();
        var canvas = world.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        var pause = world.CreateObject("pause", canvas).AddComponent<Button>();
        pause.Anchor = Anchor.TopRight;
        pause.Offset = new Vector2(-10, 10);
        pause.Size = new Vector2(60, 60);
        var centred = world.CreateObject("panel", canvas).AddComponent<Panel>();
        centred.Size = new Vector2(1280, 100);
        // Set after the layout is built, so the rectangles must follow a later change of window
        // size.
        world.ScreenSize = new Vector2(width, height);

        // The offset and the size scale too, and the negative X offset points inward from the
        // right edge. At 1920 x 1080 the left edge is 1920 - 15 - 90 = 1815, the top is 15 and
        // each side is 90.
        Assert.Equal(new UiRect(width - 10 * scale - 60 * scale, 10 * scale, 60 * scale, 60 * scale), pause.ScreenRect);
        // A panel as wide as the layout stays whole on the screen.
        var panel = centred.ScreenRect;
        Assert.Equal(1280 * scale, panel.Width, 0.01f);
        Assert.True(panel.X >= -0.01f && panel.X + panel.Width <= width + 0.01f, $"the panel spans {panel.X} to {panel.X + panel.Width}");
    }

    [Fact]
    public void Removing_all_listeners_keeps_the_scene_wiring()
    {
        var world = TestWorld.Create();
        var button = world.CreateObject("b").AddComponent<Button>();
        var target = world.CreateObject("t").AddComponent<Counter>();
        // The same method is wired in both ways, so the count tells the outcomes apart: 2 if
        // nothing was removed, 0 if the persistent wiring went as well.
        button.OnClick.AddPersistent(target, nameof(Counter.Hit));
        button.OnClick.AddListener(target.Hit);

        button.OnClick.RemoveAllListeners();
        button.Click();

        Assert.Equal(1, target.Count);
    }

    sealed class Counter : Component
    {
        public int Count;
        public void Hit() => Count++;
    }

    /// <summary>
    /// Press and release each get a step of their own, so the world sees the button down in one
    /// frame and up in the next.
    /// </summary>
    static void Click(World world, Vector2 at)
    {
        world.Input.SetMousePosition(at);
        world.Input.SetMouseButton(MouseButton.Left, true);
        world.Step(TestWorld.Frame);
        world.Input.SetMouseButton(MouseButton.Left, false);
        world.Step(TestWorld.Frame);
    }
}
