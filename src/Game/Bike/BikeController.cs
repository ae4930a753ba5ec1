using System.Collections;
using GhostTrial.Engine;
using GhostTrial.Game.Gameplay;
using GhostTrial.Game.Ghosts;
using GhostTrial.Game.Race;
using GhostTrial.Game.Ui;

namespace GhostTrial.Game.Bike;

/// <summary>
/// The player's bike. So far it carries what the race referee and the recording manager use: the
/// control flags and lean value, the class-wide crash state, the frozen (kinematic) chassis before the
/// race starts, the race timer, the data carrier and the hand-over of its tracked objects. Physics,
/// input, crash and respawn come with the bike itself.
/// </summary>
public class BikeController : Component
{
    /// <summary>The live bike.</summary>
    public static BikeController? instance;

    /// <summary>A crash has been detected (set by the rider's trigger).</summary>
    public static bool crash;

    /// <summary>The crash sequence has run.</summary>
    public static bool crashed;

    /// <summary>The bike accepts control and physics input.</summary>
    public static bool isControllable = true;

    static BikeController() => ClassState.Register(() =>
    {
        instance = null;
        crash = false;
        crashed = false;
        isControllable = true;
    });

    private static readonly WaitForSeconds freezeDelay = new(0.5f);

    /// <summary>Drive pedal held.</summary>
    public bool accelerate;

    /// <summary>Brake pedal held.</summary>
    public bool brake;

    /// <summary>Leaning back.</summary>
    public bool left;

    /// <summary>Leaning forward.</summary>
    public bool right;

    /// <summary>A lean input is active.</summary>
    public bool leftORright;

    /// <summary>Signed lean value: negative leans back, positive forward; about −1..1.</summary>
    public float inputXValue;

    /// <summary>1 from the crash until the respawn; recorded through the data carrier.</summary>
    public int isCrashed;

    /// <summary>The objects of the bike the ghost recording tracks; element 0 is the data carrier.</summary>
    public Ghostable?[] GhostableTargets = [];

    [NonSerialized] private bool bodyKinematic;
    [NonSerialized] private bool subscribed;

    /// <summary>Whether the chassis is frozen in place (kinematic).</summary>
    public bool IsBodyKinematic => bodyKinematic;

    /// <summary>Sets the drive flag (on-screen pedal).</summary>
    public void setAccelerate(bool status) => accelerate = status;

    /// <summary>Sets the brake flag (on-screen pedal).</summary>
    public void setBrake(bool status) => brake = status;

    /// <summary>Sets the lean-input flag.</summary>
    public void setleftORright(bool status) => leftORright = status;

    /// <summary>The drive flag.</summary>
    public bool getAccelerate() => accelerate;

    /// <summary>The brake flag.</summary>
    public bool getBrake() => brake;

    /// <summary>The lean-input flag.</summary>
    public bool getleftORright() => leftORright;

    /// <summary>Freezes the chassis in place (true) or lets it move under physics (false).</summary>
    public virtual void SetBodyKinematic(bool kinematic) => bodyKinematic = kinematic;

    /// <summary>Puts the rebuilt bike back at the respawn point after a crash and makes it controllable again.</summary>
    public virtual void ReGenerateSameBike()
    {
        crash = false;
        crashed = false;
        isCrashed = 0;
        isControllable = true;
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        if (GhostableTargets.Length > 0 && GhostableTargets[0] is { } carrier && carrier.Alive())
        {
            carrier.Transform.SetParent(null);
            carrier.Transform.Position = System.Numerics.Vector3.Zero;
        }
        crash = false;
        crashed = false;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        instance = this;
        if (subscribed)
        {
            return;
        }
        subscribed = true;
        var manager = RecordingManager.instance;
        if (manager.Alive())
        {
            RecordingManager.OnPlayerReplayStarted += OnPlayerReplayStarted;
            manager.targets = (Ghostable?[])GhostableTargets.Clone();
            manager.StartPlayerRecording();
        }
        LoadingBar.OnLoadingCompleted += OnLoadingCompleted;
        inputXValue = 0f;
        isControllable = true;
        StartRoutine(FreezeUntilRaceStarts());
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (GamePlayUIManager.isGameStart && isControllable)
        {
            GamePlayUIManager.timeTaken += Time.DeltaTime;
        }
        var manager = RecordingManager.instance;
        if (manager.Alive() && !manager.isPlayerReplaying && GhostableTargets.Length > 0 && GhostableTargets[0] is { } carrier && carrier.Alive())
        {
            var p = carrier.Transform.Position;
            carrier.Transform.Position = new System.Numerics.Vector3(inputXValue, isCrashed, p.Z);
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (subscribed)
        {
            RecordingManager.OnPlayerReplayStarted -= OnPlayerReplayStarted;
            LoadingBar.OnLoadingCompleted -= OnLoadingCompleted;
            subscribed = false;
        }
        if (instance == this)
        {
            instance = null;
        }
    }

    private IEnumerator FreezeUntilRaceStarts()
    {
        yield return freezeDelay;
        if (!GamePlayUIManager.isGameStart)
        {
            SetBodyKinematic(true);
        }
    }

    private void OnLoadingCompleted() => SetBodyKinematic(false);

    // The replayed ghost now drives what the player sees.
    private void OnPlayerReplayStarted() => Enabled = false;
}
