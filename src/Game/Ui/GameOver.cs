using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Rendering;
using GhostTrial.Engine.UI;
using GhostTrial.Game.Ghosts;
using GhostTrial.Game.Opponents;
using GhostTrial.Game.Race;

namespace GhostTrial.Game.Ui;

/// <summary>
/// The results panel of a gameplay scene. Over about two seconds it reveals the rank table, types the
/// heading, pops the stars, shows the best time (with a badge when this finish beat it), the coin reward
/// and the balance counting up, and offers the replay once the player's run was saved.
/// </summary>
public sealed partial class GameOver : Component
{
    /// <summary>The level's three opponents, in opponent-table column order.</summary>
    public RawImage?[] emptyStarsIcons = new RawImage?[3];

    /// <summary>The three stars.</summary>
    public Image?[] filledStarsArray = new Image?[3];

    /// <summary>Cleared at creation.</summary>
    public Text? txt_BestStuntScore, txt_BestCoinsCollected, txt_BestBeatTime;

    /// <summary>Heading (won or lost), typed one character at a time.</summary>
    public Text? headingLabel;

    /// <summary>Description line, blinking once the heading is typed.</summary>
    public Text? descriptionLabel;

    /// <summary>The coin balance counting up.</summary>
    public Text? totalCoins;

    /// <summary>Record badges, each with its text as child 0; the score badge is never shown.</summary>
    public GameObject? newRecordTime, newRecordCoins, newRecordScore;

    /// <summary>The buttons that replay the player's run.</summary>
    public GameObject? replayButtons;

    /// <summary>Best time of the level.</summary>
    public Text? txt_playerBestTime;

    /// <summary>Coin reward of this finish; the scene's value (0) is what a finish behind all opponents pays.</summary>
    public int rewardCoins;

    /// <summary>Row pictures, row 0 = rank 1.</summary>
    public RawImage?[] opponentIcons = new RawImage?[4];

    /// <summary>Row names.</summary>
    public Text?[] txt_names = new Text?[4];

    /// <summary>Row times.</summary>
    public Text?[] txt_finishedTimes = new Text?[4];

    /// <summary>Row rank numbers.</summary>
    public Text?[] rankText = new Text?[4];

    /// <summary>One picture per opponent file number (entry p − 1 for file p); the last is the player's.</summary>
    public Texture?[] contestentTextures = [];

    /// <summary>Texts being shown.</summary>
    [NonSerialized] public string headingStr = "", descriptionStr = "";

    /// <summary>The panel's own scale, captured at creation.</summary>
    [NonSerialized] public Vector3 actualScale = Vector3.One;

    /// <summary>Number of times <see cref="setScore"/> ran (the results reveal starts each time).</summary>
    [NonSerialized] public int scoreShown;

    // The collaborators belong to this panel: a copy of the panel makes its own.
    [NonSerialized] private readonly ResultsRankTable rankTable;
    [NonSerialized] private readonly ResultsCoinCount coinCount;

    [NonSerialized] private bool created;
    [NonSerialized] private bool enabledOnce;
    [NonSerialized] private Action<string>? savedHandler;

    /// <summary>Creates the panel with its collaborators.</summary>
    public GameOver()
    {
        rankTable = new ResultsRankTable(this);
        coinCount = new ResultsCoinCount(this);
    }

    /// <summary>Builds the rank table, clears the labels, stores the texts and starts the typing and the stars.</summary>
    public void setString(string heading, string description)
    {
        Create();
        var manager = RecordingManager.instance;
        if (!(manager.Alive() && manager.isOpponentRecording))
        {
            SetRank();
        }
        SetContent(headingLabel, "");
        SetContent(descriptionLabel, "");
        headingStr = heading;
        descriptionStr = description;
        StartRoutine(TypeHeading());
        StartRoutine(StarsAndRecords());
    }

    /// <summary>Starts the coin reward and the balance count-up.</summary>
    public void setScore()
    {
        scoreShown++;
        StartRoutine(coinCount.CountUp());
    }

    /// <summary>The player's run was saved as a ghost: the replay can be offered.</summary>
    public void On_Recording_Saved(string name)
    {
        Log.Info("ReplayButtons");
        if (replayButtons.Alive())
        {
            replayButtons.SetActive(true);
        }
    }

    /// <summary>Clears the texts being shown and both labels.</summary>
    public void resetAll()
    {
        headingStr = "";
        descriptionStr = "";
        SetContent(headingLabel, "");
        SetContent(descriptionLabel, "");
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (enabledOnce)
        {
            return;
        }
        enabledOnce = true;
        StartRoutine(ShowReplayButtonsSoon());
    }

    /// <inheritdoc />
    protected override void Start() => Create();

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (savedHandler != null)
        {
            GhostTool.OnSaved -= savedHandler;
            savedHandler = null;
        }
    }

    // The creation step, once: opponents' pictures, everything hidden that is revealed later.
    private void Create()
    {
        if (created)
        {
            return;
        }
        created = true;
        int level = Gameplay.GamePlayUIManager.selectedLevel;
        var assets = ReplayComponents.instance;
        if (assets.Alive())
        {
            contestentTextures = ResultsPanel.Contestants();
        }
        var orders = RecordingManager.instance.Alive() ? RecordingManager.instance.OpponentsOrder : [];
        for (int k = 0; k < emptyStarsIcons.Length; k++)
        {
            if (emptyStarsIcons[k].Alive() && assets.Alive() && level >= 1 && level <= orders.Length)
            {
                emptyStarsIcons[k]!.Texture = Picture(assets.oppImageTextures, orders[level - 1][k] - 1);
            }
        }
        Show(replayButtons, false);
        Show(newRecordTime, false);
        Show(newRecordCoins, false);
        Show(newRecordScore, false);
        SetContent(txt_BestStuntScore, "");
        SetContent(txt_BestCoinsCollected, "");
        SetContent(txt_BestBeatTime, "");
        foreach (var star in filledStarsArray)
        {
            Show(star.Alive() ? star!.GameObject : null, false);
        }
        actualScale = Transform.LocalScale;
        savedHandler = On_Recording_Saved;
        GhostTool.OnSaved += savedHandler;
    }

    internal static Texture? Picture(Texture?[] pictures, int index) => index >= 0 && index < pictures.Length ? pictures[index] : null;

    private static void Show(GameObject? go, bool shown)
    {
        if (go.Alive() && go.ActiveSelf != shown)
        {
            go.SetActive(shown);
        }
    }

    internal static void SetContent(Text? text, string content)
    {
        if (text.Alive())
        {
            text.Content = content;
        }
    }
}
