using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Rendering;

namespace GhostTrial.Game.Bike;

/// <summary>
/// The race camera: follows its target from a fixed side angle with damped height and turn, looks at
/// it, and widens its field of view while the bike drives.
/// </summary>
public sealed class SmoothFollow : Component
{
    /// <summary>The live camera follower.</summary>
    public static SmoothFollow? instance;

    static SmoothFollow() => ClassState.Register(() => instance = null);

    /// <summary>What the camera looks at (normally the follow point).</summary>
    public Transform? target;

    /// <summary>Horizontal distance behind the target.</summary>
    public float distance = 10f;

    /// <summary>Height above the target.</summary>
    public float height = 5f;

    /// <summary>Height smoothing rate, per second.</summary>
    public float heightDamping = 2f;

    /// <summary>Yaw smoothing rate, per second.</summary>
    public float rotationDamping = 3f;

    /// <summary>The yaw the camera settles at.</summary>
    public float wantedRotationAngle;

    /// <summary>Yaw in degrees about the world up axis.</summary>
    public float targetRotationAngle = 35f;

    /// <summary>Working values.</summary>
    public float wantedHeight, currentRotationAngle = 35f, currentHeight;

    /// <summary>The camera on the same object.</summary>
    [NonSerialized] public Camera? cameraObj;

    /// <summary>Field-of-view change per second.</summary>
    public float cameraZoomInSpeed = 20f, cameraZoomOutSpeed = 20f;

    [NonSerialized] private bool enabledOnce;

    /// <inheritdoc />
    protected override void Awake()
    {
        instance = this;
        wantedRotationAngle = targetRotationAngle;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (enabledOnce)
        {
            return;
        }

        enabledOnce = true;
        cameraZoomInSpeed = 30f;
        cameraZoomOutSpeed = 30f;
        cameraObj = GetComponent<Camera>();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Every frame: the field of view eases to 65 while driving, back to 55 otherwise.</summary>
    protected override void Update()
    {
        // With reduced motion the field of view stays as it is.
        if (cameraObj == null || Settings.Accessibility.ReducedMotion)
        {
            return;
        }

        float dt = Time.DeltaTime;
        var bike = BikeController.instance;
        if (bike.Alive() && bike.accelerate)
        {
            cameraObj.FieldOfView = MathF.Min(65f, cameraObj.FieldOfView + (cameraZoomInSpeed * dt));
        }
        else
        {
            cameraObj.FieldOfView = MathF.Max(55f, cameraObj.FieldOfView - (cameraZoomOutSpeed * dt));
        }
    }

    /// <summary>Late in every frame, after everything has moved: follow and look at the target.</summary>
    protected override void LateUpdate()
    {
        if (!target.Alive())
        {
            return;
        }

        float dt = Time.DeltaTime;
        Vector3 t = target.Position;
        wantedHeight = t.Y + height;
        currentRotationAngle = Transform.EulerAngles.Y;
        currentHeight = Transform.Position.Y;
        currentRotationAngle = Mathf.LerpAngle(currentRotationAngle, wantedRotationAngle, rotationDamping * dt);
        currentHeight = Mathf.Lerp(currentHeight, wantedHeight, heightDamping * dt);
        var turn = Mathf.AngleAxis(currentRotationAngle, Vector3.UnitY);
        Vector3 pos = t - (Vector3.Transform(Vector3.UnitZ, turn) * distance);
        Transform.Position = pos with { Y = currentHeight };
        Transform.LookAt(t);
    }
}
