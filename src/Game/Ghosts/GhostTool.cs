using GhostTrial.Engine;
using GhostTrial.Game.Race;

namespace GhostTrial.Game.Ghosts;

/// <summary>
/// The one entry point of the ghost engine: records, saves, loads and plays ghosts. Recordings are
/// addressed by name, playable copies by the id that loading returns. Starting a copy also dresses
/// it for the race (trigger, tags, layers, materials, parents, progress bar, camera and riders).
/// </summary>
public sealed class GhostTool : Component
{
    /// <summary>The one live tool.</summary>
    public static GhostTool? instance;

    /// <summary>The tool object's first child; every placeholder is placed under it.</summary>
    public static GameObject? ghostParent;

    static GhostTool() => ClassState.Register(() =>
    {
        instance = null;
        ghostParent = null;
        OnSaved = null;
        OnFinished = null;
    });

    /// <summary>Raised with the file name when the spread-out writer has finished a file.</summary>
    public static event Action<string>? OnSaved;

    /// <summary>Raised with the copy's id when a playable copy has been stopped.</summary>
    public static event Action<string>? OnFinished;

    /// <summary>Parent of the opponents' placeholders while they play.</summary>
    public GameObject? oppRplyParent;

    /// <summary>Parent of the player's placeholders while they play.</summary>
    public GameObject? plrRplyParent;

    /// <summary>Raises <see cref="OnSaved"/> if anyone listens.</summary>
    public static void isSaved(string _name) => OnSaved?.Invoke(_name);

    /// <summary>Raises <see cref="OnFinished"/> if anyone listens.</summary>
    public static void isFinished(string _id) => OnFinished?.Invoke(_id);

    /// <summary>Records one object under the recording name <paramref name="_name"/>.</summary>
    public void startRecording(Ghostable? _target, string _name)
    {
        if (!_target.Alive() || _target.isBone)
        {
            return;
        }
        if (_target.isSkinned)
        {
            startRecording([_target], _name);
            return;
        }
        var track = new GhostRecordStruct(_name, Time.FixedTime, _target);
        GhostRecordHandler.trackedObjects.Add(new GhostRecordContainer(track));
    }

    /// <summary>Records several objects as one recording; a skinned object brings its bones right after it.</summary>
    public void startRecording(IReadOnlyList<Ghostable?>? _targets, string _name)
    {
        var list = new List<Ghostable>();
        foreach (var target in _targets ?? [])
        {
            // A missing entry (unset or already destroyed) has nothing to sample.
            if (!target.Alive() || target.isBone)
            {
                continue;
            }
            list.Add(target);
            if (target.isSkinned)
            {
                foreach (var bone in target.bones)
                {
                    // A destroyed bone keeps its place (its track stays empty) so the bone tracks line up on load.
                    if (bone != null)
                    {
                        list.Add(bone);
                    }
                }
            }
        }
        if (list.Count == 0)
        {
            return;
        }
        GhostRecordHandler.trackedObjects.Add(new GhostRecordContainer(_name, Time.FixedTime, list));
    }

    /// <summary>Stops recording <paramref name="_name"/> and puts it in the save cache.</summary>
    public void stopRecording(string _name)
    {
        var recordings = GhostRecordHandler.trackedObjects;
        for (int i = 0; i < recordings.Count; i++)
        {
            if (recordings[i].name == _name)
            {
                var recording = recordings[i];
                recordings.RemoveAt(i);
                GhostDataHandler.AddToCache(_name, recording);
                return;
            }
        }
        Log.Warning(_name + " is not a valid ID - Aborting");
    }

    /// <summary>Saves cached recording <paramref name="_name"/> as file <paramref name="_saveName"/>, at once or over frames.</summary>
    public void saveRecordingFromCache(string _name, bool blocking, string _saveName)
    {
        if (!GhostDataHandler.SaveCache.TryGetValue(_name, out var recording))
        {
            Log.Error("Error E1 - Cache does not contain " + _name);
            return;
        }
        if (blocking)
        {
            GhostDataHandler.SaveGhost(_saveName, recording);
        }
        else
        {
            GhostDataHandler.SaveGhostNonBlocking(_saveName, recording);
        }
    }

    /// <summary>Loads file <paramref name="_name"/>, adds a playable copy (not yet playing) and returns its id.</summary>
    public string loadReplay(string _name)
    {
        var loaded = GhostDataHandler.LoadGhost(_name);
        Log.Info("****_reply " + loaded.name);
        var copy = new GhostReplayContainer(loaded);
        return GhostReplayHandler.Add(copy);
    }

    /// <summary>Starts (or restarts from its first sample) the copy with id <paramref name="_id"/> and dresses it for the race.</summary>
    public void startReplaying(string _id)
    {
        var copy = Find(_id, out _);
        if (copy == null)
        {
            return;
        }
        var manager = RecordingManager.instance;
        if (!manager.Alive() || copy.replayCollection.Count == 0)
        {
            return;
        }
        GhostRaceDressing.Dress(this, copy, manager);
        copy.replay = true;
    }

    /// <summary>Stops the copy with id <paramref name="_id"/>: its placeholders are destroyed and it leaves the list.</summary>
    public void stopReplaying(string _id)
    {
        if (Find(_id, out int position) != null)
        {
            GhostReplayHandler.Finished(position);
        }
    }

    /// <summary>Pauses the copy with id <paramref name="_id"/> where it is.</summary>
    public void pauseReplaying(string _id)
    {
        var copy = Find(_id, out _);
        if (copy == null)
        {
            return;
        }
        float now = Time.Now;
        foreach (var placeholder in copy.replayCollection)
        {
            placeholder.paused = now;
        }
        copy.replay = false;
    }

    /// <summary>Resumes a paused copy from the sample it showed when paused.</summary>
    public void resumeReplaying(string _id)
    {
        var copy = Find(_id, out _);
        if (copy == null)
        {
            return;
        }
        float now = Time.Now;
        foreach (var placeholder in copy.replayCollection)
        {
            placeholder.started += now - placeholder.paused;
        }
        copy.replay = true;
    }

    /// <summary>Whether a copy with id <paramref name="_id"/> is listed (playing, paused or ended, not yet stopped).</summary>
    public bool isReplaying(string _id)
    {
        foreach (var copy in GhostReplayHandler.recordedObjects)
        {
            if (copy.uniqueID == _id)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Deletes the saved file <paramref name="_name"/>.</summary>
    public void deleteSavedReplay(string _name) => GhostDataHandler.DeleteSavedReplay(_name);

    /// <summary>Whether the saved file <paramref name="_name"/> exists.</summary>
    public bool isReplayExisting(string _name) => GhostDataHandler.CheckIfExists(_name);

    /// <summary>The content of the saved file <paramref name="_name"/>, or null.</summary>
    public byte[]? shareReplay(string _name) => GhostDataHandler.ShareReplay(_name);

    /// <summary>Stores received bytes as the saved file <paramref name="_name"/>.</summary>
    public bool receiveReplay(string _name, byte[] _data) => GhostDataHandler.ReceiveReplay(_name, _data);

    /// <summary>The opponent number of a copy: the value of its name's last character when that is a digit, else 0.</summary>
    public static int OpponentNumber(string name) =>
        name.Length > 0 && name[^1] is >= '0' and <= '9' ? name[^1] - '0' : 0;

    /// <inheritdoc />
    protected override void Awake()
    {
        if (instance.Alive() && instance != this)
        {
            Destroy(this);
            return;
        }
        DontDestroyOnLoad(GameObject);
        instance = this;
        if (Transform.ChildCount == 0)
        {
            // The ghost parent is the tool's first child; a tool built without one gets one.
            new GameObject("GhostParent").Transform.SetParent(Transform, false);
        }
        ghostParent = Transform.GetChild(0).GameObject;
        oppRplyParent = new GameObject("oppRplyParent");
        oppRplyParent.Transform.SetParent(ghostParent.Transform, false);
        plrRplyParent = new GameObject("plrRplyParent");
        plrRplyParent.Transform.SetParent(ghostParent.Transform, false);
        GhostDataHandler.Init();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
            ghostParent = null;
        }
    }

    private static GhostReplayContainer? Find(string _id, out int position)
    {
        var copies = GhostReplayHandler.recordedObjects;
        for (position = 0; position < copies.Count; position++)
        {
            if (copies[position].uniqueID == _id)
            {
                return copies[position];
            }
        }
        position = -1;
        Log.Warning(_id + " is not a valid ID - Aborting");
        return null;
    }
}
