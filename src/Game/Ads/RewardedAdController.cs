using System.Globalization;
using GhostTrial.Engine;

namespace GhostTrial.Game.Ads;

/// <summary>
/// Holds at most one rewarded ad: loads at construction and after every close; a close after the reward was
/// granted raises <see cref="rewardAdComplete"/>, an earlier close grants nothing.
/// </summary>
public sealed class RewardedAdController
{
    /// <summary>The ad unit, "unused" until the constructor sets it.</summary>
    public string _adUnitId = "unused";

    /// <summary>Raised when an ad that granted its reward was closed.</summary>
    public event Action? rewardAdComplete;

    /// <summary>The handler it reports to.</summary>
    public GoogleMobileAdsHandler? googleMobileAdsHandler;

    /// <summary>True between the reward grant and the close.</summary>
    public bool canGiveReward;

    /// <summary>The loaded ad; set only by a successful load.</summary>
    public IRewardedAd? _rewardedAd;

    /// <summary>The last load's result.</summary>
    public bool rewardAdLoaded;

    private readonly IAdsProvider provider;

    /// <summary>Creates the controller and starts the first load.</summary>
    public RewardedAdController(IAdsProvider provider, string adUnitId)
    {
        this.provider = provider;
        _adUnitId = adUnitId;
        googleMobileAdsHandler = GoogleMobileAdsHandler.instance;
        LoadAd();
    }

    /// <summary>True exactly when an ad is held.</summary>
    public bool IsAdLoaded => _rewardedAd != null;

    /// <summary>Drops any held ad and requests a new one.</summary>
    public void LoadAd()
    {
        if (_rewardedAd != null)
        {
            _rewardedAd.Destroy();
            _rewardedAd = null;
        }
        Log.Info("Loading rewarded ad.");
        provider.LoadRewarded(_adUnitId, OnLoaded);
    }

    /// <summary>Shows the held ad when it can be shown, or starts a load.</summary>
    public void ShowAd()
    {
        if (_rewardedAd != null && _rewardedAd.CanShowAd())
        {
            googleMobileAdsHandler?.RaiseAdsStatus(true);
            canGiveReward = false;
            Log.Info("Showing rewarded ad.");
            _rewardedAd.Show(OnReward);
            return;
        }
        LoadAd();
        Log.Error("Rewarded ad is not ready yet.");
    }

    private void OnReward(AdReward reward)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Rewarded ad granted a reward: {0} {1}", reward.Amount, reward.Type));
        canGiveReward = true;
    }

    private void OnLoaded(IRewardedAd? ad, string? error)
    {
        if (error != null)
        {
            rewardAdLoaded = false;
            Log.Error("Rewarded ad failed to load an ad with error : " + error);
            return;
        }
        if (ad == null)
        {
            rewardAdLoaded = false;
            Log.Error("Unexpected error: Rewarded load event fired with null ad and null error.");
            return;
        }
        rewardAdLoaded = true;
        Log.Info("Rewarded ad loaded with response : " + ad.ResponseInfo);
        _rewardedAd = ad;
        ad.OnAdFullScreenContentClosed += OnClosed;
    }

    private void OnClosed()
    {
        googleMobileAdsHandler?.RaiseAdsStatus(false);
        Log.Info("Rewarded ad full screen content closed.");
        LoadAd();
        if (canGiveReward)
        {
            rewardAdComplete?.Invoke();
            canGiveReward = false;
        }
    }
}
