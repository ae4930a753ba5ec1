using GhostTrial.Engine;

namespace GhostTrial.Game;

/// <summary>
/// A component of an object looked up once and kept while it lives on the same object: per-step and per-frame code asks
/// for a part's body, collider or label without searching the object's components every time.
/// </summary>
internal struct CachedComponent<T>
    where T : Component
{
    private GameObject? owner;
    private T? found;

    /// <summary>The first <typeparamref name="T"/> of <paramref name="of"/> (null when it has none or is gone).</summary>
    public T? Get(GameObject? of)
    {
        if (!of.Alive())
        {
            return null;
        }

        if (!ReferenceEquals(of, owner) || !found.Alive())
        {
            owner = of;
            found = of.GetComponent<T>();
        }

        return found;
    }
}
