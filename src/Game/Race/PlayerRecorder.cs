using System.Collections;
using GhostTrial.Engine;

namespace GhostTrial.Game.Race;

/// <summary>Owns the race's recordings by name: starting the player's (or a recorded opponent's), stopping them and saving one after the finish.</summary>
internal sealed class PlayerRecorder(RecordingManager owner)
{
    private static readonly WaitForSeconds saveDelay = new(0.2f);

    /// <summary>Starts recording the manager's targets under a name.</summary>
    public void Start(string name)
    {
        RaceGhostTool.Get()?.startRecording(owner.targets, name);
        Log.Info(name + " is STARTED RECORDING " + Time.Now);
        if (owner.targets.Length == 0)
        {
            Log.Warning("There is none Ghostable to record please assign it");
        }
    }

    /// <summary>Stops a recording and keeps it for saving.</summary>
    public static void Stop(string name) => RaceGhostTool.Get()?.stopRecording(name);

    /// <summary>Stops the recordings of all the level's opponent files (opponent-recording mode).</summary>
    public void StopOpponents()
    {
        foreach (string name in owner._opponents_FileName)
        {
            Stop(name);
        }
    }

    /// <summary>Routine: 0.2 s later, saves a cached recording as a file.</summary>
    public static IEnumerator Save(string cachedName, bool status, string fileName)
    {
        yield return saveDelay;
        RaceGhostTool.Get()?.saveRecordingFromCache(cachedName, status, fileName);
    }
}
