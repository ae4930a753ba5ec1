using GhostTrial.Game.Ads;
using GhostTrial.Game.Ads.House;

namespace GhostTrial.Game.Tests.Ads;

/// <summary>
/// The house ads platform with loads that can fail: while a kind is set to fail, its loads answer (as late as
/// the house's) with an error text instead of an ad.
/// </summary>
internal sealed class FailingAds(HouseAds house) : IAdsProvider
{
    public const string Error = "No fill";

    public bool FailInterstitial { get; set; }

    public bool FailRewarded { get; set; }

    public HouseAds House => house;

    public void Initialize(Action<string> onInitialised) => house.Initialize(onInitialised);

    public IBannerAd CreateBanner(string adUnitId, AdPosition position) => house.CreateBanner(adUnitId, position);

    public void LoadInterstitial(string adUnitId, Action<IInterstitialAd?, string?> onLoaded)
    {
        if (FailInterstitial)
        {
            house.Later(() => onLoaded(null, Error));
            return;
        }
        house.LoadInterstitial(adUnitId, onLoaded);
    }

    public void LoadRewarded(string adUnitId, Action<IRewardedAd?, string?> onLoaded)
    {
        if (FailRewarded)
        {
            house.Later(() => onLoaded(null, Error));
            return;
        }
        house.LoadRewarded(adUnitId, onLoaded);
    }
}
