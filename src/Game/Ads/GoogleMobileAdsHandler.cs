using System.Collections;
using GhostTrial.Engine;
using GhostTrial.Engine.Audio;
using GhostTrial.Game.Ads.House;
using GhostTrial.Game.Gameplay;
using GhostTrial.Game.Menus;

namespace GhostTrial.Game.Ads;

/// <summary>
/// The single ads handler on the persistent ads object: starts the ads platform, keeps the three controllers,
/// shows ads on request after a connectivity test, mutes the game's sound player while a full-screen ad is
/// up and passes a granted reward on. A second handler removes itself.
/// </summary>
public sealed class GoogleMobileAdsHandler : Component
{
    /// <summary>The handler in force.</summary>
    public static GoogleMobileAdsHandler? instance;

    /// <summary>Makes the ads platform for a new handler (tests plug in their own); null: house ads.</summary>
    public static Func<GameObject, IAdsProvider>? providerFactory;

    /// <summary>Where the banner view is created (0 top, 1 bottom, ...).</summary>
    public int bannerAdPosition = (int)AdPosition.Bottom;

    /// <summary>Banner.</summary>
    [NonSerialized] public BannerViewController? bannerView;

    /// <summary>Interstitial.</summary>
    [NonSerialized] public InterstitialAdController? interstitial;

    /// <summary>Rewarded video.</summary>
    [NonSerialized] public RewardedAdController? rewardBasedVideo;

    /// <summary>The overlay with the no-internet alert (the persistent one unless set).</summary>
    public Ads_UI_Manager? ads_UI_Manager;

    /// <summary>The sound player's sources, muted while a full-screen ad is up.</summary>
    [NonSerialized] public List<AudioSource> audioSources = [];

    /// <summary>The ads platform in use.</summary>
    [NonSerialized] public IAdsProvider? provider;

    /// <summary>Raised when a rewarded video closed after granting its reward (passed on to the gameplay scene).</summary>
    public event Action OnRewardVideoClosed = GameplayAds.RaiseRewardVideoClosed;

    /// <summary>True when a full-screen ad opens, false when it closes.</summary>
    public event Action<bool>? AdsStatus;

    private bool duplicate;
    private bool bannerWaiting;

    private static bool fullScreenUp;
    private static int fullScreenClosedFrame = -1;

    static GoogleMobileAdsHandler() => ClassState.Register(() =>
    {
        instance = null;
        providerFactory = null;
        fullScreenUp = false;
        fullScreenClosedFrame = -1;
    });

    /// <summary>
    /// True while a full-screen ad has the screen, and in the frame it closed: the screens below leave the
    /// keyboard to it (the key that closed it does not reach them too).
    /// </summary>
    public static bool FullScreenAdHasKeys => fullScreenUp || fullScreenClosedFrame == Time.FrameCount;

    /// <summary>The rewarded controller.</summary>
    public RewardedAdController? RewardAdControler => rewardBasedVideo;

    /// <inheritdoc />
    protected override void Awake()
    {
        if (instance.Alive() && instance != this)
        {
            duplicate = true;
            Destroy(this);
            return;
        }
        instance = this;
        AdsStatus = null;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        if (duplicate)
        {
            return;
        }
        provider ??= providerFactory?.Invoke(GameObject) ?? GameObject.AddComponent<HouseAds>();
        provider.Initialize(status =>
        {
            Log.Info(status + " init status ");
            CreateControllers();
        });
        AdsStatus = null;
        AdsStatus += OnAdsConfigured;
        if (AdPreview.Kind != null)
        {
            GameObject.AddComponent<AdPreview>();
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (instance != this)
        {
            return;
        }
        instance = null;
        LumoBridge.OnLaunchAdInterstitial -= ShowInstertialAd;
        LumoBridge.OnLaunchRewardVideoAd -= ShowRewardVideoAd;
        bannerView?.DestroyBannerView();
    }

    /// <summary>Interstitial request: after the connectivity test, shows the interstitial after <paramref name="adDelayValue"/> real seconds.</summary>
    public void ShowInstertialAd(float adDelayValue)
    {
        if (AdsSetting.AdsOff)
        {
            return;
        }
        WhenConnected(() =>
        {
            if (interstitial != null)
            {
                StartRoutine(ShowInterstitialAfter(adDelayValue));
            }
        });
    }

    /// <summary>Banner request: after the connectivity test, loads the banner (which keeps the position it was created at).</summary>
    public void ShowBannerAd(int adPosition)
    {
        if (AdsSetting.AdsOff)
        {
            return;
        }
        WhenConnected(() =>
        {
            if (bannerView != null)
            {
                bannerView.LoadAd();
                return;
            }
            // The first screen asks before the platform finished starting: the banner loads once it did.
            bannerWaiting = true;
        });
    }

    /// <summary>Rewarded request: after the connectivity test, shows the rewarded video when one is loaded.</summary>
    public void ShowRewardVideoAd()
    {
        if (AdsSetting.AdsOff)
        {
            return;
        }
        WhenConnected(() =>
        {
            if (rewardBasedVideo is { IsAdLoaded: true })
            {
                rewardBasedVideo.ShowAd();
            }
        });
    }

    /// <summary>Raises <see cref="AdsStatus"/> (the full-screen controllers).</summary>
    public void RaiseAdsStatus(bool adStatus)
    {
        fullScreenUp = adStatus;
        if (!adStatus)
        {
            fullScreenClosedFrame = Time.FrameCount;
        }
        AdsStatus?.Invoke(adStatus);
    }

    /// <summary>Mutes every source of the sound player while a full-screen ad is up and lets them play again after.</summary>
    public void OnAdsConfigured(bool adStatus)
    {
        audioSources.RemoveAll(s => !s.Alive());
        if (audioSources.Count == 0 && Sound.PlaySound.instance.Alive())
        {
            audioSources.AddRange(Sound.PlaySound.instance!.GetComponentsInChildren<AudioSource>(includeInactive: true));
        }
        foreach (var source in audioSources)
        {
            source.Enabled = !adStatus;
        }
        if (Sound.SoundManger.instance.Alive())
        {
            Sound.SoundManger.instance!.PauseEngineSound();
        }
        Sound.PlaySound.targetMusicFlag = Sound.PlaySound.NoMusic;
    }

    /// <summary>Takes the banner down (ads turned off): a fresh, empty view takes its place.</summary>
    public void HideBanner() => bannerView?.CreateBannerView((AdPosition)bannerAdPosition);

    private void CreateControllers()
    {
        interstitial = new InterstitialAdController(provider!, AdsConfig.Current.InterstitialAdUnit);
        bannerView = new BannerViewController(provider!, AdsConfig.Current.BannerAdUnit, (AdPosition)bannerAdPosition);
        rewardBasedVideo = new RewardedAdController(provider!, AdsConfig.Current.RewardedAdUnit);
        rewardBasedVideo.rewardAdComplete += () => StartRoutine(GiveReward());
        LumoBridge.OnLaunchAdInterstitial += ShowInstertialAd;
        LumoBridge.OnLaunchRewardVideoAd += ShowRewardVideoAd;
        if (bannerWaiting)
        {
            bannerWaiting = false;
            bannerView.LoadAd();
        }
    }

    private IEnumerator GiveReward()
    {
        yield return null;
        LumoBridge.rewardVideoStatus = RewardVideoStatus.giveReward;
        OnRewardVideoClosed();
    }

    private IEnumerator ShowInterstitialAfter(float seconds)
    {
        if (seconds > 0f)
        {
            yield return new WaitForSecondsRealtime(seconds);
        }
        else
        {
            yield return null;
        }
        interstitial?.ShowAd();
    }

    // The request goes on once the connection is known; without one the no-internet alert shows instead.
    private void WhenConnected(Action request)
    {
        var overlay = ads_UI_Manager.Alive() ? ads_UI_Manager : Ads_UI_Manager.instance;
        if (!overlay.Alive())
        {
            request();
            return;
        }
        overlay!.isInternetConnected(connected =>
        {
            if (!connected)
            {
                overlay.NoInterentAlertStatus(true);
                return;
            }
            if (this.Alive())
            {
                request();
            }
        });
    }
}
