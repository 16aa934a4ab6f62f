using System.Globalization;
using Engine;
using Kits.AdNetworks;

namespace Game.Ads;

/// <summary>
/// The one place the game shows ads through. Per placement it tries the listed networks in order and shows
/// the first ad that is ready, and it tells the game, on the main thread, when a rewarded video was
/// watched to its end. One per run: it survives scene changes and is reached through <see cref="instance"/>.
/// </summary>
public sealed class AdsSequence : Component
{
    const string RewardedPlacement = "rewardedVideo";

    /// <summary>Element i holds the networks of placement number i.</summary>
    public AdScene[] scenesArray = [];
    public AdmobAds? admob;
    /// <summary>Whether the latest rewarded attempt showed a video.</summary>
    public bool loadreward;

    // Wiring made by AdsSetup.
    public AdSettings? Settings;
    public AdSimulation? DisplayAds;
    public VideoAdNetwork? VideoAds;

    public static AdsSequence? instance;

    /// <summary>Raised on the main thread, once for each rewarded video watched to its end.</summary>
    public static event Action? RewardedVideoCompleted;

    /// <summary>Who hears a watched video, as one world's class-wide state (a watched replay keeps its own).</summary>
    internal static Action? RewardedVideoListeners
    {
        get => RewardedVideoCompleted;
        set => RewardedVideoCompleted = value;
    }

    int mainThread;

    protected override void Awake() => mainThread = Environment.CurrentManagedThreadId;

    protected override void Start()
    {
        if (instance is null)
        {
            instance = this;
            SceneObject.DontDestroyOnLoad();
        }
        else Destroy(SceneObject);
        if (Settings is null || DisplayAds is null || VideoAds is null)
            throw new InvalidOperationException("AdsSequence has no settings or ad networks; create it with AdsSetup.");
        admob = new AdmobAds(DisplayAds, Settings, Log);
        VideoAds.Initialize(Settings.GameId, Settings.TestMode);
        admob.init();
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        instance = null;
        AdAvailable.IsAdmobRewarded = false;
        AdAvailable.IsVideoAdsRewarded = false;
    }

    public void ShowInterstitialAds(int i)
    {
        var list = Placement(i)?.interstialScene?.interstitialAndVideoDetails;
        if (list is null) return;
        foreach (var entry in list)
        {
            Log.Info(((int)entry).ToString(CultureInfo.InvariantCulture));
            switch (entry)
            {
                case MyInterstitialAdsMediation.ADMOBINTERSTITIAL:
                    if (admob!.ShowInterstitial()) return;
                    break;
                case MyInterstitialAdsMediation.VIDEOADS:
                    if (VideoAds!.IsReady())
                    {
                        VideoAds.Show();
                        return;
                    }
                    break;
                case MyInterstitialAdsMediation.STARTAPPINTERSTITIAL:
                    Log.Info("ad");
                    break;
            }
        }
    }

    public void ShowRewardedAds(int i)
    {
        var list = Placement(i)?.rewardedScene?.RewardedVideoDetails;
        if (list is null) return;
        foreach (var entry in list)
        {
            switch (entry)
            {
                case MyRewardedVideoAdsMediation.VIDEOADSREWARDEDVIDEO:
                    loadreward = ShowRewardedAd();
                    if (loadreward) return;
                    break;
                case MyRewardedVideoAdsMediation.ADMOBREWARDEDVIDEO:
                    loadreward = admob!.ShowRewardedAd();
                    if (loadreward) return;
                    break;
            }
        }
    }

    /// <summary>Shows the video network's rewarded placement if it is ready.</summary>
    public bool ShowRewardedAd()
    {
        if (!VideoAds!.IsReady(RewardedPlacement)) return false;
        VideoAds.Show(RewardedPlacement, new VideoShowOptions { ResultCallback = HandleShowResult });
        return true;
    }

    internal void HandleShowResult(VideoShowResult result)
    {
        switch (result)
        {
            case VideoShowResult.Failed:
                Log.Error("The ad failed to be shown.");
                break;
            case VideoShowResult.Skipped:
                Log.Info("The ad was skipped before reaching the end.");
                break;
            case VideoShowResult.Finished:
                Log.Info("The ad was successfully shown.");
                rewardedVideoComleted();
                break;
        }
    }

    public void loadAllInterstials()
    {
        admob!.RequestInterstitial();
        _ = VideoAds!.IsReady();
    }

    public void loadRewarded()
    {
        admob!.LoadRewardedAd();
        AdAvailable.IsVideoAdsRewarded = VideoAds!.IsReady(RewardedPlacement);
    }

    /// <summary>Raises <see cref="RewardedVideoCompleted"/>: now on the main thread, at the next frame from any other.</summary>
    public void rewardedVideoComleted()
    {
        if (Environment.CurrentManagedThreadId == mainThread) RewardedVideoCompleted?.Invoke();
        else World.Post(static () => RewardedVideoCompleted?.Invoke());
    }

    AdScene? Placement(int i) => i >= 0 && i < scenesArray.Length ? scenesArray[i] : null;
}
