using GhostTrial.Game.Ghosts;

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

    /// <summary>
    /// Marks which opponents have no usable recording, read with their durations: an opponent is there when
    /// a listed copy of its file holds at least one track (a missing file loads as an empty copy, an
    /// unreadable one as none). The caller has checked that the level is in the order table.
    /// </summary>
    internal void MarkMissingOpponents()
    {
        var row = OpponentsOrder[selectedLevel - 1];
        for (int j = 0; j < MAX_RECORDS; j++)
        {
            int v = row[2 - j];
            bool missing = true;
            foreach (var copy in GhostReplayHandler.recordedObjects)
            {
                if (copy.name == _opponents_FileName[v - 1] && copy.replayCollection.Count > 0)
                {
                    missing = false;
                    break;
                }
            }
            opponentMissing[v - 1] = missing;
            dec_OpponentMissing[j] = missing;
        }
    }
}
