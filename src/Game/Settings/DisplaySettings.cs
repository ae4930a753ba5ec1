using GhostTrial.Engine;
using GhostTrial.Game.Progress;

namespace GhostTrial.Game.Settings;

/// <summary>
/// The window settings the player chooses: fullscreen, vertical sync, the frame-rate cap (60 unless changed, as the
/// gameplay scene has always asked) and edge antialiasing (read when the window opens, so it takes effect at the next start).
/// </summary>
public static class DisplaySettings
{
    /// <summary>The caps offered, in the order the setting steps through them; −1 is none.</summary>
    public static readonly int[] FrameRateCaps = [30, 60, 120, 144, -1];

    /// <summary>The antialiasing choices, in the order the setting steps through them.</summary>
    public static readonly string[] AntialiasChoices = ["auto", "on", "off"];

    /// <summary>The cap when none is stored.</summary>
    public const int DefaultFrameRateCap = 60;

    /// <summary>Whether the window fills the monitor.</summary>
    public static bool Fullscreen
    {
        get => Prefs.GetInt(PrefKeys.Fullscreen) == 1;
        set
        {
            Prefs.SetInt(PrefKeys.Fullscreen, value ? 1 : 0);
            Display.Fullscreen = value;
        }
    }

    /// <summary>Whether frames wait for the monitor's refresh.</summary>
    public static bool VSync
    {
        get => Prefs.GetInt(PrefKeys.VSync, 1) != 0;
        set
        {
            Prefs.SetInt(PrefKeys.VSync, value ? 1 : 0);
            Display.VSync = value;
        }
    }

    /// <summary>The frame-rate cap, one of <see cref="FrameRateCaps"/>.</summary>
    public static int FrameRateCap
    {
        get
        {
            int stored = Prefs.GetInt(PrefKeys.FrameRateCap, DefaultFrameRateCap);
            return Array.IndexOf(FrameRateCaps, stored) >= 0 ? stored : DefaultFrameRateCap;
        }
        set
        {
            Prefs.SetInt(PrefKeys.FrameRateCap, Array.IndexOf(FrameRateCaps, value) >= 0 ? value : DefaultFrameRateCap);
            Time.TargetFrameRate = FrameRateCap;
        }
    }

    /// <summary>The antialiasing choice, one of <see cref="AntialiasChoices"/>.</summary>
    public static string Antialias
    {
        get
        {
            string stored = Prefs.GetString(PrefKeys.Antialias, "auto");
            return Array.IndexOf(AntialiasChoices, stored) >= 0 ? stored : "auto";
        }
        set => Prefs.SetString(PrefKeys.Antialias, Array.IndexOf(AntialiasChoices, value) >= 0 ? value : "auto");
    }

    /// <summary>Gives the window the stored choices.</summary>
    public static void Apply()
    {
        Display.Fullscreen = Fullscreen;
        Display.VSync = VSync;
        Time.TargetFrameRate = FrameRateCap;
    }

    /// <summary>The value after <paramref name="current"/> in <paramref name="choices"/>, wrapping round.</summary>
    public static T Next<T>(T[] choices, T current)
    {
        int at = Array.IndexOf(choices, current);
        return choices[(at + 1) % choices.Length];
    }
}
