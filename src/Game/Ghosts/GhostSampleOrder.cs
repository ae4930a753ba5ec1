namespace GhostTrial.Game.Ghosts;

/// <summary>Puts the samples of a track that received a key out of order back in key order.</summary>
internal static class GhostSampleOrder
{
    /// <summary>
    /// Stable sort by key (insertion position breaks ties), then keeps the last sample of each key; the first
    /// <paramref name="count"/> entries are read and new arrays returned, exactly as long as what is kept.
    /// </summary>
    public static (float[] Keys, GhostTransform[] Values, int Count) SortAndMerge(float[] keys, GhostTransform[] values, int count)
    {
        var order = new int[count];
        for (int i = 0; i < count; i++)
        {
            order[i] = i;
        }
        Array.Sort(order, (a, b) =>
        {
            int byKey = keys[a].CompareTo(keys[b]);
            return byKey != 0 ? byKey : a.CompareTo(b);
        });
        var newKeys = new float[count];
        var newValues = new GhostTransform[count];
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            int source = order[i];
            if (kept > 0 && newKeys[kept - 1].CompareTo(keys[source]) == 0)
            {
                newValues[kept - 1] = values[source];
                continue;
            }
            newKeys[kept] = keys[source];
            newValues[kept] = values[source];
            kept++;
        }
        return (newKeys, newValues, kept);
    }
}
