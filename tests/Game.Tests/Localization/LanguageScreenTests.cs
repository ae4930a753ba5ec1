/*
 * Drives the language selection screen in a headless scene, by clicking its flag buttons and
 * stepping frames. The constructor only registers the scenes; Build creates the objects when Open
 * loads the screen, so a test sets the slot count first, calls Open with the stored language, and
 * only then touches the screen. After that it finds a flag by language index, clicks it and lets
 * the host run, because the switch finishes over later frames. The change counter, the overlay,
 * the highlight frames and the heading show the outcome.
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
public sealed class LanguageScreenTests : IDisposable
{
    private readonly PrefsSandbox sandbox = new();
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Build fills this and the next three fields while the scene loads; they are null until Open
    /// has run.
    /// </summary>
    private LanguageSelectManager screen = null!;
    private GameObject row = null!;
    private GameObject overlay = null!;
    private Text title = null!;
    /// <summary>
    /// Read by Build, so a test that wants another number must set it before Open.
    /// </summary>
    private int slots = 3;
    /// <summary>
    /// Counts change events from the end of Open onwards.
    /// </summary>
    private int changes;

    public LanguageScreenTests()
    {
        Scenes.Register("LanguageSelect", Build);
        Scenes.Register("FirstScene", () => new GameObject("menu"));
    }

    public void Dispose() => sandbox.Dispose();

    private void Build()
    {
        overlay = new GameObject("loading");
        overlay.SetActive(false);
        // The static callback captures this local and not the field, so it keeps returning this
        // overlay even if a later Build reassigns the field.
        var o = overlay;
        LanguageSelectManager.loadingOverlay = () => o;

        screen = new GameObject("LanguageScreen").AddComponent<LanguageSelectManager>();
        screen.LanguageData = LanguageData.CreateDefault();
        screen.closeButton = new GameObject("close").AddComponent<Button>();
        row = new GameObject("flags");
        for (int k = 0; k < slots; k++)
        {
            var flag = new GameObject("flag" + k);
            flag.Transform.SetParent(row.Transform);
            var frame = new GameObject("highlight");
            frame.Transform.SetParent(flag.Transform);
            var selector = flag.AddComponent<LanguageSelector>();
            selector.rawImageComponent = flag.AddComponent<RawImage>();
            selector._pressEffect = flag.AddComponent<Button>();
            selector.languageHighlightFrame = frame;
            // The order in this list decides the language: the first selector gets index 0, the
            // next 1, and so on.
            screen.languageSelector.Add(selector);
        }

        var heading = new GameObject("heading");
        title = heading.AddComponent<Text>();
        // The heading has a key for its text and a UITexts link to the screen, which lets the
        // tests see a text on the screen follow a language change.
        heading.AddComponent<LocalizedText>().key = LocalizationKeys.Loading;
        var ui = heading.AddComponent<UITexts>();
        ui.text = title;
        ui.languageSelectManager = screen;
    }

    /// <summary>
    /// Preference, locale and Arabic flag are set before the load, since the screen highlights the
    /// language in force as it opens. The listener is added after the first step, so events raised
    /// during opening are not counted.
    /// </summary>
    private void Open(int storedLanguage)
    {
        LocalizationManager.SetSelectedLanguagePlayerPref(storedLanguage);
        LocalizationSettings.SelectedLocale = LocalizationSettings.AvailableLocales[storedLanguage];
        LocalizationManager.SetArabicLanguageStatus();
        host.Load("LanguageSelect");
        host.Step();
        screen.onLanguageChange.AddListener(_ => changes++);
    }

    private LanguageSelector Flag(int languageIndex) => screen.languageSelector.Single(s => s.languageIndex == languageIndex);

    private static bool Highlighted(LanguageSelector s) => s.languageHighlightFrame!.ActiveSelf;

    [Fact]
    public void Extra_languages_get_copied_slots_and_the_language_in_force_is_highlighted()
    {
        Open(storedLanguage: 4);

        // Build made 3 slots for 10 languages, so 7 were copied into the same row.
        Assert.Equal(10, row.Transform.ChildCount);
        Assert.Equal(Enumerable.Range(0, 10), screen.languageSelector.Select(s => s.languageIndex));
        Assert.Equal([4], screen.languageSelector.Where(Highlighted).Select(s => s.languageIndex));
    }

    [Fact]
    public void Slots_without_a_language_are_hidden()
    {
        slots = 12;
        Open(storedLanguage: 3);

        // The two slots beyond the ten languages stay in the row and are only switched off.
        Assert.Equal(12, row.Transform.ChildCount);
        Assert.All(screen.languageSelector.Skip(10), s => Assert.False(s.GameObject.ActiveSelf));
        Assert.All(screen.languageSelector.Take(10), s => Assert.True(s.GameObject.ActiveSelf));
    }

    [Fact]
    public void Choosing_a_language_switches_once_behind_the_overlay()
    {
        Open(storedLanguage: 3);
        var german = Flag(5);

        german._pressEffect!.Click();
        german._pressEffect.Click(); // a second quick tap starts nothing more
        Assert.True(overlay.ActiveSelf);
        host.Step();
        // A third click, one frame later and with the overlay up, must be ignored as well; the
        // count of 1 at the end covers all three clicks.
        german._pressEffect.Click();

        Assert.True(host.RunUntil(() => changes > 0, 60));
        Assert.Equal(5, Prefs.GetInt("selected_language"));
        Assert.Equal("de", LocalizationSettings.SelectedLocale.Code);
        Assert.Equal([5], screen.languageSelector.Where(Highlighted).Select(s => s.languageIndex));
        Assert.Equal("Lädt", title.Content);

        // The overlay is still to be taken down after the change event, so the test steps on
        // before checking it and confirms that no second change came meanwhile.
        host.StepSeconds(0.45f);
        Assert.False(overlay.ActiveSelf);
        Assert.Equal(1, changes);
    }

    [Fact]
    public void Choosing_the_language_in_force_does_nothing()
    {
        Open(storedLanguage: 3);

        Flag(3)._pressEffect!.Click();
        // A full second is longer than a real switch needs, so a late change would show up here.
        host.StepSeconds(1f);

        Assert.False(overlay.ActiveSelf);
        Assert.Equal(0, changes);
    }

    [Fact]
    public void Switching_to_Arabic_shapes_the_texts_and_back_to_English_restores_the_spacing()
    {
        Open(storedLanguage: 3);
        host.StepSeconds(0.5f);
        Assert.Equal("Loading", title.Content);

        Flag(0)._pressEffect!.Click();
        host.StepSeconds(1f);
        Assert.True(LocalizationManager.isArabicLanguageSelected);
        Assert.True(LocalizationManager.isDifferentNumericalLanguageSelected);
        // The expected text comes from the shaper itself, so this checks that the heading is
        // shaped at all; the glyphs have their own tests.
        Assert.Equal(ArabicShaper.Shape("جاري التحميل"), title.Content);
        Assert.True(title.Enabled);
        // Extra spacing would pull joined Arabic letters apart, so it must be 0 here and return to
        // 30 with English.
        Assert.Equal(0f, title.CharacterSpacing);

        Flag(3)._pressEffect!.Click();
        host.StepSeconds(1f);
        Assert.False(LocalizationManager.isArabicLanguageSelected);
        Assert.Equal("Loading", title.Content);
        Assert.Equal(30f, title.CharacterSpacing);
    }

    [Fact]
    public void Close_returns_to_the_main_menu()
    {
        Open(storedLanguage: 3);

        screen.closeButton!.Click();
        host.Step();

        Assert.Equal("FirstScene", Scenes.ActiveName);
    }
}
