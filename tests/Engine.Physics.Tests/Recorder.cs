/*
 * Collects the callbacks in the order they arrive, so a test can compare what an object heard with
 * an expected list. Entering collisions also leave their contact data in the LastEnter properties,
 * each enter replacing the last.
 */
namespace GhostTrial.Engine.Physics.Tests;

/// <summary>Writes every physics callback its object receives as "Kind:other" lines.</summary>
public sealed class Recorder : Component, ITriggerEnterHandler, ITriggerStayHandler, ITriggerExitHandler,
    ICollisionEnterHandler, ICollisionStayHandler, ICollisionExitHandler
{
    public List<string> Events { get; } = new();

    /// <summary>
    /// Null until the first collision enter.
    /// </summary>
    public Collision? LastEnter { get; private set; }

    /// <summary>
    /// Taken during the callback, so it holds the count as it was then.
    /// </summary>
    public int LastEnterContactCount { get; private set; }

    public System.Numerics.Vector3 LastEnterNormal { get; private set; }

    public void OnTriggerEnter(Collider other) => Events.Add("TriggerEnter:" + other.Name);

    public void OnTriggerStay(Collider other) => Events.Add("TriggerStay:" + other.Name);

    public void OnTriggerExit(Collider other) => Events.Add("TriggerExit:" + other.Name);

    public void OnCollisionEnter(Collision collision)
    {
        Events.Add("CollisionEnter:" + collision.Collider.Name);
        LastEnter = collision;
        LastEnterContactCount = collision.ContactCount;
        if (collision.ContactCount > 0)
        {
            // An enter without contacts leaves the previous normal in place.
            LastEnterNormal = collision.GetContact(0).Normal;
        }
    }

    public void OnCollisionStay(Collision collision) => Events.Add("CollisionStay:" + collision.Collider.Name);

    public void OnCollisionExit(Collision collision) => Events.Add("CollisionExit:" + collision.Collider.Name);

    /// <summary>The events with runs of the same line squeezed to one ("Enter, Stay, Exit").</summary>
    public List<string> Squeezed()
    {
        // Only neighbours merge: Stay:a, Stay:b, Stay:a remains three lines. Events itself is left
        // unchanged.
        var list = new List<string>();
        foreach (var e in Events)
        {
            if (list.Count == 0 || list[^1] != e)
            {
                list.Add(e);
            }
        }

        return list;
    }
}
