using GhostTrial.Engine;
using GhostTrial.Game.Ads;

namespace GhostTrial.Game.Gameplay;

/// <summary>
/// What the game's screens ask of the ads layer: banner, interstitial and rewarded requests, whether a
/// rewarded ad is ready, and the reward delivery. Without an ads handler no ad is requested or offered.
/// </summary>
public static class GameplayAds
{
    /// <summary>A rewarded video was closed after earning its reward (raised by the ads handler).</summary>
    public static event Action? OnRewardVideoClosed;

    static GameplayAds() => ClassState.Register(() => OnRewardVideoClosed = null);

    /// <summary>Asks for a banner at the bottom.</summary>
    public static void RequestBanner()
    {
        if (GoogleMobileAdsHandler.instance.Alive())
        {
            GoogleMobileAdsHandler.instance.ShowBannerAd(1);
        }
    }

    /// <summary>The ads handler reports a rewarded video watched to its reward.</summary>
    public static void RaiseRewardVideoClosed() => OnRewardVideoClosed?.Invoke();

    /// <summary>Asks for an interstitial ad through the bridge.</summary>
    public static void RequestInterstitial() => LumoBridge.LaunchAdInterstitial();

    /// <summary>Asks for the rewarded video; false when there is no ads handler to ask.</summary>
    public static bool RequestRewardedVideo()
    {
        if (!GoogleMobileAdsHandler.instance.Alive())
        {
            return false;
        }
        GoogleMobileAdsHandler.instance.ShowRewardVideoAd();
        return true;
    }

    /// <summary>Whether a rewarded ad can be shown now (never with ads turned off).</summary>
    public static bool IsRewardedAdLoaded() =>
        !AdsSetting.AdsOff && GoogleMobileAdsHandler.instance.Alive() && GoogleMobileAdsHandler.instance.rewardBasedVideo is { IsAdLoaded: true };
}
