using GhostTrial.Engine;

namespace GhostTrial.Game.Gameplay;

/// <summary>
/// What the gameplay scene asks of the ads layer: an interstitial request and whether a rewarded ad is
/// ready. The ads bridge plugs its operations in here; without one no ad is requested or offered.
/// </summary>
public static class GameplayAds
{
    /// <summary>Requests an interstitial ad (set by the ads bridge).</summary>
    public static Action? InterstitialRequester;

    /// <summary>Reports whether a rewarded ad is loaded (set by the ads bridge).</summary>
    public static Func<bool>? RewardedAdLoaded;

    /// <summary>Requests a banner at a screen position, 1 = bottom (set by the ads bridge).</summary>
    public static Action<int>? BannerRequester;

    /// <summary>A rewarded video was closed after earning its reward (raised by the ads bridge).</summary>
    public static event Action? OnRewardVideoClosed;

    static GameplayAds() => ClassState.Register(() =>
    {
        InterstitialRequester = null;
        RewardedAdLoaded = null;
        OnRewardVideoClosed = null;
        BannerRequester = null;
    });

    /// <summary>Asks for a banner at the bottom, if an ads bridge is present.</summary>
    public static void RequestBanner() => BannerRequester?.Invoke(1);

    /// <summary>The ads bridge reports a rewarded video watched to its reward.</summary>
    public static void RaiseRewardVideoClosed() => OnRewardVideoClosed?.Invoke();

    /// <summary>Asks for an interstitial ad, if an ads bridge is present.</summary>
    public static void RequestInterstitial() => InterstitialRequester?.Invoke();

    /// <summary>Whether a rewarded ad can be shown now.</summary>
    public static bool IsRewardedAdLoaded() => RewardedAdLoaded?.Invoke() ?? false;
}
