/*
 * Records a prop's local pose on its first enable and writes it back 0.25 s after a checkpoint
 * restart. The restart event reaches OnRestart, which makes any Rigidbody kinematic and starts
 * PutBack to restore the pose and release the body.
 */
using System.Collections;
using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Physics;
using GhostTrial.Game.Gameplay;

namespace GhostTrial.Game.LevelObjects;

/// <summary>A prop that returns to its place when the run restarts from a checkpoint.</summary>
public sealed class ResetMe : Component
{
    private static readonly WaitForSeconds PutBackDelay = new(0.25f);

    /// <summary>Local position taken when first enabled.</summary>
    public Vector3 actualPos;

    /// <summary>Local Euler angles taken when first enabled.</summary>
    public Vector3 actualRotation;

    [NonSerialized] private bool subscribed;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        // Later enables must not overwrite the recorded pose with a displaced one, or add the
        // handler twice.
        if (subscribed)
        {
            return;
        }

        subscribed = true;
        actualPos = Transform.LocalPosition;
        actualRotation = Transform.LocalEulerAngles;
        GamePlayUIManager.OnRestartFromCheckPoint += OnRestart;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        // The static event would otherwise keep referencing the destroyed prop.
        if (subscribed)
        {
            GamePlayUIManager.OnRestartFromCheckPoint -= OnRestart;
        }
    }

    private void OnRestart()
    {
        if (GetComponent<Rigidbody>() is { } rb)
        {
            rb.IsKinematic = true;
        }

        if (IsActiveAndEnabled)
        {
            StartRoutine(PutBack());
        }
    }

    private IEnumerator PutBack()
    {
        yield return PutBackDelay;
        // The pose is written while the body is still kinematic, so forces cannot move it before
        // release.
        Transform.LocalPosition = actualPos;
        Transform.LocalEulerAngles = actualRotation;
        if (GetComponent<Rigidbody>() is { } rb)
        {
            rb.IsKinematic = false;
        }
    }
}
