using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Rendering;
using GhostTrial.Engine.UI;

namespace GhostTrial.Game.LevelObjects;

/// <summary>A label that follows a world object on screen, at a world-space offset from it.</summary>
public sealed class TrackObject : Component
{
    /// <summary>The tracked world object.</summary>
    public GameObject? target;

    /// <summary>The camera that projects it (the main camera when unset).</summary>
    public Camera? mCamera;

    /// <summary>The label's rectangle.</summary>
    public RectTransform? rt;

    /// <summary>World-space offset from the target.</summary>
    public float xValue, yValue;

    [NonSerialized] private bool enabledOnce;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (!enabledOnce)
        {
            enabledOnce = true;
            rt = GetComponent<RectTransform>();
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        var cam = mCamera.Alive() ? mCamera : Camera.Main;
        if (!target.Alive() || !cam.Alive() || rt == null)
        {
            return;
        }

        var p = target.Transform.Position;
        var screen = cam.WorldToScreenPoint(new Vector3(p.X + xValue, p.Y + yValue, p.Z));
        rt.Transform.Position = new Vector3(screen.X, screen.Y, 0f);
    }
}
