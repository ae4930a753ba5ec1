using System.Globalization;
using GhostTrial.Engine;
using GhostTrial.Game.Ghosts;
using GhostTrial.Game.Race;

namespace GhostTrial.Game.Autopilot;

/// <summary>
/// Records a level's three opponent files with the autopilot, in the race's own opponent-recording
/// mode: the file in column 0 of the level's opponent order is ridden by the slowest rider, column 2 by
/// the fastest. The rides happen in scratch folders; the files reach the destination only when their
/// durations keep the order with at least a second between neighbours.
/// </summary>
public static class OpponentRecorder
{
    /// <summary>Least time between neighbouring opponents.</summary>
    public const float MinimumGap = 1f;

    /// <summary>
    /// First seed the recordings ride with: clear of the seeds 1..10 the `ride` checks use, so a
    /// shipped opponent is never the very ride a check repeats (which would tie it to the hundredth).
    /// </summary>
    public const int DefaultSeed = 101;

    private static readonly AutopilotSkill[] SkillByColumn = [AutopilotSkill.Slow, AutopilotSkill.Medium, AutopilotSkill.Fast];

    /// <summary>Outcome: the files' durations by file number − 1, and an error when nothing was written.</summary>
    public sealed record Outcome(float[] Durations, string? Error, string[] Written);

    /// <summary>Records level <paramref name="level"/>'s opponents from the content folder into its replay folder.</summary>
    /// <param name="level">Level number.</param>
    /// <param name="contentFolder">The repository's content folder (levels, bikes, strings; receives the files).</param>
    /// <param name="log">Progress lines.</param>
    /// <param name="seed">First seed tried for each ride.</param>
    public static Outcome Record(int level, string contentFolder, Action<string> log, int seed = DefaultSeed)
    {
        var order = OpponentOrders.Load();
        if (level < 1 || level > order.Length)
        {
            return new Outcome([], $"unknown level {level}", []);
        }

        string scratch = Path.Combine(Path.GetTempPath(), "ghosttrial-record-" + Guid.NewGuid().ToString("N"));
        try
        {
            string shipped = Path.Combine(scratch, "shipped");
            CopyFolder(contentFolder, shipped, skip: GhostDataHandler.ReplaysFolder.TrimStart('/'));
            var durations = new float[3];
            int[] row = order[level - 1];
            for (int column = 0; column < 3; column++)
            {
                int file = row[column];
                var skill = SkillByColumn[column];
                RideResult? result = null;
                for (int attempt = 0; attempt < 6 && result is not { Finished: true }; attempt++)
                {
                    var folders = new RaceDataFolders(Path.Combine(scratch, "persistent"), shipped);
                    result = RideRunner.Run(new RideOptions { Level = level, Skill = skill, Seed = seed + attempt, RecordOpponent = file, Folders = folders });
                    log(string.Create(CultureInfo.InvariantCulture, $"Level_{level}_{file} ({skill.Name}, seed {seed + attempt}): {(result.Finished ? $"finished in {result.Time:F2} s" : result.Crashed ? "crashed" : "did not finish")}"));
                }

                if (result is not { Finished: true })
                {
                    return new Outcome(durations, $"the {skill.Name} rider could not finish level {level} for Level_{level}_{file}", []);
                }

                durations[file - 1] = result.Time;
            }

            if (OrderProblem(level, row, durations) is { } problem)
            {
                return new Outcome(durations, problem + "; nothing written", []);
            }

            string destination = contentFolder + GhostDataHandler.AllReplaysFolder;
            Directory.CreateDirectory(destination);
            var written = new List<string>();
            for (int file = 1; file <= 3; file++)
            {
                string name = $"Level_{level}_{file}";
                string from = GhostDataHandler.FilePath(shipped, name);
                string to = Path.Combine(destination, name + GhostDataHandler.Extension);
                string temp = to + ".tmp";
                File.Copy(from, temp, overwrite: true);
                File.Move(temp, to, overwrite: true);
                written.Add(to);
            }

            return new Outcome(durations, null, written.ToArray());
        }
        finally
        {
            App.SetPersistentDataPath(null);
            App.SetShippedDataPath(null);
            App.SetDevelopment(null);
            try
            {
                Directory.Delete(scratch, recursive: true);
            }
            catch (IOException)
            {
                // Left in the temporary folder: harmless.
            }
        }
    }

    /// <summary>
    /// Why durations (by file number − 1) break a level's opponent order (column 0 slowest, column 2 fastest,
    /// neighbours at least <see cref="MinimumGap"/> apart), or null when they keep it.
    /// </summary>
    public static string? OrderProblem(int level, int[] row, float[] durations)
    {
        for (int column = 0; column < 2; column++)
        {
            float slower = durations[row[column] - 1];
            float faster = durations[row[column + 1] - 1];
            if (slower - faster < MinimumGap)
            {
                return string.Create(CultureInfo.InvariantCulture,
                    $"the order {row[0]} {row[1]} {row[2]} needs Level_{level}_{row[column]} ({slower:F2} s) at least {MinimumGap:F0} s slower than Level_{level}_{row[column + 1]} ({faster:F2} s)");
            }
        }

        return null;
    }

    private static void CopyFolder(string from, string to, string skip)
    {
        Directory.CreateDirectory(to);
        foreach (var dir in Directory.GetDirectories(from))
        {
            string name = Path.GetFileName(dir);
            if (name != skip)
            {
                CopyFolder(dir, Path.Combine(to, name), skip);
            }
        }

        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)), overwrite: true);
        }
    }
}
