/*
 * Checks a video network with named placements, layered over the same ad simulation. Each test
 * passes the placement names to VideoAdNetwork, calls Initialize and runs the pending callbacks
 * before it asks for readiness or shows a video. Results come back through the ResultCallback of
 * the show options, which collects them in a list so that a missing or repeated result would fail
 * the comparison.
 */
using Kits.AdNetworks;

namespace Kits.Tests.AdNetworks;

public class VideoAdNetworkTests
{
    static readonly string[] Placements = { "video", "rewardedVideo" };

    [Theory]
    [InlineData(AdSimulationMode.Fill, true)]
    [InlineData(AdSimulationMode.NoFill, false)]
    [InlineData(AdSimulationMode.Off, false)]
    public void Placements_become_ready_after_initialising(AdSimulationMode mode, bool ready)
    {
        var sim = new OverlayWorld(mode);
        var network = new VideoAdNetwork(sim.Network, Placements);
        // Nothing may become ready from construction alone, so the queue is drained once before
        // Initialize.
        sim.Callbacks.RunPending();
        Assert.False(network.IsReady("rewardedVideo"));

        network.Initialize("1234567", testMode: false);
        sim.Callbacks.RunPending();

        Assert.Equal(ready, network.IsReady());
        Assert.Equal(ready, network.IsReady("rewardedVideo"));
        Assert.False(network.IsReady("unknown"));
        // NoFill still initialises and merely has nothing to show, whereas Off never gets that
        // far.
        Assert.Equal(mode != AdSimulationMode.Off, network.IsInitialized);
    }

    [Theory]
    [InlineData(6f, VideoShowResult.Finished)]
    [InlineData(1f, VideoShowResult.Skipped)]
    public void A_named_placement_reports_how_far_the_video_ran(float watchedSeconds, VideoShowResult expected)
    {
        var sim = new OverlayWorld();
        var network = new VideoAdNetwork(sim.Network, Placements);
        network.Initialize("1234567", testMode: false);
        sim.Callbacks.RunPending();
        var results = new List<VideoShowResult>();

        network.Show("rewardedVideo", new VideoShowOptions { ResultCallback = results.Add });
        // A placement stops being ready as soon as its video is shown.
        Assert.False(network.IsReady("rewardedVideo"));
        sim.StepSeconds(watchedSeconds);
        sim.Overlay.CloseButton.Click();
        sim.Callbacks.RunPending();

        Assert.Equal(new[] { expected }, results);
        // One more drain delivers what the first one may have queued, after which the placement
        // must be ready for another video.
        sim.Callbacks.RunPending();
        Assert.True(network.IsReady("rewardedVideo"));
    }

    [Fact]
    public void Showing_a_placement_that_is_not_ready_fails_and_shows_nothing()
    {
        var sim = new OverlayWorld(AdSimulationMode.NoFill);
        var network = new VideoAdNetwork(sim.Network, Placements);
        network.Initialize("1234567", testMode: false);
        sim.Callbacks.RunPending();
        var results = new List<VideoShowResult>();

        network.Show("rewardedVideo", new VideoShowOptions { ResultCallback = results.Add });
        sim.Callbacks.RunPending();

        Assert.Equal(new[] { VideoShowResult.Failed }, results);
        Assert.False(sim.Overlay.IsShowing);
    }
}
