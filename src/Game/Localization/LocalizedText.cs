using GhostTrial.Engine;
using GhostTrial.Engine.UI;
using GhostTrial.Game.Localization.Platform;

namespace GhostTrial.Game.Localization;

/// <summary>
/// The localization binding of a text object: puts the current locale's text of <see cref="key"/> into it,
/// unshaped (a <see cref="UITexts"/> on the object shapes it for Arabic), when enabled and whenever the
/// locale changes. A key without an entry shows as itself.
/// </summary>
public sealed class LocalizedText : Component
{
    /// <summary>Key in "UI_Button_Labels".</summary>
    public string key = "";

    /// <summary>The text filled (defaults to the one on the same object).</summary>
    public Text? text;

    /// <summary>Fills the text and follows locale changes.</summary>
    protected override void OnEnable()
    {
        LocalizationSettings.SelectedLocaleChanged += OnLocaleChanged;
        Refresh();
    }

    /// <summary>Stops following locale changes.</summary>
    protected override void OnDisable() => LocalizationSettings.SelectedLocaleChanged -= OnLocaleChanged;

    /// <summary>Puts the current text of the key in place.</summary>
    public void Refresh()
    {
        var target = text.Alive() ? text : GetComponent<Text>();
        if (!target.Alive())
            return;
        string? value = LocalizationSettings.GetTable(LocalizationKeys.TableName).GetEntry(key)?.LocalizedValue;
        target.Content = string.IsNullOrEmpty(value) ? key : value;
    }

    private void OnLocaleChanged(Locale locale) => Refresh();
}
