using GhostTrial.Engine;

namespace GhostTrial.Game.LevelObjects;

/// <summary>Recreates the persistent parent object "MainParent" from its template for each scene.</summary>
public sealed class Initializer : Component
{
    /// <summary>Name of the parent object.</summary>
    public const string ParentName = "MainParent";

    /// <summary>Template path of the parent.</summary>
    public string mainParent = string.Empty;

    [NonSerialized] private bool enabledOnce;

    /// <inheritdoc />
    protected override void Awake()
    {
        var existing = GameObject.Find(ParentName);
        if (existing != null)
        {
            Destroy(existing);
        }
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (enabledOnce)
        {
            return;
        }

        enabledOnce = true;
        var copy = Resources.InstantiateTemplate(mainParent);
        if (copy != null)
        {
            copy.Name = ParentName;
        }
    }
}
