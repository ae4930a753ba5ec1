using System.Numerics;

namespace GhostTrial.Engine.Animation;

/// <summary>
/// The keys of one bone in a clip: rotations turned from the bone's rest rotation and positions moved
/// from its rest position, each at a time in seconds. Keys are sorted by time; between two keys the
/// value is interpolated, outside them the nearest key holds. The keys are fixed once the curve is made.
/// </summary>
public sealed class BoneCurve
{
    /// <summary>Creates the curve of a bone; either key list may be empty.</summary>
    public BoneCurve(string bone, float[] rotationTimes, Quaternion[] rotations, float[] positionTimes, Vector3[] positions)
    {
        if (rotationTimes.Length != rotations.Length || positionTimes.Length != positions.Length)
        {
            throw new ArgumentException("every key needs a time");
        }

        Bone = bone;
        RotationTimes = rotationTimes;
        Rotations = rotations;
        PositionTimes = positionTimes;
        Positions = positions;
        slerps = new KeySlerp[Math.Max(0, rotations.Length - 1)];
        for (int i = 0; i < slerps.Length; i++)
        {
            slerps[i] = new KeySlerp(rotations[i], rotations[i + 1]);
        }
    }

    // The interpolation from each rotation key to the next.
    private readonly KeySlerp[] slerps;

    /// <summary>Name of the bone object the curve moves.</summary>
    public string Bone { get; }

    /// <summary>Times of the rotation keys, ascending.</summary>
    public float[] RotationTimes { get; }

    /// <summary>Rotation keys, each relative to the bone's rest rotation.</summary>
    public Quaternion[] Rotations { get; }

    /// <summary>Times of the position keys, ascending.</summary>
    public float[] PositionTimes { get; }

    /// <summary>Position keys, each an offset from the bone's rest position.</summary>
    public Vector3[] Positions { get; }

    /// <summary>Whether the curve turns its bone.</summary>
    public bool HasRotation => Rotations.Length > 0;

    /// <summary>Whether the curve moves its bone.</summary>
    public bool HasPosition => Positions.Length > 0;

    /// <summary>The rotation at a time (identity without rotation keys).</summary>
    public Quaternion RotationAt(float time)
    {
        if (Rotations.Length == 0)
        {
            return Quaternion.Identity;
        }

        int i = Segment(RotationTimes, time, out float t);
        return t <= 0f ? Rotations[i] : slerps[i].At(t);
    }

    /// <summary>The position offset at a time (zero without position keys).</summary>
    public Vector3 PositionAt(float time)
    {
        if (Positions.Length == 0)
        {
            return Vector3.Zero;
        }

        int i = Segment(PositionTimes, time, out float t);
        return t <= 0f ? Positions[i] : Vector3.Lerp(Positions[i], Positions[i + 1], t);
    }

    // The key at or before the time and how far the time is towards the next key (0 when it holds).
    private static int Segment(float[] times, float time, out float t)
    {
        int last = times.Length - 1;
        if (time <= times[0] || last == 0)
        {
            t = 0f;
            return 0;
        }

        if (time >= times[last])
        {
            t = 0f;
            return last;
        }

        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        float span = times[hi] - times[lo];
        t = span > 0f ? (time - times[lo]) / span : 0f;
        return lo;
    }
}
