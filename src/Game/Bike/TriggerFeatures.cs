using System.Collections;
using GhostTrial.Engine;
using GhostTrial.Engine.Physics;
using GhostTrial.Engine.Rendering;

namespace GhostTrial.Game.Bike;

/// <summary>
/// A speed zone: entering changes the bike's drive strength and in-air lean strength or restores them,
/// and may zoom the camera out (and back in on the restore).
/// </summary>
public sealed class TriggerFeatures : Component, ITriggerEnterHandler
{
    /// <summary>The bike's values and the camera's field of view as found 0.25 s after the zone starts.</summary>
    public static float actualSpeed, actualInAirRotationSpeed, actualCameraFOV;

    static TriggerFeatures() => ClassState.Register(() => actualSpeed = actualInAirRotationSpeed = actualCameraFOV = 0f);

    private static readonly WaitForSeconds CaptureDelay = new(0.25f);

    /// <summary>Entering sets the bike's drive strength to <see cref="speed"/>.</summary>
    public bool enableSpeed;

    /// <summary>Entering restores the drive strength and zooms the camera back in.</summary>
    public bool disableSpeed;

    /// <summary>Entering sets the bike's in-air lean strength.</summary>
    public bool enableInAirRotationSpeed;

    /// <summary>Entering restores the in-air lean strength.</summary>
    public bool disableInAirRotationSpeed;

    /// <summary>Drive strength inside the zone.</summary>
    public float speed = 70f;

    /// <summary>In-air lean strength inside the zone.</summary>
    public float inAirRotationSpeed = 1f;

    /// <summary>Field of view the zoom-out reaches.</summary>
    public float zoomValue = 55f;

    /// <summary>Entering zooms the camera out (cleared while a zoom-out runs).</summary>
    public bool enableZoomEffect;

    [NonSerialized] private bool enabledOnce;

    /// <inheritdoc />
    public void OnTriggerEnter(Collider other)
    {
        var bike = other.GetComponentInParent<BikeController>();
        if (bike != null)
        {
            if (enableSpeed)
            {
                bike.speed = speed;
            }

            if (disableSpeed)
            {
                bike.speed = actualSpeed;
                StartRoutine(ZoomIn());
            }

            if (enableInAirRotationSpeed)
            {
                bike.inAirRotationSpeed = inAirRotationSpeed;
            }

            if (disableInAirRotationSpeed)
            {
                bike.inAirRotationSpeed = actualInAirRotationSpeed;
            }
        }

        var cam = Camera.Main;
        if (enableZoomEffect && cam != null && cam.FieldOfView <= actualCameraFOV)
        {
            enableZoomEffect = false;
            StartRoutine(ZoomOut());
        }
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (!enabledOnce)
        {
            enabledOnce = true;
            StartRoutine(Capture());
        }
    }

    private static IEnumerator Capture()
    {
        yield return CaptureDelay;
        if (BikeController.instance.Alive())
        {
            actualSpeed = BikeController.instance.speed;
            actualInAirRotationSpeed = BikeController.instance.inAirRotationSpeed;
        }

        if (Camera.Main is { } cam)
        {
            actualCameraFOV = cam.FieldOfView;
        }
    }

    private IEnumerator ZoomOut()
    {
        if (Settings.Accessibility.ReducedMotion)
        {
            yield break;
        }

        while (Camera.Main is { } cam && cam.FieldOfView <= zoomValue)
        {
            cam.FieldOfView += 0.2f;
            yield return null;
        }

        if (Camera.Main is { } c)
        {
            c.FieldOfView = zoomValue;
        }

        enableZoomEffect = true;
    }

    private static IEnumerator ZoomIn()
    {
        if (Settings.Accessibility.ReducedMotion)
        {
            yield break;
        }

        while (Camera.Main is { } cam && cam.FieldOfView > actualCameraFOV)
        {
            cam.FieldOfView -= 0.2f;
            yield return null;
        }

        if (Camera.Main is { } c)
        {
            c.FieldOfView = actualCameraFOV;
        }
    }
}
