using System.ComponentModel;
using System.Diagnostics;
using System.Text;

namespace GhostTrial.Engine;

/// <summary>Hands web addresses to the desktop's handler, never through a command shell.</summary>
internal static class UrlOpener
{
    /// <summary>Replaces the desktop handler (tests); receives the normalised address.</summary>
    internal static Func<string, bool>? LauncherOverride;

    /// <summary>Parses an absolute http or https address with a host; anything else is refused.</summary>
    internal static bool TryParseWebAddress(string? text, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(text))
            return false;
        if (!Uri.TryCreate(text.Trim(), UriKind.Absolute, out Uri? parsed))
            return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
            return false;
        if (string.IsNullOrEmpty(parsed.Host))
            return false;
        uri = parsed;
        return true;
    }

    internal static bool Open(string? url)
    {
        if (!TryParseWebAddress(url, out Uri uri))
        {
            Log.Warning("App.OpenUrl: refused \"" + Printable(url) + "\": only http and https addresses are opened");
            return false;
        }
        // AbsoluteUri is escaped (no spaces or quotes) and starts with the scheme, so the handler can
        // take it neither as several arguments nor as an option.
        string address = uri.AbsoluteUri;
        if (LauncherOverride != null)
            return LauncherOverride(address);
        return Launch(address);
    }

    static bool Launch(string address)
    {
        ProcessStartInfo start;
        if (OperatingSystem.IsWindows())
        {
            // ShellExecute resolves the default browser for the address itself; no command interpreter is involved.
            start = new ProcessStartInfo(address) { UseShellExecute = true };
        }
        else
        {
            start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(address);
        }
        try
        {
            using Process? process = Process.Start(start);
            return process != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning("App.OpenUrl: could not open " + address + ": " + e.Message);
            return false;
        }
    }

    /// <summary>A short, single-line form of outside text for a log line.</summary>
    internal static string Printable(string? text)
    {
        if (text == null)
            return "(null)";
        var builder = new StringBuilder(Math.Min(text.Length, 200));
        foreach (char c in text)
        {
            if (builder.Length >= 200)
            {
                builder.Append("...");
                break;
            }
            builder.Append(char.IsControl(c) ? '?' : c);
        }
        return builder.ToString();
    }
}
