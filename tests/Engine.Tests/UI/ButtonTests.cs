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
        var above = world.CreateObject("above", canvas).AddComponent<Button>();
        above.Size = new Vector2(200, 80);
        var clicks = new List<string>();
        below.OnClick.AddListener(() => clicks.Add("below"));
        above.OnClick.AddListener(() => clicks.Add("above"));
        world.Step(TestWorld.Frame);

        Click(world, new Vector2(640, 360));
        above.Interactable = false;
        Click(world, new Vector2(640, 360));
        Click(world, new Vector2(10, 10));

        Assert.Equal(new[] { "above" }, clicks);
    }

    [Fact]
    public void Layout_scales_with_the_window_and_anchors_to_edges()
    {
        var world = TestWorld.Create();
        var canvas = world.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        var pause = world.CreateObject("pause", canvas).AddComponent<Button>();
        pause.Anchor = Anchor.TopRight;
        pause.Offset = new Vector2(-10, 10);
        pause.Size = new Vector2(60, 60);
        world.ScreenSize = new Vector2(2560, 1440);

        Assert.Equal(new UiRect(2560 - 20 - 120, 20, 120, 120), pause.ScreenRect);
    }

    [Fact]
    public void Removing_all_listeners_keeps_the_scene_wiring()
    {
        var world = TestWorld.Create();
        var button = world.CreateObject("b").AddComponent<Button>();
        var target = world.CreateObject("t").AddComponent<Counter>();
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

    static void Click(World world, Vector2 at)
    {
        world.Input.SetMousePosition(at);
        world.Input.SetMouseButton(MouseButton.Left, true);
        world.Step(TestWorld.Frame);
        world.Input.SetMouseButton(MouseButton.Left, false);
        world.Step(TestWorld.Frame);
    }
}
