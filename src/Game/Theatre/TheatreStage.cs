using GhostTrial.Game.Ghosts;
using GhostTrial.Game.Race;

namespace GhostTrial.Game.Theatre;

/// <summary>
/// The playable copies while the theatre shows them: it takes them from the playback driver once the player's run
/// plays, and from then on poses every listed copy at the theatre's replay time, exactly as its tracks say.
/// </summary>
internal sealed class TheatreStage
{
    /// <summary>Recorded samples of a track this game recorded, in its played (filled-in) form.</summary>
    public static readonly int RecordedStride = 5 * GhostRecordStruct.RecordedSkipStep;

    /// <summary>The player's copy, once taken.</summary>
    public GhostReplayContainer? Player { get; private set; }

    /// <summary>The copies on stage: every listed copy (the replay stopped the race's own before loading these).</summary>
    public static List<GhostReplayContainer> Copies => GhostReplayHandler.recordedObjects;

    /// <summary>The track whose recorded samples the frame steps follow: the player's first track with samples.</summary>
    public GhostMovementMap? StepTrack
    {
        get
        {
            if (Player == null)
            {
                return null;
            }

            foreach (var placeholder in Player.replayCollection)
            {
                if (placeholder.ghostMovements.Count > 0)
                {
                    return placeholder.ghostMovements;
                }
            }

            return null;
        }
    }

    /// <summary>
    /// Takes the copies once the player's copy is listed and the replay's common start is over: true with the run's
    /// length and how far the player's copy has played by now.
    /// </summary>
    public bool TryTakeOver(RecordingManager manager, float sinceReplayStarted, out float duration, out float playedFor)
    {
        duration = playedFor = 0f;
        if (sinceReplayStarted < PlayerReplayShow.CommonStartSeconds)
        {
            return false;
        }

        GhostReplayContainer? player = null;
        foreach (var copy in Copies)
        {
            if (copy.uniqueID == manager.playerUniqId && copy.name == manager.playerFileName)
            {
                player = copy;
            }
        }

        if (player == null || player.replayCollection.Count == 0)
        {
            return false;
        }

        Player = player;
        duration = Length(player);
        playedFor = player.replay ? Engine.Time.Now - player.replayCollection[0].started : 0f;
        Hold();
        return true;
    }

    /// <summary>Gives the listed copies back to the playback driver and forgets the player's (the theatre closed).</summary>
    public void Release()
    {
        Player = null;
        foreach (var copy in Copies)
        {
            copy.timeHeld = false;
        }
    }

    /// <summary>The playback driver leaves every listed copy to the theatre (a copy loaded late as well).</summary>
    public static void Hold()
    {
        foreach (var copy in Copies)
        {
            copy.timeHeld = true;
        }
    }

    /// <summary>Poses every placeholder of every listed copy at <paramref name="time"/> seconds into its run.</summary>
    public static void PoseAll(float time)
    {
        var copies = Copies;
        for (int c = 0; c < copies.Count; c++)
        {
            var placeholders = copies[c].replayCollection;
            for (int k = 0; k < placeholders.Count; k++)
            {
                placeholders[k].PoseAt(k, time);
            }
        }
    }

    /// <summary>A copy's length: its longest track.</summary>
    public static float Length(GhostReplayContainer copy)
    {
        float longest = 0f;
        foreach (var placeholder in copy.replayCollection)
        {
            if (placeholder.ghostMovements.Count > 0)
            {
                longest = MathF.Max(longest, placeholder.ghostMovements.LastKey);
            }
        }

        return longest;
    }

    /// <summary>The objects that show where a copy's rider is: every placeholder but the data carrier (track 0) when there are others.</summary>
    public static int FirstBodyTrack(GhostReplayContainer copy) => copy.replayCollection.Count > 1 ? 1 : 0;
}
