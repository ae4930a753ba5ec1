using GhostTrial.Engine;
using GhostTrial.Engine.Rendering;
using GhostTrial.Engine.UI;
using GhostTrial.Game.Gameplay.Referee;

namespace GhostTrial.Game.Gameplay;

/// <summary>
/// The referee of a gameplay scene: works out how the run starts, keeps the class-wide race state,
/// owns the gameplay events, decides win or loss at the finish or after a crash, ranks the player
/// against the three ghost opponents, writes the result and the next level's unlock, and switches
/// the HUD panels. The class holds the race state, the events and the scene's widget references; the
/// work is done by one collaborator per concern (see the Referee folder).
/// </summary>
public sealed partial class GamePlayUIManager : Component
{
    /// <summary>Time scale behind the pause menu and after an ad launch.</summary>
    public const float PausedTimeScale = 1e-6f;
    /// <summary>Seconds (scaled) between the lose screen and the near-freeze behind it.</summary>
    public const float LosePauseDelay = 0.4f;
    /// <summary>Time scale that holds the scene nearly still behind the lose screen.</summary>
    public const float LoseTimeScale = 0.001f;
    /// <summary>Lean change per 60 Hz frame while a steering button is held.</summary>
    public const float LeanRampPerFrame = 0.135f;
    /// <summary>Lean change per 60 Hz frame back toward 0 once released.</summary>
    public const float LeanReturnPerFrame = 0.1f;
    /// <summary>Alpha of the first control hint at which the fade stops.</summary>
    public const float HintFadeFloor = 0.25f;
    /// <summary>Alpha a control hint loses per frame while fading.</summary>
    public const float HintFadeStep = 0.005f;

    /// <summary>Outcome not decided (or the race is running).</summary>
    public const int StatusRunning = 0;
    /// <summary>Decided without a win.</summary>
    public const int StatusNoWin = 1;
    /// <summary>Won.</summary>
    public const int StatusWon = 2;
    /// <summary>Paused from the pause button.</summary>
    public const int StatusPaused = -1;

    /// <summary>The manager of the current gameplay scene.</summary>
    public static GamePlayUIManager? instance;
    /// <summary>Stunt score of the current run.</summary>
    public static int score;
    /// <summary>Last value written to the score label.</summary>
    public static int prevScore;
    /// <summary>Last value written to the coin label.</summary>
    public static int prevCoins;
    /// <summary>Coins picked up in this run.</summary>
    public static int coinsCollected;
    /// <summary>Coins picked up since the scene was loaded (banked on a crash loss).</summary>
    public static int totalCoinscollected;
    /// <summary>Level number being played.</summary>
    public static int selectedLevel;
    /// <summary>The race is running: the bike reads input and advances the race clock.</summary>
    public static bool isGameStart;
    /// <summary>Race clock in seconds, advanced by the bike.</summary>
    public static float timeTaken;
    /// <summary>Outcome state: 0 running or undecided, 1 decided without a win, 2 won, −1 paused.</summary>
    public static int WIN_STATUS;

    static GamePlayUIManager() => ClassState.Register(() =>
    {
        instance = null;
        score = prevScore = prevCoins = coinsCollected = totalCoinscollected = selectedLevel = 0;
        isGameStart = false;
        timeTaken = 0f;
        WIN_STATUS = 0;
        OnRestartGame = OnRestartGameAfterPause = OnLevelCompleted = OnLoadedFirstScene = null;
        OnLoadedNextLevel = OnPlayerDead = OnRestartFromCheckPoint = OnPlayerFinishedLevelEvent = null;
    });

    /// <summary>Restart from the results or lose screen, just before the reload.</summary>
    public static event Action? OnRestartGame;
    /// <summary>Restart from the pause menu, just before the reload.</summary>
    public static event Action? OnRestartGameAfterPause;
    /// <summary>The finish was reached or the level was skipped.</summary>
    public static event Action? OnLevelCompleted;
    /// <summary>The main-menu button, before the menu loads.</summary>
    public static event Action? OnLoadedFirstScene;
    /// <summary>The next-level button, before the next scene loads.</summary>
    public static event Action? OnLoadedNextLevel;
    /// <summary>The bike crashed and the loss sequence began.</summary>
    public static event Action? OnPlayerDead;
    /// <summary>Level objects return to their checkpoint state.</summary>
    public static event Action? OnRestartFromCheckPoint;
    /// <summary>The finish was reached.</summary>
    public static event Action? OnPlayerFinishedLevelEvent;

    // Panels and widgets, set by the scene builder.

    /// <summary>The in-race HUD (labels, pedals, lean buttons, pause).</summary>
    public GameObject? gameplayInterface;
    /// <summary>The pause menu.</summary>
    public GameObject? pauseMenu;
    /// <summary>The results panel (carries <see cref="Ui.GameOver"/>).</summary>
    public GameObject? gameWinMenu;
    /// <summary>The lose panel.</summary>
    public GameObject? gameLooseMenu;
    /// <summary>Dark backdrop behind the menus.</summary>
    public GameObject? blackBg;
    /// <summary>The loading panel.</summary>
    public GameObject? loadingBg;
    /// <summary>Help overlay shown on the first slot.</summary>
    public RawImage? helpScreen;
    /// <summary>[0] help picture for button control, [1] for tilt control.</summary>
    public Texture?[] helpScreenTextures = new Texture?[2];
    /// <summary>Extra hint for tilt control.</summary>
    public GameObject? tiltHelpUI;
    /// <summary>Extra hint for button control.</summary>
    public GameObject? touchHelpUI;
    /// <summary>The on-screen pedals and lean buttons.</summary>
    public GameObject? buttons;
    /// <summary>Level label.</summary>
    public Text? levelText;
    /// <summary>Stunt-score label.</summary>
    public Text? scoreText;
    /// <summary>Coin label.</summary>
    public Text? coinText;
    /// <summary>Level name on the player-replay overlay.</summary>
    public Text? onReplayLevelNameText;
    /// <summary>Skip-level button offered after finishing behind all opponents.</summary>
    public GameObject? levelSkipButtonGameCrash;
    /// <summary>Skip-level button on the crash screen.</summary>
    public GameObject? crashScreenSkipButtonGameCrash;
    /// <summary>Next-level buttons on the results panel.</summary>
    public GameObject[] nextLevelButtons = [];
    /// <summary>Picture of the opponent proposed for the next challenge; its first child is a text with the name.</summary>
    public RawImage? challengeWith;
    /// <summary>Coins available in each level, by level number − 1.</summary>
    public int[] COINS_PER_LEVEL = new int[60];
    /// <summary>Coin reward by rank: [0] rank 3, [1] rank 2, [2] rank 1.</summary>
    public int[] rewardCoins = [50, 100, 150];
    /// <summary>Control hints that fade once the player starts riding.</summary>
    public Image[] FadeOutImages = [];
    /// <summary>Win background, faded in during the win presentation.</summary>
    public Image? gameWinImg;
    /// <summary>Fraction per second by which the win background approaches full alpha.</summary>
    public float gameWinTransitionSpeed = 1f;
    /// <summary>Win particles: the main camera's first child.</summary>
    public GameObject? winParticles;
    /// <summary>The "resume" caption of the pause flow.</summary>
    public GameObject? resumeText;

    // Run state.

    /// <summary>1..3 placed, 4 behind all opponents.</summary>
    public int playerRank;
    /// <summary>1-based number of the opponent shown as the next challenge.</summary>
    public int opponentSerialNum;
    /// <summary>Seconds between the crash notification and the lose screen.</summary>
    public float delayForCrashedAlert = 1f;
    /// <summary>The player's own replay is being shown.</summary>
    public bool isPlayerReplayStarted;
    /// <summary>Steering button held: +1 right, −1 left, 0 none.</summary>
    public int accelFlag;
    /// <summary>Control-hint fade: 0 not started, 1 fading, 2 done.</summary>
    public int fadeOutFlag;
    /// <summary>The win background alpha is being raised each frame.</summary>
    public bool changeGameWinAlpha;

    // HUD effects.

    /// <summary>The boost gauge (filled image).</summary>
    public Image? boostImage;
    /// <summary>The icon that flies into the gauge on a landed flip.</summary>
    public GameObject? nitroFillUp;
    /// <summary>The boost button.</summary>
    public GameObject? nitroParent;
    /// <summary>Boost clock.</summary>
    public float effTime;
    /// <summary>The boost clock's limit.</summary>
    public float boostTime = 4f;
    /// <summary>Flips for a full gauge.</summary>
    public float Max_Flip = 3f;
    /// <summary>Flips collected since the last boost.</summary>
    public int flipCount;
    /// <summary>Gauge value reached by the last fill.</summary>
    public float prevBoostValue;
    /// <summary>A fill-up animation is running.</summary>
    public bool boostInProgress;
    /// <summary>Boost button pulse: size factor, seconds per swing, shake amount and seconds, pause between loops.</summary>
    public float scaleFactor = 2f, scaleTime = 1f, shakeAmount = 0.1f, shakeTime = 0.1f, delayBetweenLoops = 1f;
    /// <summary>Left (or upper) door frame.</summary>
    public GameObject? leftFrame;
    /// <summary>Right (or lower) door frame.</summary>
    public GameObject? rightFrame;
    /// <summary>The frames open sideways (true) or up and down.</summary>
    public bool isFrameHorizontal = true;
    /// <summary>Overlay shown while the player's run is replayed; its first child is the caption.</summary>
    public GameObject? onReplayAlert;
    /// <summary>Alert shown when the player's replay finishes or is cancelled.</summary>
    public GameObject? replayAlert;
    /// <summary>Heading of <see cref="replayAlert"/>.</summary>
    public Text? replayAlertHeadingText;
    /// <summary>Opponent proposed next, on the replay alert; its first child is a text with the name.</summary>
    public RawImage? ReplaychallengeWith;
}
