namespace GhostTrial.Game.Ads;

/// <summary>A banner view: loading fills and shows it, destroying removes it.</summary>
public interface IBannerAd
{
    /// <summary>The screen position it was created at.</summary>
    AdPosition Position { get; }

    /// <summary>True once a load filled it (and until it is destroyed).</summary>
    bool IsShowing { get; }

    /// <summary>Requests an ad for the view.</summary>
    void Load();

    /// <summary>Removes the view.</summary>
    void Destroy();
}
