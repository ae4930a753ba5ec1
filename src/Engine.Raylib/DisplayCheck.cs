namespace GhostTrial.Engine.Raylib;

/// <summary>
/// Tells whether a window can be opened. On Linux the native window library crashes without a display,
/// so the variables and, for a local X display, its socket are checked first.
/// </summary>
public static class DisplayCheck
{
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
}
