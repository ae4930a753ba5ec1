namespace GhostTrial.Engine;

/// <summary>A set of layers as a 32-bit mask (−1 = every layer; −8193 = every layer but 13).</summary>
public readonly record struct LayerMask(int Value)
{
    /// <summary>Every layer.</summary>
    public static LayerMask Everything => new(-1);

    /// <summary>No layer.</summary>
    public static LayerMask Nothing => new(0);

    /// <summary>Whether a layer is in the mask.</summary>
    public bool Contains(int layer) => layer is >= 0 and <= 31 && (Value & (1 << layer)) != 0;

    /// <summary>The mask of the named layers; unknown names are skipped.</summary>
    public static LayerMask GetMask(params string[] layerNames)
    {
        int v = 0;
        foreach (var n in layerNames)
        {
            int l = Layers.NameToLayer(n);
            if (l >= 0)
            {
                v |= 1 << l;
            }
        }

        return new LayerMask(v);
    }

    /// <summary>A mask from its integer value.</summary>
    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>The integer value of a mask.</summary>
    public static implicit operator int(LayerMask mask) => mask.Value;
}
