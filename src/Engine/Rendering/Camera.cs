using System.Numerics;

namespace GhostTrial.Engine.Rendering;

/// <summary>
/// A perspective camera looking along its object's forward axis. Every enabled camera draws, in
/// increasing <see cref="Depth"/>, the renderers whose layer is in its <see cref="CullingMask"/>.
/// Screen coordinates are pixels with the origin at the bottom left, as the input uses.
/// </summary>
public sealed class Camera : Component
{
    private static readonly List<Camera> enabledCameras = [];

    static Camera() => ClassState.Register(enabledCameras.Clear);

    /// <summary>Cameras currently active and enabled.</summary>
    public static IReadOnlyList<Camera> EnabledCameras => enabledCameras;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;
    /// <summary>Distance of the near clipping plane.</summary>
    public float NearClipPlane = 0.3f;
    /// <summary>Distance of the far clipping plane.</summary>
    public float FarClipPlane = 1000f;
    /// <summary>Layers this camera draws.</summary>
    public LayerMask CullingMask = LayerMask.Everything;
    /// <summary>Drawing order among cameras: lower first.</summary>
    public float Depth;
    /// <summary>What is cleared before drawing.</summary>
    public CameraClearFlags ClearFlags = CameraClearFlags.Skybox;
    /// <summary>Fill colour for <see cref="CameraClearFlags.SolidColor"/>.</summary>
    public Color BackgroundColor = new(0.19f, 0.30f, 0.47f);

    /// <summary>
    /// The camera tagged "MainCamera" that is enabled (the first one); without such a tag the enabled
    /// camera drawn last, or null when no camera is enabled.
    /// </summary>
    public static Camera? Main
    {
        get
        {
            Camera? fallback = null;
            foreach (var c in enabledCameras)
            {
                if (c.CompareTag("MainCamera")) return c;
                if (fallback == null || c.Depth >= fallback.Depth) fallback = c;
            }
            return fallback;
        }
    }

    /// <summary>Width over height of the screen.</summary>
    public static float Aspect => ScreenWidth / ScreenHeight;

    private static float ScreenWidth => Math.Max(1, Screen.Width);
    private static float ScreenHeight => Math.Max(1, Screen.Height);

    // The view matrix and the transform version it was made at; the lens factor and the field of view (bits) it is for.
    // A camera is asked for screen points many times a frame (icons, labels, markers) while it moves at most once.
    [NonSerialized] private Matrix4x4 view;
    [NonSerialized] private int viewVersion;
    [NonSerialized] private bool hasView;
    [NonSerialized] private float lens;
    [NonSerialized] private int lensFovBits;
    [NonSerialized] private bool hasLens;

    /// <summary>World to camera space (x right, y up, z forward), row-vector convention.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = Transform;
            if (!hasView || t.Version != viewVersion)
            {
                view = Matrix4x4.CreateTranslation(-t.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(t.Rotation));
                // Read after the pose was brought up to date: any later change of it or above it moves the version.
                viewVersion = t.Version;
                hasView = true;
            }

            return view;
        }
    }

    /// <summary>Camera space to clip space for the given aspect (left-handed, depth -1..1), row-vector convention.</summary>
    public Matrix4x4 ProjectionMatrix(float aspect) => CameraMath.Perspective(FieldOfView, aspect, NearClipPlane, FarClipPlane);

    /// <summary>Screen position (pixels from the bottom left) of a world point; z is its distance along the view axis.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        int fovBits = BitConverter.SingleToInt32Bits(FieldOfView);
        if (!hasLens || fovBits != lensFovBits)
        {
            lens = CameraMath.LensFactor(FieldOfView);
            lensFovBits = fovBits;
            hasLens = true;
        }

        return CameraMath.WorldToScreenWithLens(world, ViewMatrix, lens, ScreenWidth, ScreenHeight);
    }

    /// <summary>World point at a screen position (pixels from the bottom left) and distance z along the view axis.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        CameraMath.ScreenToWorld(screen, Transform.Position, Transform.Rotation, FieldOfView, ScreenWidth, ScreenHeight);

    /// <summary>Normalised direction from the camera through a screen position (pixels from the bottom left).</summary>
    public Vector3 ScreenPointToDirection(Vector2 screen) =>
        Vector3.Normalize(ScreenToWorldPoint(new Vector3(screen, 1f)) - Transform.Position);

    /// <summary>Whether the camera draws objects on that layer.</summary>
    public bool Draws(int layer) => CullingMask.Contains(layer);

    protected internal override void OnEnable()
    {
        if (!enabledCameras.Contains(this)) enabledCameras.Add(this);
    }

    protected internal override void OnDisable() => enabledCameras.Remove(this);

    protected internal override void OnDestroy() => enabledCameras.Remove(this);
}
