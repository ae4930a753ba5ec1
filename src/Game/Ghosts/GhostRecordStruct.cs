using System.Globalization;
using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Game.Race;

namespace GhostTrial.Game.Ghosts;

/// <summary>
/// One track: the samples of one object. Recorded tracks are thinned (one sample every
/// <see cref="skipStep"/> + 1 fixed steps); tracks read from a file are expanded once into
/// 5 × skipStep evenly spaced sub-samples per stored interval so playback can simply pick the latest one.
/// </summary>
public sealed class GhostRecordStruct
{
    /// <summary>Skip step of every track recorded here.</summary>
    public const int RecordedSkipStep = 10;

    /// <summary>
    /// Samples a recording track has room for from the start: five minutes at one sample every
    /// <see cref="RecordedSkipStep"/> + 1 fixed steps of 0.02 s, so a race's frames never grow the store.
    /// </summary>
    public const int RecordingCapacity = (int)(300f / (0.02f * (RecordedSkipStep + 1))) + 1;

    /// <summary>x of the last sample of the most recently loaded track of the player's recording.</summary>
    public static float plrDistCoveredAfterReplaying;

    /// <summary>The same for the recording named like opponent file 1 of the current level.</summary>
    public static float opp1_DistCoveredAfterReplaying;

    /// <summary>The same for opponent file 2.</summary>
    public static float opp2_DistCoveredAfterReplaying;

    /// <summary>The same for opponent file 3.</summary>
    public static float opp3_DistCoveredAfterReplaying;

    /// <summary>The same for the player's best run of the current level.</summary>
    public static float bestRunDistCoveredAfterReplaying;

    static GhostRecordStruct() => ClassState.Register(() =>
    {
        plrDistCoveredAfterReplaying = 0f;
        opp1_DistCoveredAfterReplaying = 0f;
        opp2_DistCoveredAfterReplaying = 0f;
        opp3_DistCoveredAfterReplaying = 0f;
        bestRunDistCoveredAfterReplaying = 0f;
    });

    /// <summary>Name of the recording the track belongs to.</summary>
    public string name;

    /// <summary>Fixed steps left out between two samples.</summary>
    public int skipStep;

    /// <summary>Fixed steps left out since the last sample.</summary>
    public int skipped;

    /// <summary>Fixed-step clock when recording started.</summary>
    public float startedTime;

    /// <summary>The object sampled; for a loaded track, a placeholder made from the stored id.</summary>
    public Ghostable? trackedObject;

    /// <summary>The samples, keyed by seconds since <see cref="startedTime"/>.</summary>
    public GhostMovementMap ghostMovements;

    /// <summary>Loading: the dense map being built.</summary>
    public GhostMovementMap newGhostMovements;

    /// <summary>Loading: key of the previous stored sample.</summary>
    public float prevTime;

    /// <summary>Loading: the previous stored sample.</summary>
    public GhostTransform prevGhostTransform;

    /// <summary>Loading: 0 until the first stored sample has been taken, then 1.</summary>
    public int firstTimeFlag;

    /// <summary>Loading: time and position differences between the current and the previous stored sample.</summary>
    public float _dt, _dx, _dy, _dz;

    /// <summary>Loading: orientation of the current stored sample.</summary>
    public Quaternion targetRoation;

    /// <summary>Loading: orientation of the previous stored sample.</summary>
    public Quaternion prevRotation;

    /// <summary>Loading: last interpolated orientation.</summary>
    public Quaternion resultRotation;

    /// <summary>Loading: interpolated Euler angles of one interval (one entry more than sub-samples; the last stays zero).</summary>
    public Vector3[] pfAngles = [];

    /// <summary>Loading: scale differences between the current and the previous stored sample.</summary>
    public float scaleX, scaleY, scaleZ;

    /// <summary>For a track read from a file: what the file held for it.</summary>
    public GhostFileTrack? stored;

    /// <summary>Whether the track follows a bone (as the file says, or as the tracked object says).</summary>
    internal bool IsBoneTrack => stored?.IsBone ?? trackedObject?.isBone ?? false;

    /// <summary>Recording form: starts sampling <paramref name="_obj"/> and takes the first sample at once (key 0).</summary>
    public GhostRecordStruct(string _name, float _startTime, Ghostable? _obj)
    {
        name = _name;
        startedTime = _startTime;
        skipStep = RecordedSkipStep;
        trackedObject = _obj;
        ghostMovements = new GhostMovementMap(RecordingCapacity);
        newGhostMovements = new GhostMovementMap();
        AddMovement(_startTime);
    }

    /// <summary>Loaded form: makes a placeholder from the stored appearance and expands the stored samples.</summary>
    public GhostRecordStruct(string _name, int _skipStep, GhostMovementMap _movements, string _id, string[] _materials, bool _isSkinned)
    {
        name = _name;
        skipStep = _skipStep;
        skipped = 0;
        trackedObject = Ghostable.InstantiateSavedMesh(_id, _materials, _isSkinned).GetComponent<Ghostable>();
        ghostMovements = _movements;
        Expand(_movements);
        StoreDistance();
    }

    /// <summary>Loaded bone form: follows the bone of <paramref name="_skinnedMesh"/> with the same id; samples kept as stored.</summary>
    public GhostRecordStruct(string _name, int _skipStep, GhostMovementMap _movements, string _id, Ghostable? _skinnedMesh)
    {
        name = _name;
        skipStep = _skipStep;
        skipped = 0;
        if (_skinnedMesh != null)
        {
            foreach (var bone in _skinnedMesh.bones)
            {
                if (bone != null && bone.id == _id)
                {
                    trackedObject = bone;
                    break;
                }
            }
        }
        ghostMovements = _movements;
        newGhostMovements = new GhostMovementMap(1);
    }

    /// <summary>Samples a stored track of <paramref name="storedCount"/> samples expands to.</summary>
    public static long ExpandedCount(int storedCount, int skipStep)
    {
        long frames = 5L * skipStep;
        if (storedCount <= 1 || frames <= 0)
        {
            return storedCount;
        }
        return ((storedCount - 1) * frames) + 1;
    }

    /// <summary>Takes one sample of the tracked object under the key <paramref name="time"/> − <see cref="startedTime"/>.</summary>
    public void AddMovement(float time)
    {
        var target = trackedObject;
        if (target.Alive())
        {
            var transform = target.Transform;
            bool enabled;
            if (target.meshRender != null)
            {
                enabled = target.meshRender.Enabled;
            }
            else if (target.skinnedMeshRender != null)
            {
                enabled = target.skinnedMeshRender.Enabled;
            }
            else
            {
                enabled = target.GameObject.ActiveSelf;
            }
            var sample = new GhostTransform(transform.Position, transform.LocalScale, transform.EulerAngles, enabled);
            ghostMovements.Set(time - startedTime, sample);
        }
        skipped = 0;
    }

    /// <summary>Fills <see cref="pfAngles"/> with the Euler angles of <paramref name="frames"/> steps of the slerp between two orientations.</summary>
    public void returnAngle(Quaternion prevRotation, Quaternion targetRotation, int frames)
    {
        if (pfAngles.Length != frames + 1)
        {
            pfAngles = new Vector3[frames + 1];
        }
        for (int k = 1; k <= frames; k++)
        {
            float fraction = Math.Clamp((float)k / frames, 0f, 1f);
            resultRotation = Quaternion.Slerp(prevRotation, targetRotation, fraction);
            pfAngles[k - 1] = Euler.FromQuaternion(resultRotation);
        }
    }

    /// <summary>
    /// Euler angles <paramref name="k"/> of <paramref name="frames"/> steps along the slerp from <paramref name="from"/>
    /// to <paramref name="to"/> (Euler angles both): the sub-sample orientation of an expanded track.
    /// </summary>
    internal static Vector3 InterpolatedAngles(Vector3 from, Vector3 to, int k, int frames) =>
        InterpolatedAngles(Euler.ToQuaternion(from), Euler.ToQuaternion(to), k, frames);

    /// <summary>As <see cref="InterpolatedAngles(Vector3, Vector3, int, int)"/>, from the two orientations themselves.</summary>
    internal static Vector3 InterpolatedAngles(Quaternion start, Quaternion end, int k, int frames)
    {
        float fraction = Math.Clamp((float)k / frames, 0f, 1f);
        return Euler.FromQuaternion(Quaternion.Slerp(start, end, fraction));
    }

    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(newGhostMovements))]
    private void Expand(GhostMovementMap stored)
    {
        int frames = (int)Math.Min(5L * skipStep, int.MaxValue);
        if (GhostMovementMap.Expanded(stored, frames) is { } lazy)
        {
            // The usual case: the sub-samples are worked out when read, from the stored samples.
            newGhostMovements = lazy;
            ghostMovements = lazy;
            firstTimeFlag = 1;
            prevTime = stored.LastKey;
            prevGhostTransform = stored.ValueAt(stored.Count - 1);
            return;
        }
        newGhostMovements = new GhostMovementMap((int)Math.Min(ExpandedCount(stored.Count, skipStep), int.MaxValue));
        var keys = stored.Keys;
        var samples = stored.Values;
        if (frames <= 0)
        {
            // A track without a skip step has no intervals to fill: its samples are kept as stored.
            for (int s = 0; s < keys.Length; s++)
            {
                newGhostMovements.Set(keys[s], samples[s]);
            }
            ghostMovements = newGhostMovements;
            return;
        }
        bool deferred = true;
        for (int s = 0; s < keys.Length; s++)
        {
            float t = keys[s];
            var sample = samples[s];
            if (firstTimeFlag == 0)
            {
                newGhostMovements.Set(t, sample);
                firstTimeFlag = 1;
                prevTime = t;
                prevGhostTransform = sample;
                continue;
            }
            var previous = prevGhostTransform;
            _dt = t - prevTime;
            _dx = sample.position.X - previous.position.X;
            _dy = sample.position.Y - previous.position.Y;
            _dz = sample.position.Z - previous.position.Z;
            targetRoation = Euler.ToQuaternion(sample.rotation);
            prevRotation = Euler.ToQuaternion(previous.rotation);
            scaleX = sample.scale.X - previous.scale.X;
            scaleY = sample.scale.Y - previous.scale.Y;
            scaleZ = sample.scale.Z - previous.scale.Z;
            // The orientations are the costly part (a slerp and its Euler angles per sub-sample, most of them never
            // shown): the map works each out when it is first read, with the same arithmetic as below.
            bool anglesReady = false;
            for (int i = 1; i <= frames; i++)
            {
                float key = prevTime + ((_dt / frames) * i);
                var position = new Vector3(
                    previous.position.X + ((_dx / frames) * i),
                    previous.position.Y + ((_dy / frames) * i),
                    previous.position.Z + ((_dz / frames) * i));
                var scale = new Vector3(
                    previous.scale.X + ((scaleX / frames) * i),
                    previous.scale.Y + ((scaleY / frames) * i),
                    previous.scale.Z + ((scaleZ / frames) * i));
                if (deferred && newGhostMovements.TryAppendDeferred(key, position, scale, previous.isEnabled, stored, frames))
                {
                    continue;
                }
                if (deferred)
                {
                    // A key that does not come after the last one: from here on every sample is worked out at once.
                    deferred = false;
                    newGhostMovements.ResolveAllRotations();
                }
                if (!anglesReady)
                {
                    returnAngle(prevRotation, targetRoation, frames);
                    anglesReady = true;
                }
                newGhostMovements.Set(key, new GhostTransform(position, scale, pfAngles[i - 1], previous.isEnabled));
            }
            prevTime = t;
            prevGhostTransform = sample;
        }
        ghostMovements = newGhostMovements;
    }

    /// <summary>Publishes how far the recording's last sample went, for the race progress bar.</summary>
    private void StoreDistance()
    {
        if (ghostMovements.Count == 0)
        {
            return;
        }
        var manager = RecordingManager.instance;
        if (!manager.Alive())
        {
            return;
        }
        float lastX = ghostMovements.ValueAt(ghostMovements.Count - 1).position.X;
        if (name == manager.playerFileName)
        {
            plrDistCoveredAfterReplaying = lastX;
            Log.Info("plrDistCoveredAfterReplaying " + lastX.ToString(CultureInfo.InvariantCulture));
        }
        else if (name == manager.opponentFileName1)
        {
            opp1_DistCoveredAfterReplaying = lastX;
        }
        else if (name == manager.opponentFileName2)
        {
            opp2_DistCoveredAfterReplaying = lastX;
        }
        else if (name == manager.opponentFileName3)
        {
            opp3_DistCoveredAfterReplaying = lastX;
        }
        else if (manager.IsBestRun(name))
        {
            bestRunDistCoveredAfterReplaying = lastX;
        }
    }
}
