using GhostTrial.Engine;
using GhostTrial.Game.Gameplay;

namespace GhostTrial.Game.Ads;

/// <summary>Asks for the bottom banner when its screen starts (level and bike selection).</summary>
public sealed class BannerOnStart : Component
{
    /// <inheritdoc />
    protected override void Start() => GameplayAds.RequestBanner();
}
