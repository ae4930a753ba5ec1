using System.Numerics;

namespace GhostTrial.Engine.Animation;

/// <summary>
/// The spherical interpolation between two rotation keys, with the parts that depend on the keys alone (the angle
/// between them, its sine, the side to turn) worked out once. The arithmetic is that of
/// <see cref="Quaternion.Slerp"/> step for step, so any amount gives the same rotation bit for bit, for one sine
/// fewer and no arc cosine per sample.
/// </summary>
internal readonly struct KeySlerp
{
    private const float SlerpEpsilon = 1e-6f;

    private readonly Quaternion from;
    private readonly Quaternion to;
    private readonly float omega;
    private readonly float invSinOmega;
    private readonly float sign;
    private readonly bool linear;

    public KeySlerp(Quaternion from, Quaternion to)
    {
        this.from = from;
        this.to = to;
        float cosOmega = Quaternion.Dot(from, to);
        sign = 1.0f;
        if (cosOmega < 0.0f)
        {
            cosOmega = -cosOmega;
            sign = -1.0f;
        }

        // Too close: a straight linear interpolation.
        linear = cosOmega > (1.0f - SlerpEpsilon);
        if (!linear)
        {
            omega = float.Acos(cosOmega);
            invSinOmega = 1 / float.Sin(omega);
        }
    }

    /// <summary>The rotation an amount of the way from the first key to the second.</summary>
    public Quaternion At(float amount)
    {
        float s1, s2;
        if (linear)
        {
            s1 = 1.0f - amount;
            s2 = amount * sign;
        }
        else
        {
            s1 = float.Sin((1.0f - amount) * omega) * invSinOmega;
            s2 = float.Sin(amount * omega) * invSinOmega * sign;
        }

        return (from * s1) + (to * s2);
    }
}
