using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Rendering;
using GhostTrial.Game.Opponents;
using GhostTrial.Game.Race;

namespace GhostTrial.Game.Ghosts;

/// <summary>One placeholder of a playable copy and the samples it is moved along.</summary>
public sealed class GhostReplayStruct : IDeferredPose
{
    /// <summary>The recording's name.</summary>
    public string name;

    /// <summary>The placeholder that is moved; for a bone track, the bone object of the skinned placeholder.</summary>
    public GameObject? ghostObject;

    /// <summary>The placeholder's renderer when it is a plain mesh.</summary>
    public MeshRenderer? myMesh;

    /// <summary>The placeholder's renderer when it is skinned.</summary>
    public SkinnedMeshRenderer? mySkinned;

    /// <summary>Clock value at which sample key 0 is shown.</summary>
    public float started;

    /// <summary>Frame clock when playback was last paused.</summary>
    public float paused;

    /// <summary>The samples, shared with the track they came from and never changed here.</summary>
    public GhostMovementMap ghostMovements;

    /// <summary>The placeholder's renderer stays off whatever its samples say (another figure is drawn in its place).</summary>
    public bool rendererHidden;

    // The sample last shown and the placeholder's transform version right after: while both hold, showing the
    // same sample again would set the same pose (a bone track holds each stored sample for many frames).
    private int posedIndex = -1;
    private int posedVersion;
    private GameObject? posedObject;

    // The sample last shown, posed or owed: where the next frame's search starts.
    private int shownIndex = -1;

    // The index last found, for which keys (array and count) and which elapsed time (bits).
    private static float[]? lookupKeys;
    private static int lookupCount;
    private static int lookupElapsed;
    private static int lookupIndex;

    // The shown-or-not answer kept for a run of indices of a track as it was.
    private int enabledFrom = 1;
    private int enabledTo;
    private bool enabledValue;
    private GhostMovementMap? enabledMap;
    private int enabledChanges;

    static GhostReplayStruct() => ClassState.Register(() => lookupKeys = null);

    // The clock window in which the owed sample stays the one to show, and what it was found with (see Hold).
    private float heldFrom = float.PositiveInfinity;
    private float heldUntil = float.NegativeInfinity;
    private GameObject? heldObject;
    private GhostMovementMap? heldMap;
    private int heldChanges;
    private Transform? heldParent;

    // The transform this placeholder's pose is owed to (see Pose), and the sample it owes.
    private Transform? owedTransform;
    private int owedIndex;

    // The parent's world-to-local pose as of its transform version.
    private Transform? poseParent;
    private int poseParentVersion;
    private Matrix4x4 parentToLocal;
    private Quaternion parentInverseRotation;

    /// <summary>From a loaded track: a new placeholder unless the track follows a bone.</summary>
    public GhostReplayStruct(GhostRecordStruct _recording)
        : this(_recording, false)
    {
    }

    /// <summary>
    /// From a loaded track; with <paramref name="takeTracked"/> the track's own placeholder (built from the same
    /// appearance and not touched since) becomes this one's instead of a new one being built.
    /// </summary>
    internal GhostReplayStruct(GhostRecordStruct _recording, bool takeTracked)
    {
        name = _recording.name;
        ghostMovements = _recording.ghostMovements;
        var tracked = _recording.trackedObject;
        if (tracked != null && !_recording.IsBoneTrack)
        {
            ghostObject = takeTracked && tracked.Alive()
                ? tracked.GameObject
                : Ghostable.InstantiateSavedMesh(tracked.id, tracked.materialsPath, tracked.isSkinned);
            mySkinned = ghostObject.GetComponent<SkinnedMeshRenderer>();
            myMesh = mySkinned == null ? ghostObject.GetComponent<MeshRenderer>() : null;
        }
    }

    /// <summary>From another placeholder: same samples, the placeholder object cloned (the source is destroyed).</summary>
    public GhostReplayStruct(GhostReplayStruct _copy)
    {
        name = _copy.name;
        ghostMovements = _copy.ghostMovements;
        var source = _copy.ghostObject;
        if (!source.Alive())
        {
            return;
        }
        if (source.GetComponent<SkinnedMeshRenderer>() != null)
        {
            ghostObject = Ghostable.InstantiateCopy(source);
            mySkinned = ghostObject.GetComponent<SkinnedMeshRenderer>();
        }
        else if (source.GetComponent<MeshRenderer>() != null)
        {
            ghostObject = Ghostable.InstantiateCopy(source);
            myMesh = ghostObject.GetComponent<MeshRenderer>();
        }
    }

    /// <summary>The sample keys in ascending order.</summary>
    public ReadOnlySpan<float> timeSteps => ghostMovements.Keys;

    /// <summary>Stamps the start with the fixed-step clock and shows or hides the placeholder.</summary>
    public void ActivateGhostObject(bool _show)
    {
        started = Time.FixedTime;
        if (ghostObject.Alive())
        {
            ghostObject.SetActive(_show);
        }
    }

    /// <summary>Turns the placeholder's renderer off for the rest of this copy's playback; the samples still move it.</summary>
    public void HideRenderer()
    {
        rendererHidden = true;
        if (myMesh != null)
        {
            myMesh.Enabled = false;
        }
        if (mySkinned != null)
        {
            mySkinned.Enabled = false;
        }
    }

    /// <summary>The placeholder object, for destruction.</summary>
    public GameObject? GetGhostObject() => ghostObject;

    /// <summary>
    /// Shows the sample for frame clock <paramref name="_time"/>: the latest key not after the elapsed
    /// time, without interpolation. False once the track is past its last key (nothing changes then).
    /// </summary>
    public bool MoveToNext(int ghostNumber, float _time)
    {
        float elapsed = _time - started;
        if (elapsed >= heldFrom && elapsed < heldUntil && HeldStill())
        {
            // The sample shown and still owed is the one for this time: posing would change nothing.
            return true;
        }
        int count = ghostMovements.Count;
        if (count == 0)
        {
            // Nothing was stored for this object: it has nothing to show and no end of its own.
            return true;
        }
        // Placeholders sampled together (a recording's tracks share their keys) find the same index: the one just
        // found for the same keys and the same time is taken.
        var keys = ghostMovements.KeyStore;
        int elapsedBits = BitConverter.SingleToInt32Bits(elapsed);
        int index;
        if (ReferenceEquals(keys, lookupKeys) && count == lookupCount && elapsedBits == lookupElapsed)
        {
            index = lookupIndex;
        }
        else
        {
            index = ghostMovements.PlaybackIndex(elapsed, shownIndex);
            (lookupKeys, lookupCount, lookupElapsed, lookupIndex) = (keys, count, elapsedBits, index);
        }
        if (index < 0)
        {
            return false;
        }
        Pose(ghostNumber, index);
        Hold(ghostNumber, index);
        return true;
    }

    // A bone's sample holds for many frames. While its pose is owed (nobody has read the bone since), its parent
    // and its samples are as they were and it has no renderer or data to show, a frame whose time lies between the
    // shown key and the next has nothing to do. Anything else clears the window.
    private void Hold(int ghostNumber, int index)
    {
        heldFrom = float.PositiveInfinity;
        heldUntil = float.NegativeInfinity;
        if (ghostNumber == 0 || myMesh != null || mySkinned != null || owedTransform == null || index + 1 >= ghostMovements.Count)
        {
            return;
        }
        heldFrom = index == 0 ? float.NegativeInfinity : ghostMovements.KeyAt(index);
        heldUntil = ghostMovements.KeyAt(index + 1);
        heldObject = ghostObject;
        heldMap = ghostMovements;
        heldChanges = ghostMovements.Changes;
        heldParent = owedTransform.Parent;
    }

    private bool HeldStill() =>
        owedTransform != null && ReferenceEquals(ghostObject, heldObject) && ReferenceEquals(ghostMovements, heldMap)
        && heldChanges == heldMap.Changes && myMesh == null && mySkinned == null
        && (heldParent == null || (ReferenceEquals(heldParent, poseParent) && heldParent.Version == poseParentVersion));

    /// <summary>
    /// Shows the sample for <paramref name="elapsed"/> seconds into the track, held at the first sample before the
    /// start and at the last one after the end (a replay being scrubbed poses every object exactly as its track says).
    /// </summary>
    public void PoseAt(int ghostNumber, float elapsed)
    {
        int count = ghostMovements.Count;
        if (count == 0)
        {
            return;
        }
        int index = elapsed >= ghostMovements.KeyAt(count - 1) ? count - 1 : Math.Max(0, ghostMovements.FloorIndex(elapsed));
        Pose(ghostNumber, index);
    }

    // The sample's pose is owed to the placeholder's transform and written when something reads or changes it
    // (a drawn placeholder is read every frame; one that is hidden or only shows a part nobody looks at is not):
    // what it holds when read is what posing it at once would have written. A placeholder with children
    // (the bike body and its volumes) is posed at once.
    private void Pose(int ghostNumber, int index)
    {
        heldFrom = float.PositiveInfinity;
        heldUntil = float.NegativeInfinity;
        if (!ghostObject.Alive())
        {
            return;
        }
        shownIndex = index;
        var transform = ghostObject.Transform;
        if (owedTransform != null && !ReferenceEquals(owedTransform, transform))
        {
            // The placeholder object was swapped: the one it was owed to takes its pose first.
            owedTransform.Settle();
        }
        if (ReferenceEquals(owedTransform, transform) || index != posedIndex || !ReferenceEquals(ghostObject, posedObject) || transform.Version != posedVersion)
        {
            TakeParent(transform);
            owedIndex = index;
            if (ReferenceEquals(owedTransform, transform) || transform.DeferPose(this))
            {
                owedTransform = transform;
            }
            else
            {
                Write(transform, index);
            }
        }
        if (ghostNumber == 0)
        {
            DecodeDataCarrier(ghostMovements.PositionAt(index));
        }
        bool shown = Enabled(index) && !rendererHidden;
        if (myMesh != null)
        {
            myMesh.Enabled = shown;
        }
        if (mySkinned != null)
        {
            mySkinned.Enabled = shown;
        }
    }

    // Whether the sample shows its object; a run of worked-out sub-samples shares the answer, which is kept.
    private bool Enabled(int index)
    {
        var map = ghostMovements;
        if (index >= enabledFrom && index <= enabledTo && ReferenceEquals(map, enabledMap) && map.Changes == enabledChanges)
        {
            return enabledValue;
        }
        enabledValue = map.EnabledAt(index, out enabledTo);
        enabledFrom = index;
        enabledMap = map;
        enabledChanges = map.Changes;
        return enabledValue;
    }

    /// <inheritdoc />
    void IDeferredPose.Apply(Transform transform)
    {
        owedTransform = null;
        Write(transform, owedIndex);
    }

    // The parent's world-to-local pose as it stands now (the placeholders' parent stays put while they play,
    // so it is inverted once rather than for every sample set); an owed pose is written with the one taken here.
    private void TakeParent(Transform transform)
    {
        var parent = transform.Parent;
        if (parent != null && (!ReferenceEquals(parent, poseParent) || parent.Version != poseParentVersion))
        {
            parentToLocal = parent.WorldToLocalMatrix;
            parentInverseRotation = Quaternion.Inverse(parent.Rotation);
            poseParent = parent;
            poseParentVersion = parent.Version;
        }
    }

    // What the world-space setters work out, with the parent's inverse taken from the cache.
    private void Write(Transform transform, int index)
    {
        var sample = ghostMovements.ValueAt(index);
        var parent = transform.Parent;
        if (parent == null)
        {
            transform.Position = sample.position;
            transform.Rotation = Euler.ToQuaternion(sample.rotation);
        }
        else
        {
            transform.LocalPosition = Vector3.Transform(sample.position, parentToLocal);
            transform.LocalRotation = Quaternion.Normalize(parentInverseRotation * Euler.ToQuaternion(sample.rotation));
        }
        transform.LocalScale = sample.scale;
        posedIndex = index;
        posedObject = transform.GameObject;
        posedVersion = transform.Version;
    }

    /// <summary>Track 0 is the bike's data carrier: x holds the rider's lean, y the crash flag.</summary>
    private void DecodeDataCarrier(Vector3 position)
    {
        var manager = RecordingManager.instance;
        if (!manager.Alive())
        {
            return;
        }
        int slot;
        if (name == manager.playerFileName)
        {
            int layer = Layers.NameToLayer("IgnoreInReplay");
            if (layer >= 0)
            {
                ghostObject!.Layer = layer;
            }
            slot = 0;
        }
        else if (name == manager.opponentFileName1)
        {
            slot = 1;
        }
        else if (name == manager.opponentFileName2)
        {
            slot = 2;
        }
        else if (name == manager.opponentFileName3)
        {
            slot = 3;
        }
        else if (manager.IsBestRun(name))
        {
            slot = ReplayComponents.BestRunSlot;
        }
        else
        {
            return;
        }
        var presentation = ReplayComponents.instance;
        if (presentation.Alive() && presentation.IsAnimCharacterPresent)
        {
            ReplayComponents.leanUpDownValues[slot] = position.X;
            ReplayComponents.crashedState[slot] = (int)position.Y;
        }
    }
}
