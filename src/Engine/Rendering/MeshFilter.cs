namespace GhostTrial.Engine.Rendering;

/// <summary>Holds the mesh that the <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    /// <summary>The mesh drawn for this object (shared, not copied).</summary>
    public Mesh? SharedMesh;

    /// <summary>Same as <see cref="SharedMesh"/>.</summary>
    public Mesh? Mesh
    {
        get => SharedMesh;
        set => SharedMesh = value;
    }
}
