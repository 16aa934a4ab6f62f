/*
 * Runs the main menu, and two loading objects in its place, inside a MenuWorld and checks what the
 * player sees, frame by frame. A test calls the button handlers or taps a key, steps the world and
 * then reads panels, sprites, volume and the active scene. Timing is central: the menu must wait
 * for Play, and the bar and the overlay each take about five seconds.
 */
using Engine;
using Game.Menus;
using Game.Scenes.Ui;
using Game.Tests.Ads;

namespace Game.Tests.Menus;

[Collection(AdStaticsCollection.Name)]
public sealed class MainMenuTests
{
    const float PhysicsFrame = 0.02f;

    [Fact]
    public void Without_play_the_bar_stays_empty_and_the_loaded_scene_waits()
    {
        var menu = new MenuWorld();
        // 1200 frames make 20 seconds, four times what the bar needs once Play is pressed, so a
        // bar that ran by itself would have filled.
        menu.Step(60 * 20);

        var main = menu.World.FindObjectOfType<MainMenu>()!;
        Assert.Equal("MainMenu", menu.ActiveScene);
        Assert.Equal(0f, main.loading_bar!.FillAmount);
        Assert.True(main.menu_pnl!.ActiveSelf);
        Assert.False(main.loading_pnl!.ActiveSelf);
        Assert.False(main.exit_pnl!.ActiveSelf);
    }

    [Fact]
    public void After_play_the_next_scene_comes_in_right_after_the_physics_tick_that_fills_the_bar()
    {
        var menu = new MenuWorld();
        menu.Step(30);
        var main = menu.World.FindObjectOfType<MainMenu>()!;
        main.Play();
        Assert.True(main.loading_pnl!.ActiveSelf);
        Assert.False(main.menu_pnl!.ActiveSelf);
        // The music is silenced rather than stopped, so it still counts as playing.
        Assert.Equal(0f, main.musicManager!.Volume);
        Assert.True(main.musicManager.IsPlaying);

        // One physics tick per frame: the switch follows the first tick whose fill reads full.
        var ticks = 0;
        // The limit of 400 ticks is 8 seconds and only ends the loop if the bar never fills.
        while (main.loading_bar!.FillAmount < 1f && ticks < 400)
        {
            Assert.Equal("MainMenu", menu.ActiveScene);
            menu.Step(1, PhysicsFrame);
            ticks++;
        }
        // Five seconds at 0.02 each is 250 ticks; the range allows one tick either way for
        // rounding.
        Assert.InRange(ticks * PhysicsFrame, 4.98f, 5.02f);
        menu.Step(1, PhysicsFrame);
        Assert.Equal("LevelSelection", menu.ActiveScene);
    }

    [Fact]
    public void Volume_mutes_any_sound_and_then_restores_full_volume_with_the_matching_face()
    {
        var menu = new MenuWorld();
        menu.World.Audio.ListenerVolume = 0f;
        menu.Step(2);
        var main = menu.World.FindObjectOfType<MainMenu>()!;
        Assert.Same(main.volumeSprite[0], main.volumeBtn!.Sprite);
        // A half-loud start shows that any sound counts as on: the first press goes to 0, and the
        // second to 1 rather than back to 0.5.
        menu.World.Audio.ListenerVolume = 0.5f;

        main.Volume();
        Assert.Equal(0f, menu.World.Audio.ListenerVolume);
        Assert.Same(main.volumeSprite[0], main.volumeBtn!.Sprite);
        main.Volume();
        Assert.Equal(1f, menu.World.Audio.ListenerVolume);
        Assert.Same(main.volumeSprite[1], main.volumeBtn.Sprite);
        // Were both entries the same sprite, the checks above could not tell the two faces apart.
        Assert.NotSame(main.volumeSprite[0], main.volumeSprite[1]);
    }

    [Fact]
    public void Esc_opens_the_quit_question_and_closes_it_again()
    {
        var menu = new MenuWorld();
        menu.Step(2);
        var main = menu.World.FindObjectOfType<MainMenu>()!;

        menu.World.Input.Tap(Key.Escape);
        menu.Step(1);
        Assert.True(main.exit_pnl!.ActiveSelf);
        menu.World.Input.Tap(Key.Escape);
        menu.Step(1);
        Assert.False(main.exit_pnl.ActiveSelf);
    }

    [Fact]
    public void A_transit_scene_moves_on_as_soon_as_the_next_scene_is_loaded()
    {
        var menu = new MenuWorld(w => w.CreateObject("Transit").AddComponent<Loading>());
        menu.Step(2);
        Assert.Equal("LevelSelection", menu.ActiveScene);
    }

    [Fact]
    public void A_loading_overlay_restores_time_and_goes_away_after_five_seconds()
    {
        var menu = new MenuWorld(w => LoadingOverlay.Build(w));
        menu.World.Time.TimeScale = 0f;
        menu.Step(1);
        Assert.Equal(1f, menu.World.Time.TimeScale);

        // With the first step this makes 291 frames, or 4.85 seconds, so the overlay must still
        // exist. Twenty more give 311 frames, about 5.18 seconds, when it must be gone.
        menu.Step(60 * 5 - 10);
        Assert.NotNull(menu.World.Find("Loading Overlay"));
        menu.Step(20);
        Assert.Null(menu.World.Find("Loading Overlay"));
    }
}
