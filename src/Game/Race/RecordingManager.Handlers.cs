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
    public void On_Game_Restarted() => Lifecycle.StopForRestart();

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
    public void On_Loaded_FirstScene() => Lifecycle.StopForMainMenu();

    /// <summary>Leaving for the next level: every replay stops.</summary>
    public void On_Loaded_NextLevel() => Copies.StopListed();

    /// <summary>The bike has been created: a restarted scene past the first slot starts recording at once.</summary>
    public void StartPlayerRecording() => Lifecycle.BikeCreated();

    /// <summary>The loading bar is done: past the first slot the opponents resume and the player's recording starts.</summary>
    public void On_Loading_Completed() => Lifecycle.LoadingCompleted();

    /// <summary>The help screen was closed: the player's recording starts and, on the first slot, the opponents resume.</summary>
    public void HelpScreenDeactived() => Lifecycle.HelpClosed();
}
