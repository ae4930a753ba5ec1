using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Animation;
using GhostTrial.Engine.Physics;
using GhostTrial.Game.Bike;
using GhostTrial.Game.Gameplay;
using GhostTrial.Game.Opponents;
using GhostTrial.Game.Race;

namespace GhostTrial.Game.LevelObjects;

/// <summary>
/// A key pickup: something tagged "Player" riding into it plays the key's "Take 001" clip and, after
/// <see cref="delay"/>, slides the lock object to its target. Every reset closes the lock again, so a
/// ghost's replay finds it closed.
/// </summary>
public sealed class KeyLock : Component, ITriggerEnterHandler
{
    /// <summary>The key's clip.</summary>
    public const string Clip = "Take 001";

    private const float ClipResetDelay = 1f;

    /// <summary>The lock object that slides away.</summary>
    public GameObject? _lock;

    /// <summary>Where the lock slides to (its local position is used).</summary>
    public GameObject? _targetPosObj;

    /// <summary>Seconds of the slide.</summary>
    public float duration = 1f;

    /// <summary>Seconds between the contact and the slide.</summary>
    public float delay = 0.5f;

    /// <summary>The lock's local pose at creation.</summary>
    public Vector3 actualPosition, actualRotation, actualScale;

    /// <summary>The target's local position at creation.</summary>
    public Vector3 targetPos;

    /// <summary>The key's own animation player, if it has one (clip "Take 001").</summary>
    public AnimationPlayer? anim;

    /// <summary>1 after a reset, 0 after a contact.</summary>
    public int resetFlag;

    /// <summary>The reset is registered with a ghost / with the bike.</summary>
    public bool isRegisterToResetForReplay, isRegisterToResetForRecord;

    [NonSerialized] private bool subscribed;
    // The reset as one delegate, made when enabled: subscribing it to a rider mid-race allocates nothing.
    [NonSerialized] private Action? reset;
    [NonSerialized] private float slideWait;
    // The calls after the waits, made once: a key taken mid-race allocates nothing.
    [NonSerialized] private Action? slide, clipForward;

    /// <summary>Closes the lock: its pose back, the tag "key", the key's clip run backward to its start.</summary>
    public void ReSetMe()
    {
        resetFlag = 1;
        isRegisterToResetForReplay = false;
        isRegisterToResetForRecord = false;
        if (_lock.Alive())
        {
            Tween.Cancel(_lock);
            _lock.Transform.LocalPosition = actualPosition;
            _lock.Transform.LocalEulerAngles = actualRotation;
            _lock.Transform.LocalScale = actualScale;
        }

        GameObject.Tag = GameTags.Key;
        if (anim.Alive())
        {
            SetClipSpeed(-1f);
            PlayDefault();
            if (IsActiveAndEnabled)
            {
                StartWait(ClipResetDelay, clipForward!);
            }
        }
    }

    /// <inheritdoc />
    public void OnTriggerEnter(Collider other)
    {
        // A ghost's level sensor stands for the ghost body it belongs to.
        var ghost = other.GetComponent<ReplayTrigger>() ?? other.AttachedRigidbody?.GetComponent<ReplayTrigger>();
        bool player = ghost != null ? ghost.CompareTag(GameTags.Player) : other.CompareTag(GameTags.Player);
        if (!player || !CompareTag(GameTags.Key))
        {
            return;
        }

        GameObject.Tag = GameTags.Ignore;
        resetFlag = 0;
        if (ghost != null && !isRegisterToResetForReplay)
        {
            ghost.OnRestartFromCP_replay += reset ??= ReSetMe;
            isRegisterToResetForReplay = true;
        }

        if (other.Transform.Root.GameObject.GetComponent<BikeController>() is { } bike && !isRegisterToResetForRecord)
        {
            bike.OnRestartFromCP_Record += reset ??= ReSetMe;
            isRegisterToResetForRecord = true;
        }

        if (anim.Alive())
        {
            SetClipSpeed(1f);
            PlayDefault();
        }

        StartWait(slideWait, slide!);
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        slide = Slide;
        clipForward = () => SetClipSpeed(1f);
        if (_lock.Alive())
        {
            actualPosition = _lock.Transform.LocalPosition;
            actualRotation = _lock.Transform.LocalEulerAngles;
            actualScale = _lock.Transform.LocalScale;
        }

        targetPos = _targetPosObj.Alive() ? _targetPosObj.Transform.LocalPosition : actualPosition;
        anim = GetComponent<AnimationPlayer>();
        SetClipSpeed(1f);
        ReSetMe();
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (subscribed)
        {
            return;
        }

        subscribed = true;
        slideWait = delay;
        reset = ReSetMe;
        GamePlayUIManager.OnRestartFromCheckPoint += ReSetMe;
        RecordingManager.OnPlayerReplayStarted += ReSetMe;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (subscribed)
        {
            GamePlayUIManager.OnRestartFromCheckPoint -= ReSetMe;
            RecordingManager.OnPlayerReplayStarted -= ReSetMe;
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (BikeController.crashed && Tween.IsTweening(GameObject))
        {
            Tween.Cancel(GameObject);
        }
    }

    private void Slide()
    {
        if (!_lock.Alive())
        {
            return;
        }

        if (resetFlag == 1)
        {
            Tween.Cancel(_lock);
        }

        Tween.MoveLocal(_lock, targetPos, duration).SetEase(Ease.Linear);
    }

    private void SetClipSpeed(float speed)
    {
        if (anim.Alive() && anim[Clip] is { } state)
        {
            state.Speed = speed;
        }
    }

    // The key's default clip is its first one.
    private void PlayDefault()
    {
        if (anim.Alive() && anim.StateCount > 0)
        {
            // A held clip keeps counting past its end; turning it round starts from the pose it shows.
            var state = anim.GetState(0);
            state.Time = Math.Clamp(state.Time, 0f, state.Length);
            anim.Play(state.Name);
        }
    }
}
