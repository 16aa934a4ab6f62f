using Game.Ads;
using Game.Level;
using Kits.Shooter;

namespace Game.Replay;

/// <summary>
/// The game's class-wide state (the level's and the ad sequencer's instances, the watched-video listeners,
/// the rewarded flags, the held gun's sway) as one world left it. Worlds take turns on the main thread, so
/// a second world in the process, a replay watched over the live game, swaps its own state in for its
/// frames and the live game's back after them: neither ever sees the other's.
/// </summary>
public sealed class WorldStatics
{
    GamePlay? play;
    AdsSequence? ads;
    Action? rewardedVideoListeners;
    bool admobRewarded;
    bool videoAdsRewarded;
    WeaponSway? sway;
    // A fresh process starts the shared sway state like this.
    float moveSpeed = 1f;
    bool isChanging;
    bool ironsightZoomed;
    bool ironsightZooming;

    /// <summary>Exchanges the state held here with the one in place: once to enter this world, once more to leave it.</summary>
    public void Swap()
    {
        (GamePlay.instance, play) = (play, GamePlay.instance);
        (AdsSequence.instance, ads) = (ads, AdsSequence.instance);
        (AdsSequence.RewardedVideoListeners, rewardedVideoListeners) = (rewardedVideoListeners, AdsSequence.RewardedVideoListeners);
        (AdAvailable.IsAdmobRewarded, admobRewarded) = (admobRewarded, AdAvailable.IsAdmobRewarded);
        (AdAvailable.IsVideoAdsRewarded, videoAdsRewarded) = (videoAdsRewarded, AdAvailable.IsVideoAdsRewarded);
        (WeaponSway.instance, sway) = (sway, WeaponSway.instance);
        (WeaponSway.moveSpeed, moveSpeed) = (moveSpeed, WeaponSway.moveSpeed);
        (WeaponSway.isChanging, isChanging) = (isChanging, WeaponSway.isChanging);
        (WeaponSway.ironsightZoomed, ironsightZoomed) = (ironsightZoomed, WeaponSway.ironsightZoomed);
        (WeaponSway.ironsightZooming, ironsightZooming) = (ironsightZooming, WeaponSway.ironsightZooming);
    }
}
