using System.Collections;
using GhostTrial.Engine;
using GhostTrial.Engine.UI;
using GhostTrial.Game.Localization.Platform;

namespace GhostTrial.Game.Localization;

/// <summary>One flag button of the language screen; choosing it switches the language in force.</summary>
public sealed class LanguageSelector : Component
{
    /// <summary>Seconds the loading overlay stays after a switch.</summary>
    public const float SettleSeconds = 0.4f;

    /// <summary>Shows the flag.</summary>
    public RawImage? rawImageComponent;

    /// <summary>Shown while this language is in force.</summary>
    public GameObject? languageHighlightFrame;

    /// <summary>The clickable button.</summary>
    public Button? _pressEffect;

    /// <summary>The device-language value of this flag.</summary>
    public SystemLanguage language;

    /// <summary>Index in the language order.</summary>
    public int languageIndex;

    /// <summary>A language switch started from this selector is running.</summary>
    [NonSerialized] public bool active;

    /// <summary>The screen this selector belongs to.</summary>
    [NonSerialized] public LanguageSelectManager? languageSelectManager;

    /// <summary>Routes the button's clicks to <see cref="SelectLanguage"/>.</summary>
    protected override void Awake()
    {
        if (_pressEffect.Alive())
        {
            _pressEffect.OnClick.RemoveAllListeners();
            _pressEffect.OnClick.AddListener(SelectLanguage);
        }
    }

    /// <summary>Shows this selector for <paramref name="entry"/> and follows the screen's language changes.</summary>
    public void Setup(LanguageDatas entry, LanguageSelectManager screen, int currentIndex)
    {
        GameObject.SetActive(true);
        languageIndex = LocalsConfiguration.GetLanguageIndexBasedOnOrder(entry.language);
        if (rawImageComponent.Alive())
            rawImageComponent.Texture = entry.flagTexture;
        languageSelectManager = screen;
        language = entry.language;
        Highlight(currentIndex);
        screen.onLanguageChange.AddListener(Highlight);
    }

    /// <summary>Switches to this selector's language unless it is in force or a switch from here is running.</summary>
    public void SelectLanguage()
    {
        Log.Info("Select language enum: " + language);
        if (active)
            return;
        if (languageIndex == LocalizationManager.GetSelectedLanguagePlayerPref())
            return;
        StartRoutine(Switch());
    }

    /// <summary>A switch cut short (the screen went away) must not leave the persistent overlay up.</summary>
    protected override void OnDisable()
    {
        if (!active)
            return;
        active = false;
        LanguageSelectManager.ShowLoadingOverlay(false);
    }

    /// <summary>Stops following the screen.</summary>
    protected override void OnDestroy()
    {
        if (languageSelectManager.Alive())
            languageSelectManager.onLanguageChange.RemoveListener(Highlight);
    }

    private IEnumerator Switch()
    {
        LanguageSelectManager.ShowLoadingOverlay(true);
        active = true;
        var init = LocalizationSettings.InitializationOperation;
        yield return new WaitUntil(() => init.IsDone);
        LocalizationSettings.SelectedLocale = LocalizationManager.LocaleAt(languageIndex);
        LocalizationManager.SetSelectedLanguagePlayerPref(languageIndex);
        LocalizationManager.isArabicLanguageSelected = language == SystemLanguage.Arabic;
        LocalizationManager.SetDifferentNumeracalLanguageStatus(languageIndex);
        if (languageSelectManager.Alive())
            languageSelectManager.onLanguageChange.Invoke(languageIndex);
        yield return new WaitForSeconds(SettleSeconds);
        active = false;
        LanguageSelectManager.ShowLoadingOverlay(false);
    }

    private void Highlight(int index)
    {
        if (languageHighlightFrame.Alive())
            languageHighlightFrame.SetActive(index == languageIndex);
    }
}
