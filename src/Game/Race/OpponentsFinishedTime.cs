using System.Globalization;
using System.Text;

namespace GhostTrial.Game.Race;

/// <summary>
/// Development tool: reads the durations of the three opponent recordings of every level, logs them,
/// and computes and logs each level's row of the opponent order table (file numbers from the slowest
/// to the fastest), then the whole table as one text ready to paste.
/// </summary>
public sealed class OpponentsFinishedTime
{
    /// <summary>Three durations per level, level 1 first; its length / 3 (rounded down) is the number of levels processed.</summary>
    public float[] opponentsFinishedTime;

    /// <summary>The computed order rows, three entries per level.</summary>
    public int[] opponentsOrder = [];

    /// <summary>The text being built for the log.</summary>
    public string str = "";

    /// <summary>The current level's three durations.</summary>
    public float[] levelWiseOFT = [];

    /// <summary>A tool for <paramref name="levels"/> levels.</summary>
    public OpponentsFinishedTime(int levels) => opponentsFinishedTime = new float[Math.Max(0, levels) * 3];

    /// <summary>
    /// Runs the tool once: <paramref name="duration"/> gives a recording's duration by name (null when
    /// there is none), <paramref name="log"/> takes each log line.
    /// </summary>
    public void Run(Func<string, float?> duration, Action<string> log)
    {
        levelWiseOFT = new float[3];
        opponentsOrder = new int[opponentsFinishedTime.Length];
        int levels = opponentsFinishedTime.Length / 3;
        for (int level = 1; level <= levels; level++)
        {
            var text = new StringBuilder();
            for (int k = 1; k <= 3; k++)
            {
                string name = "Level_" + level + "_" + k;
                if (duration(name) is { } d)
                {
                    text.Append('\t').Append(Number(d));
                    opponentsFinishedTime[3 * (level - 1) + k - 1] = d;
                }
                else
                {
                    log("Not Found " + name);
                }
            }
            log("Level " + level + " :- " + text);
            log("*********Level " + level + " Order **************");

            Array.Copy(opponentsFinishedTime, 3 * (level - 1), levelWiseOFT, 0, 3);
            var row = OrderRow(levelWiseOFT);
            Array.Copy(row, 0, opponentsOrder, 3 * (level - 1), 3);
            log("\t" + row[0] + "\t" + row[1] + "\t" + row[2]);
        }
        str = TableText(opponentsOrder, levels);
        log("Output =" + str);
    }

    /// <summary>
    /// The file numbers of a level's three recordings from the slowest to the fastest: positions sorted
    /// by duration, shortest first (equal durations keep file order), reversed, plus one.
    /// </summary>
    public static int[] OrderRow(IReadOnlyList<float> durations)
    {
        var positions = Enumerable.Range(0, durations.Count).OrderBy(i => durations[i]).ToArray();
        Array.Reverse(positions);
        return positions.Select(i => i + 1).ToArray();
    }

    /// <summary>The order table as one text: "{{3,2,1},{2,1,3}};" for rows 3 2 1 and 2 1 3.</summary>
    public static string TableText(int[] order, int levels)
    {
        var text = new StringBuilder("{");
        for (int level = 0; level < levels; level++)
        {
            if (level > 0)
            {
                text.Append(',');
            }
            text.Append('{').Append(order[3 * level]).Append(',').Append(order[3 * level + 1]).Append(',').Append(order[3 * level + 2]).Append('}');
        }
        return text.Append("};").ToString();
    }

    /// <summary>
    /// The duration stored in the <c>.ghost</c> file at <paramref name="path"/>; null when there is no such
    /// file, or, with the reason in <paramref name="error"/>, when it cannot be read.
    /// </summary>
    public static float? ReadDuration(string path, out string? error)
    {
        error = null;
        if (!File.Exists(path))
        {
            return null;
        }
        try
        {
            return Ghosts.GhostFileReader.Read(Ghosts.GhostFileLoader.ReadFile(path)).FinishedTime;
        }
        catch (Exception e) when (e is Ghosts.GhostFormatException or IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
    }

    // Numbers in their default decimal text form, the same on every machine.
    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);
}
