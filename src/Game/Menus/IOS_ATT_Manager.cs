using GhostTrial.Engine;
using GhostTrial.Game.Localization;
using GhostTrial.Game.Progress;

namespace GhostTrial.Game.Menus;

/// <summary>
/// The start-up scene's component (build index 0): applies the device language once per installation (the
/// stored choice afterwards) and loads build index 1. No tracking authorisation is asked for on the desktop.
/// </summary>
public sealed class IOS_ATT_Manager : Component
{
    /// <summary>Log line written at start.</summary>
    public const string NoTrackingLine = "App tracking authorisation is not requested on this platform";

    /// <summary>True when this run is the installation's first (the language screen comes first).</summary>
    public static bool isFirstStart;

    /// <summary>True once the start-up language step ran in this run.</summary>
    public static bool languageApplied;

    static IOS_ATT_Manager() => ClassState.Register(() =>
    {
        isFirstStart = false;
        languageApplied = false;
    });

    /// <inheritdoc />
    protected override void Start()
    {
        ApplyLanguage();
        Log.Info(NoTrackingLine);
        Scenes.Load(1);
    }

    /// <summary>
    /// The start-up language step, once per run (a screen opened directly, without the start-up scenes, runs
    /// it too, so the stored language is always in force).
    /// </summary>
    public static void ApplyLanguage()
    {
        if (languageApplied)
        {
            return;
        }
        languageApplied = true;
        isFirstStart = StoredProgress.FirstTimeLanguage == 0;
        LocalizationManager.FirstTimeHandler();
    }
}
