/*
 * Checks how pausing acts on the game flags, the world's time scale, the level clock and the
 * mouse. A pause takes hold in two stages: flags, panel and music change at once, while the time
 * scale drops only a second later. Resuming undoes both, and cancels the second stage if it is
 * still waiting.
 */
using Game.Level;
using Game.Tests.Ads;

namespace Game.Tests.Level;

[Collection(AdStaticsCollection.Name)]
public sealed class PauseTests
{
    [Fact]
    public void The_pause_button_freezes_the_world_a_second_later_and_a_second_press_resumes()
    {
        var f = new LevelFixture(1, new TestLevel(Timer: 100f));
        f.World.Input.Tap(LevelFixture.PauseKey);
        f.World.Step(LevelFixture.Frame);
        var clock = f.Play.CurrentLevel.myTimer;

        // The pause flag is false while the game is paused and turns true on resuming; gameEnd is
        // what holds play still.
        Assert.Equal((true, false), (f.Play.gameEnd, f.Play.pause));
        Assert.True(f.Play.pause_pnl!.ActiveSelf);
        Assert.False(f.Play.miniMap!.ActiveSelf);
        Assert.Equal(0.25f, f.Play.musicManager!.Volume);
        f.Run(0.9f);
        Assert.Equal(1f, f.World.Time.TimeScale);
        f.Run(1.1f);
        Assert.Equal(GamePlay.PausedTimeScale, f.World.Time.TimeScale);
        var frozenAt = f.World.Time.TimeAsDouble;
        f.Run(3f);
        Assert.Equal(frozenAt, f.World.Time.TimeAsDouble, 1e-9);
        // The clock was read in the first paused frame, so the level timer also stands still
        // during the second in which the world runs on.
        Assert.Equal(clock, f.Play.CurrentLevel.myTimer);

        f.World.Input.Tap(LevelFixture.PauseKey);
        f.World.Step(LevelFixture.Frame);
        Assert.Equal(1f, f.World.Time.TimeScale);
        Assert.Equal((false, true), (f.Play.gameEnd, f.Play.pause));
        Assert.False(f.Play.pause_pnl.ActiveSelf);
        Assert.True(f.Play.miniMap.ActiveSelf);
        Assert.Equal(0.6f, f.Play.musicManager.Volume);
        f.Run(1f);
        Assert.True(f.Play.CurrentLevel.myTimer < clock - 0.9f);
    }

    [Fact]
    public void The_mouse_is_free_while_a_panel_with_buttons_shows_and_captured_in_play()
    {
        var f = new LevelFixture(1, new TestLevel());
        var input = f.World.Input;

        f.Play.PauseUnPause();
        Assert.False(input.CursorLocked);
        f.Play.PauseUnPause();
        Assert.True(input.CursorLocked);
        f.Play.StartSequence(f.Play.FailedLevel(LevelFailure.TimeRanOut));
        // The fail panel comes 1.5 s after the failure, so 1.6 s is just enough to see the mouse
        // released.
        f.Run(1.6f);
        Assert.False(input.CursorLocked);
    }

    [Fact]
    public void A_resume_within_the_second_never_freezes()
    {
        var f = new LevelFixture(1, new TestLevel());
        f.Play.PauseUnPause();
        f.Run(0.5f);
        f.Play.PauseUnPause();
        f.Run(2f);

        Assert.Equal(1f, f.World.Time.TimeScale);
        Assert.False(f.Play.IsInvoking("TimeStop"));
    }
}
