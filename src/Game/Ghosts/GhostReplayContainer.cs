using GhostTrial.Engine.Rendering;

namespace GhostTrial.Game.Ghosts;

/// <summary>One playable copy of a recording, addressed by its unique id.</summary>
public sealed class GhostReplayContainer
{
    /// <summary>The recording's name; "null" for the empty copy that stands for a missing file.</summary>
    public string name;

    /// <summary>The recording's duration, from the file.</summary>
    public float finishedTime;

    /// <summary>Id of this copy: a new 36-character unique identifier.</summary>
    public string uniqueID;

    /// <summary>True while the copy is playing.</summary>
    public bool replay;

    /// <summary>The copy plays on a clock kept elsewhere (the replay theatre poses it): the per-frame driver leaves it alone.</summary>
    public bool timeHeld;

    /// <summary>The placeholders, in track order (a skinned one followed by its bones).</summary>
    public List<GhostReplayStruct> replayCollection;

    /// <summary>The empty copy of a missing recording: no placeholders.</summary>
    public GhostReplayContainer()
    {
        name = "null";
        uniqueID = NewId();
        replayCollection = [];
    }

    /// <summary>
    /// From a loaded recording: a placeholder per plain or skinned track; after a skinned one, one
    /// placeholder per bone of its renderer, moved by the bone tracks that follow it.
    /// Throws <see cref="GhostFormatException"/> when the bone tracks do not fit the skinned placeholder.
    /// </summary>
    public GhostReplayContainer(GhostRecordContainer _struct)
        : this(_struct, false)
    {
    }

    /// <summary>
    /// As <see cref="GhostReplayContainer(GhostRecordContainer)"/>; with <paramref name="takePlaceholders"/> the
    /// tracks' own placeholders are taken over rather than built again (the loader, which made them for this).
    /// </summary>
    internal GhostReplayContainer(GhostRecordContainer _struct, bool takePlaceholders)
    {
        uniqueID = NewId();
        name = _struct.name;
        finishedTime = _struct.finishedTime;
        var tracks = _struct.recordCollection;
        replayCollection = new List<GhostReplayStruct>(tracks.Count);
        for (int k = 0; k < tracks.Count; k++)
        {
            var track = tracks[k];
            if (track.IsBoneTrack)
            {
                if (track.trackedObject == null)
                {
                    throw Broken(track, $"track {k} follows bone '{track.stored?.Id}', which its skinned placeholder does not have");
                }
                continue;
            }
            if (track.trackedObject == null)
            {
                throw Broken(track, $"track {k} has no placeholder");
            }
            var placeholder = new GhostReplayStruct(track, takePlaceholders);
            replayCollection.Add(placeholder);
            if (!track.trackedObject.isSkinned)
            {
                continue;
            }
            var bones = placeholder.mySkinned?.Bones ?? [];
            for (int j = 0; j < bones.Length; j++)
            {
                int boneTrack = k + 1 + j;
                if (boneTrack >= tracks.Count || !tracks[boneTrack].IsBoneTrack)
                {
                    throw Broken(track, $"skinned track {k} ('{track.stored?.Id}') has {bones.Length} bones but bone track {j} is missing");
                }
                if (bones[j] == null)
                {
                    throw Broken(track, $"skinned track {k} ('{track.stored?.Id}') has no bone at position {j}");
                }
                var bonePlaceholder = new GhostReplayStruct(tracks[boneTrack]) { ghostObject = bones[j].GameObject };
                replayCollection.Add(bonePlaceholder);
            }
        }
    }

    /// <summary>From another playable copy: new id, placeholders cloned (the source's are destroyed).</summary>
    public GhostReplayContainer(GhostReplayContainer _copy)
    {
        uniqueID = NewId();
        name = _copy.name;
        finishedTime = _copy.finishedTime;
        var source = _copy.replayCollection;
        replayCollection = new List<GhostReplayStruct>(source.Count);
        for (int k = 0; k < source.Count; k++)
        {
            var placeholder = source[k];
            var sourceObject = placeholder.ghostObject;
            if (sourceObject == null)
            {
                continue;
            }
            if (sourceObject.GetComponent<SkinnedMeshRenderer>() != null)
            {
                var copy = new GhostReplayStruct(placeholder);
                replayCollection.Add(copy);
                var bones = copy.mySkinned?.Bones ?? [];
                for (int j = 0; j < bones.Length && k + 1 + j < source.Count; j++)
                {
                    replayCollection.Add(new GhostReplayStruct(source[k + 1 + j]) { ghostObject = bones[j]?.GameObject });
                }
            }
            else if (sourceObject.GetComponent<MeshRenderer>() != null)
            {
                replayCollection.Add(new GhostReplayStruct(placeholder));
            }
        }
    }

    private static string NewId() => Guid.NewGuid().ToString("D");

    private static GhostFormatException Broken(GhostRecordStruct track, string message) =>
        new(message, track.stored?.Offset ?? -1, false);
}
