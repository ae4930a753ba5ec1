namespace GhostTrial.Game.Ads;

/// <summary>A loaded full-screen ad, shown once.</summary>
public interface IInterstitialAd
{
    /// <summary>Text describing the answer that filled the ad.</summary>
    string ResponseInfo { get; }

    /// <summary>Raised when the player closed the full-screen content.</summary>
    event Action? OnAdFullScreenContentClosed;

    /// <summary>Takes over the screen.</summary>
    void Show();

    /// <summary>Releases the ad.</summary>
    void Destroy();
}
