namespace GhostTrial.Game.Ghosts;

/// <summary>The content of a <c>.ghost</c> file: header and stored tracks.</summary>
public sealed class GhostFileData
{
    /// <summary>Creates the parsed content.</summary>
    public GhostFileData(string name, float finishedTime, IReadOnlyList<GhostFileTrack> tracks)
    {
        Name = name;
        FinishedTime = finishedTime;
        Tracks = tracks;
    }

    /// <summary>The recording's name as written inside the file.</summary>
    public string Name { get; }

    /// <summary>The recording's duration in seconds.</summary>
    public float FinishedTime { get; }

    /// <summary>The tracks in file order.</summary>
    public IReadOnlyList<GhostFileTrack> Tracks { get; }

    /// <summary>The same content under another recording name, in the header and in every track.</summary>
    public GhostFileData Renamed(string name)
    {
        var tracks = new GhostFileTrack[Tracks.Count];
        for (int i = 0; i < tracks.Length; i++)
        {
            var t = Tracks[i];
            tracks[i] = new GhostFileTrack(name, t.SkipStep, t.Id, t.IsSkinned, t.IsBone, t.Materials, t.Samples, t.StoredSampleCount, t.Offset);
        }
        return new GhostFileData(name, FinishedTime, tracks);
    }
}
