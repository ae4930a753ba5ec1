using GhostTrial.Engine;

namespace GhostTrial.Game.Progress;

/// <summary>Typed reads and writes of the preference keys, each with the key's absent-value rule.</summary>
public static class StoredProgress
{
    /// <summary>Value of a level key meaning locked.</summary>
    public const int Locked = -1;

    /// <summary>The level key: −1 locked, 0 unlocked, 1..3 stars.</summary>
    public static int GetLevel(int levelNumber) => Prefs.GetInt(PrefKeys.Level(levelNumber));

    /// <summary>Writes the level key.</summary>
    public static void SetLevel(int levelNumber, int value) => Prefs.SetInt(PrefKeys.Level(levelNumber), value);

    /// <summary>Best finish time of a level in seconds; 0 means none recorded.</summary>
    public static float GetBestTime(int levelNumber) => Prefs.GetFloat(PrefKeys.PlayerBestTime(levelNumber));

    /// <summary>Writes the best finish time of a level.</summary>
    public static void SetBestTime(int levelNumber, float seconds) => Prefs.SetFloat(PrefKeys.PlayerBestTime(levelNumber), seconds);

    /// <summary>The coin balance.</summary>
    public static int TotalCoins
    {
        get => Prefs.GetInt(PrefKeys.TotalCoins);
        set => Prefs.SetInt(PrefKeys.TotalCoins, value);
    }

    /// <summary>The bike key: 1 unlocked, 0 locked (also when absent).</summary>
    public static int GetBikeStatus(int bikeNumber) => Prefs.GetInt(PrefKeys.BikeStatus(bikeNumber));

    /// <summary>Writes the bike key.</summary>
    public static void SetBikeStatus(int bikeNumber, int value) => Prefs.SetInt(PrefKeys.BikeStatus(bikeNumber), value);

    /// <summary>Control mode: 0 on-screen buttons, 1 tilt.</summary>
    public static int ControlMode
    {
        get => Prefs.GetInt(PrefKeys.Buttons);
        set => Prefs.SetInt(PrefKeys.Buttons, value);
    }

    /// <summary>The stored sound value as is: 0 sound on (also when absent), 1 sound off.</summary>
    public static int SoundValue
    {
        get => Prefs.GetInt(PrefKeys.IsSoundOn);
        set => Prefs.SetInt(PrefKeys.IsSoundOn, value);
    }

    /// <summary>True when the player turned ads off ("adsOff" 1).</summary>
    public static bool AdsOff
    {
        get => Prefs.GetInt(PrefKeys.AdsOff) == 1;
        set => Prefs.SetInt(PrefKeys.AdsOff, value ? 1 : 0);
    }

    /// <summary>The stored language index; English (3) when absent.</summary>
    public static int SelectedLanguage
    {
        get => Prefs.GetInt(PrefKeys.SelectedLanguage, PrefKeys.DefaultLanguage);
        set => Prefs.SetInt(PrefKeys.SelectedLanguage, value);
    }

    /// <summary>The first-start language marker: 0 until the device language was applied.</summary>
    public static int FirstTimeLanguage
    {
        get => Prefs.GetInt(PrefKeys.FirstTimeLanguage);
        set => Prefs.SetInt(PrefKeys.FirstTimeLanguage, value);
    }

    /// <summary>The bike's lean gain: the stored value, or 1.5 when it is absent or 0.</summary>
    public static float AccelVal
    {
        get
        {
            float v = Prefs.GetFloat(PrefKeys.AccelVal);
            return v == 0f ? PrefKeys.DefaultAccelVal : v;
        }
    }

    /// <summary>Which opponent column of a level is challenged: 0..2, or 3 and more for a random one.</summary>
    public static int GetChallengeWith(int levelNumber) => Prefs.GetInt(PrefKeys.ChallengeWith(levelNumber));

    /// <summary>Initial count of available keys for the HUD monitor.</summary>
    public static int RemainingLives => Prefs.GetInt(PrefKeys.RemainingLives);

    /// <summary>The lap count; 1 when absent.</summary>
    public static int LapCount => Prefs.GetInt(PrefKeys.LapCount, PrefKeys.DefaultLapCount);
}
