using GhostTrial.Game.Ghosts;
using GhostTrial.Game.Progress;

namespace GhostTrial.Game.Race;

/// <summary>Owns which recordings and replays start and stop at each step of the race's flow (restarts, leaving, loading, the help screen).</summary>
internal sealed class RecordingLifecycle
{
    private readonly RecordingManager m;
    private readonly ReplayCopies copies;
    private readonly PlayerRecorder recorder;

    public RecordingLifecycle(RecordingManager m, ReplayCopies copies, PlayerRecorder recorder)
    {
        this.m = m;
        this.copies = copies;
        this.recorder = recorder;
    }

    /// <summary>Every replay and the player's recording stop (in opponent-recording mode, the opponents' recordings).</summary>
    public void StopForRestart()
    {
        if (m.isOpponentRecording)
        {
            recorder.StopOpponents();
            return;
        }
        var tool = RaceGhostTool.Get();
        if (tool != null)
        {
            copies.StopListedOpponents(tool);
        }
        m.StopRecording(m._playerFileName);
        if (tool != null)
        {
            copies.StopListedPlayer(tool);
        }
    }

    /// <summary>The recording and every replay stop.</summary>
    public void StopForMainMenu()
    {
        if (m.isOpponentRecording)
        {
            recorder.StopOpponents();
            return;
        }
        m.StopRecording(m._playerFileName);
        copies.StopListed();
    }

    /// <summary>A restarted scene past the first slot starts recording at once.</summary>
    public void BikeCreated()
    {
        if (!ScrollLevel.isComingFromAreaScene && ScrollLevel.index != 0)
        {
            m.StartRecording(m.RecordedName);
        }
    }

    /// <summary>Past the first slot the opponents resume and the player's recording starts.</summary>
    public void LoadingCompleted()
    {
        if (ScrollLevel.index == 0)
        {
            return;
        }
        if (!m.isOpponentRecording)
        {
            copies.ResumeOpponents();
        }
        m.StartRecording(m.RecordedName);
    }

    /// <summary>The player's recording starts and, on the first slot, the opponents resume.</summary>
    public void HelpClosed()
    {
        m.StartRecording(m.RecordedName);
        if (ScrollLevel.index == 0)
        {
            copies.ResumeOpponents();
        }
    }

    /// <summary>
    /// A scene left without its leave events (a plain reload) still stops the recordings it started;
    /// the recorder outlives scenes and would otherwise go on sampling objects that are gone.
    /// </summary>
    public void StopRecordingsLeftRunning()
    {
        foreach (var recording in GhostRecordHandler.trackedObjects.ToArray())
        {
            if (recording.name == m._playerFileName || Array.IndexOf(m._opponents_FileName, recording.name) >= 0)
            {
                m.StopRecording(recording.name);
            }
        }
    }
}
