/*
 * Names the string-table keys used for the settings screen's texts as compile-time constants, and
 * gathers them in one list so the whole set can be walked. The list is written out by hand: a
 * constant added here stays out of it until it is also entered there. Nothing is looked up here; a
 * key yields text only when a loaded table has an entry under it.
 */
namespace GhostTrial.Game.Localization;

/// <summary>String-table keys of the settings screen.</summary>
public static class SettingsTextKeys
{
    /// <summary>
    /// The value, not the constant's name, must equal the JSON property, case included, because
    /// StringTableFile fills its dictionary with an ordinal comparer.
    /// </summary>
    public const string Settings = "settings_text";
    public const string Music = "music_text";
    public const string Effects = "effects_text";
    public const string Fullscreen = "fullscreen_text";
    public const string FrameCap = "frame_cap_text";
    public const string VSync = "vsync_text";
    public const string Antialias = "antialias_text";
    public const string Controls = "controls_text";
    public const string Ads = "ads_text";
    public const string Restart = "restart_text";
    public const string PressKey = "press_key_text";
    public const string KeyReserved = "key_reserved_text";
    public const string KeyTaken = "key_taken_text";
    public const string DefaultKeys = "default_keys_text";
    public const string Unlimited = "unlimited_text";
    public const string Auto = "auto_text";
    public const string GhostColours = "ghost_colours_text";
    public const string Standard = "standard_text";
    public const string ColourBlind = "colour_blind_text";
    public const string ReducedMotion = "reduced_motion_text";
    public const string TextSize = "text_size_text";
    public const string BestGhost = "best_ghost_text";
    public const string YourBest = "your_best_text";

    /// <summary>Every key of the screen.</summary>
    public static readonly IReadOnlyList<string> All =
    [
        Settings, Music, Effects, Fullscreen, FrameCap, VSync, Antialias, Controls, Ads, Restart, PressKey, KeyReserved,
        KeyTaken, DefaultKeys, Unlimited, Auto, GhostColours, Standard, ColourBlind, ReducedMotion, TextSize, BestGhost, YourBest,
    ];
}
