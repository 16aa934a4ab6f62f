/*
 * Checks that a showing ad holds game time, blocks input and covers the scene's buttons, and that
 * closing it restores them. Each test drives an OverlayWorld, whose steps advance real time while
 * game time stands still.
 */
using Engine;

namespace Kits.Tests.AdNetworks;

public class AdOverlayTests
{
    /// <summary>
    /// A null means that the scene sets no speed while the ad is up, so the old one returns, even a
    /// near-zero one. A speed set meanwhile wins over the earlier one.
    /// </summary>
    [Theory]
    [InlineData(1e-14f, null, 1e-14f)]
    [InlineData(1e-14f, 1f, 1f)]
    [InlineData(1f, 0.5f, 0.5f)]
    public void An_ad_holds_the_game_frees_the_cursor_and_leaves_the_speed_the_scene_asked_for(float before, float? setWhileUp, float after)
    {
        var sim = new OverlayWorld();
        var world = sim.World;
        world.Time.TimeScale = before;
        world.Input.CursorLocked = true;
        world.Input.SetKey(Key.Space, true);
        var closed = 0;

        sim.Overlay.ShowCard("Interstitial ad", "test", () => closed++, null);
        world.Step(OverlayWorld.Frame);
        if (setWhileUp is { } scale) world.Time.TimeScale = scale;
        var heldAt = world.Time.TimeAsDouble;
        sim.StepSeconds(3f);

        Assert.Equal(heldAt, world.Time.TimeAsDouble);
        Assert.True(world.Input.Blocked);
        Assert.False(world.Input.CursorCaptured);
        // The key is still down on the keyboard: it reads as released while input is blocked and
        // as held again after closing.
        Assert.False(world.Input.GetKey(Key.Space));

        sim.Overlay.CloseButton.Click();

        Assert.Equal(1, closed);
        Assert.False(world.Time.IsHeld);
        Assert.Equal(after, world.Time.TimeScale);
        Assert.True(world.Input.CursorCaptured);
        Assert.True(world.Input.GetKey(Key.Space));
    }

    [Fact]
    public void A_card_can_be_closed_only_after_three_seconds_of_real_time()
    {
        var sim = new OverlayWorld();
        var closed = 0;
        sim.Overlay.ShowCard("Interstitial ad", "test", () => closed++, null);

        // A quarter of a second remains, which the countdown rounds up to 1; a click now must not
        // close the card.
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
        // The button behind is anchored to the centre, so the pointer lies right over it.
        var centre = world.ScreenSize / 2;
        world.Input.SetMousePosition(centre);
        world.Input.SetMouseButton(MouseButton.Left, true);
        // Press and release each get a frame, which makes a complete click that the button would
        // otherwise count.
        world.Step(OverlayWorld.Frame);
        world.Input.SetMouseButton(MouseButton.Left, false);
        world.Step(OverlayWorld.Frame);

        Assert.Equal(0, presses);
        Assert.NotSame(behind, world.Ui.HitTest(centre));
    }
}
