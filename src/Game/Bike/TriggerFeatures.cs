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
                StartReusedRoutine(FovRamp.Rent(this, outward: false));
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
            StartReusedRoutine(FovRamp.Rent(this, outward: true));
        }
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (!enabledOnce)
        {
            enabledOnce = true;
            FovRamp.Warm();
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

    // The zoom out (to the zone's field of view, then the zone may zoom again) or back in (to the captured
    // one), a notch a frame; reduced motion skips it. A reusable iterator kept in a free list, so a zone
    // entered mid-race allocates nothing; one that was stopped half way is simply not reused.
    private sealed class FovRamp : IEnumerator
    {
        private static readonly Stack<FovRamp> Free = Ready(16);
        private TriggerFeatures? zone;
        private bool outward, started;

        public object? Current => null;

        // Made with the first zone (its class set up at scene build): a zoom mid-race finds ramps waiting.
        public static void Warm() => _ = Free.Count;

        public static FovRamp Rent(TriggerFeatures zone, bool outward)
        {
            var ramp = Free.Count > 0 ? Free.Pop() : new FovRamp();
            ramp.zone = zone;
            ramp.outward = outward;
            ramp.started = false;
            return ramp;
        }

        public bool MoveNext()
        {
            if (zone == null)
            {
                return false;
            }

            if (!started)
            {
                started = true;
                if (Settings.Accessibility.ReducedMotion)
                {
                    return Done();
                }
            }

            if (outward)
            {
                if (Camera.Main is { } cam && cam.FieldOfView <= zone.zoomValue)
                {
                    cam.FieldOfView += 0.2f;
                    return true;
                }

                if (Camera.Main is { } c)
                {
                    c.FieldOfView = zone.zoomValue;
                }

                zone.enableZoomEffect = true;
            }
            else
            {
                if (Camera.Main is { } cam && cam.FieldOfView > actualCameraFOV)
                {
                    cam.FieldOfView -= 0.2f;
                    return true;
                }

                if (Camera.Main is { } c)
                {
                    c.FieldOfView = actualCameraFOV;
                }
            }

            return Done();
        }

        public void Reset() => started = false;

        private static Stack<FovRamp> Ready(int count)
        {
            var ramps = new Stack<FovRamp>(4 * count);
            for (int i = 0; i < count; i++)
            {
                ramps.Push(new FovRamp());
            }

            return ramps;
        }

        private bool Done()
        {
            zone = null;
            Free.Push(this);
            return false;
        }
    }
}
