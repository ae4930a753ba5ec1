using System.Globalization;

namespace GhostTrial.Game.Progress;

/// <summary>
/// Every key of the preference store, in one place. Per-level and per-bike keys are a fixed prefix followed
/// by the number in plain decimal (no leading zeros, no sign); keys are case-sensitive.
/// </summary>
public static class PrefKeys
{
    /// <summary>int, prefix of "level" + level number: −1 locked, 0 unlocked without stars, 1..3 stars of the latest placed finish. Absent: 0.</summary>
    public const string LevelPrefix = "level";

    /// <summary>int: 1 once the level table was initialised. Absent: 0.</summary>
    public const string LevelTableFlag = "flag11";

    /// <summary>float seconds, prefix of "PlayerBestTime_" + level number: best finish time, 0 = none. Absent: 0.</summary>
    public const string PlayerBestTimePrefix = "PlayerBestTime_";

    /// <summary>int: the coin balance. Absent: 0.</summary>
    public const string TotalCoins = "totalCoins";

    /// <summary>int, prefix of "BikeStatus_" + bike number (1-based): 1 unlocked, 0 locked. Absent: 0.</summary>
    public const string BikeStatusPrefix = "BikeStatus_";

    /// <summary>int: 1 once the bike table was initialised. Absent: 0.</summary>
    public const string BikeTableFlag = "flagNew";

    /// <summary>int control mode: 0 on-screen buttons, 1 tilt. Absent: 0.</summary>
    public const string Buttons = "Buttons";

    /// <summary>int with inverted sense: 0 sound on, 1 sound off. Absent: 0 (on).</summary>
    public const string IsSoundOn = "IsSoundOn";

    /// <summary>float 0..1: volume of the music. Absent: 1.</summary>
    public const string MusicVolume = "MusicVolume";

    /// <summary>float 0..1: volume of the effects, the engine and the interface sounds. Absent: 1.</summary>
    public const string EffectsVolume = "EffectsVolume";

    /// <summary>int: index of the chosen language in the language order (0..9). Absent: 3 (English).</summary>
    public const string SelectedLanguage = "selected_language";

    /// <summary>int: 1 once the device language was applied on the first start. Absent: 0.</summary>
    public const string FirstTimeLanguage = "first_time_langugage";

    /// <summary>float lean gain of the bike, never written by the game. Absent or 0: 1.5.</summary>
    public const string AccelVal = "accelVal";

    /// <summary>int, "Level_" + level number + "ChallengeWith": opponent column 0..2, 3 or more random. Absent: 0.</summary>
    public const string ChallengePrefix = "Level_";

    /// <summary>Suffix of the challenge key.</summary>
    public const string ChallengeSuffix = "ChallengeWith";

    /// <summary>int: initial count of available keys shown by the HUD monitor. Absent: 0.</summary>
    public const string RemainingLives = "remainingLives";

    /// <summary>int lap count. Absent: 1.</summary>
    public const string LapCount = "lapCount";

    /// <summary>string, prefix of "Key_" + action name (Drive, Brake, LeanBack, LeanForward, Pause, Restart): the action's two keys as "First,Second" key names, "None" for an empty slot. Absent: the default keys.</summary>
    public const string KeyBindingPrefix = "Key_";

    /// <summary>int: 1 the opponents wear the colour-blind-safe colours, 0 the standard ones. Absent: 0.</summary>
    public const string ColourBlindGhosts = "ColourBlindGhosts";

    /// <summary>int: 1 the player's best run of the level rides along as a marked ghost, 0 it does not. Absent: 1.</summary>
    public const string ShowBestGhost = "ShowBestGhost";

    /// <summary>int: 1 decoration motion is left out (field-of-view easing, pulsing and shaking buttons), 0 it plays. Absent: 0.</summary>
    public const string ReducedMotion = "ReducedMotion";

    /// <summary>int: size of the HUD's and menus' texts in percent of their designed size: 100, 115 or 130. Absent: 100.</summary>
    public const string TextScale = "TextScale";

    /// <summary>int: 1 the window fills the monitor, 0 windowed. Absent: 0.</summary>
    public const string Fullscreen = "Fullscreen";

    /// <summary>int: 1 frames wait for the monitor's refresh, 0 they do not. Absent: 1.</summary>
    public const string VSync = "VSync";

    /// <summary>int: the frame-rate cap in frames per second, −1 for none. Absent: 60.</summary>
    public const string FrameRateCap = "FrameRateCap";

    /// <summary>string: edge antialiasing of the window, "auto", "on" or "off", read when the window opens. Absent: "auto".</summary>
    public const string Antialias = "antialias";

    /// <summary>int: 1 when the player turned ads off, 0 ads shown. Absent: 0.</summary>
    public const string AdsOff = "adsOff";

    /// <summary>"selected_language" when absent: English.</summary>
    public const int DefaultLanguage = 3;

    /// <summary>"accelVal" when absent or 0.</summary>
    public const float DefaultAccelVal = 1.5f;

    /// <summary>"lapCount" when absent.</summary>
    public const int DefaultLapCount = 1;

    /// <summary>"level" + <paramref name="levelNumber"/>.</summary>
    public static string Level(int levelNumber) => LevelPrefix + Number(levelNumber);

    /// <summary>"PlayerBestTime_" + <paramref name="levelNumber"/>.</summary>
    public static string PlayerBestTime(int levelNumber) => PlayerBestTimePrefix + Number(levelNumber);

    /// <summary>"BikeStatus_" + <paramref name="bikeNumber"/>.</summary>
    public static string BikeStatus(int bikeNumber) => BikeStatusPrefix + Number(bikeNumber);

    /// <summary>"Level_" + <paramref name="levelNumber"/> + "ChallengeWith".</summary>
    public static string ChallengeWith(int levelNumber) => ChallengePrefix + Number(levelNumber) + ChallengeSuffix;

    // Invariant digits whatever the machine's culture, so keys never depend on where the game runs.
    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
