/*
 * Loads and shows the display network's interstitial and rewarded ads, replacing the held object
 * with a new one for each load. AdsSequence creates it in Start, calls init, and later asks it to
 * show or refresh. Load events only write to the log, so readiness is read from IsLoaded at the
 * moment it matters. An earned reward goes to the live AdsSequence, which moves it to the main
 * thread.
 */
using Engine;
using Kits.AdNetworks;

namespace Game.Ads;

/// <summary>
/// The sequencer's wrapper of the display network: at most one interstitial and one current rewarded ad.
/// A plain object without ticks; the network's events reach its handlers on the worker thread.
/// </summary>
public sealed class AdmobAds
{
    const string NotReady = "Rewarded ad is not ready yet";

    readonly AdSimulation network;
    readonly AdSettings settings;
    readonly GameLog log;

    /// <summary>
    /// Null until init has run; the show methods treat null as not loaded.
    /// </summary>
    public InterstitialAd? interstitial;
    public RewardedAd? rewardedAd;

    public AdmobAds(AdSimulation network, AdSettings settings, GameLog log)
    {
        this.network = network;
        this.settings = settings;
        this.log = log;
    }

    public void init()
    {
        RequestInterstitial();
        CreateAndLoadRewardedAd();
    }

    public void RequestInterstitial()
    {
        // The held ad is given up whether or not it had loaded, and must be destroyed before the
        // field loses it.
        interstitial?.Destroy();
        interstitial = new InterstitialAd(network, settings.InterstitialUnitId);
        // Handlers are attached before LoadAd because the network may answer from another thread
        // as soon as loading starts.
        interstitial.Loaded += () => log.Info("HandleInterstitialLoaded event received");
        interstitial.FailedToLoad += message => log.Info("HandleInterstitialFailedToLoad event received with message: " + message);
        interstitial.Opening += () => log.Info("HandleInterstitialOpened event received");
        interstitial.Closed += () => log.Info("HandleInterstitialClosed event received");
        interstitial.LeavingApplication += () => log.Info("HandleInterstitialLeftApplication event received");
        interstitial.LoadAd(CreateAdRequest());
    }

    public bool ShowInterstitial()
    {
        if (interstitial?.IsLoaded() == true)
        {
            interstitial.Show();
            return true;
        }
        // Ask again now, so the next attempt can succeed.
        RequestInterstitial();
        // The new load does not count for this attempt: false sends the sequencer on to the next
        // network in the list.
        return false;
    }

    public void CreateAndLoadRewardedAd()
    {
        rewardedAd = new RewardedAd(network, settings.RewardedUnitId);
        rewardedAd.Loaded += () => log.Info("HandleRewardedAdLoaded event received");
        rewardedAd.FailedToLoad += message => log.Info("HandleRewardedAdFailedToLoad event received with message: " + message);
        rewardedAd.Opening += () => log.Info("HandleRewardedAdOpening event received");
        rewardedAd.FailedToShow += message => log.Info("HandleRewardedAdFailedToShow event received with message: " + message);
        rewardedAd.Closed += () => log.Info("HandleRewardedAdClosed event received");
        rewardedAd.UserEarnedReward += HandleUserEarnedReward;
        rewardedAd.LoadAd(CreateAdRequest());
    }

    /// <summary>
    /// Run through AdsSequence.loadRewarded. The flag tells what was ready at this refresh: an ad
    /// requested now that loads two seconds later turns the flag true only at the next refresh.
    /// </summary>
    public void LoadRewardedAd()
    {
        if (rewardedAd?.IsLoaded() == true)
        {
            AdAvailable.IsAdmobRewarded = true;
            return;
        }
        CreateAndLoadRewardedAd();
        AdAvailable.IsAdmobRewarded = false;
        log.Info(NotReady);
    }

    /// <summary>
    /// Unlike ShowInterstitial, a miss here requests nothing; the next LoadRewardedAd does that.
    /// </summary>
    public bool ShowRewardedAd()
    {
        if (rewardedAd?.IsLoaded() == true)
        {
            // True means only that showing was started; the reward comes separately through
            // UserEarnedReward.
            rewardedAd.Show();
            return true;
        }
        log.Info(NotReady);
        return false;
    }

    // A reward that arrives after the sequencer is gone has nobody to pay and is dropped.
    static void HandleUserEarnedReward() => AdsSequence.instance?.rewardedVideoComleted();

    /// <summary>
    /// Both kinds of ad use this, and each load gets a newly built request.
    /// </summary>
    static AdRequest CreateAdRequest() => new AdRequestBuilder()
        .AddTestDevice("SIMULATOR")
        .AddTestDevice("0123456789ABCDEF0123456789ABCDEF")
        .AddKeyword("game")
        .SetGender(Gender.Male)
        .SetBirthday(new DateTime(1985, 1, 1, 0, 0, 0, DateTimeKind.Unspecified))
        .TagForChildDirectedTreatment(false)
        .AddExtra("color_bg", "9B30FF")
        .Build();
}
