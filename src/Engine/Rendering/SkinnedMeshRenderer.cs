namespace GhostTrial.Engine.Rendering;

/// <summary>
/// A jointed figure drawn as rigid parts: part i is <see cref="BoneMeshes"/>[i] placed at bone
/// <see cref="Bones"/>[i], so moving a bone object moves its part. An optional whole mesh is drawn
/// at the renderer's own transform.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    /// <summary>The bone objects, in the renderer's bone order.</summary>
    public Transform[] Bones = [];
    /// <summary>Mesh drawn at each bone (same index as <see cref="Bones"/>; null entries draw nothing).</summary>
    public Mesh?[] BoneMeshes = [];
    /// <summary>Root of the bone hierarchy.</summary>
    public Transform? RootBone;
    /// <summary>Mesh drawn at the renderer's own transform, or none.</summary>
    public Mesh? SharedMesh;

    /// <summary>Number of drawable parts (bones with a mesh slot).</summary>
    public int PartCount => Math.Min(Bones.Length, BoneMeshes.Length);
}
