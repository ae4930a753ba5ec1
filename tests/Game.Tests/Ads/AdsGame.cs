using Xunit;
using System.Net;
using System.Net.Sockets;
using GhostTrial.Engine;
using GhostTrial.Engine.Audio;
using GhostTrial.Game.Ads;
using GhostTrial.Game.Ads.House;
using GhostTrial.Game.Menus;
using GhostTrial.Game.Sound;
using GhostTrial.Game.Tests.Menus;

namespace GhostTrial.Game.Tests.Ads;

/// <summary>
/// The whole game from its start-up scenes to the main menu (a returning player, so no language screen), with
/// the real ads handler on the house ads platform, or on that platform with failing loads.
/// </summary>
internal sealed class AdsGame : IDisposable
{
    public AdsGame(AdsConfig? config = null, bool failing = false)
    {
        World = new MenuWorld();
        AdsConfig.Current = config ?? new AdsConfig();
        Prefs.SetInt("first_time_langugage", 1);
        if (failing)
        {
            GoogleMobileAdsHandler.providerFactory = go => Failing = new FailingAds(go.AddComponent<HouseAds>());
        }
        World.Host.Load(SceneNames.StartUp);
        Assert.True(World.Reach(SceneNames.FirstScene, 10));
    }

    public MenuWorld World { get; }

    public HeadlessHost Host => World.Host;

    public FailingAds? Failing { get; private set; }

    public GoogleMobileAdsHandler Handler => GoogleMobileAdsHandler.instance!;

    public HouseAds House => Handler.GetComponent<HouseAds>()!;

    public Ads_UI_Manager Overlay => Ads_UI_Manager.instance!;

    public bool BannerShowing => Handler.bannerView?._bannerView is { IsShowing: true };

    public bool AlertShowing => Overlay.noInternetAlert!.ActiveSelf;

    public HouseAdCard? Card => House.OpenCard;

    /// <summary>Every sound source of the game's sound player.</summary>
    public static List<AudioSource> PlayerSources() =>
        PlaySound.instance!.GetComponentsInChildren<AudioSource>(includeInactive: true);

    /// <summary>Steps until both full-screen ads are loaded.</summary>
    public void UntilLoaded() =>
        Assert.True(Host.RunUntil(() => Handler.interstitial is { IsAdLoaded: true } && Handler.rewardBasedVideo is { IsAdLoaded: true }, 60));

    /// <summary>Waits (outside any frame) for the running connectivity test's answer, then steps a frame to deliver it.</summary>
    public void DeliverConnectivityAnswer()
    {
        var running = Overlay.connectivity.Running;
        Assert.NotNull(running);
        Assert.True(running.Wait(TimeSpan.FromSeconds(10)));
        Host.Step();
    }

    /// <summary>
    /// Steps until the connectivity test asked for last has answered: a refused connection can be answered within the
    /// frame it was asked in, so either the running test is waited for or its answer (the alert) is already there.
    /// </summary>
    public void UntilConnectivityAnswered()
    {
        Assert.True(Host.RunUntil(() => Overlay.isCheckingNetInProgress || AlertShowing, 30));
        if (Overlay.isCheckingNetInProgress)
        {
            DeliverConnectivityAnswer();
        }
    }

    /// <summary>Closes the open card with its close button.</summary>
    public void CloseCard() => Host.Click(Card!.closeButton!);

    /// <summary>An http address on the loopback where nothing listens.</summary>
    public static string ClosedLoopbackAddress()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return "http://127.0.0.1:" + port + "/";
    }

    public static List<string> Lines(string text) => Log.Lines.Where(l => l.Text == text).Select(l => l.Text).ToList();

    public static int Count(string text) => Log.Lines.Count(l => l.Text == text);

    public static int ErrorCount(string text) => Log.Lines.Count(l => l.Text == text && l.Level == LogLevel.Error);

    public void Dispose() => World.Dispose();
}
