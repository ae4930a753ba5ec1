namespace GhostTrial.Engine;

/// <summary>Names of the 32 layers. Layers 0..5 carry the usual built-in names.</summary>
public static class Layers
{
    private static readonly string[] names = new string[32];

    static Layers() => Reset();

    /// <summary>Names a layer.</summary>
    public static void Define(int layer, string name)
    {
        if (layer < 0 || layer > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(layer));
        }

        names[layer] = name;
    }

    /// <summary>The layer with a name, or −1.</summary>
    public static int NameToLayer(string name)
    {
        for (int i = 0; i < 32; i++)
        {
            if (names[i] == name && name.Length > 0)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The name of a layer ("" when unnamed).</summary>
    public static string LayerToName(int layer) => layer is >= 0 and <= 31 ? names[layer] : string.Empty;

    internal static void Reset()
    {
        Array.Fill(names, string.Empty);
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
    }
}
