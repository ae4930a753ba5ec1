using GhostTrial.Engine;

namespace GhostTrial.Game.Gameplay;

/// <summary>
/// Entry point for the ads layer when an ad takes over the screen: during a running race the game pauses at once
/// (behind the pause menu; the player resumes). Nothing inside the game calls it.
/// </summary>
public sealed class PauseGameOnAds : Component
{
    /// <summary>The live entry point.</summary>
    public static PauseGameOnAds? instance;

    static PauseGameOnAds() => ClassState.Register(() => instance = null);

    /// <inheritdoc />
    protected override void Awake() => instance = this;

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>An ad was launched: pauses a running race, leaves a decided or paused one alone.</summary>
    public void OnAdLaunched()
    {
        Log.Info("Ad Launched....");
        if (GamePlayUIManager.WIN_STATUS != GamePlayUIManager.StatusRunning)
        {
            return;
        }
        Log.Info("Ad Launched during GamePlay Now Pause The Game...");
        if (GamePlayUIManager.instance.Alive())
        {
            GamePlayUIManager.instance.OnAdLaunched();
        }
    }
}
