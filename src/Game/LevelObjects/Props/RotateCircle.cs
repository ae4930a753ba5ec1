using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.UI;

namespace GhostTrial.Game.LevelObjects;

/// <summary>The spinning loading circle: one turn every 6 s, clockwise.</summary>
public sealed class RotateCircle : Component
{
    /// <summary>The spinning element.</summary>
    public RectTransform? _rect;

    [NonSerialized] private bool enabledOnce;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (!enabledOnce)
        {
            enabledOnce = true;
            _rect = GetComponent<RectTransform>();
        }
    }

    /// <inheritdoc />
    protected override void Update() => Transform.Rotate(new Vector3(0f, 0f, -60f * Time.DeltaTime), Space.Self);
}
