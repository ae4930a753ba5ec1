using GhostTrial.Engine;

namespace GhostTrial.Game.Ads;

/// <summary>Holds at most one interstitial: loads at construction and after every close, shows it when asked.</summary>
public sealed class InterstitialAdController
{
    /// <summary>The ad unit, "unused" until the constructor sets it.</summary>
    public string _adUnitId = "unused";

    /// <summary>The loaded ad; set only by a successful load.</summary>
    public IInterstitialAd? _interstitialAd;

    /// <summary>The handler it reports to.</summary>
    public GoogleMobileAdsHandler? googleMobileAdsHandler;

    private readonly IAdsProvider provider;

    /// <summary>Creates the controller and starts the first load.</summary>
    public InterstitialAdController(IAdsProvider provider, string adUnitId)
    {
        this.provider = provider;
        _adUnitId = adUnitId;
        googleMobileAdsHandler = GoogleMobileAdsHandler.instance;
        LoadAd();
    }

    /// <summary>True exactly when an ad is held.</summary>
    public bool IsAdLoaded => _interstitialAd != null;

    /// <summary>Drops any held ad and requests a new one.</summary>
    public void LoadAd()
    {
        if (_interstitialAd != null)
        {
            Log.Info("Destroying interstitial ad.");
            _interstitialAd.Destroy();
            _interstitialAd = null;
        }
        Log.Info("Loading interstitial ad.");
        provider.LoadInterstitial(_adUnitId, OnLoaded);
    }

    /// <summary>Shows the held ad, or starts a load when there is none.</summary>
    public void ShowAd()
    {
        if (_interstitialAd != null)
        {
            googleMobileAdsHandler?.RaiseAdsStatus(true);
            Log.Info("Showing interstitial ad.");
            _interstitialAd.Show();
            return;
        }
        LoadAd();
        Log.Error("Interstitial ad is not ready yet.");
    }

    private void OnLoaded(IInterstitialAd? ad, string? error)
    {
        if (error != null)
        {
            Log.Error("Interstitial ad failed to load an ad with error : " + error);
            return;
        }
        if (ad == null)
        {
            Log.Error("Unexpected error: Interstitial load event fired with null ad and null error.");
            return;
        }
        Log.Info("Interstitial ad loaded with response : " + ad.ResponseInfo);
        _interstitialAd = ad;
        ad.OnAdFullScreenContentClosed += OnClosed;
    }

    private void OnClosed()
    {
        googleMobileAdsHandler?.RaiseAdsStatus(false);
        Log.Info("Interstitial ad full screen content closed.----------------------------");
        LoadAd();
    }
}
