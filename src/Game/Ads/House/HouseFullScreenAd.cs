namespace GhostTrial.Game.Ads.House;

/// <summary>A loaded house interstitial or rewarded ad: one showing of the full-screen card.</summary>
public sealed class HouseFullScreenAd(HouseAds platform, bool rewarded, string responseInfo) : IInterstitialAd, IRewardedAd
{
    /// <summary>What a finished rewarded card grants.</summary>
    public static readonly AdReward Reward = new(1, "SkipLevel");

    private Action<AdReward>? onReward;
    private bool shown;
    private bool destroyed;

    /// <summary>True for a rewarded ad.</summary>
    public bool Rewarded => rewarded;

    /// <inheritdoc />
    public string ResponseInfo => responseInfo;

    /// <inheritdoc />
    public event Action? OnAdFullScreenContentClosed;

    /// <inheritdoc />
    public bool CanShowAd() => !shown && !destroyed;

    /// <inheritdoc />
    public void Show() => Show(null);

    /// <inheritdoc />
    public void Show(Action<AdReward>? reward)
    {
        if (!CanShowAd())
        {
            return;
        }
        shown = true;
        onReward = reward;
        platform.ShowCard(this);
    }

    /// <inheritdoc />
    public void Destroy() => destroyed = true;

    /// <summary>The card ran to its end: a rewarded ad grants its reward.</summary>
    public void RanToEnd()
    {
        if (rewarded)
        {
            onReward?.Invoke(Reward);
            onReward = null;
        }
    }

    /// <summary>The player closed the card.</summary>
    public void Closed()
    {
        onReward = null;
        OnAdFullScreenContentClosed?.Invoke();
    }
}
