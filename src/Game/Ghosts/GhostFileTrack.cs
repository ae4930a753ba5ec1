namespace GhostTrial.Game.Ghosts;

/// <summary>One track as stored in a <c>.ghost</c> file, before expansion.</summary>
public sealed class GhostFileTrack
{
    /// <summary>Creates a stored track.</summary>
    public GhostFileTrack(string name, int skipStep, string id, bool isSkinned, bool isBone, string[] materials, GhostMovementMap samples, int storedSampleCount, long offset)
    {
        Name = name;
        SkipStep = skipStep;
        Id = id;
        IsSkinned = isSkinned;
        IsBone = isBone;
        Materials = materials;
        Samples = samples;
        StoredSampleCount = storedSampleCount;
        Offset = offset;
    }

    /// <summary>Byte offset in the file where the track starts.</summary>
    public long Offset { get; }

    /// <summary>The track's recording name.</summary>
    public string Name { get; }

    /// <summary>Fixed steps left out between two samples.</summary>
    public int SkipStep { get; }

    /// <summary>Appearance id of the tracked object.</summary>
    public string Id { get; }

    /// <summary>The tracked object was a skinned mesh.</summary>
    public bool IsSkinned { get; }

    /// <summary>The tracked object was a bone of a skinned mesh.</summary>
    public bool IsBone { get; }

    /// <summary>Material resource paths in renderer order.</summary>
    public string[] Materials { get; }

    /// <summary>The stored samples in key order.</summary>
    public GhostMovementMap Samples { get; }

    /// <summary>Number of samples the file announced and held for this track.</summary>
    public int StoredSampleCount { get; }
}
