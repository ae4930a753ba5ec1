namespace GhostTrial.Game.Race;

public sealed partial class RecordingManager
{
    /// <summary>
    /// Opponents whose file was missing or could not be read, by file number − 1. Their duration stays 0,
    /// which the rank rule counts as unbeaten; the results show them as missing instead of a time of 0.
    /// </summary>
    public bool[] opponentMissing = [true, true, true];

    /// <summary>The same in the order of <see cref="dec_OpponentFinishedTime"/> (fastest first).</summary>
    public bool[] dec_OpponentMissing = [true, true, true];

    /// <summary>Whether opponent file <paramref name="k"/> (1..3) of this level is missing or unreadable.</summary>
    public bool IsOpponentMissing(int k) => k < 1 || k > opponentMissing.Length || opponentMissing[k - 1];
}
