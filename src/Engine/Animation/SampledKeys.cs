using System.Numerics;

namespace GhostTrial.Engine.Animation;

/// <summary>
/// A state's clip sampled at one time: each curve's rotation and position there and, for additive play, their
/// change from the first keys. Kept until the state shows another time, so a state held at a time (a lean pose,
/// a paused clip) is not sampled again every frame. The values are those the curves give for that time.
/// </summary>
internal sealed class SampledKeys
{
    private readonly BoneCurve[] curves;
    private readonly Quaternion[] rotations;
    private readonly Vector3[] positions;
    private readonly Quaternion[] rotationChanges;
    private readonly Vector3[] positionChanges;
    private float time;
    private bool sampled;
    private bool changesMade;

    public SampledKeys(AnimationClip clip)
    {
        curves = clip.Curves;
        rotations = new Quaternion[curves.Length];
        positions = new Vector3[curves.Length];
        rotationChanges = new Quaternion[curves.Length];
        positionChanges = new Vector3[curves.Length];
    }

    /// <summary>Each curve's rotation at the time last asked for.</summary>
    public ReadOnlySpan<Quaternion> Rotations => rotations;

    /// <summary>Each curve's position offset at the time last asked for.</summary>
    public ReadOnlySpan<Vector3> Positions => positions;

    /// <summary>Each curve's turn from its first rotation key (curves that turn only).</summary>
    public ReadOnlySpan<Quaternion> RotationChanges
    {
        get
        {
            MakeChanges();
            return rotationChanges;
        }
    }

    /// <summary>Each curve's move from its first position key (curves that move only).</summary>
    public ReadOnlySpan<Vector3> PositionChanges
    {
        get
        {
            MakeChanges();
            return positionChanges;
        }
    }

    /// <summary>Samples the curves at a time, unless that is the time (bit for bit) sampled last.</summary>
    public SampledKeys At(float t)
    {
        if (sampled && Bits.Same(t, time))
        {
            return this;
        }

        for (int c = 0; c < curves.Length; c++)
        {
            rotations[c] = curves[c].RotationAt(t);
            positions[c] = curves[c].PositionAt(t);
        }

        time = t;
        sampled = true;
        changesMade = false;
        return this;
    }

    private void MakeChanges()
    {
        if (changesMade)
        {
            return;
        }

        for (int c = 0; c < curves.Length; c++)
        {
            var curve = curves[c];
            if (curve.HasRotation)
            {
                rotationChanges[c] = Quaternion.Inverse(curve.Rotations[0]) * rotations[c];
            }

            if (curve.HasPosition)
            {
                positionChanges[c] = positions[c] - curve.Positions[0];
            }
        }

        changesMade = true;
    }
}
