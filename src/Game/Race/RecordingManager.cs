using GhostTrial.Engine;

namespace GhostTrial.Game.Race;

/// <summary>
/// Runs the ghost side of one race. So far it carries what the ghost engine reads: the player's and
/// the opponents' recording names, the opponent-recording mode and the player-replay-finished event.
/// </summary>
public sealed class RecordingManager : Component
{
    /// <summary>Number of opponents.</summary>
    public const int MAX_RECORDS = 3;

    /// <summary>The live manager of the gameplay scene.</summary>
    public static RecordingManager? instance;

    static RecordingManager() => ClassState.Register(() =>
    {
        instance = null;
        OnPlayerReplayFinished = null;
    });

    /// <summary>Raised when the player's replayed copy runs out (or any copy, in opponent-recording mode).</summary>
    public static event Action? OnPlayerReplayFinished;

    /// <summary>Name of the player's recording and of its file.</summary>
    public string _playerFileName = "playerFile";

    /// <summary>"Level_" + level + "_" + k for k = 1, 2, 3.</summary>
    public string[] _opponents_FileName = new string[MAX_RECORDS];

    /// <summary>Level number 1..60 of this scene.</summary>
    public int selectedLevel;

    /// <summary>Development mode: record an opponent file instead of the player.</summary>
    public bool isOpponentRecording;

    /// <summary>Name of the player's recording and of its file.</summary>
    public string playerFileName => _playerFileName;

    /// <summary>File name of opponent 1 of the level.</summary>
    public string opponentFileName1 => _opponents_FileName[0];

    /// <summary>File name of opponent 2 of the level.</summary>
    public string opponentFileName2 => _opponents_FileName[1];

    /// <summary>File name of opponent 3 of the level.</summary>
    public string opponentFileName3 => _opponents_FileName[2];

    /// <summary>Raises <see cref="OnPlayerReplayFinished"/>.</summary>
    public void PlrReplayFinished() => OnPlayerReplayFinished?.Invoke();

    /// <inheritdoc />
    protected override void Awake()
    {
        instance = this;
        _opponents_FileName = new string[MAX_RECORDS];
        for (int k = 1; k <= MAX_RECORDS; k++)
        {
            _opponents_FileName[k - 1] = "Level" + "_" + selectedLevel + "_" + k;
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
}
