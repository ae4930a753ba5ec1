using System.Diagnostics;

namespace GhostTrial.Engine.Raylib.UI;

/// <summary>
/// Finds font files, most preferred first: files named in the settings (<see cref="GhostTrial.Engine.UI.Fonts"/>
/// and the GHOSTTRIAL_FONTS variable), known locations of DejaVu Sans and Droid Sans Fallback, then on
/// Linux what fontconfig lists for the languages the game ships, elsewhere the system font folders.
/// Font collections (.ttc/.otc) are skipped: the font loader reads single fonts only.
/// </summary>
internal static class FontLocator
{
    private static readonly string[] KnownFiles =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
        "/usr/share/fonts/google-droid/DroidSansFallbackFull.ttf",
        "/usr/share/fonts/droid/DroidSansFallbackFull.ttf",
        "/usr/share/fonts/truetype/droid/DroidSansFallback.ttf",
    ];

    // Languages whose fonts fontconfig is asked for, in the order they are preferred.
    private static readonly string[] Languages = ["en", "ru", "ar", "zh-cn", "ja"];

    /// <summary>Candidate font files, without duplicates, in order of preference.</summary>
    public static List<string> Candidates()
    {
        var list = Preferred();
        AddSystemFonts(list);
        return list;
    }

    /// <summary>The first candidates: the files the game names, GHOSTTRIAL_FONTS and the known locations.</summary>
    public static List<string> Preferred()
    {
        var list = new List<string>();
        foreach (var f in GhostTrial.Engine.UI.Fonts.FontFiles) AddFile(list, f);
        var env = Environment.GetEnvironmentVariable("GHOSTTRIAL_FONTS");
        if (!string.IsNullOrWhiteSpace(env))
        {
            foreach (var f in env.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)) AddFile(list, f);
        }
        foreach (var f in KnownFiles) AddFile(list, f);
        return list;
    }

    /// <summary>Adds the system's other fonts (fontconfig's, or the font folders) after the candidates already listed.</summary>
    public static void AddSystemFonts(List<string> list)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            foreach (var lang in Languages)
            {
                foreach (var f in FcList(":lang=" + lang)) AddFile(list, f);
            }
        }
        else
        {
            foreach (var dir in SystemFontFolders())
            {
                if (!Directory.Exists(dir)) continue;
                foreach (var f in Directory.EnumerateFiles(dir, "*.*", SearchOption.AllDirectories)) AddFile(list, f);
            }
        }
    }

    /// <summary>Whether the file is a single font the loader can read.</summary>
    public static bool IsLoadable(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    private static void AddFile(List<string> list, string path)
    {
        if (!IsLoadable(path) || !File.Exists(path)) return;
        var full = Path.GetFullPath(path);
        if (!list.Contains(full)) list.Add(full);
    }

    private static IEnumerable<string> SystemFontFolders()
    {
        if (OperatingSystem.IsWindows()) return [Environment.GetFolderPath(Environment.SpecialFolder.Fonts)];
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return ["/System/Library/Fonts", "/Library/Fonts", Path.Combine(home, "Library/Fonts")];
    }

    /// <summary>Font files fontconfig lists for a pattern (e.g. ":lang=ar"); empty when fc-list is missing or slow.</summary>
    private static List<string> FcList(string pattern)
    {
        var files = new List<string>();
        try
        {
            var psi = new ProcessStartInfo("fc-list", [pattern, "file"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var p = Process.Start(psi);
            if (p == null) return files;
            var output = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(3000))
            {
                p.Kill();
                return files;
            }
            foreach (var line in output.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries))
            {
                var f = line.Trim().TrimEnd(':').Trim();
                if (f.Length > 0) files.Add(f);
            }
            files.Sort(StringComparer.Ordinal); // fc-list's order is not stable between runs
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No fontconfig: the known locations have to do.
        }
        return files;
    }
}
