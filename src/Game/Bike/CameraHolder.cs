using GhostTrial.Engine;
using GhostTrial.Engine.Physics;
using GhostTrial.Engine.Rendering;

namespace GhostTrial.Game.Bike;

/// <summary>A slow-motion zone: the player entering switches to the zone's camera and slows time for a while.</summary>
public sealed class CameraHolder : Component, ITriggerEnterHandler
{
    /// <summary>The zone's own camera.</summary>
    public Camera? cameraObj;

    /// <summary>How long the effect lasts, in scaled seconds.</summary>
    public float duration = 1f;

    /// <summary>Global time scale during the effect.</summary>
    public float timeScaleEffect = 1f;

    /// <summary>The zone camera keeps looking at the player.</summary>
    public bool lookAtTarget;

    /// <summary>Scaled time the effect has run.</summary>
    public float _time;

    /// <summary>The effect is running.</summary>
    public bool playerTrigger;

    /// <summary>The object that entered.</summary>
    public GameObject? playerRef;

    [NonSerialized] private bool enabledOnce;

    /// <inheritdoc />
    public void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(GameTags.Player))
        {
            return;
        }

        playerRef = other.GameObject;
        playerTrigger = true;
        Time.TimeScale = timeScaleEffect;
        if (cameraObj != null)
        {
            cameraObj.Enabled = true;
        }
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (enabledOnce)
        {
            return;
        }

        enabledOnce = true;
        _time = 0f;
        if (cameraObj != null)
        {
            cameraObj.Enabled = false;
        }
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (!playerTrigger)
        {
            return;
        }

        _time += Time.DeltaTime;
        if (_time >= duration)
        {
            if (cameraObj != null)
            {
                cameraObj.Enabled = false;
            }

            _time = 0f;
            Time.TimeScale = 1f;
            playerTrigger = false;
        }

        if (lookAtTarget && cameraObj != null && playerRef.Alive())
        {
            cameraObj.Transform.LookAt(playerRef.Transform.Position);
        }
    }
}
