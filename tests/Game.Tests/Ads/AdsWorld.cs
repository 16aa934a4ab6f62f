using Engine;
using Game.Ads;
using Game.Platform;
using Kits.AdNetworks;

namespace Game.Tests.Ads;

/// <summary>
/// A world with the run's sequencer, made from the shipped content, whose two networks fill or not as the
/// test says and answer without delay. Records every raise of the reward event with its thread.
/// </summary>
sealed class AdsWorld : IDisposable
{
    public const float Frame = 0.25f;

    public AdsWorld(bool displayFills = true, bool videoFills = true, AdScene[]? scenes = null, IAdCallbackScheduler? callbacks = null)
    {
        var scheduler = callbacks ?? Callbacks;
        Log = GameLog.ForTests();
        World = new World(new WorldOptions { Seed = 1, Log = Log, RethrowComponentErrors = true });
        Sequence = AdsSetup.Create(World, ContentFolder.Locate(), seed: 1, callbacks: scheduler);
        Overlay = Sequence.DisplayAds!.Overlay!;
        Sequence.DisplayAds = new AdSimulation(Mode(displayFills), 1, TimeSpan.Zero, scheduler, Overlay);
        Sequence.VideoAds = new VideoAdNetwork(new AdSimulation(Mode(videoFills), 2, TimeSpan.Zero, scheduler, Overlay), Sequence.Settings!.VideoPlacements);
        if (scenes is not null) Sequence.scenesArray = scenes;
        AdsSequence.RewardedVideoCompleted += OnRewarded;
        World.Step(Frame);
        Callbacks.RunPending();
        Log.ClearCaptured();
    }

    public World World { get; }
    public GameLog Log { get; }
    public ManualCallbacks Callbacks { get; } = new();
    public AdsSequence Sequence { get; }
    public AdOverlay Overlay { get; }
    /// <summary>The thread of each raise of the reward event.</summary>
    public List<int> Rewards { get; } = new();
    public IReadOnlyList<string> Lines => Log.Lines.Select(l => l.ToString()).ToArray();
    public string? Shown => Overlay.IsShowing ? Overlay.TitleText.Value : null;

    public static AdScene[] Placement(string[]? interstitials = null, string[]? rewarded = null) =>
    [
        new AdScene
        {
            placeholderName = AdsPlacement.MainMenu,
            interstialScene = new InterstitialAds { interstitialAndVideoDetails = (interstitials ?? []).Select(Enum.Parse<MyInterstitialAdsMediation>).ToArray() },
            rewardedScene = new RewardedAds { RewardedVideoDetails = (rewarded ?? []).Select(Enum.Parse<MyRewardedVideoAdsMediation>).ToArray() },
        },
    ];

    public void StepSeconds(float seconds)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += Frame) World.Step(Frame);
    }

    /// <summary>Watches the ad on screen for some seconds of real time, closes it and lets the networks answer.</summary>
    public void Watch(float seconds)
    {
        StepSeconds(seconds);
        Overlay.CloseButton.Click();
        Callbacks.RunPending();
        World.Step(Frame);
    }

    void OnRewarded() => Rewards.Add(Environment.CurrentManagedThreadId);

    static AdSimulationMode Mode(bool fills) => fills ? AdSimulationMode.Fill : AdSimulationMode.NoFill;

    public void Dispose()
    {
        AdsSequence.RewardedVideoCompleted -= OnRewarded;
        if (Sequence.SceneObject.IsDestroyed) return;
        World.Destroy(Sequence.SceneObject);
        World.Step(Frame);
    }
}
