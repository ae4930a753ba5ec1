using GhostTrial.Engine;

namespace GhostTrial.Game.Ads;

/// <summary>
/// The in-game event hub between gameplay and the ads handler: gameplay asks for ads here without knowing the
/// handler. It makes no calls outside the game.
/// </summary>
public static class LumoBridge
{
    /// <summary>An interstitial is asked for, after a delay in seconds.</summary>
    public static event Action<float> OnLaunchAdInterstitial = delegate { };

    /// <summary>A rewarded video is asked for.</summary>
    public static event Action OnLaunchRewardVideoAd = delegate { };

    /// <summary>The last rewarded video's outcome, for anyone who reads it.</summary>
    public static RewardVideoStatus rewardVideoStatus;

    static LumoBridge() => ClassState.Register(() =>
    {
        OnLaunchAdInterstitial = delegate { };
        OnLaunchRewardVideoAd = delegate { };
        rewardVideoStatus = RewardVideoStatus.none;
    });

    /// <summary>Asks for an interstitial now.</summary>
    public static void LaunchAdInterstitial()
    {
        Log.Info("LaunchAdInterstitial ");
        OnLaunchAdInterstitial(0f);
    }

    /// <summary>Asks for a rewarded video.</summary>
    public static void LaunchRewardVideoAd() => OnLaunchRewardVideoAd();
}
