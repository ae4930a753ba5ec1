namespace GhostTrial.Game.Ads;

/// <summary>A loaded rewarded ad: the show call reports the reward when the player earned it.</summary>
public interface IRewardedAd
{
    /// <summary>Text describing the answer that filled the ad.</summary>
    string ResponseInfo { get; }

    /// <summary>Raised when the player closed the full-screen content.</summary>
    event Action? OnAdFullScreenContentClosed;

    /// <summary>Whether the ad can be shown now (loaded, not yet shown).</summary>
    bool CanShowAd();

    /// <summary>Takes over the screen; <paramref name="onReward"/> is called once the reward is earned.</summary>
    void Show(Action<AdReward> onReward);

    /// <summary>Releases the ad.</summary>
    void Destroy();
}
