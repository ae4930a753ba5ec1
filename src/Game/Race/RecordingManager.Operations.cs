using System.Collections;

namespace GhostTrial.Game.Race;

public sealed partial class RecordingManager
{
    /// <summary>Starts recording the player's objects under <paramref name="_name"/>.</summary>
    public void StartRecording(string _name) => Recorder.Start(_name);

    /// <summary>Stops the recording <paramref name="_name"/> and keeps it for saving.</summary>
    public void StopRecording(string _name) => PlayerRecorder.Stop(_name);

    /// <summary>Routine: 0.2 s later, saves the cached recording <paramref name="_name_1"/> as file <paramref name="_name_2"/>.</summary>
    public IEnumerator SaveRecording(string _name_1, bool status, string _name_2) => PlayerRecorder.Save(_name_1, status, _name_2);

    /// <summary>Has the shipped file <paramref name="_name"/> copied; its completion loads it (<see cref="LoadFile"/>).</summary>
    public void LoadReplaying(string _name) => Copies.Request(_name);

    /// <summary>Starts, then pauses, the copy <paramref name="_id"/> (see <see cref="StartReplayingAfterDelay"/>).</summary>
    public void StartReplaying(string _id) => StartRoutine(StartReplayingAfterDelay(_id));

    /// <summary>Pauses the copy <paramref name="_id"/>.</summary>
    public void PauseReplaying(string _id) => ReplayCopies.Pause(_id);

    /// <summary>Stops the copy <paramref name="_id"/>.</summary>
    public void StopReplaying(string _id) => ReplayCopies.Stop(_id);

    /// <summary>Routine: 0.1 s later, resumes the copy <paramref name="_id"/>.</summary>
    public IEnumerator ResumeReplaying(string _id) => ReplayCopies.Resume(_id);

    /// <summary>Loads a copied file, starts its copy, empties the replay folder and, from the third file on, refreshes the finish times.</summary>
    public void LoadFile(string _name) => Copies.Load(_name);

    /// <summary>Routine: starts the copy, pauses it 0.05 s later and, on a restarted scene past the first slot, resumes it 0.1 s after that.</summary>
    public IEnumerator StartReplayingAfterDelay(string _id) => Copies.StartAfterDelay(_id);

    /// <summary>
    /// Reads the opponents' durations from their listed copies: by file number into
    /// <see cref="opponentsFinishedTime"/>, fastest first into <see cref="dec_OpponentFinishedTime"/>.
    /// </summary>
    public void FillOpponentFinishedTimes(bool log) => OpponentFinishTimes.Fill(this, log);

    /// <summary>Shows the player's saved run again, together with the level's opponents, all from their first sample.</summary>
    public void ShowPlayerReplay()
    {
        isPlayerReplaying = true;
        OnPlayerReplayStarted?.Invoke();
        // The replay shows the player's run against the opponents only: the best run leaves with its marks.
        BestRunGhost.Hide(this);
        ReplayShow.Show();
    }

    /// <summary>Cancels the player's replay: every copy stops; the replay flag stays set until the scene is left.</summary>
    public void CancelPlayerReplay()
    {
        OnCancelReplay?.Invoke();
        Copies.StopListed();
    }

    /// <summary>The game was lost: the opponents stand still.</summary>
    public void PauseAllReplaying() => Copies.PauseOpponents();
}
