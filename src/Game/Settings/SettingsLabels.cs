using GhostTrial.Game.Controls;
using GhostTrial.Game.Localization;

namespace GhostTrial.Game.Settings;

/// <summary>The localized names the settings screen shows.</summary>
public static class SettingsLabels
{
    /// <summary>The name of a race action.</summary>
    public static string Action(ControlAction action) => LocalizationManager.GetLocalizedString(action switch
    {
        ControlAction.Drive => LocalizationKeys.HelpDrive,
        ControlAction.Brake => LocalizationKeys.HelpBrake,
        ControlAction.LeanBack => LocalizationKeys.HelpLeanBack,
        ControlAction.LeanForward => LocalizationKeys.HelpLeanForward,
        ControlAction.Pause => LocalizationKeys.HelpPause,
        _ => SettingsTextKeys.Restart,
    });

    /// <summary>"ON" or "OFF".</summary>
    public static string OnOff(bool on) => LocalizationManager.GetLocalizedString(on ? LocalizationKeys.OnText : LocalizationKeys.OffText);

    /// <summary>A volume from 0 to 1 as a percentage in the language's digits.</summary>
    public static string Percent(float volume) => LocalizationManager.GetLocalizedNumber((int)MathF.Round(volume * 100f)) + "%";

    /// <summary>A frame-rate cap in the language's digits, or "Unlimited".</summary>
    public static string Cap(int cap) =>
        cap < 0 ? LocalizationManager.GetLocalizedString(SettingsTextKeys.Unlimited) : LocalizationManager.GetLocalizedNumber(cap);

    /// <summary>An antialiasing choice.</summary>
    public static string Antialias(string choice) => choice switch
    {
        "on" => OnOff(true),
        "off" => OnOff(false),
        _ => LocalizationManager.GetLocalizedString(SettingsTextKeys.Auto),
    };
}
