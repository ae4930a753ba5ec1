namespace GhostTrial.Engine.Rendering;

/// <summary>
/// Base of the components that draw meshes. Keeps the list of renderers that are active and enabled,
/// which the window backend walks each frame; the headless engine only keeps the state.
/// </summary>
public abstract class Renderer : Component
{
    private static readonly List<Renderer> enabledRenderers = [];

    static Renderer() => ClassState.Register(enabledRenderers.Clear);

    /// <summary>Renderers currently active and enabled, in the order they were enabled.</summary>
    public static IReadOnlyList<Renderer> EnabledRenderers => enabledRenderers;

    /// <summary>Materials by sub-mesh or part; a renderer with fewer materials than parts reuses the last.</summary>
    public Material[] SharedMaterials = [];

    [NonSerialized] private bool ownsFirstMaterial;

    /// <summary>First shared material (set replaces the whole array with one entry).</summary>
    public Material? SharedMaterial
    {
        get => SharedMaterials.Length > 0 ? SharedMaterials[0] : null;
        set => SharedMaterials = value == null ? [] : [value];
    }

    /// <summary>
    /// This renderer's own first material: on first read the shared one is copied, so changing its colour
    /// (a ghost fading) does not touch other renderers that share the original.
    /// </summary>
    public Material Material
    {
        get
        {
            if (!ownsFirstMaterial || SharedMaterials.Length == 0)
            {
                var copy = SharedMaterials.Length > 0 ? new Material(SharedMaterials[0]) : new Material();
                if (SharedMaterials.Length == 0) SharedMaterials = [copy];
                else
                {
                    var arr = (Material[])SharedMaterials.Clone();
                    arr[0] = copy;
                    SharedMaterials = arr;
                }
                ownsFirstMaterial = true;
            }
            return SharedMaterials[0];
        }
        set
        {
            SharedMaterial = value;
            ownsFirstMaterial = true;
        }
    }

    /// <summary>Material for part i (the last one when the array is shorter), or null without materials.</summary>
    public Material? MaterialAt(int i) => SharedMaterials.Length == 0 ? null : SharedMaterials[Math.Min(i, SharedMaterials.Length - 1)];

    /// <summary>Whether the renderer is drawn: enabled on an active object.</summary>
    public bool IsVisible => IsActiveAndEnabled;

    protected internal override void OnEnable()
    {
        if (!enabledRenderers.Contains(this)) enabledRenderers.Add(this);
    }

    protected internal override void OnDisable() => enabledRenderers.Remove(this);

    protected internal override void OnDestroy() => enabledRenderers.Remove(this);
}
