/*
 * Checks what a rewarded video does to the balance in the weapon shop. The first test goes from a
 * purchase that fails, through the offer panel, to a video watched in full or in part; the second
 * calls the payout directly. Both set StartBonus before the shop loads, so the first-visit grant
 * leaves their Score alone, and destroy the shop at the end because it listens to a class-wide
 * event.
 */
using Game.Platform;
using Game.Scenes;
using Game.Shop;
using Game.Tests.Ads;

namespace Game.Tests.Shop;

[Collection(AdStaticsCollection.Name)]
public sealed class ShopRewardTests
{
    [Theory]
    [InlineData(6f, 100 + WeaponShopScene.WatchVideoReward)]
    [InlineData(2f, 100)]
    public void A_video_offered_for_a_gun_too_dear_pays_the_shop_reward_only_when_watched_to_its_end(float watchedSeconds, int balance)
    {
        using var ads = new AdsWorld(displayFills: false);
        var world = ads.World;
        world.Preferences.SetInt("StartBonus", 1);
        world.Preferences.SetInt("Score", 100);
        world.Scenes.Add(WeaponShopScene.SceneName, w => WeaponShopScene.Build(w, ContentFolder.Locate()));
        world.Scenes.LoadScene(WeaponShopScene.SceneName);
        ads.StepSeconds(AdsWorld.Frame);
        var shop = world.FindObjectOfType<inappurchase>()!;
        // Gun 0 is free, so the test moves on to gun 1, which 100 cannot pay for.
        shop.next();
        ads.StepSeconds(AdsWorld.Frame);

        shop.BuyYes();
        Assert.True(shop.watchVideo_pnl!.ActiveSelf);
        shop.WatchVideoYes();
        Assert.False(shop.watchVideo_pnl.ActiveSelf);
        ads.Watch(watchedSeconds);
        ads.StepSeconds(1f);

        Assert.Equal(balance, world.Preferences.GetInt("Score"));
        Assert.Equal("$: " + balance, shop.score_txt!.Value);
        world.Destroy(shop.SceneObject);
        ads.StepSeconds(AdsWorld.Frame);
    }

    /// <summary>
    /// A negative balance is shown as it is, not raised to zero. 2147483637 plus the reward would
    /// overflow an int and turn negative, so the sum has to stop at 2147483647.
    /// </summary>
    [Theory]
    [InlineData(-500, false, "$: -500")]
    [InlineData(int.MaxValue - 10, true, "$: 2147483647")]
    public void The_balance_shows_as_saved_and_a_video_reward_near_the_limit_stops_there(int saved, bool watched, string shown)
    {
        using var ads = new AdsWorld(displayFills: false);
        var world = ads.World;
        world.Preferences.SetInt("StartBonus", 1);
        world.Preferences.SetInt("Score", saved);
        world.Scenes.Add(WeaponShopScene.SceneName, w => WeaponShopScene.Build(w, ContentFolder.Locate()));
        world.Scenes.LoadScene(WeaponShopScene.SceneName);
        ads.StepSeconds(AdsWorld.Frame);
        var shop = world.FindObjectOfType<inappurchase>()!;

        if (watched) shop.AfterWatchVideo();
        ads.StepSeconds(AdsWorld.Frame);

        Assert.Equal(shown, shop.score_txt!.Value);
        world.Destroy(shop.SceneObject);
        ads.StepSeconds(AdsWorld.Frame);
    }
}
