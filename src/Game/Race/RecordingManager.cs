using GhostTrial.Engine;
using GhostTrial.Game.Gameplay;
using GhostTrial.Game.Ghosts;
using GhostTrial.Game.LevelObjects;
using GhostTrial.Game.Progress;
using GhostTrial.Game.Ui;

namespace GhostTrial.Game.Race;

/// <summary>
/// Runs the ghost side of one race: resolves the level and its three opponent recordings, has them
/// copied, loaded and started in step with the player, records the player, saves that recording when
/// the level is completed, and can show the player's run again beside the opponents. It holds the
/// race's fields and events and hands the work to <see cref="RaceLevelSetup"/> (level and opponents),
/// <see cref="ReplayCopies"/> (the playable copies), <see cref="PlayerRecorder"/> (recordings),
/// <see cref="OpponentFinishTimes"/>, <see cref="MissingOpponents"/>, <see cref="PlayerReplayShow"/>,
/// <see cref="RecordingLifecycle"/> (the flow's starts and stops) and <see cref="RaceEventWiring"/>.
/// </summary>
public sealed partial class RecordingManager : Component
{
    /// <summary>Number of opponents.</summary>
    public const int MAX_RECORDS = 3;

    /// <summary>The live manager of the gameplay scene.</summary>
    public static RecordingManager? instance;

    /// <summary>The challenged opponent's file number (1..3); keeps its value across scenes.</summary>
    public static int opponentNum;

    /// <summary>Set at creation, then stepped by the opponent loading (left at 2 once the three loads are requested).</summary>
    public static int prevOpponentNum;

    static RecordingManager() => ClassState.Register(() =>
    {
        instance = null;
        opponentNum = 0;
        prevOpponentNum = 0;
        OnPlayerReplayFinished = null;
        OnPlayerReplayStarted = null;
        OnCancelReplay = null;
    });

    /// <summary>Raised when the player's replayed copy runs out (or any copy, in opponent-recording mode).</summary>
    public static event Action? OnPlayerReplayFinished;

    /// <summary>Raised when the player's run starts being shown again, before anything is stopped or loaded.</summary>
    public static event Action? OnPlayerReplayStarted;

    /// <summary>Raised when the player's replay is cancelled.</summary>
    public static event Action? OnCancelReplay;

    /// <summary>The objects recorded for the player, handed over by the bike; element 0 is the data carrier.</summary>
    public Ghostable?[] targets = [];

    /// <summary>Name of the player's recording and of its file.</summary>
    public string _playerFileName = "playerFile";

    /// <summary>Ids of the opponents' playable copies, by opponent file number − 1.</summary>
    public string[] _opponents_UniqId = ["", "", ""];

    /// <summary>Id of the player's playable copy.</summary>
    public string _playerUniqId = "";

    /// <summary>"Level_" + level + "_" + k for k = 1, 2, 3.</summary>
    public string[] _opponents_FileName = new string[MAX_RECORDS];

    /// <summary>Level number 1..60 of this scene.</summary>
    public int selectedLevel;

    /// <summary>Opponents' durations by file number − 1.</summary>
    public float[] opponentsFinishedTime = new float[MAX_RECORDS];

    /// <summary>The player's duration, set by the gameplay manager at the finish.</summary>
    public float playerFinishedTime;

    /// <summary>Development mode: record an opponent file instead of the player.</summary>
    public bool isOpponentRecording;

    /// <summary>Load and show the opponents.</summary>
    public bool showOpponentReplay = true;

    /// <summary>In opponent-recording mode, which opponent file (1..3) is recorded.</summary>
    public int opponentRecordingNum = 1;

    /// <summary>Development mode: force the challenged opponent.</summary>
    public bool TestingReplay;

    /// <summary>The opponent forced in testing mode.</summary>
    public int opponentReplayFileNum = 1;

    /// <summary>Per level (row = level − 1), the three opponent file numbers, slowest first.</summary>
    public int[][] OpponentsOrder = [];

    /// <summary>The player's replay is being shown.</summary>
    public bool isPlayerReplaying;

    /// <summary>Development switch: shows the player's replay and loads "Level_1_1" on the next frame.</summary>
    public bool loadPlr;

    /// <summary>Opponents' durations from fastest to slowest.</summary>
    public float[] dec_OpponentFinishedTime = new float[MAX_RECORDS];

    /// <summary>Files loaded so far in this scene.</summary>
    public int countOpponent;

    [NonSerialized] private bool subscribed;
    [NonSerialized] private ReplayCopies? copies;
    [NonSerialized] private PlayerRecorder? recorder;
    [NonSerialized] private PlayerReplayShow? replayShow;
    [NonSerialized] private RaceEventWiring? wiring;
    [NonSerialized] private RecordingLifecycle? lifecycle;

    private RaceEventWiring Wiring => wiring ??= new RaceEventWiring(this);

    private ReplayCopies Copies => copies ??= new ReplayCopies(this);

    private PlayerRecorder Recorder => recorder ??= new PlayerRecorder(this);

    private RecordingLifecycle Lifecycle => lifecycle ??= new RecordingLifecycle(this, Copies, Recorder);

    private PlayerReplayShow ReplayShow => replayShow ??= new PlayerReplayShow(this, Copies);

    /// <summary>Name of the player's recording and of its file.</summary>
    public string playerFileName => _playerFileName;

    /// <summary>Id of the player's playable copy.</summary>
    public string playerUniqId => _playerUniqId;

    /// <summary>File name of opponent 1 of the level.</summary>
    public string opponentFileName1 => _opponents_FileName[0];

    /// <summary>File name of opponent 2 of the level.</summary>
    public string opponentFileName2 => _opponents_FileName[1];

    /// <summary>File name of opponent 3 of the level.</summary>
    public string opponentFileName3 => _opponents_FileName[2];

    /// <summary>Id of opponent 1's playable copy.</summary>
    public string opponentUniqId1 => _opponents_UniqId[0];

    /// <summary>Id of opponent 2's playable copy.</summary>
    public string opponentUniqId2 => _opponents_UniqId[1];

    /// <summary>Id of opponent 3's playable copy.</summary>
    public string opponentUniqId3 => _opponents_UniqId[2];

    /// <summary>The name recorded for the player's run: the player's file, or in opponent-recording mode the recorded opponent's file.</summary>
    public string RecordedName =>
        isOpponentRecording ? _opponents_FileName[Math.Clamp(opponentRecordingNum, 1, MAX_RECORDS) - 1] : _playerFileName;

    /// <summary>Raises <see cref="OnPlayerReplayFinished"/>.</summary>
    public void PlrReplayFinished() => OnPlayerReplayFinished?.Invoke();

    /// <summary>
    /// The level number of a gameplay scene: from the level table when the player came from level
    /// selection (or the next-level button), otherwise the digits of the scene name (0 when it has none).
    /// </summary>
    public static int ResolveLevel(string sceneName) => RaceLevelSetup.ResolveLevel(sceneName);

    /// <summary>All digit characters of a name, in order, read as a decimal number; 0 when there are none (or too many to hold).</summary>
    public static int LevelFromName(string name) => RaceLevelSetup.LevelFromName(name);

    /// <inheritdoc />
    protected override void Awake()
    {
        instance = this;
        isPlayerReplaying = false;
        if (!App.IsDevelopment)
        {
            isOpponentRecording = false;
            showOpponentReplay = true;
            TestingReplay = false;
        }
        _opponents_UniqId = ["", "", ""];
        OpponentsOrder = OpponentOrders.Load();

        selectedLevel = ResolveLevel(Scenes.ActiveName);
        if (!isOpponentRecording && !TestingReplay)
        {
            opponentNum = RaceLevelSetup.ChooseChallenger(selectedLevel, OpponentsOrder, opponentNum);
        }
        if (TestingReplay)
        {
            opponentNum = opponentReplayFileNum;
        }
        _opponents_FileName = RaceLevelSetup.OpponentFileNames(selectedLevel);
        _bestRunFileName = selectedLevel >= 1 ? BestRunStore.Name(selectedLevel) : "";
        _bestRunUniqId = "";
        if (opponentNum < 1)
        {
            opponentNum = 1;
        }
        prevOpponentNum = opponentNum;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (subscribed)
        {
            return;
        }
        subscribed = true;
        Wiring.Subscribe();

        if (isOpponentRecording || !showOpponentReplay)
        {
            return;
        }
        for (int i = 0; i < MAX_RECORDS; i++)
        {
            prevOpponentNum = i;
            LoadReplaying(_opponents_FileName[i]);
        }
        opponentsFinishedTime = new float[MAX_RECORDS];
        dec_OpponentFinishedTime = new float[MAX_RECORDS];
        FillOpponentFinishedTimes(log: true);
        BestRunGhost.RequestIfShown(this, Copies);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (subscribed)
        {
            subscribed = false;
            Wiring.Unsubscribe();
        }
        // A copy that finished loading after the scene's leave events (a restart while the files were
        // still copying) would otherwise play on in the next scene: the ghost parent outlives scenes.
        if (GhostTool.instance.Alive())
        {
            Copies.StopListed();
            Lifecycle.StopRecordingsLeftRunning();
        }
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!loadPlr)
        {
            return;
        }
        loadPlr = false;
        ShowPlayerReplay();
        LoadReplaying("Level_1_1");
    }
}
