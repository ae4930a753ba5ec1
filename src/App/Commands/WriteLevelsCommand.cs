/*
 * Brings the level files of a content folder in line with the level catalogue, or only reports
 * where they differ. Run parses the options, settles on a folder that already holds Levels, then
 * takes the catalogue's levels in order and compares each file's text with the generated one.
 * Files that already match are left untouched, so a second run writes nothing.
 */
using GhostTrial.Game.Level.Authoring;

namespace GhostTrial.App.Commands;

/// <summary>
/// `write-levels [--content DIR] [--check]`: writes levels 2..60 from the level catalogue into the
/// repository's content/Levels; with --check writes nothing and exits 1 when a committed file differs.
/// </summary>
public static class WriteLevelsCommand
{
    /// <summary>Whether the arguments name this command.</summary>
    public static bool Matches(string[] args) => args.Length >= 1 && args[0] == "write-levels";

    /// <summary>Runs the command.</summary>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        var o = ToolOptions.Parse(args, ["--content"], ["--check"], out string? error);
        if (o == null)
        {
            stderr.WriteLine("write-levels: " + error + ". Usage: write-levels [--content DIR] [--check]");
            return 1;
        }

        // A folder given with --content wins; the search runs only without it.
        string? content = o.Value("--content") ?? RecordOpponentsCommand.FindContentFolder();
        if (content == null || !Directory.Exists(Path.Combine(content, "Levels")))
        {
            stderr.WriteLine("write-levels: the repository's content folder was not found; run from the repository or pass --content DIR");
            return 1;
        }

        int differing = 0;
        for (int level = LevelCatalogue.First; level <= LevelCatalogue.Last; level++)
        {
            string path = Path.Combine(content, "Levels", LevelCatalogue.FileName(level));
            string text = LevelCatalogue.Text(level);
            // A missing file counts as differing. The comparison is exact, so a change of line
            // endings alone also counts.
            bool same = File.Exists(path) && File.ReadAllText(path) == text;
            if (same)
            {
                continue;
            }

            differing++;
            if (o.Has("--check"))
            {
                stdout.WriteLine("differs: " + path);
            }
            else
            {
                File.WriteAllText(path, text);
                stdout.WriteLine("wrote " + path);
            }
        }

        // Differences give exit code 1 only under --check; after writing them the result is 0.
        return o.Has("--check") && differing > 0 ? 1 : 0;
    }
}
