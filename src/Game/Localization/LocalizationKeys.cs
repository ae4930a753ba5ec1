using GhostTrial.Game.Progress;

namespace GhostTrial.Game.Localization;

/// <summary>The keys looked up in the string table "UI_Button_Labels".</summary>
public static class LocalizationKeys
{
    /// <summary>The string table every text comes from.</summary>
    public const string TableName = "UI_Button_Labels";

    /// <summary>The preference key of the chosen language.</summary>
    public const string languagePlayerPref = PrefKeys.SelectedLanguage;

    /// <summary>"Level " before the level number.</summary>
    public const string LevelText = "level_text";
    /// <summary>The player's name on the results rows.</summary>
    public const string YouText = "you_text";
    /// <summary>Heading of a placed finish.</summary>
    public const string WonText = "won_text";
    /// <summary>Heading of a lost race.</summary>
    public const string YouLost = "you_lost";
    /// <summary>Sound switch on.</summary>
    public const string OnText = "on_text";
    /// <summary>Sound switch off.</summary>
    public const string OffText = "off_text";
    /// <summary>Control mode: on-screen buttons.</summary>
    public const string TouchControls = "touch_controls";
    /// <summary>Control mode: tilting the device.</summary>
    public const string TiltControls = "tilt_controls";
    /// <summary>"Buy " before a price.</summary>
    public const string BuyText = "buy_text";
    /// <summary>Heading after a bike was unlocked.</summary>
    public const string UnlockText = "unlock_text";
    /// <summary>Heading when coins do not suffice.</summary>
    public const string EnoughCoinsText = "enough_coins_text";
    /// <summary>Line when coins do not suffice.</summary>
    public const string CollectMoreCoins = "collect_more_coins";
    /// <summary>Line after a bike was unlocked.</summary>
    public const string ChooseRide = "choose_ride";
    /// <summary>Loading caption, followed by dots.</summary>
    public const string Loading = "loading";
    /// <summary>Before a new best time.</summary>
    public const string NewTimeRecord = "new_time_record";
    /// <summary>Before the coins rewarded.</summary>
    public const string RewardCoinText = "reward_coin_text";
    /// <summary>Heading when the player's replay finished.</summary>
    public const string ReplayFinished = "replay_finished";
    /// <summary>Heading when the player's replay was cancelled.</summary>
    public const string ReplayCanceled = "replay_canceled";
    /// <summary>Replay caption, followed by dots.</summary>
    public const string Replaying = "replaying";

    // Labels of the menus, the help pages and the desktop's keyboard legend.
    /// <summary>Menu label "play_text".</summary>
    public const string PlayText = "play_text";
    /// <summary>Menu label "help_text".</summary>
    public const string HelpText = "help_text";
    /// <summary>Menu label "bikes_text".</summary>
    public const string BikesText = "bikes_text";
    /// <summary>Menu label "sound_text".</summary>
    public const string SoundText = "sound_text";
    /// <summary>Menu label "language_text".</summary>
    public const string LanguageText = "language_text";
    /// <summary>Menu label "more_apps_text".</summary>
    public const string MoreAppsText = "more_apps_text";
    /// <summary>Menu label "rate_us_text".</summary>
    public const string RateUsText = "rate_us_text";
    /// <summary>Menu label "back_text".</summary>
    public const string BackText = "back_text";
    /// <summary>Menu label "choose_level".</summary>
    public const string ChooseLevel = "choose_level";
    /// <summary>Menu label "ride_text".</summary>
    public const string RideText = "ride_text";
    /// <summary>Menu label "autopilot_text".</summary>
    public const string AutopilotText = "autopilot_text";
    /// <summary>Menu label "help_drive".</summary>
    public const string HelpDrive = "help_drive";
    /// <summary>Menu label "help_brake".</summary>
    public const string HelpBrake = "help_brake";
    /// <summary>Menu label "help_lean_back".</summary>
    public const string HelpLeanBack = "help_lean_back";
    /// <summary>Menu label "help_lean_forward".</summary>
    public const string HelpLeanForward = "help_lean_forward";
    /// <summary>Menu label "help_pause".</summary>
    public const string HelpPause = "help_pause";
    /// <summary>Menu label "start_text".</summary>
    public const string StartText = "start_text";
    /// <summary>Menu label "keyboard_text".</summary>
    public const string KeyboardText = "keyboard_text";
    /// <summary>Flip caption "back_flip".</summary>
    public const string BackFlip = "back_flip";
    /// <summary>Flip caption "front_flip".</summary>
    public const string FrontFlip = "front_flip";

    /// <summary>Level selection alert "level_locked".</summary>
    public const string LevelLocked = "level_locked";

    /// <summary>The three opponents' names, by opponent number − 1; each name is its own key.</summary>
    public static readonly IReadOnlyList<string> OpponentNames = ["Blaze", "Viper", "Ace"];

    /// <summary>Every key the screens look up (opponent names included).</summary>
    public static readonly IReadOnlyList<string> All =
    [
        LevelText, YouText, WonText, YouLost, OnText, OffText, TouchControls, TiltControls, BuyText, UnlockText,
        EnoughCoinsText, CollectMoreCoins, ChooseRide, Loading, NewTimeRecord, RewardCoinText, ReplayFinished,
        ReplayCanceled, Replaying, PlayText, HelpText, BikesText, SoundText, LanguageText, MoreAppsText, RateUsText, BackText, ChooseLevel, RideText, AutopilotText, HelpDrive, HelpBrake, HelpLeanBack, HelpLeanForward, HelpPause, StartText, KeyboardText, BackFlip, FrontFlip, LevelLocked, .. OpponentNames, .. SettingsTextKeys.All, .. TheatreTextKeys.All,
    ];
}
