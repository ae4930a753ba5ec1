using System.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace GhostTrial.Engine.Raylib;

/// <summary>
/// Tells whether a window can be opened. On Linux the native window library crashes without a display,
/// so the variables and, for a local X display, its socket are checked first; then a child process opens
/// a hidden window the way the game's window will and checks for OpenGL 3.3. A display that is named but
/// does not work (a crashed server, a stale socket, ssh without a cookie, no GLX) then ends the game with
/// a clear message instead of a crash in native code.
/// </summary>
public static class DisplayCheck
{
    /// <summary>The argument that makes the program run only the check, in a child process.</summary>
    public const string ProbeArgument = "--display-probe";

    /// <summary>Exit code of the child when the window opened but without OpenGL 3.3.</summary>
    public const int NoOpenGl33 = 3;

    /// <summary>Exit code of the child when the window library could not open the window at all.</summary>
    public const int NoWindow = 4;

    /// <summary>How long the child may take before the display counts as not answering.</summary>
    public static readonly TimeSpan ProbeTimeout = TimeSpan.FromSeconds(20);

    /// <summary>Whether the program answers <see cref="ProbeArgument"/> (the game's executable does); off, only the variables are checked.</summary>
    public static bool ProbeEnabled { get; set; }

    /// <summary>Whether this start would run the child check (the game's executable, on a Unix desktop).</summary>
    public static bool Probes => ProbeEnabled && (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD());

    /// <summary>Null when a display is there, otherwise the reason there is none.</summary>
    public static string? Problem() => Problem(
        Environment.GetEnvironmentVariable("DISPLAY"),
        Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"),
        OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD(),
        File.Exists);

    /// <summary>The check itself, given the environment (for tests).</summary>
    public static string? Problem(string? display, string? wayland, bool unixDesktop, Func<string, bool> socketExists)
    {
        if (!unixDesktop) return null;
        if (!string.IsNullOrEmpty(wayland) && string.IsNullOrEmpty(display))
        {
            return null;
        }
        if (string.IsNullOrEmpty(display))
        {
            return "No display: DISPLAY is not set. Run on a desktop, or under a virtual display, e.g. xvfb-run -s \"-screen 0 1280x720x24\" dotnet run --project src/App";
        }
        // ":N" or ":N.S" is a local server listening on /tmp/.X11-unix/XN.
        if (display.StartsWith(':'))
        {
            var number = display[1..].Split('.')[0];
            if (number.Length > 0 && number.All(char.IsAsciiDigit) && !socketExists("/tmp/.X11-unix/X" + number))
            {
                return "No display: nothing listens on DISPLAY=" + display + " (no /tmp/.X11-unix/X" + number + ").";
            }
        }
        return null;
    }

    /// <summary>
    /// Opens a hidden window in a child process with the window's flags; null when it opened with OpenGL 3.3,
    /// otherwise what went wrong. Skipped (null) where no child can be started.
    /// </summary>
    public static string? Probe(bool antialias)
    {
        if (!Probes) return null;
        var start = ChildStart(antialias);
        if (start == null) return null;
        string display = Environment.GetEnvironmentVariable("DISPLAY") ?? Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") ?? "";
        try
        {
            using var child = Process.Start(start);
            if (child == null) return null;
            // The library prints its warnings on standard output.
            var said = child.StandardOutput.ReadToEndAsync();
            var errors = child.StandardError.ReadToEndAsync();
            if (!child.WaitForExit(ProbeTimeout))
            {
                child.Kill(entireProcessTree: true);
                return Explain(null, "", display);
            }
            child.WaitForExit();
            string output = (said.IsCompleted ? said.Result : "") + "\n" + (errors.IsCompleted ? errors.Result : "");
            return Explain(child.ExitCode, output, display);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // The check could not run; the window then tries on its own.
            Log.Warning("The display check could not be started: " + e.Message);
            return null;
        }
    }

    /// <summary>The message for the child's outcome (null exit code: it did not answer in time); null when the display works.</summary>
    public static string? Explain(int? exitCode, string childOutput, string display)
    {
        string where = "DISPLAY=" + display;
        string detail = LibraryCause(childOutput);
        string said = detail.Length > 0 ? " The window library said: " + detail : "";
        return exitCode switch
        {
            0 => null,
            null => "The display " + where + " did not answer within " + ProbeTimeout.TotalSeconds + " s; the window cannot be opened.",
            NoOpenGl33 => "The display " + where + " opens but offers no OpenGL 3.3, which the game needs." + said,
            NoWindow => "The window cannot be opened on " + where + " (no usable display or OpenGL 3.3)." + said,
            _ => "The window cannot be opened on " + where + ": the window library stopped with code " + exitCode + " while opening it." + said,
        };
    }

    /// <summary>The child: opens the hidden window and reports through its exit code.</summary>
    public static int RunProbe(bool antialias)
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.HiddenWindow;
        if (antialias) flags |= ConfigFlags.Msaa4xHint;
        RL.SetConfigFlags(flags);
        using (ComposeTable.Skip())
        {
            RL.InitWindow(64, 64, "GhostTrial display check");
        }
        if (!RL.IsWindowReady()) return NoWindow;
        bool gl33 = Rlgl.GetVersion() is GlVersion.OpenGl33 or GlVersion.OpenGl43;
        RL.CloseWindow();
        return gl33 ? 0 : NoOpenGl33;
    }

    private static ProcessStartInfo? ChildStart(bool antialias)
    {
        string? exe = Environment.ProcessPath;
        string[] command = Environment.GetCommandLineArgs();
        if (string.IsNullOrEmpty(exe) || command.Length == 0) return null;
        var start = new ProcessStartInfo(exe)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        // Run through the runtime host ("dotnet GhostTrial.dll"), the program's own file comes first.
        if (Path.GetFileNameWithoutExtension(exe) == "dotnet") start.ArgumentList.Add(command[0]);
        start.ArgumentList.Add(ProbeArgument);
        if (!antialias) start.ArgumentList.Add("--no-msaa");
        return start;
    }

    // The window library's line that names the cause: its first error, else its last warning.
    private static string LibraryCause(string output)
    {
        string last = "";
        foreach (var raw in output.Split('\n'))
        {
            string line = raw.Trim();
            if (!line.StartsWith("WARNING:", StringComparison.Ordinal) && !line.StartsWith("ERROR:", StringComparison.Ordinal)) continue;
            if (line.Contains("Error", StringComparison.Ordinal))
            {
                last = line;
                break;
            }
            last = line;
        }
        return last.Length > 300 ? last[..300] : last;
    }
}
