/*
 * Plays the ad placements through the game's own scenes and checks when a watch-video button goes
 * live and when an interstitial shows. A test calls Register first, since it adds the scenes, then
 * loads one and moves time on with Seconds, which alternates world frames with the networks'
 * pending answers. The code under test is reached through static instances such as
 * AdsSequence.instance and GamePlay.instance, so the class belongs to a test collection and
 * removes the ads object when it is done.
 */
using Engine;
using Game.Ads;
using Game.Level;
using Game.Platform;
using Game.Scenes;
using Game.Scenes.MainScene;
using Kits.AdNetworks;
using Kits.Levels;
using Tests.Shared;

namespace Game.Tests.Ads;

/// <summary>The real shop and gameplay scenes with the run's sequencer, as the game builds them, its networks answering on the test's call.</summary>
[Collection(AdStaticsCollection.Name)]
public sealed class AdPlacementScenarioTests : IDisposable
{
    const float Frame = 1f / 60f;

    readonly World world = new(new WorldOptions { Seed = 1, Log = GameLog.ForTests(), RethrowComponentErrors = true });
    readonly ManualCallbacks callbacks = new();

    void Register(AdSimulationMode mode)
    {
        var content = ContentFolder.Locate();
        // Wraps each scene's builder so that the ads are set up before the scene's own objects,
        // whichever scene a test opens first.
        void Add(string name, Action<World> build) => world.Scenes.Add(name, w =>
        {
            AdsSetup.Create(w, content, mode, seed: 1, callbacks: callbacks);
            build(w);
        });
        Add(MainMenuScene.SceneName, w => MainMenuScene.Build(w, content));
        Add(LevelSelectionScene.SceneName, w => LevelSelectionScreen.Build(w, content));
        Add(WeaponShopScene.SceneName, w => WeaponShopScene.Build(w, content));
        Add(MainSceneBuilder.SceneName, w => MainSceneBuilder.Build(w, content));
        // Picks level 1 up front, because the tests open the gameplay scene directly without a
        // player choosing a level.
        LevelManager.Of(world).CurrentLevelName = LevelManager.NameOf(1);
    }

    void Seconds(float seconds)
    {
        // The small margin keeps rounding in the summed frame times from adding a frame: 0.1 s
        // gives 6 steps, not 7.
        for (var t = 0f; t < seconds - 1e-4f; t += Frame)
        {
            world.Step(Frame);
            // Answers are delivered after the step, so components can react to them in the next
            // frame at the earliest.
            callbacks.RunPending();
        }
    }

    /// <summary>Opens the scene and brings up its watch-video button as a player gets to it.</summary>
    Button WatchButton(string scene)
    {
        world.Scenes.LoadScene(scene);
        Seconds(0.1f);
        if (scene == WeaponShopScene.SceneName)
        {
            var shop = world.FindObjectOfType<Game.Shop.inappurchase>()!;
            // With Score at 0 the player cannot pay, the situation in which BuyYes leads to the
            // offer of a video.
            world.Preferences.SetInt("Score", 0);
            shop.next();
            shop.BuyYes();
            return shop.watchVideo_pnl!.FindChild("Dialog/Watch")!.GetComponent<Button>()!;
        }
        var play = GamePlay.instance!;
        play.GuideDeActive();
        // Reports as many deaths as the level asks for, which wins it without any fighting. The
        // success panel appears only after a delay, hence the wait before it is checked.
        for (var i = 0; i < play.CurrentLevel.noOfEnemyToKill; i++) play.AfterEnemyDie();
        Seconds(1.6f);
        Assert.True(play.success_pnl!.ActiveSelf);
        return play.success_pnl.FindChild(nameof(GamePlay.WatchVideo) + "Button")!.GetComponent<Button>()!;
    }

    [Theory]
    [InlineData(WeaponShopScene.SceneName, AdSimulationMode.NoFill)]
    [InlineData(WeaponShopScene.SceneName, AdSimulationMode.Fill)]
    [InlineData(MainSceneBuilder.SceneName, AdSimulationMode.NoFill)]
    [InlineData(MainSceneBuilder.SceneName, AdSimulationMode.Fill)]
    public void A_watch_video_button_is_live_only_once_a_refresh_found_a_rewarded_video(string scene, AdSimulationMode mode)
    {
        Register(mode);
        var watch = WatchButton(scene);
        // At most about 1.8 s have passed since the scene was loaded, well before the refresh at
        // 10 s, so a rewarded video found here could not have come from it.
        Seconds(0.1f);
        Assert.False(AdAvailable.IsVideoAdsRewarded, "the video network's rewarded ad was checked before any refresh");

        // The scene's refresh comes 10 s after it started.
        Seconds(10.5f);

        var filled = mode == AdSimulationMode.Fill;
        Assert.Equal(filled, AdAvailable.IsVideoAdsRewarded);
        Assert.Equal(filled, watch.Interactable);
    }

    [Theory]
    [InlineData(AdSimulationMode.Fill, true)]
    [InlineData(AdSimulationMode.NoFill, false)]
    public void Back_from_the_level_selection_shows_an_interstitial_over_the_main_menu(AdSimulationMode mode, bool shown)
    {
        Register(mode);
        world.Scenes.LoadScene(LevelSelectionScene.SceneName);
        Seconds(0.5f);
        // Taken before the switch and read after it, so the interstitial must show on the overlay
        // that was already there in the level selection.
        var overlay = AdsSequence.instance!.DisplayAds!.Overlay!;

        world.FindObjectOfType<LevelSelection>()!.BackButton!.Click();
        Seconds(0.1f);

        Assert.Equal(MainMenuScene.SceneName, world.Scenes.ActiveScene.Name);
        Assert.Equal(shown, overlay.IsShowing);
    }

    public void Dispose()
    {
        // The static instance would outlast this world and reach the next test. The step
        // afterwards lets the destruction take effect.
        if (AdsSequence.instance is { } ads) world.Destroy(ads.SceneObject);
        world.Step(Frame);
    }
}
