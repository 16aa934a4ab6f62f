using Engine;

namespace Kits.Tests.AdNetworks;

public class AdOverlayTests
{
    [Fact]
    public void An_ad_freezes_the_game_and_gives_back_the_paused_time_scale_exactly()
    {
        var sim = new OverlayWorld();
        var world = sim.World;
        world.Time.TimeScale = 1e-14f;
        world.Input.SetKey(Key.Space, true);
        var closed = 0;

        sim.Overlay.ShowCard("Interstitial ad", "test", () => closed++, null);
        world.Step(OverlayWorld.Frame);

        Assert.Equal(0f, world.Time.TimeScale);
        Assert.True(world.Input.Blocked);
        Assert.False(world.Input.GetKey(Key.Space));

        sim.StepSeconds(3f);
        sim.Overlay.CloseButton.Click();

        Assert.Equal(1, closed);
        Assert.Equal(1e-14f, world.Time.TimeScale);
        Assert.False(world.Input.Blocked);
        Assert.True(world.Input.GetKey(Key.Space));
    }

    [Fact]
    public void A_card_can_be_closed_only_after_three_seconds_of_real_time()
    {
        var sim = new OverlayWorld();
        var closed = 0;
        sim.Overlay.ShowCard("Interstitial ad", "test", () => closed++, null);

        sim.StepSeconds(2.75f);
        sim.Overlay.CloseButton.Click();
        Assert.Equal(0, closed);
        Assert.Equal("Close in 1", sim.Overlay.CountdownText.Value);

        sim.StepSeconds(0.25f);
        sim.Overlay.CloseButton.Click();
        Assert.Equal(1, closed);
        Assert.False(sim.Overlay.IsShowing);
    }

    [Fact]
    public void The_ad_screen_takes_the_pointer_from_the_scene_behind_it()
    {
        var sim = new OverlayWorld();
        var world = sim.World;
        var canvas = world.CreateObject("Hud");
        canvas.AddComponent<Canvas>();
        var behind = world.CreateObject("Fire", canvas).AddComponent<Button>();
        behind.Anchor = Anchor.Center;
        var presses = 0;
        behind.OnClick.AddListener(() => presses++);
        world.Step(OverlayWorld.Frame);

        sim.Overlay.ShowVideo("Rewarded ad", "test", null, _ => { });
        var centre = world.ScreenSize / 2;
        world.Input.SetMousePosition(centre);
        world.Input.SetMouseButton(MouseButton.Left, true);
        world.Step(OverlayWorld.Frame);
        world.Input.SetMouseButton(MouseButton.Left, false);
        world.Step(OverlayWorld.Frame);

        Assert.Equal(0, presses);
        Assert.NotSame(behind, world.Ui.HitTest(centre));
    }
}
