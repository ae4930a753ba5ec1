using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Physics;
using GhostTrial.Engine.Rendering;
using GhostTrial.Game.Bike;
using GhostTrial.Game.Gameplay;
using GhostTrial.Game.Opponents;
using GhostTrial.Game.Race;

namespace GhostTrial.Game.LevelObjects;

/// <summary>
/// The moving platform: a kinematic body that starts when the player or an opponent ghost rides onto
/// it, travels at <see cref="speedPf"/> to its "end" marker, waits, travels back to its "start" marker,
/// waits, and so on, its signal lamps showing stop or go.
/// </summary>
public sealed class MovingPlatform : Component, ITriggerEnterHandler, ITriggerStayHandler, ITriggerExitHandler
{
    /// <summary>Velocity while moving, units per second.</summary>
    public Vector3 speedPf = new(1f, 0f, 0f);

    /// <summary>1 forward, −1 back, 0 stopped.</summary>
    public int direction;

    /// <summary>Base wait at each end.</summary>
    public float delay = 1f;

    /// <summary>Local position when first enabled.</summary>
    public Vector3 actualPosition;

    /// <summary>Waits started since the last reset.</summary>
    public int triggerCount;

    /// <summary>1 after a reset: a wait already running does not start a move.</summary>
    public int replayflag;

    /// <summary>Set to 0 by a reset.</summary>
    public int prevDir;

    /// <summary>The reset is registered with an opponent ghost / with the bike.</summary>
    public bool isRegisterToResetForReplay, isRegisterToResetForRecord;

    /// <summary>The signal lamps.</summary>
    public Renderer[] stopRenderer = [];

    /// <summary>Lamp textures.</summary>
    public Texture? stopTexture, goTexture;

    [NonSerialized] private bool subscribed;
    // The reset as one delegate, made when enabled: subscribing it to a rider mid-race allocates nothing.
    [NonSerialized] private Action? reset;
    [NonSerialized] private Rigidbody? body;
    [NonSerialized] private float forwardWait, backWait;
    [NonSerialized] private Action? goForward, goBack;

    /// <summary>Puts the platform back at its start, idle, and forgets its registrations.</summary>
    public void ReSetPlatForm()
    {
        direction = 0;
        Transform.LocalPosition = actualPosition;
        GameObject.Tag = GameTags.Platform;
        isRegisterToResetForReplay = false;
        isRegisterToResetForRecord = false;
        prevDir = 0;
        triggerCount = 0;
        replayflag = 1;
    }

    /// <inheritdoc />
    public void OnTriggerEnter(Collider other)
    {
        var rider = Rider(other);
        if (CompareTag(GameTags.Platform) && rider != null)
        {
            GameObject.Tag = GameTags.Untagged;
            replayflag = 0;
            if (rider.GetComponent<ReplayTrigger>() is { } ghost && !isRegisterToResetForReplay)
            {
                ghost.OnRestartFromCP_replay += reset ??= ReSetPlatForm;
                isRegisterToResetForReplay = true;
            }

            var bike = rider.Transform.Root.GameObject.GetComponent<BikeController>();
            if (bike != null && !isRegisterToResetForRecord)
            {
                bike.OnRestartFromCP_Record += reset ??= ReSetPlatForm;
                isRegisterToResetForRecord = true;
            }

            bike?.FreezeRearWheelRotation();
            if (triggerCount == 0)
            {
                WaitToward(1);
            }
        }

        if (triggerCount > 0 && direction != 0)
        {
            if (other.CompareTag(GameTags.PlatformEnd))
            {
                direction = 0;
                WaitToward(-1);
            }
            else if (other.CompareTag(GameTags.PlatformStart))
            {
                direction = 0;
                WaitToward(1);
            }
        }
    }

    /// <inheritdoc />
    public void OnTriggerStay(Collider other)
    {
        if (Rider(other)?.Transform.Root.GameObject.GetComponent<BikeController>() is { } bike)
        {
            bike.FreezeRearWheelRotation();
            bike.onPlatform = true;
        }
    }

    /// <inheritdoc />
    public void OnTriggerExit(Collider other)
    {
        if (Rider(other)?.Transform.Root.GameObject.GetComponent<BikeController>() is { } bike)
        {
            bike.onPlatform = false;
            bike.ReleaseRearWheel();
        }
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (subscribed)
        {
            return;
        }

        subscribed = true;
        actualPosition = Transform.LocalPosition;
        direction = 0;
        body = GetComponent<Rigidbody>();
        triggerCount = 0;
        replayflag = 0;
        forwardWait = delay;
        backWait = delay * (speedPf.Y > 0f ? 3f : 2f);
        goForward = () => Go(1);
        goBack = () => Go(-1);
        // The lamps get their own materials now (copies of the shared one, so they look the same): the
        // first signal shown mid-race then only swaps a texture.
        foreach (var r in stopRenderer)
        {
            if (r.Alive())
            {
                _ = r.Material;
            }
        }
        reset = ReSetPlatForm;
        GamePlayUIManager.OnRestartFromCheckPoint += ReSetPlatForm;
        RecordingManager.OnPlayerReplayStarted += ReSetPlatForm;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (subscribed)
        {
            GamePlayUIManager.OnRestartFromCheckPoint -= ReSetPlatForm;
            RecordingManager.OnPlayerReplayStarted -= ReSetPlatForm;
        }
    }

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        if (direction != 0 && body.Alive())
        {
            body.MovePosition(body.Position + (speedPf * (direction * Time.FixedDeltaTime)));
        }
    }

    // The object that rode on: a collider tagged "Player" or "Opponent", or one of a ghost body that is.
    private static GameObject? Rider(Collider other)
    {
        if (other.CompareTag(GameTags.Player) || other.CompareTag(GameTags.Opponent))
        {
            return other.GameObject;
        }

        var owner = other.AttachedRigidbody?.GameObject;
        return owner != null && owner.GetComponent<ReplayTrigger>() != null && (owner.CompareTag(GameTags.Player) || owner.CompareTag(GameTags.Opponent)) ? owner : null;
    }

    // The wait at an end (its lamps set), then the move toward d: a routine on a reused record, so a
    // platform reached mid-race allocates nothing.
    private void WaitToward(int d)
    {
        triggerCount++;
        if (d == 1)
        {
            Show(stopTexture);
            StartWait(forwardWait, goForward!);
        }
        else
        {
            Show(triggerCount % 2 == 0 ? goTexture : stopTexture);
            StartWait(backWait, goBack!);
        }
    }

    private void Go(int d)
    {
        if (replayflag != 1)
        {
            direction = d;
        }

        Show(stopTexture);
    }

    private void Show(Texture? texture)
    {
        if (texture == null)
        {
            return;
        }

        foreach (var r in stopRenderer)
        {
            if (r.Alive())
            {
                r.Material.MainTexture = texture;
            }
        }
    }
}
