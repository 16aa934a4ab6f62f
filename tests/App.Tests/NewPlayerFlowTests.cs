using Engine;
using Game.Ads;
using Game.Level;
using Game.Menus;
using Game.Platform;
using Game.Shop;
using Kits.AdNetworks;
using Kits.Levels;

namespace App.Tests;

/// <summary>
/// The whole game as the app registers it, headless, played by a first-time player who only clicks
/// what is on screen: every click goes through the pointer, so a button hidden under a panel fails here.
/// With ads on, an ad comes up where the game shows one and the player waits for its close button.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class NewPlayerFlowTests : IDisposable
{
    const float Frame = 1f / 60f;

    readonly string dataDir = Path.Combine(Path.GetTempPath(), "new-player-" + Guid.NewGuid().ToString("N"));
    readonly string content = ContentFolder.Locate();
    readonly GameLog log = GameLog.ForTests();
    readonly World world;
    bool adsOn;

    public NewPlayerFlowTests()
    {
        Directory.CreateDirectory(dataDir);
        var preferences = PreferenceStore.Open(ProgressFile, log);
        world = new World(new WorldOptions { Seed = 1, Log = log, Preferences = preferences, RethrowComponentErrors = true });
    }

    string ProgressFile => Path.Combine(dataDir, "progress.json");

    string Active => world.Scenes.ActiveScene.Name;

    [Theory]
    [InlineData(AdSimulationMode.Off)]
    [InlineData(AdSimulationMode.Fill)]
    public void A_new_player_goes_from_the_main_menu_through_level_one_and_back_without_a_dead_end(AdSimulationMode ads)
    {
        adsOn = ads != AdSimulationMode.Off;
        SceneCatalog.Register(world, content, ads, seed: 1);
        world.Scenes.LoadScene("MainMenu");
        Seconds(0.5f);
        Assert.Equal("MainMenu", Active);

        // The level selection is loaded behind the menu but let in only when the bar is full (5 s).
        ClickWithAnAdAfter("PLAY");
        var menuBar = world.FindObjectOfType<MainMenu>()!.loading_bar!;
        Seconds(2.5f);
        Assert.Equal("MainMenu", Active);
        Assert.InRange(menuBar.FillAmount, 0.4f, 0.6f);
        WaitForScene("LevelSelection", 3f);

        var selection = world.FindObjectOfType<LevelSelection>()!;
        Assert.True(selection.LevelButtons[0].Interactable, "Level 1 is locked on a fresh install.");
        Assert.False(selection.LevelButtons[1].Interactable, "Level 2 is open before level 1 was played.");
        Click("1");
        WaitForScene("WeaponShop", 0.5f);

        Seconds(0.2f);
        var shop = world.FindObjectOfType<inappurchase>()!;
        Assert.Equal(1000, world.Preferences.GetInt("Score"));
        Assert.Equal("$: 1000", shop.score_txt!.Value);
        Assert.Equal(LevelTable.Load(content).Levels[0].Instruction, shop.lvlIns_txt!.Value);

        // The shop's bar fills at a tenth a second: ten seconds to the level.
        ClickWithAnAdAfter("PLAY");
        Seconds(5f);
        Assert.Equal("WeaponShop", Active);
        Assert.InRange(shop.loading_bar!.FillAmount, 0.4f, 0.6f);
        WaitForScene("MainScene", 5.5f);

        var play = GamePlay.instance!;
        Assert.Equal(1, play.levelNo);
        Assert.Null(world.FindObjectOfType<loadingPnl>());
        Assert.True(play.guide_pnl!.ActiveSelf, "A first-time player sees no guide.");
        Assert.False(world.Input.CursorLocked);
        Click("Got it");
        Assert.False(play.guide_pnl.ActiveSelf);
        Assert.True(world.Input.CursorLocked, "Closing the guide leaves the mouse free instead of steering the rifle.");

        for (var kill = 0; kill < play.CurrentLevel.noOfEnemyToKill; kill++)
        {
            Seconds(1f);
            play.AfterEnemyDie();
        }
        Seconds(1.4f);
        Assert.False(play.success_pnl!.ActiveSelf, "The result shows before its 1.5 s pause.");
        Seconds(0.2f);
        Assert.True(play.success_pnl.ActiveSelf);
        Assert.False(world.Input.CursorLocked);
        Assert.Equal("Total Score:     1600", play.totalScore_txt!.Value);

        ClickWithAnAdAfter("Next Level");
        WaitForScene("LevelSelection", 0.5f);
        Seconds(0.1f);
        selection = world.FindObjectOfType<LevelSelection>()!;
        Assert.Equal(LevelSelection.CompletedColor, selection.LevelButtons[0].Color);
        Assert.StartsWith("Best ", selection.BestTexts[0].Value);
        Assert.True(selection.LevelButtons[1].Interactable, "Level 2 stays locked after level 1 was won.");
        Assert.False(selection.LevelButtons[2].Interactable, "Level 3 opened after only level 1 was won.");
        Assert.Equal(1600, world.Preferences.GetInt("Score"));

        // Back asks for an interstitial too; it comes up over the main menu.
        WaitForAnAdToBeReady();
        Click("Back");
        WaitForScene("MainMenu", 0.5f);
        var overlay = AdsSequence.instance!.DisplayAds!.Overlay!;
        Assert.Equal(adsOn, overlay.IsShowing);
        if (adsOn) CloseTheAd(overlay);
        Seconds(0.5f);
        Assert.True(world.FindObjectOfType<MainMenu>()!.menu_pnl!.ActiveSelf);
        Assert.DoesNotContain(log.Lines, l => l.IsError);

        // What the next start of the game will read from the data folder.
        var saved = PreferenceStore.Open(ProgressFile, GameLog.ForTests());
        Assert.Equal(1600, saved.GetInt("Score"));
        Assert.True(new LevelManager(saved).IsLevelCompleted("1"));
        Assert.Equal(1, saved.GetInt(SavedProgress.Guide));
    }

    [Fact]
    public void A_level_chosen_after_a_paused_level_passes_the_loading_screen_which_brings_time_back_on_its_way_to_the_shop()
    {
        SceneCatalog.Register(world, content, AdSimulationMode.Off, seed: 1);
        world.Scenes.LoadScene("LevelSelection");
        Seconds(0.2f);
        // Left through the pause panel, a level hands the selection its frozen time.
        world.Time.TimeScale = 1e-14f;

        Click("1");
        WaitForScene("Transit", 0.1f);

        Assert.NotNull(world.FindObjectOfType<loadingPnl>());
        Assert.NotNull(world.FindObjectOfType<Loading>());
        Assert.Equal(1f, world.Time.TimeScale);
        WaitForScene("WeaponShop", 0.1f);
        Assert.DoesNotContain(log.Lines, l => l.IsError);
    }

    void Seconds(float seconds)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += Frame) world.Step(Frame);
    }

    void WaitForScene(string name, float maxSeconds)
    {
        for (var t = 0f; Active != name; t += Frame)
        {
            Assert.True(t < maxSeconds, $"Still in \"{Active}\" {maxSeconds} s after \"{name}\" was due.");
            world.Step(Frame);
        }
    }

    /// <summary>
    /// A click where the game shows an ad. With ads on, one of the networks has an ad ready by then (they load
    /// in real time on their worker, so this waits for it); it must come up over everything, freeze the game
    /// and let the player close it once its close button is live.
    /// </summary>
    void ClickWithAnAdAfter(string label)
    {
        var overlay = AdsSequence.instance!.DisplayAds!.Overlay!;
        WaitForAnAdToBeReady();
        Click(label);
        world.Step(Frame);
        Assert.Equal(adsOn, overlay.IsShowing);
        if (!adsOn) return;

        Assert.True(world.Time.IsHeld);
        Assert.False(world.Input.CursorCaptured);
        CloseTheAd(overlay);
        Assert.False(world.Time.IsHeld);
        Assert.Equal(1f, world.Time.TimeScale);
    }

    /// <summary>With ads on, the networks load in real time on their worker: waits until one has an ad ready.</summary>
    void WaitForAnAdToBeReady()
    {
        if (!adsOn) return;
        var ads = AdsSequence.instance!;
        Assert.True(SpinWait.SpinUntil(() => ads.admob!.interstitial?.IsLoaded() == true || ads.VideoAds!.IsReady(), TimeSpan.FromSeconds(10)),
            "No ad network had an ad ready.");
    }

    /// <summary>Waits for the ad's close button to go live and clicks it.</summary>
    void CloseTheAd(AdOverlay overlay)
    {
        for (var t = 0f; !(overlay.CloseButton.Label == "Close" && overlay.CloseButton.Interactable); t += Frame)
        {
            Assert.True(t < overlay.VideoLength + 1f, "The ad never offered a live close button.");
            world.Step(Frame);
        }
        Click("Close");
        Assert.False(overlay.IsShowing);
    }

    /// <summary>Presses and releases the left mouse button over the one shown button that reads this (its label or a text on it).</summary>
    void Click(string label)
    {
        var shown = new List<Button>();
        world.FindObjectsOfType(shown);
        var button = Assert.Single(shown, b => b.IsActiveAndEnabled && (b.Label == label || b.SceneObject.Children.Any(c => c.GetComponent<Text>()?.Value == label)));
        var centre = button.ScreenRect.Center;
        var top = world.Ui.HitTest(centre);
        Assert.True(top == button, $"The \"{label}\" button is covered by {top?.SceneObject.Name ?? "nothing that takes the pointer"}.");

        world.Input.SetMousePosition(centre);
        world.Input.SetMouseButton(MouseButton.Left, true);
        world.Step(Frame);
        world.Input.SetMouseButton(MouseButton.Left, false);
        world.Step(Frame);
    }

    public void Dispose()
    {
        if (AdsSequence.instance is { } ads) world.Destroy(ads.SceneObject);
        world.Step(Frame);
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
    }
}
