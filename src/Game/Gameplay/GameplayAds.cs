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

    static GameplayAds() => ClassState.Register(() =>
    {
        InterstitialRequester = null;
        RewardedAdLoaded = null;
    });

    /// <summary>Asks for an interstitial ad, if an ads bridge is present.</summary>
    public static void RequestInterstitial() => InterstitialRequester?.Invoke();

    /// <summary>Whether a rewarded ad can be shown now.</summary>
    public static bool IsRewardedAdLoaded() => RewardedAdLoaded?.Invoke() ?? false;
}
