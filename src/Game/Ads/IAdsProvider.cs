namespace GhostTrial.Game.Ads;

/// <summary>
/// The ads platform the handler talks to: initialisation, banner views and the two full-screen kinds. Loads
/// answer later (on the main thread) with an ad or an error text, never both.
/// </summary>
public interface IAdsProvider
{
    /// <summary>Starts the platform; <paramref name="onInitialised"/> gets its status text.</summary>
    void Initialize(Action<string> onInitialised);

    /// <summary>Creates a standard-size banner view for a unit at a screen position (hidden until loaded).</summary>
    IBannerAd CreateBanner(string adUnitId, AdPosition position);

    /// <summary>Requests an interstitial ad.</summary>
    void LoadInterstitial(string adUnitId, Action<IInterstitialAd?, string?> onLoaded);

    /// <summary>Requests a rewarded ad.</summary>
    void LoadRewarded(string adUnitId, Action<IRewardedAd?, string?> onLoaded);
}
