using System.Diagnostics;
using Engine;
using Game.Ads;
using Game.Platform;
using Kits.AdNetworks;

namespace Stress;

/// <summary>
/// Rewarded videos through both simulated networks, in turn, their events delivered on the networks' own
/// worker thread while frames run: one in five is skipped before its end. Every video watched to its end
/// must pay exactly once, on the main thread, and a skipped one never.
/// </summary>
public static class AdsExperiment
{
    const float Frame = 1f / 60f;
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);

    public static Outcome Run(StressOptions options)
    {
        var count = options.Int("--callbacks", 1000);
        var seed = options.Int("--seed", 1);
        var random = new Random(seed);
        var log = new GameLog(echoToConsole: false);
        var world = new World(new WorldOptions { Seed = seed, Log = log, RethrowComponentErrors = true });
        var workers = new AdCallbackWorker(log);
        var sequence = AdsSetup.Create(world, ContentFolder.Locate(), AdSimulationMode.Fill, seed, workers);
        var overlay = sequence.DisplayAds!.Overlay!;
        // Ads that load at once and play for a tenth of a second, so that thousands fit in a run.
        sequence.DisplayAds = new AdSimulation(AdSimulationMode.Fill, seed, TimeSpan.Zero, workers, overlay);
        sequence.VideoAds = new VideoAdNetwork(new AdSimulation(AdSimulationMode.Fill, seed + 1, TimeSpan.Zero, workers, overlay), sequence.Settings!.VideoPlacements);
        overlay.VideoLength = 0.1f;

        var mainThread = Environment.CurrentManagedThreadId;
        var (paid, offMainThread) = (0, 0);
        void Pay()
        {
            paid++;
            if (Environment.CurrentManagedThreadId != mainThread) offMainThread++;
        }
        AdsSequence.RewardedVideoCompleted += Pay;
        var (fired, lost) = (0, 0);
        var clock = Stopwatch.StartNew();
        try
        {
            world.Step(Frame);
            for (var i = 0; i < count; i++)
            {
                var videoNetwork = i % 2 == 0;
                if (!videoNetwork) sequence.loadRewarded();
                var ready = StepUntil(world, () => videoNetwork ? sequence.VideoAds.IsReady("rewardedVideo") : sequence.admob!.rewardedAd?.IsLoaded() == true);
                var shown = ready && (videoNetwork ? sequence.ShowRewardedAd() : sequence.admob!.ShowRewardedAd());
                var skip = random.Next(5) == 0;
                if (shown && !skip) StepUntil(world, () => overlay.CountdownText.Value == "Reward earned");
                if (shown && overlay.IsShowing) overlay.CloseButton.Click();
                if (shown && !skip) fired++;
                StepUntil(world, () => paid >= fired && !overlay.IsShowing);
                // A second payment, had there been one, would come after a short while.
                for (var f = 0; f < 3; f++) world.Step(Frame);
                if (shown && paid == fired) continue;
                lost++;
                Console.WriteLine($"ads: LOST video {i + 1} ({(videoNetwork ? "video" : "display")} network{(shown ? "" : ", never ready")}): {paid} paid for {fired} watched");
                paid = fired;
                if (shown) continue;
                // A network that stopped loading will not start again: the videos left are lost too.
                lost += count - i - 1;
                break;
            }
        }
        finally
        {
            AdsSequence.RewardedVideoCompleted -= Pay;
            world.Destroy(sequence.SceneObject);
            world.Step(Frame);
        }
        Console.WriteLine($"ads: {fired} videos watched to the end, {count - fired} skipped, in {clock.Elapsed.TotalSeconds:F1} s; {offMainThread} payments off the main thread");
        lost += offMainThread;
        return new Outcome("ads", count, count - Math.Min(count, lost), lost);
    }

    static bool StepUntil(World world, Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed > Patience) return false;
            world.Step(Frame);
            Thread.Yield();
        }
        return true;
    }
}
