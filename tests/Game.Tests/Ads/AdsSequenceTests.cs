/*
 * Tests the sequencer's choice of network, its reward payment and its lifetime. A show call walks
 * the placement's list until a network can show something, and the outcome is read from the log,
 * the overlay's title and the recorded rewards. Rewards arrive through the static
 * RewardedVideoCompleted event, which AdsWorld records with the raising thread. A network's answer
 * needs its callback run and then a world step before it can be checked, and AdsWorld.Watch does
 * both after closing the ad.
 */
using Engine;
using Game.Ads;
using Kits.AdNetworks;

namespace Game.Tests.Ads;

[Collection(AdStaticsCollection.Name)]
public class AdsSequenceTests
{
    /// <summary>
    /// The expected lines are the numbers logged for the networks tried. In the first row VIDEOADS
    /// logs 1 but is not ready, so the walk goes on to ADMOBINTERSTITIAL, which logs 0 and shows.
    /// In the second nothing is loaded, so the old interstitial is destroyed and a new one
    /// requested. Placements 1 and -1 lie outside the one-entry array and must do nothing, without
    /// an exception.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { "VIDEOADS", "ADMOBINTERSTITIAL" }, false, true, new[] { "1", "0" }, "Interstitial ad", false)]
    [InlineData(0, new[] { "ADMOBINTERSTITIAL" }, true, false, new[] { "0" }, null, true)]
    [InlineData(0, new[] { "STARTAPPINTERSTITIAL" }, true, true, new[] { "5", "ad" }, null, false)]
    [InlineData(0, new[] { "CHARTBOOST", "VIDEOADS" }, true, true, new[] { "3", "1" }, "Video ad", false)]
    [InlineData(0, new[] { "EMPTY", "FACEBOOKINTERSTITIAL", "APPLOVININTERSTITIAL", "ADCOLONY" }, true, true, new[] { "-1", "2", "4", "6" }, null, false)]
    [InlineData(0, new string[0], true, true, new string[0], null, false)]
    [InlineData(1, new[] { "ADMOBINTERSTITIAL" }, true, true, new string[0], null, false)]
    [InlineData(-1, new[] { "ADMOBINTERSTITIAL" }, true, true, new string[0], null, false)]
    public void Interstitials_try_the_listed_networks_in_order(int placement, string[] list, bool videoReady, bool displayLoaded,
        string[] lines, string? shown, bool freshRequest)
    {
        using var ads = new AdsWorld(displayLoaded, videoReady, AdsWorld.Placement(interstitials: list));
        var before = ads.Sequence.admob!.interstitial!;

        ads.Sequence.ShowInterstitialAds(placement);

        Assert.Equal(lines, ads.Lines);
        Assert.Equal(shown, ads.Shown);
        var after = ads.Sequence.admob.interstitial!;
        Assert.Equal(freshRequest, !ReferenceEquals(before, after));
        Assert.Equal(freshRequest, before.IsDestroyed);
    }

    /// <summary>
    /// In the first row both networks fail and loadreward drops to false. In the fourth the display
    /// network fails first, but the video network then shows and the flag ends true. The last two
    /// rows try no network that could change it, so the earlier true stays.
    /// </summary>
    [Theory]
    [InlineData(new[] { "VIDEOADSREWARDEDVIDEO", "ADMOBREWARDEDVIDEO" }, false, false, new[] { "Rewarded ad is not ready yet" }, null, false)]
    [InlineData(new[] { "VIDEOADSREWARDEDVIDEO", "ADMOBREWARDEDVIDEO" }, true, true, new string[0], "Rewarded video ad", true)]
    [InlineData(new[] { "VIDEOADSREWARDEDVIDEO", "ADMOBREWARDEDVIDEO" }, false, true, new string[0], "Rewarded ad", true)]
    [InlineData(new[] { "ADMOBREWARDEDVIDEO", "VIDEOADSREWARDEDVIDEO" }, true, false, new[] { "Rewarded ad is not ready yet" }, "Rewarded video ad", true)]
    [InlineData(new[] { "CHARTBOOST", "EMPTY" }, true, true, new string[0], null, true)]
    [InlineData(new string[0], true, true, new string[0], null, true)]
    public void Rewarded_videos_try_the_listed_networks_in_order(string[] list, bool videoReady, bool displayLoaded,
        string[] lines, string? shown, bool loadreward)
    {
        using var ads = new AdsWorld(displayLoaded, videoReady, AdsWorld.Placement(rewarded: list));
        // An earlier attempt showed a video: only a tried network may change that.
        ads.Sequence.loadreward = true;

        ads.Sequence.ShowRewardedAds(0);

        Assert.Equal(lines, ads.Lines);
        Assert.Equal(shown, ads.Shown);
        Assert.Equal(loadreward, ads.Sequence.loadreward);
    }

    /// <summary>
    /// Six seconds reach the end of the video and two do not. Closing early counts as a skip and
    /// pays nothing.
    /// </summary>
    [Theory]
    [InlineData(6f, "The ad was successfully shown.", 1)]
    [InlineData(2f, "The ad was skipped before reaching the end.", 0)]
    public void A_video_network_video_pays_only_when_watched_to_its_end(float watchedSeconds, string line, int rewards)
    {
        using var ads = new AdsWorld(displayFills: false, scenes: AdsWorld.Placement(rewarded: ["VIDEOADSREWARDEDVIDEO"]));

        ads.Sequence.ShowRewardedAds(0);
        ads.Watch(watchedSeconds);
        // Another second of frames would bring out a second payment for the same video.
        ads.StepSeconds(1f);

        Assert.Contains(line, ads.Lines);
        Assert.Equal(rewards, ads.Rewards.Count);
    }

    /// <summary>
    /// Both rows log the same opening and closing lines, yet only the fully watched one pays. The
    /// payment therefore hangs on the earned-reward event and not on the ad being closed.
    /// </summary>
    [Theory]
    [InlineData(6f, 1)]
    [InlineData(2f, 0)]
    public void A_display_network_video_pays_through_its_earned_reward_event(float watchedSeconds, int rewards)
    {
        using var ads = new AdsWorld(videoFills: false, scenes: AdsWorld.Placement(rewarded: ["ADMOBREWARDEDVIDEO"]));

        ads.Sequence.ShowRewardedAds(0);
        ads.Watch(watchedSeconds);

        Assert.Equal(rewards, ads.Rewards.Count);
        Assert.Equal(new[] { "HandleRewardedAdOpening event received", "HandleRewardedAdClosed event received" }, ads.Lines);
    }

    [Fact]
    public void A_video_that_fails_to_show_logs_an_error_and_pays_nothing()
    {
        using var ads = new AdsWorld(scenes: AdsWorld.Placement(interstitials: ["ADMOBINTERSTITIAL"], rewarded: ["VIDEOADSREWARDEDVIDEO"]));
        ads.Sequence.ShowInterstitialAds(0);

        // The screen is taken by the interstitial, so the video network cannot play its video.
        ads.Sequence.ShowRewardedAds(0);
        // The failure comes back as a callback, so it has to be run and the world stepped before
        // the error is in the log.
        ads.Callbacks.RunPending();
        ads.World.Step(AdsWorld.Frame);

        Assert.Contains("ERROR The ad failed to be shown.", ads.Lines);
        Assert.Empty(ads.Rewards);
    }

    [Fact]
    public void A_reward_reported_on_a_worker_thread_is_paid_once_on_the_main_thread()
    {
        var log = GameLog.ForTests();
        // The worker answers on its own thread, unlike ManualCallbacks, so the test has to wait
        // for answers instead of running them. It gets a separate log, which must still be empty
        // at the end.
        using var ads = new AdsWorld(videoFills: false, scenes: AdsWorld.Placement(rewarded: ["ADMOBREWARDEDVIDEO"]), callbacks: new AdCallbackWorker(log));
        var main = Environment.CurrentManagedThreadId;
        // One limit of ten seconds covers both waiting loops, so a lost answer ends in a failed
        // test and not in an endless loop.
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (!ads.Sequence.admob!.rewardedAd!.IsLoaded() && DateTime.UtcNow < deadline) Thread.Sleep(5);

        ads.Sequence.ShowRewardedAds(0);
        ads.StepSeconds(6f);
        while (ads.Rewards.Count == 0 && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(5);
            // The worker only reports the reward; it is paid during a world step, so waiting
            // without stepping would never see it.
            ads.World.Step(AdsWorld.Frame);
        }
        ads.StepSeconds(1f);

        // Comparing with a one-element list checks the count and the thread together.
        Assert.Equal(new[] { main }, ads.Rewards);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void An_ad_holds_the_game_and_leaves_the_pause_time_scale_as_it_was()
    {
        using var ads = new AdsWorld(scenes: AdsWorld.Placement(rewarded: ["VIDEOADSREWARDEDVIDEO"]));
        // Nearly zero, but neither 0 nor 1, so an ad that reset the scale to either would be
        // caught.
        ads.World.Time.TimeScale = 1e-14f;

        ads.Sequence.ShowRewardedAds(0);
        ads.StepSeconds(1f);
        Assert.True(ads.World.Time.IsHeld);
        Assert.True(ads.World.Input.Blocked);
        // One second above and five here make the six that the video needs. The reward shows that
        // the ad runs on real time, since scaled time hardly moves.
        ads.Watch(5f);

        Assert.Equal(1e-14f, ads.World.Time.TimeScale);
        Assert.False(ads.World.Time.IsHeld);
        Assert.False(ads.World.Input.Blocked);
        Assert.Single(ads.Rewards);
    }

    /// <summary>
    /// With a display ad loaded, the flag is set and the ad kept. Without one the flag is false,
    /// the line is logged and a new ad object is requested. The video network fills in both rows,
    /// so its flag is true in both.
    /// </summary>
    [Theory]
    [InlineData(true, true, new string[0], false)]
    [InlineData(false, false, new[] { "Rewarded ad is not ready yet" }, true)]
    public void Refreshing_rewarded_ads_sets_the_availability_flags(bool displayLoaded, bool displayFlag, string[] lines, bool newAd)
    {
        using var ads = new AdsWorld(displayLoaded, videoFills: true);
        var before = ads.Sequence.admob!.rewardedAd;

        ads.Sequence.loadRewarded();

        Assert.Equal(displayFlag, AdAvailable.IsAdmobRewarded);
        Assert.True(AdAvailable.IsVideoAdsRewarded);
        Assert.Equal(lines, ads.Lines);
        Assert.Equal(newAd, !ReferenceEquals(before, ads.Sequence.admob.rewardedAd));
    }

    [Fact]
    public void The_first_sequencer_is_the_one_instance_and_lives_through_scene_changes()
    {
        using var ads = new AdsWorld();
        var world = ads.World;
        world.Scenes.Add("Next", w => w.CreateObject("Ground"));

        // The second sequencer gets the same settings and networks as the first, so it is removed
        // for being second and not for lacking them.
        var second = world.CreateObject("AdsSequence").AddComponent<AdsSequence>();
        second.Settings = ads.Sequence.Settings;
        second.DisplayAds = ads.Sequence.DisplayAds;
        second.VideoAds = ads.Sequence.VideoAds;
        world.Step(AdsWorld.Frame);
        world.Scenes.LoadScene("Next");
        world.Step(AdsWorld.Frame);

        Assert.True(second.SceneObject.IsDestroyed);
        Assert.False(ads.Sequence.SceneObject.IsDestroyed);
        Assert.Same(ads.Sequence, AdsSequence.instance);
        // The text is no folder, so any attempt to read content from it would fail; the live
        // instance must be returned first.
        Assert.Same(ads.Sequence, AdsSetup.Create(world, "no content is read for a live sequencer"));

        // Destroying the instance must clear the static field so that a new one can be made.
        // AdsWorld.Dispose sees the destroyed object and skips its own removal.
        world.Destroy(ads.Sequence.SceneObject);
        world.Step(AdsWorld.Frame);
        Assert.Null(AdsSequence.instance);
    }
}
