using System.Numerics;

namespace GhostTrial.Engine;

/// <summary>Points and directions between a transform's space and the world's, and moving or turning it by steps.</summary>
public static class TransformMoves
{
    /// <summary>Local point to world.</summary>
    public static Vector3 TransformPoint(this Transform t, Vector3 local) => Vector3.Transform(local, t.LocalToWorldMatrix);

    /// <summary>World point to local.</summary>
    public static Vector3 InverseTransformPoint(this Transform t, Vector3 worldPoint) => Vector3.Transform(worldPoint, t.WorldToLocalMatrix);

    /// <summary>Local direction to world (rotation only).</summary>
    public static Vector3 TransformDirection(this Transform t, Vector3 dir) => Vector3.Transform(dir, t.Rotation);

    /// <summary>World direction to local (rotation only).</summary>
    public static Vector3 InverseTransformDirection(this Transform t, Vector3 dir) => Vector3.Transform(dir, Quaternion.Inverse(t.Rotation));

    /// <summary>Local vector to world (rotation and scale).</summary>
    public static Vector3 TransformVector(this Transform t, Vector3 v) => Vector3.TransformNormal(v, t.LocalToWorldMatrix);

    /// <summary>Moves by a translation in world space or in the object's own axes.</summary>
    public static void Translate(this Transform t, Vector3 translation, Space space = Space.Self) =>
        t.Position += space == Space.Self ? t.TransformDirection(translation) : translation;

    /// <summary>Rotates by Euler angles in degrees, about the object's own axes or the world's.</summary>
    public static void Rotate(this Transform t, Vector3 eulerDegrees, Space space = Space.Self)
    {
        var delta = Euler.ToQuaternion(eulerDegrees);
        if (space == Space.Self)
        {
            t.LocalRotation = Quaternion.Normalize(t.LocalRotation * delta);
        }
        else
        {
            t.Rotation = Quaternion.Normalize(delta * t.Rotation);
        }
    }

    /// <summary>Turns +z towards a world point, keeping +y as close to world up as possible.</summary>
    public static void LookAt(this Transform t, Vector3 target)
    {
        Vector3 fwd = target - t.Position;
        if (fwd.LengthSquared() < 1e-12f)
        {
            return;
        }

        fwd = Vector3.Normalize(fwd);
        Vector3 up = MathF.Abs(Vector3.Dot(fwd, Vector3.UnitY)) > 0.9999f ? Vector3.UnitZ : Vector3.UnitY;
        Vector3 right = Vector3.Normalize(Vector3.Cross(up, fwd));
        Vector3 trueUp = Vector3.Cross(fwd, right);
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            trueUp.X, trueUp.Y, trueUp.Z, 0,
            fwd.X, fwd.Y, fwd.Z, 0,
            0, 0, 0, 1);
        t.Rotation = Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}
