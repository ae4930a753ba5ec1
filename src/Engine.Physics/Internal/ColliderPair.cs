/*
 * Makes two colliders one key in either order: the constructor sorts them, so equality can compare
 * ids side by side.
 */
namespace GhostTrial.Engine.Physics;

/// <summary>An unordered pair of colliders, keyed by their ids (smaller first).</summary>
internal readonly record struct ColliderPair
{
    public ColliderPair(Collider a, Collider b)
    {
        // Ids (7, 3) and (3, 7) both store 3 in A.
        if (a.Id <= b.Id)
        {
            A = a;
            B = b;
        }
        else
        {
            A = b;
            B = a;
        }
    }

    public Collider A { get; }

    public Collider B { get; }

    public bool Equals(ColliderPair other) => A.Id == other.A.Id && B.Id == other.B.Id;

    /// <summary>
    /// Must hash the same ids Equals compares, or equal pairs would miss each other in lookups.
    /// </summary>
    public override int GetHashCode() => HashCode.Combine(A.Id, B.Id);

    public bool Involves(Collider c) => A == c || B == c;
}
