using GhostTrial.Engine;
using GhostTrial.Engine.UI;
using GhostTrial.Game.Menus;

namespace GhostTrial.Game.Ads.House;

/// <summary>
/// The shipped ads platform: house ads the game draws itself, a banner strip and full-screen cards promoting
/// the game's own levels and bikes. Every answer (initialisation, loads) arrives a few frames after the
/// request, as a network platform's would, so callers meet the not-ready states for real. Lives on the
/// persistent ads object; its canvas survives scene loads and draws above every screen.
/// </summary>
public sealed class HouseAds : Component, IAdsProvider
{
    /// <summary>The canvas's drawing order, above the loading overlay and the no-internet alert.</summary>
    public const int SortingOrder = 300;

    /// <summary>Status text reported when initialisation completes.</summary>
    public const string ReadyStatus = "House ads ready";

    private readonly List<(int Frame, Action Answer)> pending = [];
    private Canvas? canvas;
    private HouseAdCard? card;
    private int served;

    /// <summary>The settings in force (timings).</summary>
    public AdsConfig Config => AdsConfig.Current;

    /// <summary>The full-screen card, while one is up.</summary>
    public HouseAdCard? OpenCard => card.Alive() && card!.IsOpen ? card : null;

    /// <summary>The canvas everything is drawn on (made on first use).</summary>
    public Transform Root
    {
        get
        {
            if (!canvas.Alive())
            {
                canvas = MenuKit.Canvas("HouseAds", SortingOrder);
                DontDestroyOnLoad(canvas.GameObject);
            }
            return canvas!.Transform;
        }
    }

    /// <summary>Answers after the configured number of frames.</summary>
    public void Later(Action answer) => pending.Add((Time.FrameCount + Config.LoadFrames, answer));

    /// <inheritdoc />
    public void Initialize(Action<string> onInitialised) => Later(() => onInitialised(ReadyStatus));

    /// <inheritdoc />
    public IBannerAd CreateBanner(string adUnitId, AdPosition position) => new HouseBanner(this, position);

    /// <inheritdoc />
    public void LoadInterstitial(string adUnitId, Action<IInterstitialAd?, string?> onLoaded) =>
        Later(() => onLoaded(new HouseFullScreenAd(this, rewarded: false, Response(adUnitId)), null));

    /// <inheritdoc />
    public void LoadRewarded(string adUnitId, Action<IRewardedAd?, string?> onLoaded) =>
        Later(() => onLoaded(new HouseFullScreenAd(this, rewarded: true, Response(adUnitId)), null));

    /// <summary>Opens the full-screen card for an ad (a card already up is replaced).</summary>
    public void ShowCard(HouseFullScreenAd ad)
    {
        if (!card.Alive())
        {
            card = HouseAdCard.Build(Root);
        }
        card!.Open(ad, HousePromotion.Pick(), ad.Rewarded ? Config.RewardSeconds : Config.CloseAfterSeconds);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        // Answers due this frame run after the scan, so one may request the next load safely.
        if (pending.Count == 0)
        {
            return;
        }
        List<Action>? due = null;
        for (int i = pending.Count - 1; i >= 0; i--)
        {
            if (pending[i].Frame <= Time.FrameCount)
            {
                (due ??= []).Insert(0, pending[i].Answer);
                pending.RemoveAt(i);
            }
        }
        if (due != null)
        {
            foreach (var answer in due)
            {
                answer();
            }
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (canvas.Alive())
        {
            Destroy(canvas!.GameObject);
        }
    }

    private string Response(string adUnitId) => "house ad " + (++served) + " for " + adUnitId;
}
