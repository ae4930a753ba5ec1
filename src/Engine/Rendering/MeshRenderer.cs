namespace GhostTrial.Engine.Rendering;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> with its materials at the object's transform.</summary>
public sealed class MeshRenderer : Renderer
{
    [NonSerialized] private MeshFilter? filter;

    /// <summary>The mesh to draw, from the object's mesh filter, or null.</summary>
    public Mesh? Mesh
    {
        get
        {
            if (filter == null || filter.IsDestroyed || filter.GameObject != GameObject) filter = GetComponent<MeshFilter>();
            return filter?.SharedMesh;
        }
    }
}
