using GhostTrial.Engine;
using GhostTrial.Game.Ghosts;

namespace GhostTrial.Game.Race;

/// <summary>Owns the reading of the opponents' durations from their listed copies into the manager's two finish-time tables.</summary>
internal static class OpponentFinishTimes
{
    /// <summary>
    /// By file number into <see cref="RecordingManager.opponentsFinishedTime"/>, fastest first into
    /// <see cref="RecordingManager.dec_OpponentFinishedTime"/>; a level outside the order table fills nothing.
    /// </summary>
    public static void Fill(RecordingManager m, bool log)
    {
        if (m.selectedLevel < 1 || m.selectedLevel > m.OpponentsOrder.Length)
        {
            return;
        }
        MissingOpponents.Mark(m);
        var row = m.OpponentsOrder[m.selectedLevel - 1];
        for (int j = 0; j < RecordingManager.MAX_RECORDS; j++)
        {
            int v = row[2 - j];
            string name = m._opponents_FileName[v - 1];
            foreach (var copy in GhostReplayHandler.recordedObjects)
            {
                if (copy.name != name)
                {
                    continue;
                }
                m.opponentsFinishedTime[v - 1] = copy.finishedTime;
                m.dec_OpponentFinishedTime[j] = copy.finishedTime;
                if (log)
                {
                    Log.Info("FileName : " + name + "   Finished Time : " + copy.finishedTime);
                }
                break;
            }
        }
    }
}
