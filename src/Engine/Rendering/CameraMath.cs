using System.Numerics;

namespace GhostTrial.Engine.Rendering;

/// <summary>Projection formulas shared by the camera and the backend.</summary>
public static class CameraMath
{
    /// <summary>Left-handed perspective matrix mapping view depth near..far to clip depth -1..1 (row vectors).</summary>
    public static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2f * far * near / (far - near), 0);
    }

    /// <summary>Screen pixels (origin bottom left) and view depth of a world point.</summary>
    public static Vector3 WorldToScreen(Vector3 world, Matrix4x4 view, float fovDegrees, float width, float height) =>
        WorldToScreenWithLens(world, view, LensFactor(fovDegrees), width, height);

    /// <summary>The projection's scale for a vertical field of view: one over the tangent of half of it.</summary>
    public static float LensFactor(float fovDegrees) => 1f / MathF.Tan(fovDegrees * MathF.PI / 360f);

    // The same with the lens factor worked out already.
    internal static Vector3 WorldToScreenWithLens(Vector3 world, Matrix4x4 view, float f, float width, float height)
    {
        Vector3 v = Vector3.Transform(world, view);
        float w = MathF.Abs(v.Z) < 1e-6f ? (v.Z < 0 ? -1e-6f : 1e-6f) : v.Z;
        float ndcX = v.X * f / (width / height) / w;
        float ndcY = v.Y * f / w;
        return new Vector3((ndcX + 1f) * 0.5f * width, (ndcY + 1f) * 0.5f * height, v.Z);
    }

    /// <summary>World point at screen pixels (origin bottom left) and view depth screen.Z.</summary>
    public static Vector3 ScreenToWorld(Vector3 screen, Vector3 cameraPosition, Quaternion cameraRotation, float fovDegrees, float width, float height)
    {
        float f = 1f / MathF.Tan(fovDegrees * MathF.PI / 360f);
        float ndcX = screen.X / width * 2f - 1f;
        float ndcY = screen.Y / height * 2f - 1f;
        var v = new Vector3(ndcX * screen.Z * (width / height) / f, ndcY * screen.Z / f, screen.Z);
        return cameraPosition + Vector3.Transform(v, cameraRotation);
    }
}
