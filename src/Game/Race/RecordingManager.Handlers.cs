using GhostTrial.Game.Ghosts;
using GhostTrial.Game.Progress;

namespace GhostTrial.Game.Race;

public sealed partial class RecordingManager
{
    /// <summary>The level was completed: the recording stops and is saved under its own name 0.2 s later.</summary>
    public void On_Level_Completed()
    {
        string name = RecordedName;
        StopRecording(name);
        StartRoutine(SaveRecording(name, false, name));
    }

    /// <summary>A restart from the results or lose screen: every replay and the player's recording stop.</summary>
    public void On_Game_Restarted()
    {
        if (isOpponentRecording)
        {
            StopOpponentRecordings();
            return;
        }
        var tool = Tool;
        if (tool != null)
        {
            foreach (string id in _opponents_UniqId)
            {
                if (tool.isReplaying(id))
                {
                    tool.stopReplaying(id);
                }
            }
        }
        StopRecording(_playerFileName);
        if (tool != null && tool.isReplaying(_playerUniqId))
        {
            tool.stopReplaying(_playerUniqId);
        }
    }

    /// <summary>A restart from the pause menu: as a restart, then a level with a random challenge draws a new opponent.</summary>
    public void On_Game_Restarted_AfterPause()
    {
        On_Game_Restarted();
        if (StoredProgress.GetChallengeWith(selectedLevel) > 2)
        {
            opponentNum = RaceRandom.Range(1, MAX_RECORDS + 1);
        }
    }

    /// <summary>Leaving for the main menu: the recording and every replay stop.</summary>
    public void On_Loaded_FirstScene()
    {
        if (isOpponentRecording)
        {
            StopOpponentRecordings();
            return;
        }
        StopRecording(_playerFileName);
        StopListedCopies();
    }

    /// <summary>Leaving for the next level: every replay stops.</summary>
    public void On_Loaded_NextLevel() => StopListedCopies();

    /// <summary>The game was lost: the opponents stand still.</summary>
    public void PauseAllReplaying()
    {
        foreach (string id in _opponents_UniqId)
        {
            PauseReplaying(id);
        }
    }

    private void On_Player_Dead()
    {
        // Nothing to do for the ghosts; the loss pauses them through PauseAllReplaying.
    }

    private void On_Restart_FromCheckPoint()
    {
        // The player's recording keeps running through a checkpoint restart.
    }

    private void StopOpponentRecordings()
    {
        foreach (string name in _opponents_FileName)
        {
            StopRecording(name);
        }
    }

    // A scene left without its leave events (a plain reload) still stops the recordings it started;
    // the recorder outlives scenes and would otherwise go on sampling objects that are gone.
    private void StopRecordingsLeftRunning()
    {
        foreach (var recording in GhostRecordHandler.trackedObjects.ToArray())
        {
            if (recording.name == _playerFileName || Array.IndexOf(_opponents_FileName, recording.name) >= 0)
            {
                StopRecording(recording.name);
            }
        }
    }
}
