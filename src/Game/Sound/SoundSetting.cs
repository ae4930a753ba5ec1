using GhostTrial.Engine;
using GhostTrial.Engine.UI;
using GhostTrial.Game.Localization;
using GhostTrial.Game.Progress;

namespace GhostTrial.Game.Sound;

/// <summary>
/// The sound panel of the menus and the global sound switch. The switch is stored in "IsSoundOn" with the
/// inverted sense (0 on, 1 off); every sound checks <see cref="isSoundOn"/> before it plays.
/// </summary>
public sealed class SoundSetting : Component
{
    /// <summary>Global sound switch: on from the start of the app until a panel reads the stored value.</summary>
    public static bool isSoundOn = true;

    static SoundSetting() => ClassState.Register(() => isSoundOn = true);

    /// <summary>Menu buttons hidden while the panel is open.</summary>
    public Image? play, upgrade, help;

    /// <summary>The sound panel.</summary>
    public GameObject? soundsGroup;

    /// <summary>Label showing the current state.</summary>
    public Text? onText;

    /// <summary>The stored value as read at creation.</summary>
    public int soundValue;

    /// <summary>Reads the stored switch, hides the panel and shows the localized state.</summary>
    protected override void Awake()
    {
        soundValue = StoredProgress.SoundValue;
        isSoundOn = soundValue == 0;
        if (!onText.Alive() && soundsGroup.Alive())
            onText = soundsGroup.GetComponentInChildren<Text>(true);
        if (soundsGroup.Alive())
            soundsGroup.SetActive(false);
        if (onText.Alive())
            onText.Content = LocalizationManager.GetLocalizedString(isSoundOn ? LocalizationKeys.OnText : LocalizationKeys.OffText);
    }

    /// <summary>Shows the menu buttons (true) or the sound panel in their place (false).</summary>
    public void setButtons(bool status)
    {
        SetShown(play, status);
        SetShown(upgrade, status);
        SetShown(help, status);
        // The panel's own background image goes with the buttons.
        var background = GetComponent<Image>();
        if (background.Alive())
            background.Enabled = status;
        if (soundsGroup.Alive())
            soundsGroup.SetActive(!status);
    }

    /// <summary>Opens the sound panel.</summary>
    public void settingSound() => setButtons(false);

    /// <summary>Closes the sound panel.</summary>
    public void backToPlay()
    {
        if (PlaySound.instance.Alive())
            PlaySound.instance.playButtonSound();
        setButtons(true);
    }

    /// <summary>Flips the sound switch, stores it and switches the music source with it.</summary>
    public void setSound()
    {
        isSoundOn = !isSoundOn;
        if (onText.Alive())
            onText.Content = isSoundOn ? "ON" : "OFF";
        StoredProgress.SoundValue = isSoundOn ? 0 : 1;
        if (PlaySound.instance.Alive() && PlaySound.instance.backgroungMusic.Alive())
            PlaySound.instance.backgroungMusic.Enabled = isSoundOn;
    }

    // Hidden buttons go away entirely, so nothing under the open panel can be clicked.
    private static void SetShown(Image? image, bool shown)
    {
        if (image.Alive())
            image.GameObject.SetActive(shown);
    }
}
