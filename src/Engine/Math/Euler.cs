using System.Numerics;

namespace GhostTrial.Engine;

/// <summary>
/// Euler angles in degrees: an orientation is the rotation about z, then about x, then about y
/// (q = Qy · Qx · Qz). Angles read from an orientation are normalised into [0°, 360°), with a
/// tolerance of 0.0001 rad on both ends so that values just below 0° stay as they are.
/// </summary>
public static class Euler
{
    /// <summary>Lower bound in degrees: below it a value gets +360.</summary>
    public const float LowerBound = -0.0001f * Mathf.Rad2Deg;

    /// <summary>Upper bound in degrees: above it a value gets −360.</summary>
    public const float UpperBound = 360f + LowerBound;

    /// <summary>Orientation of Euler angles in degrees.</summary>
    public static Quaternion ToQuaternion(Vector3 degrees) =>
        ToQuaternion(degrees.X, degrees.Y, degrees.Z);

    /// <summary>Orientation of Euler angles in degrees.</summary>
    public static Quaternion ToQuaternion(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * Mathf.Deg2Rad, x * Mathf.Deg2Rad, z * Mathf.Deg2Rad);

    /// <summary>Normalised Euler angles in degrees of an orientation.</summary>
    public static Vector3 FromQuaternion(Quaternion q)
    {
        float lengthSq = q.LengthSquared();
        if (lengthSq > 0f && MathF.Abs(lengthSq - 1f) > 1e-5f)
        {
            q = Quaternion.Normalize(q);
        }

        float m12 = 2f * ((q.Y * q.Z) - (q.W * q.X));
        float sinX = Math.Clamp(-m12, -1f, 1f);
        float x = MathF.Asin(sinX);
        float y;
        float z;
        if (MathF.Abs(sinX) < 0.99999f)
        {
            float m02 = 2f * ((q.X * q.Z) + (q.W * q.Y));
            float m22 = 1f - (2f * ((q.X * q.X) + (q.Y * q.Y)));
            float m10 = 2f * ((q.X * q.Y) + (q.W * q.Z));
            float m11 = 1f - (2f * ((q.X * q.X) + (q.Z * q.Z)));
            y = MathF.Atan2(m02, m22);
            z = MathF.Atan2(m10, m11);
        }
        else
        {
            // Looking straight up or down: the y and z rotations share an axis; put it all in y.
            float m20 = 2f * ((q.X * q.Z) - (q.W * q.Y));
            float m00 = 1f - (2f * ((q.Y * q.Y) + (q.Z * q.Z)));
            y = MathF.Atan2(-m20, m00);
            z = 0f;
        }

        return new Vector3(
            Normalize(x * Mathf.Rad2Deg),
            Normalize(y * Mathf.Rad2Deg),
            Normalize(z * Mathf.Rad2Deg));
    }

    /// <summary>Brings one angle in degrees into the stored range (one correction, as read from an orientation).</summary>
    public static float Normalize(float degrees)
    {
        if (degrees < LowerBound)
        {
            degrees += 360f;
        }
        else if (degrees > UpperBound)
        {
            degrees -= 360f;
        }

        return degrees;
    }
}
