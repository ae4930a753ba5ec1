using GhostTrial.Engine;

namespace GhostTrial.Game.Opponents;

/// <summary>Carried by the bike body of a replayed ghost: which ghost it is and the tag it carries while collidable.</summary>
public sealed class ReplayTrigger : Component
{
    /// <summary>"Opponent" for an opponent, "Player" for the player's replay.</summary>
    public string myTag = "";

    /// <summary>1..3 for an opponent, 0 for the player's replay.</summary>
    public int opponentNumber;

    /// <summary>Raised after this ghost's recorded run restarted from a checkpoint: the key locks and moving platforms it touched reset.</summary>
    public event Action? OnRestartFromCP_replay;

    /// <summary>Raises <see cref="OnRestartFromCP_replay"/>.</summary>
    internal void RaiseRestartFromCheckpoint() => OnRestartFromCP_replay?.Invoke();

    /// <inheritdoc />
    protected override void OnDestroy() => OnRestartFromCP_replay = null;
}
