/*
 * Drives whole scenes through PlayedGame with keys, clicks and focus changes, and reads the level
 * clock, world time, soldier positions, rounds and pointer capture to tell whether a level is
 * held. Several holds can lie on one another, and play resumes when the last one is let go. Tests
 * that pass NoFill go on without an ad to close; the ad tests call CloseAd themselves. The field
 * named pause is true while the level runs and is asserted that way round.
 */
using System.Numerics;
using Engine;
using Game.Level;
using Game.Tests.Ads;
using Game.Weapons;
using Kits.AdNetworks;
using Kits.Shooter;
using Kits.Sniper;

namespace Game.Tests.Level;

/// <summary>
/// What holds a level (an ad, the pause, the guide, the controls help, a lost focus), what stays still
/// while it does, and who may let go, played through the real scenes with the pointer and the keys.
/// </summary>
[Collection(AdStaticsCollection.Name)]
public sealed class LevelHoldsTests
{
    static Firearms Rifle(GamePlay play) => (Firearms)play.ARPlayer!.GetComponentInChildren<WeaponManager>()!.CurrentWeapon!;

    /// <summary>
    /// Rounds left in the magazine of the gun in hand. The tests tell whether a click fired by
    /// comparing this before and after.
    /// </summary>
    static int Rounds(GamePlay play) => Rifle(play).currentSlot.currentAmmo;

    [Fact]
    public void An_ad_after_resume_frees_the_pointer_and_closing_it_gives_the_capture_back()
    {
        using var game = new PlayedGame();
        var play = game.StartLevel(1);
        Assert.True(game.Input.CursorCaptured);

        game.Key(Key.P);
        Assert.False(game.Input.CursorCaptured);
        game.Click("Resume");

        Assert.True(game.Overlay.IsShowing);
        Assert.False(game.Input.CursorCaptured);
        // Read while the ad is up, so the last check measures play from the moment it closes: 1 s
        // stepped must take at least 0.9 s off the clock.
        var clock = play.CurrentLevel.myTimer;
        game.CloseAd();
        // The capture comes back on a frame after the ad closes, not in the call that closes it.
        game.Frames(1);

        Assert.True(game.Input.CursorCaptured);
        game.Seconds(1f);
        Assert.True(play.CurrentLevel.myTimer < clock - 0.9f);
    }

    [Theory]
    [InlineData("Main Menu")]
    [InlineData("Restart")]
    public void A_paused_level_left_through_an_ad_leaves_the_next_scene_running_at_its_own_speed(string button)
    {
        using var game = new PlayedGame();
        game.StartLevel(1);
        game.Key(Key.P);
        // Lets the pause bring the time scale down to its paused value. That value is what could
        // leak into the next scene.
        game.Seconds(1.5f);
        Assert.Equal(GamePlay.PausedTimeScale, game.World.Time.TimeScale);

        game.Click(button);
        game.Frames(2);
        game.CloseAd();

        Assert.Equal(1f, game.World.Time.TimeScale);
        var before = game.World.Time.TimeAsDouble;
        game.Seconds(1f);
        // A second of stepping must give a second of world time, within 0.02, which is little more
        // than one frame.
        Assert.Equal(1d, game.World.Time.TimeAsDouble - before, 0.02);
        // True here means that the level is running, in spite of the field's name; the message
        // describes the failure.
        if (button == "Restart") Assert.True(game.Play.pause, "The restarted level starts paused.");
        else Assert.Equal("MainMenu", game.Active);
    }

    [Fact]
    public void Nothing_of_a_restarted_level_moves_behind_the_ad_until_it_closes()
    {
        using var game = new PlayedGame();
        game.StartLevel(1);
        game.Key(Key.P);
        game.Click("Restart");
        game.Frames(2);
        // Play is fetched after the restart, since the restart loads the scene again and the
        // earlier level's objects are gone.
        var play = game.Play;
        var full = play.CurrentLevel.myTimer;
        var soldier = play.enemyObj[0]!.Transform;
        var at = soldier.Position;

        game.Seconds(2.5f);
        Assert.True(game.Overlay.IsShowing);
        // Exact equality is meant: not even one frame may reach the clock or the soldier while the
        // ad covers the level.
        Assert.Equal(full, play.CurrentLevel.myTimer);
        Assert.Equal(at, soldier.Position);

        game.CloseAd();
        game.Seconds(2f);
        Assert.True(play.CurrentLevel.myTimer < full - 1.9f);
        Assert.NotEqual(at, soldier.Position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Clicks_on_panels_never_fire_and_a_click_in_play_is_one_shot(bool withinOneFrame)
    {
        // As a first play, the level opens with the guide up, which gives the first panel to click
        // away.
        using var game = new PlayedGame(AdSimulationMode.NoFill, firstPlay: true);
        var play = game.StartLevel(1);
        // Taken before the first click. The count must still be the same after three panel clicks,
        // one lower after the click in play, and unchanged from there on.
        var rounds = Rounds(play);
        void Press(string label)
        {
            if (withinOneFrame) game.Tap(label);
            else game.Click(label);
        }

        Press("Got it");
        game.Seconds(0.5f);
        Assert.False(play.guide_pnl!.ActiveSelf);
        Press(GamePlay.PauseButtonName + "Button");
        Assert.True(play.pause_pnl!.ActiveSelf);
        Press("Resume");
        game.Seconds(0.5f);
        Assert.True(play.pause);
        Assert.Equal(rounds, Rounds(play));

        // Nothing of the interface under the pointer: the click is a shot.
        game.TapAt(game.World.ScreenSize / 2);
        game.Seconds(0.5f);
        Assert.Equal(rounds - 1, Rounds(play));

        // Starts the success sequence directly, without the kills, and waits for its panel, which
        // comes up within 1.6 s.
        play.StartSequence(play.SuccessLevel());
        game.Seconds(1.6f);
        Assert.True(play.success_pnl!.ActiveSelf);
        // Tries a quick tap on the result screen and then a button held for half a second, since
        // either could reach the gun.
        game.TapAt(new Vector2(40, 700));
        game.Input.SetMouseButton(MouseButton.Left, true);
        game.Seconds(0.5f);
        game.Input.SetMouseButton(MouseButton.Left, false);
        game.Frames(1);
        Assert.Equal(rounds - 1, Rounds(play));
    }

    [Fact]
    public void A_press_on_a_panel_held_past_its_closing_never_fires()
    {
        using var game = new PlayedGame(AdSimulationMode.NoFill);
        var play = game.StartLevel(1);
        var rounds = Rounds(play);
        game.Key(Key.P);

        game.Input.SetMousePosition(game.Shown("Resume").ScreenRect.Center);
        // The button goes down on Resume but P closes the panel, so the same press is still held
        // when the level runs again. A gun that looked just at the button's state would fire here.
        game.Input.SetMouseButton(MouseButton.Left, true);
        game.Frames(1);
        game.Key(Key.P);
        game.Seconds(0.5f);
        game.Input.SetMouseButton(MouseButton.Left, false);
        game.Frames(1);

        Assert.True(play.pause);
        Assert.Equal(rounds, Rounds(play));
    }

    [Fact]
    public void The_sights_come_down_at_the_level_end_and_stay_down_under_the_result()
    {
        using (var game = new PlayedGame(AdSimulationMode.NoFill))
        {
            var play = game.StartLevel(1);
            // The rifle's sights are up while the right button is held. It is kept down through
            // the level's end, so the sights must drop in spite of it.
            game.Input.SetMouseButton(MouseButton.Right, true);
            game.Seconds(1f);
            Assert.True(FirstPersonWeaponSway.ironsightZoomed);

            play.StartSequence(play.SuccessLevel());
            game.Seconds(3f);
            Assert.False(FirstPersonWeaponSway.ironsightZoomed);
            game.Input.SetMouseButton(MouseButton.Right, false);
        }
        using (var game = new PlayedGame(AdSimulationMode.NoFill))
        {
            var play = game.StartLevel(4);
            var rifle = play.SniperPlayer!.GetComponentInChildren<SniperGunHandler>()!.Held!;
            // The sniper scope works as a switch: one press and release leaves it on.
            game.Input.SetMouseButton(MouseButton.Right, true);
            game.Frames(1);
            game.Input.SetMouseButton(MouseButton.Right, false);
            game.Frames(1);
            Assert.True(rifle.Zoomed);
            Assert.True(play.zoom_pnl!.ActiveSelf);

            // The bullet camera of a scoped final kill asks for the scope back two seconds after the hit.
            play.SniperPlayer.GetComponent<SniperRifleHooks>()!.Invoke(nameof(SniperRifleHooks.ZoomAgain), SniperRifleHooks.ZoomAgainDelay);
            play.StartSequence(play.SuccessLevel());
            // Long enough for the delayed ZoomAgain to come due under the result panel. The right
            // click after it then tries to raise the scope by hand, and neither may succeed.
            game.Seconds(3.5f);
            game.TapAt(game.World.ScreenSize / 2 + new Vector2(0, 300));
            game.Input.SetMouseButton(MouseButton.Right, true);
            game.Frames(1);
            game.Input.SetMouseButton(MouseButton.Right, false);
            game.Seconds(0.5f);

            Assert.True(play.success_pnl!.ActiveSelf);
            Assert.False(rifle.Zoomed);
            Assert.False(play.zoom_pnl.ActiveSelf);
        }
    }

    [Fact]
    public void Esc_closes_the_topmost_panel_first_and_resuming_closes_the_settings()
    {
        using var game = new PlayedGame(AdSimulationMode.NoFill);
        var play = game.StartLevel(1);
        game.Key(Key.Escape);
        game.Click("Settings");
        Assert.True(play.settings_pnl!.ActiveSelf);

        // Escape takes one panel at a time: the settings go and the pause panel under them stays,
        // so the level is still held and the pointer still free.
        game.Key(Key.Escape);
        Assert.False(play.settings_pnl.ActiveSelf);
        Assert.True(play.pause_pnl!.ActiveSelf);
        Assert.False(game.Input.CursorLocked);

        game.Click("Settings");
        // P resumes from under the open settings and has to close both panels, or the settings
        // would be left over a running level.
        game.Key(Key.P);
        Assert.False(play.settings_pnl.ActiveSelf);
        Assert.False(play.pause_pnl.ActiveSelf);
        Assert.True(game.Input.CursorCaptured);

        game.Key(Key.Escape);
        Assert.True(play.pause_pnl.ActiveSelf);
        game.Key(Key.Escape);
        Assert.False(play.pause_pnl.ActiveSelf);
    }

    [Fact]
    public void The_guide_holds_the_level_under_the_pause_panel_and_each_panel_lets_go_of_its_own_hold()
    {
        using var game = new PlayedGame(AdSimulationMode.NoFill, firstPlay: true);
        var play = game.StartLevel(1);
        var world = game.World;
        var soldier = play.enemyObj[0]!.Transform;
        var at = soldier.Position;
        var clock = play.CurrentLevel.myTimer;
        var physics = world.Time.FixedTime;

        game.Seconds(2f);
        // Clock, soldier and physics time are compared together, as each could run on without the
        // others.
        Assert.Equal((clock, at, physics), (play.CurrentLevel.myTimer, soldier.Position, world.Time.FixedTime));
        Assert.False(game.Input.CursorLocked);

        game.Key(Key.P);
        // Resume lifts the pause's hold while the guide's remains, so the clock must still stand.
        game.Click("Resume");
        game.Seconds(1f);
        Assert.Equal(clock, play.CurrentLevel.myTimer);
        Assert.True(play.guide_pnl!.ActiveSelf);

        game.Key(Key.F1);
        var gotIt = world.Find("GuideCloseButton")!.GetComponent<Button>()!;
        // With the help up, a hit test at the middle of the guide's button must find something
        // else, so the guide cannot be clicked away through it.
        Assert.NotSame(gotIt, world.Ui.HitTest(gotIt.ScreenRect.Center));
        game.Key(Key.F1);
        game.Seconds(1f);
        Assert.Equal(clock, play.CurrentLevel.myTimer);

        // The last hold goes here. Of the 6 s that follow, at least 5.9 s must reach both the
        // clock and the physics.
        game.Click("Got it");
        game.Seconds(6f);
        Assert.True(play.CurrentLevel.myTimer < clock - 5.9f);
        Assert.True(world.Time.FixedTime > physics + 5.9f);
        Assert.NotEqual(at, soldier.Position);
        Assert.True(game.Input.CursorCaptured);
    }

    [Theory]
    [InlineData("MainMenu")]
    [InlineData("LevelSelection")]
    [InlineData("WeaponShop")]
    [InlineData("MainScene")]
    public void F1_shows_and_hides_the_controls_help_in_every_scene_and_holds_only_a_level(string scene)
    {
        using var game = new PlayedGame(AdSimulationMode.NoFill);
        game.World.Scenes.LoadScene(scene);
        game.Seconds(0.5f);
        // The expected value for the checks below: in the gameplay scene the help stops time and
        // closing it captures the pointer, while in the menus and the shop time runs on and the
        // pointer stays free.
        var level = scene == "MainScene";

        game.Key(Key.F1);
        var before = game.World.Time.TimeAsDouble;
        game.Seconds(1f);
        Assert.True(game.Help.IsShowing);
        Assert.Equal(level, game.World.Time.TimeAsDouble == before);
        Assert.False(game.Input.CursorLocked);

        game.Key(Key.F1);
        Assert.False(game.Help.IsShowing);
        before = game.World.Time.TimeAsDouble;
        game.Seconds(1f);
        Assert.True(game.World.Time.TimeAsDouble > before + 0.9);
        Assert.Equal(level, game.Input.CursorCaptured);
    }

    [Fact]
    public void Esc_takes_the_controls_help_down_before_anything_else()
    {
        using var game = new PlayedGame(AdSimulationMode.NoFill);
        var play = game.StartLevel(1);
        game.Key(Key.F1);
        game.Key(Key.Escape);
        Assert.False(game.Help.IsShowing);
        // The level still runs, so the Escape that closed the help did not open the pause as well.
        Assert.True(play.pause);

        game.World.Scenes.LoadScene("MainMenu");
        game.Seconds(0.5f);
        game.Key(Key.F1);
        game.Key(Key.Escape);
        Assert.False(game.Help.IsShowing);
        // Passes when the exit panel is missing as well as when it is hidden.
        Assert.False(game.World.Find("Exit Panel") is { ActiveInHierarchy: true }, "Esc asked to quit under the help.");
    }

    [Fact]
    public void A_lost_focus_pauses_the_level_at_once_and_coming_back_waits_on_the_pause_panel()
    {
        using var game = new PlayedGame(AdSimulationMode.NoFill);
        var play = game.StartLevel(1);
        game.Input.HasFocus = false;
        // One frame is enough for the pause to take hold; the time and clock to compare with are
        // read after it.
        game.Frames(1);
        var frozenAt = game.World.Time.TimeAsDouble;
        var clock = play.CurrentLevel.myTimer;

        game.Seconds(2f);
        Assert.True(play.pause_pnl!.ActiveSelf);
        Assert.Equal(frozenAt, game.World.Time.TimeAsDouble, 1e-9);
        Assert.False(game.Input.CursorLocked);

        game.Input.HasFocus = true;
        // Getting the focus back must not resume the level by itself: three seconds later the
        // panel is still up and the clock has not moved.
        game.Seconds(3f);
        Assert.True(play.pause_pnl.ActiveSelf);
        Assert.Equal(clock, play.CurrentLevel.myTimer);

        game.Click("Resume");
        game.Seconds(1f);
        Assert.True(play.CurrentLevel.myTimer < clock - 0.9f);
    }

    [Fact]
    public void A_lost_focus_leaves_the_menus_running()
    {
        using var game = new PlayedGame(AdSimulationMode.NoFill);
        game.World.Scenes.LoadScene("MainMenu");
        game.Seconds(0.5f);
        // Outside a level there is nothing to hold, so the same loss of focus must leave time
        // running at full speed.
        game.Input.HasFocus = false;
        var before = game.World.Time.TimeAsDouble;
        game.Seconds(1f);

        Assert.True(game.World.Time.TimeAsDouble > before + 0.9);
        Assert.Equal(1f, game.World.Time.TimeScale);
    }
}
