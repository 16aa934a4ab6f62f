using Engine;
using Game.Level;
using Game.Replay;
using Game.Scenes.MainScene;
using Game.Tests.Ads;

namespace Game.Tests.Level;

/// <summary>Both result panels of the built gameplay scene offer "Watch replay", in rifle and sniper levels alike.</summary>
[Collection(AdStaticsCollection.Name)]
public sealed class WatchReplayButtonTests
{
    sealed class CountingWatch : IReplayWatch
    {
        public int Watched;
        public void Watch() => Watched++;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void Each_result_panel_has_a_watch_replay_button_like_its_others_that_covers_none_and_asks_for_the_replay(int level)
    {
        var world = ShippedLevel.NewWorld();
        var watch = new CountingWatch();
        // The watcher is registered before the level opens, so it is already there when the panels
        // are built.
        world.Set<IReplayWatch>(watch);
        var play = ShippedLevel.Open(world, level);

        foreach (var panel in new[] { play.success_pnl!, play.fail_pnl! })
        {
            // Only one panel is shown at a time, so the other cannot take the click, and the step
            // that follows lets the layout settle before rectangles are read.
            play.success_pnl!.SetActive(panel == play.success_pnl);
            play.fail_pnl!.SetActive(panel == play.fail_pnl);
            world.Step(ShippedLevel.Frame);
            // Only direct children count; OfType drops the null results of children without a
            // button.
            var buttons = panel.Children.Select(c => c.GetComponent<Button>()).OfType<Button>().ToList();
            var replay = Assert.Single(buttons, b => b.Label == MainSceneHud.WatchReplayLabel);
            var area = panel.GetComponent<Panel>()!.ScreenRect;
            var others = buttons.Where(b => b != replay).ToList();
            Assert.NotEmpty(others);
            foreach (var other in others)
            {
                Assert.Equal((other.Size, other.Color, other.LabelSize), (replay.Size, replay.Color, replay.LabelSize));
                Assert.False(Overlap(replay.ScreenRect, other.ScreenRect), $"\"Watch replay\" covers \"{other.Label}\" on {panel.Name}");
            }
            foreach (var button in buttons) Assert.True(Inside(button.ScreenRect, area), $"\"{button.Label}\" sticks out of {panel.Name}");

            // The player's click reaches it and asks the app for the replay.
            Assert.True(replay.Interactable);
            Assert.Same(replay, world.Ui.HitTest(replay.ScreenRect.Center));
            // The same counter serves both panels, so the click is measured against its value just
            // before.
            var before = watch.Watched;
            world.Input.SetMousePosition(replay.ScreenRect.Center);
            // Press and release fall in separate frames, as in an ordinary click.
            world.Input.SetMouseButton(MouseButton.Left, true);
            world.Step(ShippedLevel.Frame);
            world.Input.SetMouseButton(MouseButton.Left, false);
            world.Step(ShippedLevel.Frame);
            Assert.Equal(before + 1, watch.Watched);
        }
    }

    [Fact]
    public void Where_the_run_is_not_kept_the_button_is_greyed_out()
    {
        var play = new ShippedLevel(1).Play;
        // The button's object is looked up as "WatchReplayButton", so its name has to follow the
        // method's.
        foreach (var panel in new[] { play.success_pnl!, play.fail_pnl! })
            Assert.False(panel.FindChild(nameof(GamePlay.WatchReplay) + "Button")!.GetComponent<Button>()!.Interactable);
    }

    /// <summary>
    /// Strict comparisons let edges touch: a button ending at x = 10 does not overlap one starting
    /// at 10.
    /// </summary>
    static bool Overlap(UiRect a, UiRect b) => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>
    /// Here shared edges are allowed, so a button flush with the panel's border still counts as
    /// inside.
    /// </summary>
    static bool Inside(UiRect a, UiRect outer) =>
        a.X >= outer.X && a.Y >= outer.Y && a.X + a.Width <= outer.X + outer.Width && a.Y + a.Height <= outer.Y + outer.Height;
}
