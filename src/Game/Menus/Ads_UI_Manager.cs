using GhostTrial.Engine;
using GhostTrial.Engine.UI;
using GhostTrial.Game.Ads;
using GhostTrial.Game.Localization;

namespace GhostTrial.Game.Menus;

/// <summary>
/// The persistent loading overlay and no-internet alert. Created by build index 1, it survives scene loads, hides
/// both and loads build index 2 (the main menu), or the language screen on the installation's first start.
/// </summary>
public sealed class Ads_UI_Manager : Component
{
    /// <summary>The overlay that survives scene loads.</summary>
    public static Ads_UI_Manager? instance;

    /// <summary>Full-screen loading overlay (shown during a language switch).</summary>
    public GameObject? loading;

    /// <summary>Alert shown when an ad request finds no connection.</summary>
    public GameObject? noInternetAlert;

    /// <summary>Caption of the loading overlay.</summary>
    public Text? loadingCaption;

    /// <summary>False when the overlay should stay where it is (a screen opened directly).</summary>
    public bool loadNextScene = true;

    /// <summary>True while a connectivity test runs (off the main thread).</summary>
    [NonSerialized] public bool isCheckingNetInProgress;

    /// <summary>Result of the last connectivity test.</summary>
    [NonSerialized] public bool isConnected;

    /// <summary>The test itself; its answers arrive in this component's frame update.</summary>
    [NonSerialized] public readonly ConnectivityTest connectivity = new();

    static Ads_UI_Manager() => ClassState.Register(() => instance = null);

    /// <inheritdoc />
    protected override void Awake()
    {
        if (instance.Alive() && instance != this)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(GameObject);
        LanguageSelectManager.loadingOverlay = () => instance.Alive() ? instance.loading : null;
        LoadingStatus(false);
        NoInterentAlertStatus(false);
        if (loadNextScene)
        {
            if (IOS_ATT_Manager.isFirstStart)
            {
                Scenes.Load(SceneNames.LanguageSelect);
            }
            else
            {
                Scenes.Load(2);
            }
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>
    /// Tests the connection without holding up the frame: <paramref name="onAnswer"/> gets the answer on the
    /// main thread, at once without a probed address or within two seconds with one. While a test runs, a
    /// second one is refused: it returns false and answers false.
    /// </summary>
    public bool isInternetConnected(Action<bool> onAnswer)
    {
        if (connectivity.InProgress)
        {
            onAnswer(false);
            return false;
        }
        bool started = connectivity.Start(AdsConfig.Current.ProbeAddress, connected =>
        {
            isCheckingNetInProgress = connectivity.InProgress;
            isConnected = connected;
            onAnswer(connected);
        });
        isCheckingNetInProgress = connectivity.InProgress;
        return started;
    }

    /// <inheritdoc />
    protected override void Update() => connectivity.Poll();

    /// <summary>Shows or hides the loading overlay.</summary>
    public void LoadingStatus(bool status)
    {
        if (loadingCaption.Alive() && status)
        {
            loadingCaption.Content = LocalizationManager.GetLocalizedString(LocalizationKeys.Loading);
        }
        if (loading.Alive())
        {
            loading.SetActive(status);
        }
    }

    /// <summary>Shows or hides the no-internet alert.</summary>
    public void NoInterentAlertStatus(bool status)
    {
        if (noInternetAlert.Alive())
        {
            noInternetAlert.SetActive(status);
        }
    }
}
