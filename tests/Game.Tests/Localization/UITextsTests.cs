/*
 * Runs a small scene, one label carrying both LocalizedText and UITexts, to check what ends up on
 * screen in Arabic and in another language. A test calls Use before it loads "Menu", so the
 * language is in force when the components start. The scene builder registered in the constructor
 * stores the new label in a field, which the assertions then read.
 */
using GhostTrial.Engine;
using GhostTrial.Engine.UI;
using GhostTrial.Game.Localization;
using GhostTrial.Game.Localization.Arabic;
using GhostTrial.Game.Localization.Platform;
using GhostTrial.Game.Tests.Progress;
using Xunit;

namespace GhostTrial.Game.Tests.Localization;

[Collection("Engine")]
public sealed class UITextsTests : IDisposable
{
    private readonly PrefsSandbox sandbox = new();
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Null until the scene builder has run, so a test must load "Menu" before reading it.
    /// </summary>
    private Text label = null!;

    public UITextsTests() => Scenes.Register("Menu", () =>
    {
        var go = new GameObject("label");
        label = go.AddComponent<Text>();
        // A spacing other than zero shows whether it was touched: Arabic must bring it to 0, other
        // languages must leave 30.
        label.CharacterSpacing = 30f;
        go.AddComponent<LocalizedText>().key = LocalizationKeys.ChooseRide;
        go.AddComponent<UITexts>().text = label;
    });

    public void Dispose() => sandbox.Dispose();

    private static void Use(int languageIndex)
    {
        // The stored choice, the active locale and the Arabic flag are separate state, so all
        // three are set to agree on one language.
        LocalizationManager.SetSelectedLanguagePlayerPref(languageIndex);
        LocalizationSettings.SelectedLocale = LocalizationSettings.AvailableLocales[languageIndex];
        LocalizationManager.SetArabicLanguageStatus();
    }

    [Fact]
    public void Under_Arabic_the_bound_text_is_hidden_then_shaped_once()
    {
        Use(0);
        host.Load("Menu");
        host.Step();
        Assert.False(label.Enabled);

        host.StepSeconds(0.4f);
        Assert.True(label.Enabled);
        Assert.Equal(ArabicShaper.Shape("اختر دراجتك الآن"), label.Content);
        Assert.Equal(0f, label.CharacterSpacing);

        // Enabled again later: the shaped text is not reversed back.
        label.GameObject.SetActive(false);
        label.GameObject.SetActive(true);
        host.StepSeconds(0.4f);
        Assert.Equal(ArabicShaper.Shape("اختر دراجتك الآن"), label.Content);
    }

    [Fact]
    public void Other_languages_are_left_as_the_binding_filled_them()
    {
        Use(6);
        host.Load("Menu");
        host.Step();

        Assert.True(label.Enabled);
        Assert.Equal("Ora scegli la tua moto", label.Content);
        Assert.Equal(30f, label.CharacterSpacing);
    }
}
