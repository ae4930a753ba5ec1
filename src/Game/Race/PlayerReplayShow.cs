using System.Collections;
using GhostTrial.Engine;
using GhostTrial.Engine.Rendering;
using GhostTrial.Game.Bike;

namespace GhostTrial.Game.Race;

/// <summary>Owns the showing of the player's saved run again beside the opponents: what is reloaded, the replay camera and the common restart of the copies.</summary>
internal sealed class PlayerReplayShow(RecordingManager owner, ReplayCopies copies)
{
    /// <summary>Seconds from the replay's start until its copies run together: two steps of half a second.</summary>
    internal const float CommonStartSeconds = 1f;

    private static readonly WaitForSeconds replayStep = new(CommonStartSeconds / 2f);

    /// <summary>Stops the race's copies, reloads the files to show, turns the camera and restarts the copies together.</summary>
    public void Show()
    {
        copies.StopListed();
        if (owner.isOpponentRecording)
        {
            copies.Request(owner.RecordedName);
        }
        else if (owner.showOpponentReplay)
        {
            foreach (string name in owner._opponents_FileName)
            {
                copies.Request(name);
            }
        }
        if (!owner.isOpponentRecording)
        {
            copies.Request(owner._playerFileName);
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
        owner.StartRoutine(RestartTogether());
    }

    // Copies loaded within the first half second restart from their first sample and run together.
    private IEnumerator RestartTogether()
    {
        yield return replayStep;
        var tool = RaceGhostTool.Get();
        if (tool == null)
        {
            yield break;
        }
        string player = owner._playerUniqId;
        string[] opponents = owner._opponents_UniqId;
        if (player.Length > 0)
        {
            tool.startReplaying(player);
        }
        foreach (string id in opponents)
        {
            if (id.Length > 0)
            {
                tool.startReplaying(id);
            }
        }
        foreach (string id in opponents)
        {
            if (id.Length > 0)
            {
                tool.pauseReplaying(id);
            }
        }
        if (player.Length > 0)
        {
            tool.pauseReplaying(player);
        }
        yield return replayStep;
        if (owner._playerUniqId.Length > 0)
        {
            tool.resumeReplaying(owner._playerUniqId);
        }
        foreach (string id in owner._opponents_UniqId)
        {
            if (id.Length > 0)
            {
                tool.resumeReplaying(id);
            }
        }
    }
}
