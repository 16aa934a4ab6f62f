/*
 * Drives interstitial and rewarded ads against a simulated network and checks the events they
 * raise and what IsLoaded answers. Each test builds an OverlayWorld, subscribes its handlers and
 * calls LoadAd; the answer then waits in a queue until the test calls RunPending. Tests that show
 * an ad also step the world so that the ad's time passes, click the overlay's close button and
 * drain the queue again before reading the events.
 */
using Kits.AdNetworks;

namespace Kits.Tests.AdNetworks;

public class DisplayAdTests
{
    static AdRequest Request() => new AdRequestBuilder().AddKeyword("game").Build();

    [Theory]
    [InlineData(AdSimulationMode.Fill, "loaded", true)]
    [InlineData(AdSimulationMode.NoFill, "failed: No fill", false)]
    [InlineData(AdSimulationMode.Off, "", false)]
    public void Loads_answer_as_the_mode_says(AdSimulationMode mode, string expected, bool loaded)
    {
        var sim = new OverlayWorld(mode);
        var events = new List<string>();
        var interstitial = new InterstitialAd(sim.Network, "unit-i");
        interstitial.Loaded += () => events.Add("loaded");
        interstitial.FailedToLoad += m => events.Add("failed: " + m);
        var rewarded = new RewardedAd(sim.Network, "unit-r");
        rewarded.Loaded += () => events.Add("loaded");
        rewarded.FailedToLoad += m => events.Add("failed: " + m);

        interstitial.LoadAd(Request());
        rewarded.LoadAd(Request());
        // The answers are still queued here, so even in Fill mode the ad must not count as loaded
        // yet.
        Assert.False(interstitial.IsLoaded());
        sim.Callbacks.RunPending();

        // Both ads write to one list, so a mode that answers must give its text twice; a row
        // without text expects no event at all.
        var answers = expected.Length == 0 ? Array.Empty<string>() : new[] { expected, expected };
        Assert.Equal(answers, events);
        Assert.Equal(loaded, interstitial.IsLoaded());
        Assert.Equal(loaded, rewarded.IsLoaded());
    }

    [Fact]
    public void A_destroyed_interstitial_drops_its_pending_load()
    {
        var sim = new OverlayWorld();
        var ad = new InterstitialAd(sim.Network, "unit-i");
        var loads = 0;
        ad.Loaded += () => loads++;
        ad.LoadAd(Request());
        // Destroy falls between the request and the delivery of its answer, so draining the queue
        // afterwards must neither raise Loaded nor mark the ad as loaded.
        ad.Destroy();
        sim.Callbacks.RunPending();

        Assert.Equal(0, loads);
        Assert.False(ad.IsLoaded());
    }

    [Fact]
    public void Flaky_answers_mix_fills_and_failures_and_repeat_with_the_seed()
    {
        // Writes one character per answer, in order of delivery, so two runs can be compared as
        // strings. A new OverlayWorld per run restarts the simulation from the given seed.
        static string Run(int seed)
        {
            var sim = new OverlayWorld(AdSimulationMode.Flaky, seed);
            var outcome = new System.Text.StringBuilder();
            for (var i = 0; i < 40; i++)
            {
                var ad = new InterstitialAd(sim.Network, "unit-i");
                ad.Loaded += () => outcome.Append('+');
                ad.FailedToLoad += _ => outcome.Append('-');
                ad.LoadAd(Request());
            }
            sim.Callbacks.RunPending();
            return outcome.ToString();
        }

        var first = Run(7);
        Assert.Equal(first, Run(7));
        // Forty answers leave room for both kinds, and the fixed seed keeps this check from
        // varying between test runs.
        Assert.Contains('+', first);
        Assert.Contains('-', first);
    }

    [Fact]
    public void An_interstitial_is_shown_once_and_reports_opening_and_closing()
    {
        var sim = new OverlayWorld();
        var ad = new InterstitialAd(sim.Network, "unit-i");
        var events = new List<string>();
        ad.Opening += () => events.Add("opening");
        ad.Closed += () => events.Add("closed");
        ad.LoadAd(Request());
        sim.Callbacks.RunPending();

        ad.Show();
        Assert.True(sim.Overlay.IsShowing);
        // Showing uses up the loaded ad at once, while the overlay is still open.
        Assert.False(ad.IsLoaded());
        sim.StepSeconds(3f);
        sim.Overlay.CloseButton.Click();
        sim.Callbacks.RunPending();

        Assert.False(sim.Overlay.IsShowing);
        Assert.Equal(new[] { "opening", "closed" }, events);
    }

    /// <summary>
    /// Six seconds are 24 steps of 0.25 s and earn the reward; two seconds are 8 steps and do not.
    /// The reward has to come before the closing event, since the list is compared in order.
    /// </summary>
    [Theory]
    [InlineData(6f, true)]
    [InlineData(2f, false)]
    public void A_rewarded_ad_pays_only_when_watched_to_its_end(float watchedSeconds, bool paid)
    {
        var sim = new OverlayWorld();
        var ad = new RewardedAd(sim.Network, "unit-r");
        var events = new List<string>();
        ad.UserEarnedReward += () => events.Add("reward");
        ad.Closed += () => events.Add("closed");
        ad.LoadAd(Request());
        sim.Callbacks.RunPending();

        ad.Show();
        sim.StepSeconds(watchedSeconds);
        sim.Overlay.CloseButton.Click();
        sim.Callbacks.RunPending();

        Assert.Equal(paid ? new[] { "reward", "closed" } : new[] { "closed" }, events);
    }

    [Fact]
    public void Showing_a_rewarded_ad_that_is_not_loaded_fails_with_a_message()
    {
        var sim = new OverlayWorld(AdSimulationMode.NoFill);
        var ad = new RewardedAd(sim.Network, "unit-r");
        string? failure = null;
        ad.FailedToShow += m => failure = m;
        ad.LoadAd(Request());
        sim.Callbacks.RunPending();

        ad.Show();
        // Draining before the check lets the failure message arrive through the queue.
        sim.Callbacks.RunPending();

        Assert.Equal("The ad is not loaded", failure);
        Assert.False(sim.Overlay.IsShowing);
    }
}
