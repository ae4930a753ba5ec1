using GhostTrial.Engine;

namespace GhostTrial.Game.Ghosts;

/// <summary>Marks a placeholder object built from an appearance resource.</summary>
public sealed class GhostObject : Component
{
    private static readonly List<GhostObject> ghostObjects = [];

    static GhostObject() => ClassState.Register(ghostObjects.Clear);

    /// <summary>Every initialised marker that still exists, in order of initialisation.</summary>
    public static IReadOnlyList<GhostObject> GhostObjects => ghostObjects;

    /// <summary>The appearance id the placeholder was built from.</summary>
    public string ghostId = "";

    /// <summary>Unique id of this marker, made when the marker is created (a clone gets its own).</summary>
    [NonSerialized]
    public string objectId = Guid.NewGuid().ToString();

    /// <summary>Sets the appearance id and enters the marker once into <see cref="GhostObjects"/>.</summary>
    public void Init(string _id)
    {
        ghostId = _id;
        foreach (var marker in ghostObjects)
        {
            if (marker.objectId == objectId)
            {
                return;
            }
        }
        ghostObjects.Add(this);
    }

    /// <summary>A destroyed placeholder leaves the list, so the list does not grow with every replay.</summary>
    protected override void OnDestroy() => ghostObjects.Remove(this);
}
