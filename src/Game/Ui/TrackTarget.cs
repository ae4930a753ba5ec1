using System.Collections;
using GhostTrial.Engine;
using GhostTrial.Engine.UI;
using GhostTrial.Game.Bike;
using GhostTrial.Game.Gameplay;
using GhostTrial.Game.Ghosts;
using GhostTrial.Game.LevelObjects;
using GhostTrial.Game.Progress;
using GhostTrial.Game.Race;

namespace GhostTrial.Game.Ui;

/// <summary>
/// The race progress bar: maps the horizontal position of the player and of each opponent ghost in the
/// level (and of the player's best run, when it rides along) to a marker sliding from the bar's left end
/// to its right end. The player's marker uses the level's course length, the ghosts' markers the end
/// distance of their recordings; a marker that reaches the end stays there.
/// </summary>
public sealed class TrackTarget : Component
{
    /// <summary>Seconds after a rider is set before the markers start moving.</summary>
    public const float StartDelay = 1.2f;

    /// <summary>The tracker of the current scene.</summary>
    public static TrackTarget? instance;

    static TrackTarget() => ClassState.Register(() => instance = null);

    private static readonly WaitForSeconds startWait = new(StartDelay);

    /// <summary>The bar; its width is the bar length.</summary>
    public RectTransform? playerPathLength;

    /// <summary>The player's marker, moved along its local x.</summary>
    public RectTransform? playerPathIndicator;

    /// <summary>The opponents' markers, by opponent number − 1.</summary>
    public RectTransform?[] opponentPathIndicator = new RectTransform?[3];

    /// <summary>Course length in world units of each level, by level number − 1 (0: taken from the level's file).</summary>
    public float[] lenghts = new float[LevelOrder.LevelCount];

    /// <summary>Bar width, measured when first enabled.</summary>
    public float length;

    /// <summary>Marker travel: bar width − the player marker's width.</summary>
    public float targetDistance;

    /// <summary>Bar units per world unit for the player's marker.</summary>
    public float plrDistanceRatio;

    /// <summary>Bar units per world unit, shared by the three opponent markers.</summary>
    public float oppDistanceRatio;

    /// <summary>The tracked player body.</summary>
    public Transform? targetPlayer;

    /// <summary>The tracked opponent ghost bodies, by opponent number − 1.</summary>
    public Transform?[] targetOpponent = new Transform?[3];

    /// <summary>World offset added to the player body's x.</summary>
    public float playerXPos;

    /// <summary>World offsets added to the opponent bodies' x.</summary>
    public float[] opponentXPos = new float[3];

    /// <summary>Last computed player marker position.</summary>
    public float plrX;

    /// <summary>Last computed opponent marker positions.</summary>
    public float[] posX = new float[3];

    /// <summary>1 while the player's marker is frozen (at the end, or tracking not yet started).</summary>
    public int playerReached;

    /// <summary>1 while an opponent's marker is frozen.</summary>
    public int[] opponentReached = new int[3];

    /// <summary>The best run's marker (hidden until the best run rides).</summary>
    public RectTransform? bestRunPathIndicator;

    /// <summary>The tracked best-run ghost body.</summary>
    public Transform? targetBestRun;

    /// <summary>World offset added to the best-run body's x.</summary>
    public float bestRunXPos;

    /// <summary>Bar units per world unit for the best run's marker.</summary>
    public float bestRunDistanceRatio;

    /// <summary>Last computed best-run marker position.</summary>
    public float bestRunX;

    /// <summary>1 while the best run's marker is frozen.</summary>
    public int bestRunReached = 1;

    [NonSerialized] private bool enabledOnce;
    [NonSerialized] private bool subscribed;

    /// <summary>Whether the player's marker follows a replayed body.</summary>
    public bool playerIsReplaying { get; private set; }

    /// <summary>Makes the player's marker follow <paramref name="target"/>: the live bike, or the replayed body during the player's replay.</summary>
    public void SetPlayer(Transform target, bool isReplaying)
    {
        targetPlayer = target;
        playerIsReplaying = isReplaying;
        float x = StartX;
        playerXPos = isReplaying ? -x : 0f;
        SetMarkerX(playerPathIndicator, 0f);
        if (isReplaying)
        {
            plrDistanceRatio = Ratio(GhostRecordStruct.plrDistCoveredAfterReplaying - x);
        }
        StartRoutine(StartTracking());
    }

    /// <summary>Makes opponent <paramref name="opponentNum"/>'s marker (1..3) follow <paramref name="target"/>.</summary>
    public void SetOpponent(Transform target, bool isReplaying, int opponentNum)
    {
        int i = opponentNum - 1;
        if (i < 0 || i >= targetOpponent.Length)
        {
            return;
        }
        float x = StartX;
        targetOpponent[i] = target;
        opponentXPos[i] = isReplaying ? -x : 0f;
        SetMarkerX(opponentPathIndicator[i], 0f);
        if (isReplaying)
        {
            // One ratio for all three markers: the opponent set up last decides it.
            oppDistanceRatio = Ratio(EndDistance(opponentNum) - x);
        }
        StartRoutine(StartTracking());
    }

    /// <summary>Makes the best run's marker follow its ghost body, whose recording ends at <paramref name="endDistance"/>.</summary>
    public void SetBestRun(Transform target, float endDistance)
    {
        float x = StartX;
        targetBestRun = target;
        bestRunXPos = -x;
        bestRunDistanceRatio = Ratio(endDistance - x);
        if (bestRunPathIndicator != null)
        {
            bestRunPathIndicator.GameObject.SetActive(true);
        }
        SetMarkerX(bestRunPathIndicator, 0f);
        StartRoutine(StartTracking());
    }

    /// <summary>The best run no longer rides: its marker is hidden and follows nothing.</summary>
    public void HideBestRun()
    {
        targetBestRun = null;
        if (bestRunPathIndicator != null)
        {
            bestRunPathIndicator.GameObject.SetActive(false);
        }
    }

    /// <inheritdoc />
    protected override void Awake() => instance = this;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (enabledOnce)
        {
            return;
        }
        enabledOnce = true;
        opponentXPos = new float[3];
        posX = new float[3];
        targetOpponent = new Transform?[3];
        FreezeAll();
        length = playerPathLength?.Width ?? 0f;
        targetDistance = length - (playerPathIndicator?.Width ?? 0f);
        int level = ScrollLevel.isComingFromAreaScene ? LevelOrder.LevelOfSlot(ScrollLevel.index) ?? 0 : GamePlayUIManager.selectedLevel;
        plrDistanceRatio = oppDistanceRatio = Ratio(CourseLength(level));
        RecordingManager.OnPlayerReplayStarted += OnPlayerReplayStarted;
        subscribed = true;
        if (RecordingManager.opponentNum < 1)
        {
            RecordingManager.opponentNum = 1;
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        Track(targetPlayer, playerXPos, plrDistanceRatio, playerPathIndicator, ref playerReached, ref plrX);
        for (int i = 0; i < 3; i++)
        {
            Track(targetOpponent[i], opponentXPos[i], oppDistanceRatio, opponentPathIndicator[i], ref opponentReached[i], ref posX[i]);
        }
        Track(targetBestRun, bestRunXPos, bestRunDistanceRatio, bestRunPathIndicator, ref bestRunReached, ref bestRunX);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (subscribed)
        {
            RecordingManager.OnPlayerReplayStarted -= OnPlayerReplayStarted;
            subscribed = false;
        }
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>The course length of a level: the table's entry, or the level file's <c>length</c> when the table has none.</summary>
    private float CourseLength(int level)
    {
        if (level < 1 || level > lenghts.Length)
        {
            Log.Warning("Progress bar: no course length for level " + level);
            return 0f;
        }
        if (lenghts[level - 1] <= 0f)
        {
            try
            {
                lenghts[level - 1] = Level.LevelLibrary.Load(level).Length;
            }
            catch (Level.LevelFormatException e)
            {
                Log.Error("Progress bar: " + e.Message);
            }
        }
        return lenghts[level - 1];
    }

    // Bar units per world unit; without a usable distance the markers stay at the start.
    private float Ratio(float worldDistance) => worldDistance > 0f && float.IsFinite(worldDistance) ? targetDistance / worldDistance : 0f;

    // The bike's own local x when it was created: where every run starts.
    private static float StartX => BikeController.instance.Alive() ? BikeController.instance.vehicleParentPos.X : 0f;

    private static float EndDistance(int opponentNum) => opponentNum switch
    {
        1 => GhostRecordStruct.opp1_DistCoveredAfterReplaying,
        2 => GhostRecordStruct.opp2_DistCoveredAfterReplaying,
        _ => GhostRecordStruct.opp3_DistCoveredAfterReplaying,
    };

    private void Track(Transform? body, float offset, float ratio, RectTransform? marker, ref int reached, ref float last)
    {
        // The cheap checks first: a frozen marker or a marker without a body does not read its place at all.
        if (marker == null || reached != 0 || !body.Alive())
        {
            return;
        }
        var at = marker.AnchoredPosition;
        if (at.X >= targetDistance)
        {
            return;
        }
        float p = (body.LocalPosition.X + offset) * ratio;
        last = p;
        if (!(p >= 0f))
        {
            return;
        }
        if (p >= targetDistance)
        {
            p = targetDistance;
            reached = 1;
        }
        // Nothing has moved the marker since it was read: its place is set from that reading.
        marker.AnchoredPosition = at with { X = p };
    }

    private static void SetMarkerX(RectTransform? marker, float x)
    {
        if (marker != null)
        {
            marker.AnchoredPosition = marker.AnchoredPosition with { X = x };
        }
    }

    private void FreezeAll()
    {
        playerReached = 1;
        bestRunReached = 1;
        for (int i = 0; i < opponentReached.Length; i++)
        {
            opponentReached[i] = 1;
        }
    }

    // 1.2 s after a rider is set, every marker with a body moves (also one that had reached the end,
    // though the update leaves a marker at the end where it is).
    private IEnumerator StartTracking()
    {
        yield return startWait;
        playerReached = 0;
        bestRunReached = 0;
        for (int i = 0; i < opponentReached.Length; i++)
        {
            opponentReached[i] = 0;
        }
    }

    // The player's run is shown again: every marker stops and goes back to the start until the replayed bodies are set.
    private void OnPlayerReplayStarted()
    {
        FreezeAll();
        SetMarkerX(playerPathIndicator, 0f);
        foreach (var marker in opponentPathIndicator)
        {
            SetMarkerX(marker, 0f);
        }
        // The player's run is shown again without the best run beside it.
        HideBestRun();
    }
}
