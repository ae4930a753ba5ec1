namespace GhostTrial.Engine.Physics;

/// <summary>Which layer pairs collide: one bit per pair, kept symmetric. Every pair collides at first.</summary>
internal sealed class LayerMatrix
{
    private readonly uint[] ignored = new uint[32];

    /// <summary>Bumps on every change so that existing touches can be re-checked.</summary>
    public int Version { get; private set; }

    public void Ignore(int a, int b, bool ignore)
    {
        Check(a);
        Check(b);
        uint before = ignored[a];
        if (ignore)
        {
            ignored[a] |= 1u << b;
            ignored[b] |= 1u << a;
        }
        else
        {
            ignored[a] &= ~(1u << b);
            ignored[b] &= ~(1u << a);
        }

        if (before != ignored[a])
        {
            Version++;
        }
    }

    public bool IsIgnored(int a, int b) => (ignored[a & 31] & (1u << (b & 31))) != 0;

    /// <summary>The layers that layer <paramref name="a"/> ignores, one bit each: <see cref="IsIgnored"/> for every b at once.</summary>
    public uint IgnoredBy(int a) => ignored[a & 31];

    public void Clear()
    {
        Array.Clear(ignored);
        Version++;
    }

    private static void Check(int layer)
    {
        if ((uint)layer > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), "Layers are 0..31.");
        }
    }
}
