using GhostTrial.Engine;

namespace GhostTrial.Game.Ghosts;

/// <summary>
/// Fixed-step driver of every recording in progress. The first track of a recording paces it:
/// with skip step 10 a sample is taken on every 11th fixed step, on all tracks at once.
/// </summary>
public sealed class GhostRecordHandler : Component
{
    private static readonly List<GhostRecordContainer> trackedRecordings = [];

    static GhostRecordHandler() => ClassState.Register(trackedRecordings.Clear);

    /// <summary>The recordings in progress, for the whole program.</summary>
    public static List<GhostRecordContainer> trackedObjects => trackedRecordings;

    /// <summary>Samples every track of recording number <paramref name="_pos"/> at fixed-step clock <paramref name="_time"/>.</summary>
    public static void RecordMovement(int _pos, float _time)
    {
        var tracks = trackedRecordings[_pos].recordCollection;
        for (int i = 0; i < tracks.Count; i++)
        {
            tracks[i].AddMovement(_time);
        }
    }

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        for (int p = 0; p < trackedRecordings.Count; p++)
        {
            var tracks = trackedRecordings[p].recordCollection;
            if (tracks.Count == 0)
            {
                continue;
            }
            var first = tracks[0];
            if (first.skipped == first.skipStep)
            {
                RecordMovement(p, Time.FixedTime);
            }
            else
            {
                first.skipped++;
            }
        }
    }
}
