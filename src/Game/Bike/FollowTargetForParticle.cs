using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Rendering;

namespace GhostTrial.Game.Bike;

/// <summary>Keeps an effect at an offset above the main camera; the effect is shown on demand.</summary>
public sealed class FollowTargetForParticle : Component
{
    /// <summary>The live follower.</summary>
    public static FollowTargetForParticle? instance;

    static FollowTargetForParticle() => ClassState.Register(() => instance = null);

    /// <summary>The followed object (the main camera once enabled).</summary>
    public Transform? target;

    /// <summary>Offset from the target.</summary>
    public Vector3 offset = new(0f, 7.5f, 0f);

    /// <summary>The effect.</summary>
    public GameObject? particleEff;

    [NonSerialized] private bool enabledOnce;

    /// <summary>Shows or hides the effect.</summary>
    public void EnableEffect(bool status) => particleEff?.SetActive(status);

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (enabledOnce)
        {
            return;
        }

        enabledOnce = true;
        instance = this;
        target = Camera.Main?.Transform;
        particleEff?.SetActive(false);
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (target.Alive())
        {
            Transform.Position = target.Position + offset;
        }
    }
}
