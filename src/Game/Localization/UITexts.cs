using System.Collections;
using GhostTrial.Engine;
using GhostTrial.Engine.UI;
using GhostTrial.Game.Localization.Arabic;

namespace GhostTrial.Game.Localization;

/// <summary>
/// Shapes a text filled by a localization binding when Arabic is in force, and sets the letter spacing that
/// suits the script. On the language screen it does this again after every language change.
/// </summary>
public sealed class UITexts : Component
{
    /// <summary>Seconds the text stays hidden so the new language's text is in place before shaping.</summary>
    public const float ShapeDelay = 0.35f;

    /// <summary>Letter spacing for scripts other than Arabic on the language screen.</summary>
    public const float LatinSpacing = 30f;

    /// <summary>The text treated.</summary>
    public Text? text;

    /// <summary>Set only on the language screen.</summary>
    public LanguageSelectManager? languageSelectManager;

    [NonSerialized] private bool subscribed;

    /// <summary>On the language screen: follows language changes and treats the text once.</summary>
    protected override void Start()
    {
        if (!languageSelectManager.Alive())
            return;
        languageSelectManager.onLanguageChange.AddListener(OnLanguageChange);
        subscribed = true;
        StartRoutine(Delayed());
    }

    /// <summary>Treats the text each time the object is enabled.</summary>
    protected override void OnEnable()
    {
        if (!languageSelectManager.Alive())
        {
            if (LocalizationManager.isArabicLanguageSelected)
                StartRoutine(Delayed());
            else
                Immediate();
        }
        if (LocalizationManager.isArabicLanguageSelected && text.Alive())
            text.CharacterSpacing = 0f;
    }

    /// <summary>Stops following the language screen.</summary>
    protected override void OnDestroy()
    {
        if (subscribed && languageSelectManager.Alive())
            languageSelectManager.onLanguageChange.RemoveListener(OnLanguageChange);
    }

    private void OnLanguageChange(int languageIndex)
    {
        if (IsActiveAndEnabled)
            StartRoutine(Delayed());
        if (text.Alive())
            text.CharacterSpacing = LocalizationManager.isArabicLanguageSelected ? 0f : LatinSpacing;
    }

    /// <summary>Replaces the content by its shaped form when Arabic is in force.</summary>
    public void Immediate()
    {
        if (text.Alive() && LocalizationManager.isArabicLanguageSelected)
            text.Content = ArabicShaper.Shape(text.Content);
    }

    private IEnumerator Delayed()
    {
        var t = text;
        if (t.Alive())
            t.Enabled = false;
        yield return new WaitForSeconds(ShapeDelay);
        Immediate();
        if (t.Alive())
            t.Enabled = true;
    }
}
