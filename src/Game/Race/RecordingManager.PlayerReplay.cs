/*
 * Shows the player's saved run again and cancels that showing. ShowPlayerReplay stops the listed
 * copies, requests the files anew, adjusts the main camera and starts a routine that lines the
 * copies up. That routine reaches the copies only through _playerUniqId and _opponents_UniqId,
 * where an empty id means there is no copy to drive.
 */
using System.Collections;
using GhostTrial.Engine;
using GhostTrial.Engine.Rendering;
using GhostTrial.Game.Bike;

namespace GhostTrial.Game.Race;

public sealed partial class RecordingManager
{
    private static readonly WaitForSeconds replayStep = new(0.5f);

    /// <summary>Shows the player's saved run again, together with the level's opponents, all from their first sample.</summary>
    public void ShowPlayerReplay()
    {
        isPlayerReplaying = true;
        OnPlayerReplayStarted?.Invoke();
        StopListedCopies();
        // In opponent-recording mode one file is requested: with opponentRecordingNum 2,
        // RecordedName is _opponents_FileName[1]. Otherwise the player's file follows the three
        // opponents', or comes alone when showOpponentReplay is off.
        if (isOpponentRecording)
        {
            LoadReplaying(RecordedName);
        }
        else if (showOpponentReplay)
        {
            foreach (string name in _opponents_FileName)
            {
                LoadReplaying(name);
            }
        }
        if (!isOpponentRecording)
        {
            LoadReplaying(_playerFileName);
        }
        var camera = Camera.Main;
        if (camera != null)
        {
            camera.CullingMask = GameLayers.PlayerReplayCullingMask;
            var follow = camera.GetComponent<SmoothFollow>();
            if (follow != null)
            {
                follow.heightDamping = 30f;
                follow.rotationDamping = 30f;
            }
        }
        StartRoutine(RestartReplaysTogether());
    }

    /// <summary>Cancels the player's replay: every copy stops; the replay flag stays set until the scene is left.</summary>
    public void CancelPlayerReplay()
    {
        OnCancelReplay?.Invoke();
        StopListedCopies();
    }

    // Copies loaded within the first half second restart from their first sample and run together.
    private IEnumerator RestartReplaysTogether()
    {
        // LoadReplaying only requests a file; LoadFile runs later, on the reader's completion
        // event, so the ids are read after this wait.
        yield return replayStep;
        var tool = Tool;
        if (tool == null)
        {
            yield break;
        }
        if (_playerUniqId.Length > 0)
        {
            tool.startReplaying(_playerUniqId);
        }
        foreach (string id in _opponents_UniqId)
        {
            if (id.Length > 0)
            {
                tool.startReplaying(id);
            }
        }
        // Pausing begins only once every copy has been started, so all of them stand still before
        // any is resumed.
        foreach (string id in _opponents_UniqId)
        {
            if (id.Length > 0)
            {
                tool.pauseReplaying(id);
            }
        }
        if (_playerUniqId.Length > 0)
        {
            tool.pauseReplaying(_playerUniqId);
        }
        // The resume comes about 1 s after ShowPlayerReplay: 0.5 s for loading, then 0.5 s paused.
        yield return replayStep;
        if (_playerUniqId.Length > 0)
        {
            tool.resumeReplaying(_playerUniqId);
        }
        foreach (string id in _opponents_UniqId)
        {
            if (id.Length > 0)
            {
                tool.resumeReplaying(id);
            }
        }
    }
}
