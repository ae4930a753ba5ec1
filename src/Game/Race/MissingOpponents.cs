using GhostTrial.Game.Ghosts;

namespace GhostTrial.Game.Race;

/// <summary>Owns the marking of opponents without a usable recording in the manager's two missing tables.</summary>
internal static class MissingOpponents
{
    /// <summary>
    /// Marks which opponents have no usable recording, read with their durations: an opponent is there when
    /// a listed copy of its file holds at least one track (a missing file loads as an empty copy, an
    /// unreadable one as none). The caller has checked that the level is in the order table.
    /// </summary>
    public static void Mark(RecordingManager m)
    {
        var row = m.OpponentsOrder[m.selectedLevel - 1];
        for (int j = 0; j < RecordingManager.MAX_RECORDS; j++)
        {
            int v = row[2 - j];
            bool missing = true;
            foreach (var copy in GhostReplayHandler.recordedObjects)
            {
                if (copy.name == m._opponents_FileName[v - 1] && copy.replayCollection.Count > 0)
                {
                    missing = false;
                    break;
                }
            }
            m.opponentMissing[v - 1] = missing;
            m.dec_OpponentMissing[j] = missing;
        }
    }
}
