using GhostTrial.Engine;

namespace GhostTrial.Game.Ghosts;

/// <summary>Turns the content of a <c>.ghost</c> file into a loaded recording and its playable form.</summary>
internal static class GhostFileLoader
{
    /// <summary>The bytes of a file no larger than a recording may be.</summary>
    /// <remarks>Only a regular file is opened: a pipe or a device at the recording's name is refused, not waited on.</remarks>
    public static byte[] ReadFile(string path)
    {
        string? problem = RegularFile.Check(path);
        if (problem != null && File.Exists(path))
        {
            throw new GhostFormatException("the recording " + problem, 0, false);
        }
        long length = File.Exists(path) ? new FileInfo(path).Length : 0;
        if (length > GhostFileReader.MaxFileBytes)
        {
            throw new GhostFormatException(
                $"file is {length} bytes, more than the {GhostFileReader.MaxFileBytes} bytes a recording may have", 0, false);
        }
        try
        {
            return RegularFile.ReadAllBytes(path, GhostFileReader.MaxFileBytes);
        }
        catch (IOException e) when (e is not FileNotFoundException && File.Exists(path))
        {
            throw new GhostFormatException("the recording cannot be read: " + e.Message, 0, false);
        }
    }

    /// <summary>
    /// Builds the loaded recording (one placeholder per track) and its playable form, which takes those
    /// placeholders over; anything made for the tracks and not taken is removed. On failure every object
    /// made here is removed.
    /// </summary>
    public static (GhostRecordContainer Recording, GhostReplayContainer Container) Build(GhostFileData file)
    {
        var trackObjects = new List<GameObject>();
        var copyObjects = new List<GameObject>();
        var previous = Ghostable.createdObjects;
        try
        {
            Ghostable.createdObjects = trackObjects;
            var recording = new GhostRecordContainer { name = file.Name, finishedTime = file.FinishedTime };
            Ghostable? skinned = null;
            foreach (var stored in file.Tracks)
            {
                GhostRecordStruct track;
                if (stored.IsBone)
                {
                    track = new GhostRecordStruct(stored.Name, stored.SkipStep, stored.Samples, stored.Id, skinned);
                }
                else
                {
                    track = new GhostRecordStruct(stored.Name, stored.SkipStep, stored.Samples, stored.Id, stored.Materials, stored.IsSkinned);
                    if (stored.IsSkinned)
                    {
                        skinned = track.trackedObject;
                    }
                }
                track.stored = stored;
                recording.recordCollection.Add(track);
            }
            Ghostable.createdObjects = copyObjects;
            var container = new GhostReplayContainer(recording, takePlaceholders: true);
            Ghostable.createdObjects = previous;
            DestroyAll(NotTaken(trackObjects, container));
            return (recording, container);
        }
        catch
        {
            Ghostable.createdObjects = previous;
            DestroyAll(trackObjects);
            DestroyAll(copyObjects);
            throw;
        }
    }

    // The objects made for the tracks that the playable form did not take: neither a placeholder nor the bone
    // hierarchy of a skinned one.
    private static List<GameObject> NotTaken(List<GameObject> made, GhostReplayContainer container)
    {
        var taken = new HashSet<GameObject>();
        foreach (var placeholder in container.replayCollection)
        {
            if (placeholder.ghostObject is not { } taker)
            {
                continue;
            }
            taken.Add(taker);
            if (taker.GetComponent<Ghostable>()?.skinnedMeshRender?.RootBone is { } bones)
            {
                taken.Add(bones.GameObject);
            }
        }
        return made.FindAll(created => !taken.Contains(created));
    }

    private static void DestroyAll(List<GameObject> objects)
    {
        foreach (var created in objects)
        {
            EngineObject.Destroy(created);
        }
    }
}
