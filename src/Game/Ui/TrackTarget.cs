using GhostTrial.Engine;

namespace GhostTrial.Game.Ui;

/// <summary>Race progress bar: which bodies the player's and the opponents' markers follow.</summary>
public sealed class TrackTarget : Component
{
    /// <summary>The tracker of the current scene.</summary>
    public static TrackTarget? instance;

    static TrackTarget() => ClassState.Register(() => instance = null);

    /// <summary>The tracked player body.</summary>
    public Transform? targetPlayer;

    /// <summary>The tracked opponent ghost bodies, by opponent number − 1.</summary>
    public Transform?[] targetOpponent = new Transform?[3];

    /// <summary>Whether the player's marker follows a replayed body.</summary>
    public bool playerIsReplaying;

    /// <summary>Makes the player's marker follow <paramref name="target"/>.</summary>
    public void SetPlayer(Transform target, bool isReplaying)
    {
        targetPlayer = target;
        playerIsReplaying = isReplaying;
    }

    /// <summary>Makes opponent <paramref name="opponentNum"/>'s marker (1..3) follow <paramref name="target"/>.</summary>
    public void SetOpponent(Transform target, bool isReplaying, int opponentNum)
    {
        int i = opponentNum - 1;
        if (i >= 0 && i < targetOpponent.Length)
        {
            targetOpponent[i] = target;
        }
    }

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
}
