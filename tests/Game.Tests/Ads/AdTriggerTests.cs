/*
 * Drives the LoadRewarded, AdAvailable and Ad components inside an AdsWorld and reads the outcome
 * from log lines and component state. Time passes only through World.Step, a quarter second a
 * frame, so ticks can be counted exactly. With displayFills false the display network has no
 * rewarded video to offer, so a refresh leaves one "not ready" line, and Refreshes counts those.
 * AdsWorld clears the log at the end of its constructor, so the counts start at zero.
 */
using Engine;
using Game.Ads;

namespace Game.Tests.Ads;

[Collection(AdStaticsCollection.Name)]
public class AdTriggerTests
{
    const string Refresh = "Rewarded ad is not ready yet";

    static int Refreshes(AdsWorld ads) => ads.Lines.Count(l => l == Refresh);

    [Fact]
    public void The_refresh_timer_starts_at_ten_seconds_whatever_the_scene_set()
    {
        using var ads = new AdsWorld(displayFills: false);
        ads.World.CreateObject("Timer").AddComponent<LoadRewarded>().interval = 3f;

        // Start resets to 10; forty quarter-second ticks run it down to 0, the next one refreshes.
        for (var i = 0; i < 40; i++) ads.World.Step(AdsWorld.Frame);
        Assert.Equal(0, Refreshes(ads));
        ads.World.Step(AdsWorld.Frame);
        Assert.Equal(1, Refreshes(ads));
    }

    [Fact]
    public void A_long_frame_overshoots_and_the_refresh_comes_on_the_next_tick()
    {
        using var ads = new AdsWorld(displayFills: false);
        var timer = ads.World.CreateObject("Timer").AddComponent<LoadRewarded>();
        ads.World.Step(AdsWorld.Frame);
        // Set only after the first step: Start has run by then and would otherwise put the value
        // back to 10.
        timer.interval = 0.2f;
        ads.World.Time.TimeScale = 2f;

        // A quarter second at time scale 2 takes 0.5 off, so 0.2 becomes -0.3. The tick that
        // crosses zero does not refresh; the next one finds the time spent, refreshes and sets 10
        // again.
        ads.World.Step(AdsWorld.Frame);
        Assert.Equal(0.2f - 0.5f, timer.interval);
        Assert.Equal(0, Refreshes(ads));

        ads.World.Step(AdsWorld.Frame);
        Assert.Equal(10f, timer.interval);
        Assert.Equal(1, Refreshes(ads));
    }

    [Fact]
    public void The_refresh_timer_stands_still_at_time_scale_zero()
    {
        using var ads = new AdsWorld(displayFills: false);
        var timer = ads.World.CreateObject("Timer").AddComponent<LoadRewarded>();
        ads.World.Time.TimeScale = 0f;

        // A hundred frames are 25 real seconds, over two whole intervals, yet none of it counts at
        // scale zero.
        for (var i = 0; i < 100; i++) ads.World.Step(AdsWorld.Frame);

        Assert.Equal(10f, timer.interval);
        Assert.Equal(0, Refreshes(ads));
    }

    [Fact]
    public void A_watch_video_button_follows_the_availability_flags_on_the_next_frame()
    {
        using var ads = new AdsWorld();
        var button = ads.World.CreateObject("WatchVideo").AddComponent<Button>();
        button.SceneObject.AddComponent<AdAvailable>();

        ads.World.Step(AdsWorld.Frame);
        Assert.False(button.Interactable);

        AdAvailable.IsVideoAdsRewarded = true;
        Assert.False(button.Interactable);
        ads.World.Step(AdsWorld.Frame);
        Assert.True(button.Interactable);
    }

    [Fact]
    public void An_ad_button_shows_its_placement_once_per_press_after_being_re_enabled()
    {
        using var ads = new AdsWorld(scenes: AdsWorld.Placement(interstitials: ["STARTAPPINTERSTITIAL"]));
        var button = ads.World.CreateObject("Play").AddComponent<Button>();
        var ad = button.SceneObject.AddComponent<Ad>();
        var counter = ads.World.CreateObject("Counter").AddComponent<PressCounter>();
        button.OnClick.AddPersistent(counter, nameof(PressCounter.Count));
        ads.World.Step(AdsWorld.Frame);

        // Switching off and on must leave a single runtime listener; a second one would log the
        // pair of lines twice for one press.
        ad.Enabled = false;
        ad.Enabled = true;
        var before = ads.Sequence.admob!.interstitial!;
        button.Click();

        Assert.Equal(1, button.OnClick.RuntimeListenerCount);
        Assert.Equal(new[] { "5", "ad" }, ads.Lines);
        // Showing STARTAPPINTERSTITIAL straight through the sequencer leaves the held interstitial
        // alone, so its destruction here comes from the button's own press handling.
        Assert.True(before.IsDestroyed);
        Assert.Equal(1, counter.Presses);
    }

    sealed class PressCounter : Component
    {
        public int Presses;
        public void Count() => Presses++;
    }
}
