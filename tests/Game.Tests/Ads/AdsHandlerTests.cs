/*
 * Runs the ads handler inside the whole game, which AdsGame starts and brings to the main menu.
 * The tests ask for ads through the handler, LumoBridge or the ad controllers, step frames so that
 * loads and requests are processed, then check the open card, the overlay and the log. Counts of
 * log lines cover everything logged since the game started, so a load made at start-up is part of
 * them. Offline cases use a loopback address where nothing listens.
 */
using GhostTrial.Engine;
using GhostTrial.Game.Ads;
using GhostTrial.Game.Gameplay;
using GhostTrial.Game.Menus;
using GhostTrial.Game.Sound;
using GhostTrial.Game.Tests.Menus;
using Xunit;

namespace GhostTrial.Game.Tests.Ads;

/// <summary>The ads handler in the running game: banners, the two full-screen kinds, muting, the offline alert, uniqueness.</summary>
[Collection("Engine")]
public sealed class AdsHandlerTests
{
    /// <summary>
    /// The full-screen kinds must be loaded exactly once each, whereas the banner may be asked for
    /// more than once, so only a minimum is checked for it.
    /// </summary>
    [Fact]
    public void The_handler_starts_the_platform_loads_both_full_screen_ads_and_shows_the_main_menu_banner()
    {
        using var game = new AdsGame();
        game.UntilLoaded();
        Assert.True(game.Host.RunUntil(() => game.BannerShowing, 10));

        Assert.Equal(1, AdsGame.Count(House.ReadyStatusLine));
        Assert.Equal(1, AdsGame.Count("Creating banner view. -> Bottom"));
        Assert.True(AdsGame.Count("Loading banner ad.") >= 1);
        Assert.Equal(1, AdsGame.Count("Loading interstitial ad."));
        Assert.Equal(1, AdsGame.Count("Loading rewarded ad."));
        Assert.Contains(Log.Lines, l => l.Text.StartsWith("Interstitial ad loaded with response : house ad", StringComparison.Ordinal));
        Assert.True(game.Handler.rewardBasedVideo!.rewardAdLoaded);
        Assert.Empty(MenuWorld.Errors());
    }

    /// <summary>
    /// Two connectivity tests run: one for the main menu's banner and, after the alert is
    /// dismissed, another for the strip on level selection. Each must end in the alert.
    /// </summary>
    [Fact]
    public void Offline_the_no_internet_alert_shows_instead_of_the_banner_on_level_selection()
    {
        using var game = new AdsGame(new AdsConfig { ProbeAddress = AdsGame.ClosedLoopbackAddress() });
        game.UntilLoaded();
        // The main menu asked first: its test answers "not connected".
        game.UntilConnectivityAnswered();
        Assert.True(game.AlertShowing);
        Assert.False(game.Overlay.isConnected);
        game.Host.Click(MenuWorld.Button("AlertOk"));
        Assert.False(game.AlertShowing);

        game.Host.StepSeconds(1.2f);
        game.World.Click("Play");
        Assert.True(game.World.Reach(SceneNames.AreaScene, 5));
        // The strip asks for its banner when it starts. A refused connection can be answered within the
        // frame it was asked in, so the test waits for either the running check or its answer.
        Assert.True(game.Host.RunUntil(() => game.Overlay.isCheckingNetInProgress || game.AlertShowing, 30));
        if (game.Overlay.isCheckingNetInProgress)
        {
            game.DeliverConnectivityAnswer();
        }

        Assert.True(game.AlertShowing);
        Assert.False(game.Overlay.isCheckingNetInProgress);
        // Ten frames are more than the three a load takes by default, so a banner wrongly asked
        // for would have had time to appear.
        game.Host.Step(10);
        Assert.False(game.BannerShowing);
        // Counted from the start of the game, so this covers the main menu's request as well.
        Assert.Equal(0, AdsGame.Count("Loading banner ad."));
    }

    /// <summary>
    /// Keyboard rows leave the pad button null; pad rows pass Key.None, which is then not used.
    /// </summary>
    [Theory]
    [InlineData(Key.Enter, null)]
    [InlineData(Key.Escape, null)]
    [InlineData(Key.None, PadButton.South)]
    [InlineData(Key.None, PadButton.East)]
    public void The_no_internet_alert_closes_from_the_keyboard_and_the_pad_and_the_menu_below_takes_no_key(Key key, PadButton? pad)
    {
        using var game = new AdsGame(new AdsConfig { ProbeAddress = AdsGame.ClosedLoopbackAddress() });
        game.UntilLoaded();
        game.UntilConnectivityAnswered();
        Assert.True(game.AlertShowing);
        game.Host.Step(2);

        if (pad is { } button)
        {
            game.Host.Input.SetPadConnected(true);
            game.Host.Input.PressPad(button);
        }
        else
        {
            game.Host.Input.Tap(key);
        }
        // More than one frame, so that a menu reacting late to the same key would be caught too.
        game.Host.Step(3);

        Assert.False(game.AlertShowing);
        // Esc on the main menu would quit, Enter press a button: the key was the alert's only.
        Assert.Equal(SceneNames.FirstScene, Scenes.ActiveName);
        Assert.Null(GameObject.FindObjectsOfType<MenuFocus>().Single().focused);
    }

    [Fact]
    public void An_interstitial_asked_for_before_its_first_load_answered_logs_not_ready_and_loads_again()
    {
        // Thirty frames per load leave a gap in which the controller exists but its ad has not
        // arrived; the request below has to fall into it.
        using var game = new AdsGame(new AdsConfig { LoadFrames = 30 });
        Assert.True(game.Host.RunUntil(() => game.Handler.interstitial != null, 40));
        Assert.False(game.Handler.interstitial!.IsAdLoaded);

        LumoBridge.LaunchAdInterstitial();
        // The request is checked after stepping, since the handler acts on it in a frame.
        game.Host.Step(2);

        Assert.Equal(1, AdsGame.Count("LaunchAdInterstitial "));
        Assert.Equal(1, AdsGame.ErrorCount("Interstitial ad is not ready yet."));
        // One load from start-up and one started by the request that came too early.
        Assert.Equal(2, AdsGame.Count("Loading interstitial ad."));
        Assert.Null(game.Card);
        Assert.Equal(0, AdsGame.Count("Showing interstitial ad."));

        // Once loaded, the same request puts the card up.
        Assert.True(game.Host.RunUntil(() => game.Handler.interstitial.IsAdLoaded, 40));
        LumoBridge.LaunchAdInterstitial();
        game.Host.Step(2);
        Assert.NotNull(game.Card);
        Assert.Equal(1, AdsGame.Count("Showing interstitial ad."));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Failed_loads_are_logged_and_leave_the_controller_empty_until_a_later_load_succeeds(bool rewarded)
    {
        using var game = new AdsGame(failing: true);
        // Only one kind fails in each run, so the other shows that the failure does not spread.
        // The flags are set before the frames in which the failing load answers.
        game.Failing!.FailInterstitial = !rewarded;
        game.Failing.FailRewarded = rewarded;
        game.Host.Step(20);
        string kind = rewarded ? "Rewarded" : "Interstitial";
        // Exactly one error after twenty frames: a failed load is not repeated on its own.
        Assert.Equal(1, AdsGame.ErrorCount(kind + " ad failed to load an ad with error : " + FailingAds.Error));
        Assert.False(rewarded ? game.Handler.rewardBasedVideo!.IsAdLoaded : game.Handler.interstitial!.IsAdLoaded);
        // True when the interstitial failed, because the rewarded ad loaded as usual.
        Assert.Equal(!rewarded, GameplayAds.IsRewardedAdLoaded());

        // The next show request starts a new load, which now succeeds; nothing was shown meanwhile.
        game.Failing.FailInterstitial = game.Failing.FailRewarded = false;
        if (rewarded)
        {
            game.Handler.rewardBasedVideo!.ShowAd();
        }
        else
        {
            game.Handler.interstitial!.ShowAd();
        }
        // Logged by ShowAd itself, as no frame has been stepped since the call.
        Assert.Equal(1, AdsGame.ErrorCount(kind + " ad is not ready yet."));
        Assert.Null(game.Card);
        game.Host.Step(10);
        Assert.True(rewarded ? game.Handler.rewardBasedVideo!.IsAdLoaded : game.Handler.interstitial!.IsAdLoaded);
    }

    /// <summary>
    /// The reward needs two things in order: the countdown must run out, and then the card must be
    /// closed. The first card is closed too early, the second meets both conditions.
    /// </summary>
    [Fact]
    public void A_rewarded_card_closed_before_its_countdown_ran_out_grants_nothing_and_the_next_one_loads()
    {
        using var game = new AdsGame();
        game.UntilLoaded();
        int rewards = 0;
        GameplayAds.OnRewardVideoClosed += () => rewards++;

        game.Handler.ShowRewardVideoAd();
        // Unlike the interstitial, a rewarded card offers its close button from the start, which
        // is what makes closing early possible.
        Assert.True(game.Card is { Rewarded: true, CloseShown: true });
        // Two of the default five seconds, so about three remain.
        game.Host.StepSeconds(2f);
        Assert.True(game.Card!.Remaining > 0f);
        game.CloseCard();
        game.Host.Step(2);

        Assert.Null(game.Card);
        Assert.Equal(0, rewards);
        Assert.Equal(RewardVideoStatus.none, LumoBridge.rewardVideoStatus);
        Assert.Equal(0, Log.Lines.Count(l => l.Text.StartsWith("Rewarded ad granted a reward", StringComparison.Ordinal)));
        Assert.Equal(1, AdsGame.Count("Rewarded ad full screen content closed."));
        // One load at start-up and one after the card was closed; a shown ad is used up.
        Assert.Equal(2, AdsGame.Count("Loading rewarded ad."));
        Assert.True(game.Host.RunUntil(() => game.Handler.rewardBasedVideo!.IsAdLoaded, 10));

        // The next card, run to its end, grants the reward once it is closed.
        game.Handler.ShowRewardVideoAd();
        game.Host.StepSeconds(AdsConfig.Current.RewardSeconds + 0.1f);
        Assert.Equal(1, AdsGame.Count("Rewarded ad granted a reward: 1 SkipLevel"));
        // The platform has already granted the reward, but the game hears of it only when the card
        // closes.
        Assert.Equal(0, rewards);
        game.CloseCard();
        game.Host.Step();
        Assert.Equal(1, rewards);
        Assert.Equal(RewardVideoStatus.giveReward, LumoBridge.rewardVideoStatus);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_sound_source_of_the_sound_player_is_off_while_a_full_screen_card_is_up(bool rewarded)
    {
        using var game = new AdsGame();
        game.UntilLoaded();
        // Collected before the card opens, so the same sources are checked before, during and
        // after it.
        var sources = AdsGame.PlayerSources();
        Assert.NotEmpty(sources);
        Assert.All(sources, s => Assert.True(s.Enabled));

        if (rewarded)
        {
            game.Handler.ShowRewardVideoAd();
        }
        else
        {
            // The interstitial needs a frame to come up even with a delay of zero, while the
            // rewarded card is there right after the call.
            game.Handler.ShowInstertialAd(0f);
            game.Host.Step();
        }
        Assert.NotNull(game.Card);
        Assert.All(sources, s => Assert.False(s.Enabled));
        Assert.Equal(PlaySound.NoMusic, PlaySound.targetMusicFlag);

        // The interstitial offers its close button only after its countdown.
        Assert.Equal(rewarded, game.Card!.CloseShown);
        // With the defaults this is 3.1 seconds: enough for the interstitial's close button, but
        // short of the five seconds for a reward, so the rewarded card is closed without one.
        game.Host.StepSeconds(AdsConfig.Current.CloseAfterSeconds + 0.1f);
        Assert.True(game.Card.CloseShown);
        game.CloseCard();

        Assert.Null(game.Card);
        Assert.All(sources, s => Assert.True(s.Enabled));
        Assert.Empty(MenuWorld.Errors());
    }

    [Fact]
    public void A_second_handler_removes_itself_and_the_first_keeps_serving()
    {
        using var game = new AdsGame();
        game.UntilLoaded();
        var first = game.Handler;

        var second = new GameObject("LaterHandler").AddComponent<GoogleMobileAdsHandler>();
        // Gives the second handler time to start and remove itself; if it started the platform
        // too, the ready line would be logged twice.
        game.Host.Step(5);

        Assert.Same(first, GoogleMobileAdsHandler.instance);
        Assert.True(second.IsDestroyed);
        Assert.Equal(1, AdsGame.Count(House.ReadyStatusLine));
        LumoBridge.LaunchAdInterstitial();
        game.Host.Step();
        Assert.NotNull(game.Card);
        // A single line shows that only one handler answered the request.
        Assert.Equal(1, AdsGame.Count("Showing interstitial ad."));
    }

    [Fact]
    public void With_ads_turned_off_the_banner_goes_nothing_is_requested_and_no_alert_shows()
    {
        using var game = new AdsGame();
        game.UntilLoaded();
        Assert.True(game.Host.RunUntil(() => game.BannerShowing, 10));

        // The setter must store the choice and take the banner down at once; no frame is stepped
        // before the checks.
        AdsSetting.AdsOff = true;
        Assert.Equal(1, Prefs.GetInt("adsOff"));
        Assert.False(game.BannerShowing);
        // Even offline: no test runs, so no alert.
        AdsConfig.Current = new AdsConfig { ProbeAddress = AdsGame.ClosedLoopbackAddress() };
        // All three kinds are requested, and the interstitial and rewarded ads are already loaded,
        // so only the setting can hold them back.
        game.Handler.ShowBannerAd(1);
        game.Handler.ShowRewardVideoAd();
        LumoBridge.LaunchAdInterstitial();
        game.Host.Step(10);

        Assert.False(game.Overlay.isCheckingNetInProgress);
        Assert.False(game.AlertShowing);
        Assert.Null(game.Card);
        Assert.False(game.BannerShowing);
        // Reports false although the rewarded ad finished loading earlier: with ads off, a loaded
        // ad does not count as available.
        Assert.False(GameplayAds.IsRewardedAdLoaded());
        Assert.Equal(0, AdsGame.Count("Showing interstitial ad."));
    }
}
