using GhostTrial.Game.Progress;

namespace GhostTrial.Game.Race;

public sealed partial class RecordingManager
{
    /// <summary>The bike has been created: a restarted scene past the first slot starts recording at once.</summary>
    public void StartPlayerRecording()
    {
        if (!ScrollLevel.isComingFromAreaScene && ScrollLevel.index != 0)
        {
            StartRecording(RecordedName);
        }
    }

    /// <summary>The loading bar is done: past the first slot the opponents resume and the player's recording starts.</summary>
    public void On_Loading_Completed()
    {
        if (ScrollLevel.index == 0)
        {
            return;
        }
        if (!isOpponentRecording)
        {
            Copies.ResumeOpponents();
        }
        StartRecording(RecordedName);
    }

    /// <summary>The help screen was closed: the player's recording starts and, on the first slot, the opponents resume.</summary>
    public void HelpScreenDeactived()
    {
        StartRecording(RecordedName);
        if (ScrollLevel.index == 0)
        {
            Copies.ResumeOpponents();
        }
    }
}
