/*
 * Drives the registered scenes from the main menu to the running level by calling the handlers
 * behind the buttons and stepping the world until the next scene is active. State crosses the
 * scene changes through the world's preferences and the level and gun chosen on the way, which the
 * last scene must report back. Ads are simulated without fill.
 */
using Engine;
using Game.Ads;
using Game.Level;
using Game.Platform;
using Game.Scenes;
using Game.Scenes.MainScene;
using Game.Shop;
using Game.Tests.Ads;
using Kits.AdNetworks;
using Kits.Levels;

namespace Game.Tests.Menus;

/// <summary>The game's scenes in their build order, as the app registers them, played by clicking through.</summary>
[Collection(AdStaticsCollection.Name)]
public sealed class GameFlowTests : IDisposable
{
    const float Frame = 1f / 60f;
    readonly World world = new(new WorldOptions { Seed = 1, Log = GameLog.ForTests(), RethrowComponentErrors = true });

    public GameFlowTests()
    {
        var content = ContentFolder.Locate();
        GameScenes.Register(world, content, w => AdsSetup.Create(w, content, AdSimulationMode.NoFill, seed: 1));
    }

    /// <summary>
    /// The ads object is reachable through a static instance, so it is destroyed here before the
    /// next test. The step after loading the menu lets the world process both requests.
    /// </summary>
    public void Dispose()
    {
        if (AdsSequence.instance is { } ads) world.Destroy(ads.SceneObject);
        world.Scenes.LoadScene(MainMenuScene.SceneName);
        world.Step(Frame);
    }

    string Active => world.Scenes.ActiveScene.Name;

    void Seconds(float seconds)
    {
        for (var t = 0f; t < seconds; t += Frame) world.Step(Frame);
    }

    [Fact]
    public void From_the_menu_through_the_selection_and_the_shop_into_the_chosen_level_with_the_chosen_gun()
    {
        world.Scenes.LoadScene(0);
        Seconds(0.5f);
        Assert.Equal("MainMenu", Active);
        Assert.False(world.Input.CursorLocked);

        world.FindObjectOfType<Game.Menus.MainMenu>()!.Play();
        // The menu's loading bar takes about five seconds to fill, hence slightly more than that.
        Seconds(5.2f);
        Assert.Equal("LevelSelection", Active);

        // Records level 1 as completed before level 2 is chosen.
        world.Preferences.SetInt(LevelManager.CompletedKeyPrefix + "1", 1);
        world.FindObjectOfType<LevelSelection>()!.Choose(2);
        Seconds(0.2f);
        Assert.Equal("WeaponShop", Active);
        var shop = world.FindObjectOfType<inappurchase>()!;
        Assert.Equal(2, shop.levelNo);
        shop.next();
        shop.BuyYes();
        Seconds(0.2f);
        shop.Play();
        Seconds(10.3f);

        Assert.Equal("MainScene", Active);
        var play = world.FindObjectOfType<GamePlay>()!;
        Assert.Equal(2, play.levelNo);
        Assert.Equal(1, play.gunIndex);
        // next() moved the shop to gun 1, so the balance must be 1000 less the price at index 1 of
        // the gun list.
        Assert.Equal(1000 - GunList.Load(ContentFolder.Locate())[1].Price, world.Preferences.GetInt("Score"));
    }
}
