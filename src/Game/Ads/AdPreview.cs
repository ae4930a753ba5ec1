using GhostTrial.Engine;

namespace GhostTrial.Game.Ads;

/// <summary>
/// Developer preview of a full-screen ad ("--show-ad interstitial|rewarded" on the window): once the handler
/// holds a loaded ad of that kind, it asks for it as the game would, once.
/// </summary>
public sealed class AdPreview : Component
{
    /// <summary>The kind to show: "interstitial" or "rewarded"; null: none.</summary>
    public static string? Kind;

    static AdPreview() => ClassState.Register(() => Kind = null);

    /// <summary>Whether a kind name is one the preview knows.</summary>
    public static bool IsKnown(string? kind) => kind is "interstitial" or "rewarded";

    /// <inheritdoc />
    protected override void Update()
    {
        var handler = GoogleMobileAdsHandler.instance;
        if (!handler.Alive())
        {
            return;
        }
        if (Kind == "interstitial" && handler.interstitial is { IsAdLoaded: true })
        {
            LumoBridge.LaunchAdInterstitial();
        }
        else if (Kind == "rewarded" && handler.rewardBasedVideo is { IsAdLoaded: true })
        {
            handler.ShowRewardVideoAd();
        }
        else
        {
            return;
        }
        Destroy(this);
    }
}
