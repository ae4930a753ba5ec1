using System.Numerics;
using GhostTrial.Engine.Rendering;

namespace GhostTrial.Engine.Raylib.Rendering;

/// <summary>The side and far planes of a camera's view, for skipping meshes whose boxes lie wholly outside it.</summary>
internal struct ViewVolume
{
    private Plane left, right, bottom, top, far;

    /// <summary>The planes of a view-projection matrix in row-vector form (clip = point × matrix).</summary>
    public static ViewVolume From(in Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new ViewVolume
        {
            left = new Plane(c4 + c1),
            right = new Plane(c4 - c1),
            bottom = new Plane(c4 + c2),
            top = new Plane(c4 - c2),
            far = new Plane(c4 - c3),
        };
    }

    /// <summary>Whether a mesh's local box, placed by <paramref name="model"/>, may reach into the view.</summary>
    public readonly bool MayShow(in Bounds local, in Matrix4x4 model)
    {
        var centre = Vector3.Transform(local.Center, model);
        var e = local.Extents;
        // The placed box's half sizes along the world axes.
        var extents = new Vector3(
            (MathF.Abs(model.M11) * e.X) + (MathF.Abs(model.M21) * e.Y) + (MathF.Abs(model.M31) * e.Z),
            (MathF.Abs(model.M12) * e.X) + (MathF.Abs(model.M22) * e.Y) + (MathF.Abs(model.M32) * e.Z),
            (MathF.Abs(model.M13) * e.X) + (MathF.Abs(model.M23) * e.Y) + (MathF.Abs(model.M33) * e.Z));
        return Inside(left, centre, extents) && Inside(right, centre, extents) && Inside(bottom, centre, extents)
            && Inside(top, centre, extents) && Inside(far, centre, extents);
    }

    private static bool Inside(in Plane p, Vector3 centre, Vector3 extents)
    {
        float reach = (MathF.Abs(p.Normal.X) * extents.X) + (MathF.Abs(p.Normal.Y) * extents.Y) + (MathF.Abs(p.Normal.Z) * extents.Z);
        return Vector3.Dot(p.Normal, centre) + p.D >= -reach;
    }
}
