using GhostTrial.Engine;
using GhostTrial.Engine.UI;

namespace GhostTrial.Game.Localization;

/// <summary>The language screen: one selector per offered language, a highlight on the one in force, a close button.</summary>
public sealed class LanguageSelectManager : Component
{
    /// <summary>Scene the close button returns to.</summary>
    public const string MainMenuScene = "FirstScene";

    /// <summary>The selector slots placed in the scene.</summary>
    public List<LanguageSelector> languageSelector = [];

    /// <summary>The offered languages.</summary>
    public LanguageData? LanguageData;

    /// <summary>Returns to the main menu.</summary>
    public Button? closeButton;

    /// <summary>Raised with the index of a newly chosen language.</summary>
    [NonSerialized] public LanguageChangeEvent onLanguageChange = new();

    /// <summary>
    /// The persistent loading overlay shown while a language switch runs; the ads layer that owns the overlay
    /// sets this. Null shows nothing.
    /// </summary>
    public static Func<GameObject?>? loadingOverlay;

    static LanguageSelectManager() => ClassState.Register(() => loadingOverlay = null);

    /// <summary>Sets up one selector per offered language, copying a slot when there are more languages than slots.</summary>
    protected override void Awake()
    {
        onLanguageChange = new LanguageChangeEvent();
        onLanguageChange.RemoveAllListeners();
        if (closeButton.Alive())
        {
            closeButton.OnClick.RemoveAllListeners();
            closeButton.OnClick.AddListener(SwitchToMainMenu);
        }

        int current = LocalizationManager.GetSelectedLanguagePlayerPref();
        var entries = LanguageData?.language_Data ?? [];
        languageSelector.RemoveAll(s => !s.Alive());
        int slots = languageSelector.Count;
        int n = entries.Count;
        for (int k = 0; k < Math.Min(n, slots); k++)
            languageSelector[k].Setup(entries[k], this, current);
        for (int k = n; k < slots; k++)
            languageSelector[k].GameObject.SetActive(false);
        if (slots == 0)
            return;
        // More languages than slots: copies of the last slot, under the same parent.
        var template = languageSelector[slots - 1];
        for (int k = slots; k < n; k++)
        {
            var copy = Instantiate(template.GameObject, template.Transform.Parent).GetComponent<LanguageSelector>();
            if (copy == null)
                continue;
            languageSelector.Add(copy);
            copy.Setup(entries[k], this, current);
        }
    }

    /// <summary>Loads the main menu.</summary>
    public void SwitchToMainMenu() => Scenes.Load(MainMenuScene);

    /// <summary>Shows or hides the persistent loading overlay, when one is known.</summary>
    internal static void ShowLoadingOverlay(bool shown)
    {
        var overlay = loadingOverlay?.Invoke();
        if (overlay.Alive())
            overlay.SetActive(shown);
    }
}
