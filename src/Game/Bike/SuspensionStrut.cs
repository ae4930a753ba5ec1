using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Rendering;

namespace GhostTrial.Game.Bike;

/// <summary>
/// A shock absorber drawn between its mount on the chassis and the sprung part below it: late in every
/// frame it spans from the mount to the part's end, so it visibly shortens as the spring compresses over
/// bumps and landings and stretches as it extends. Its mesh is one unit long along y, centred.
/// </summary>
public sealed class SuspensionStrut : Component
{
    /// <summary>The sprung part (a fork on its slider joint).</summary>
    public Transform? part;

    /// <summary>Where the strut meets the part, in the part's own frame.</summary>
    public Vector3 partEnd;

    /// <summary>The mount on the chassis, in the chassis' frame (this object's parent).</summary>
    public Vector3 mount;

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        var chassis = Transform.Parent;
        if (!part.Alive() || chassis == null)
        {
            return;
        }

        var top = chassis.TransformPoint(mount);
        var bottom = part.TransformPoint(partEnd);
        var along = top - bottom;
        float length = along.Length();
        if (length < 1e-4f)
        {
            return;
        }

        Transform.Position = (top + bottom) * 0.5f;
        var up = along / length;
        var turn = Vector3.Cross(Vector3.UnitY, up);
        float angle = MathF.Atan2(turn.Length(), Vector3.Dot(Vector3.UnitY, up));
        Transform.Rotation = turn.LengthSquared() > 1e-10f ? Quaternion.CreateFromAxisAngle(Vector3.Normalize(turn), angle) : Quaternion.Identity;
        Transform.LocalScale = new Vector3(1f, length, 1f);
    }

    /// <summary>Builds a strut under the chassis from a mount (chassis frame) to a point of the part (part frame).</summary>
    public static SuspensionStrut Build(Transform chassis, Transform part, Vector3 mount, Vector3 partEnd, float radius, Material material, int layer)
    {
        var go = new GameObject("Strut") { Layer = layer };
        go.Transform.SetParent(chassis, false);
        go.AddComponent<MeshFilter>().SharedMesh = Mesh.CreateCylinder(radius, 1f, 10);
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        var strut = go.AddComponent<SuspensionStrut>();
        strut.part = part;
        strut.mount = mount;
        strut.partEnd = partEnd;
        return strut;
    }
}
