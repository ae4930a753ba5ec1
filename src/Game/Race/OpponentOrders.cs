namespace GhostTrial.Game.Race;

/// <summary>
/// Per level, the three opponent file numbers from the slowest opponent to the fastest. The rank rule
/// reads the finish times in reverse column order (fastest first), and the results screen shows the
/// opponents' pictures in column order.
/// </summary>
public static class OpponentOrders
{
    private static readonly int[,] table =
    {
        { 3, 2, 1 }, { 2, 1, 3 }, { 3, 2, 1 }, { 1, 2, 3 }, { 3, 1, 2 }, { 1, 2, 3 }, { 3, 2, 1 }, { 1, 2, 3 }, { 2, 1, 3 }, { 2, 3, 1 },
        { 2, 1, 3 }, { 3, 1, 2 }, { 1, 2, 3 }, { 2, 1, 3 }, { 3, 1, 2 }, { 2, 3, 1 }, { 3, 2, 1 }, { 3, 1, 2 }, { 3, 2, 1 }, { 1, 3, 2 },
        { 1, 3, 2 }, { 2, 3, 1 }, { 3, 2, 1 }, { 1, 3, 2 }, { 3, 2, 1 }, { 2, 3, 1 }, { 2, 3, 1 }, { 3, 1, 2 }, { 2, 3, 1 }, { 2, 1, 3 },
        { 1, 3, 2 }, { 3, 2, 1 }, { 1, 3, 2 }, { 1, 2, 3 }, { 2, 1, 3 }, { 1, 3, 2 }, { 3, 1, 2 }, { 2, 3, 1 }, { 2, 1, 3 }, { 3, 1, 2 },
        { 3, 1, 2 }, { 1, 3, 2 }, { 2, 3, 1 }, { 3, 2, 1 }, { 2, 1, 3 }, { 2, 3, 1 }, { 1, 2, 3 }, { 2, 3, 1 }, { 3, 2, 1 }, { 2, 3, 1 },
        { 3, 1, 2 }, { 2, 1, 3 }, { 1, 3, 2 }, { 2, 3, 1 }, { 2, 1, 3 }, { 3, 1, 2 }, { 3, 1, 2 }, { 2, 1, 3 }, { 1, 3, 2 }, { 1, 3, 2 },
    };

    /// <summary>Number of levels in the table.</summary>
    public static int LevelCount => table.GetLength(0);

    /// <summary>A fresh copy of the table: row = level − 1, three opponent file numbers per row.</summary>
    public static int[][] Load()
    {
        var rows = new int[LevelCount][];
        for (int level = 0; level < rows.Length; level++)
        {
            rows[level] = [table[level, 0], table[level, 1], table[level, 2]];
        }
        return rows;
    }
}
