using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.UI;

namespace GhostTrial.Game.Widgets;

/// <summary>
/// Rescales and re-spaces the children of a screen panel once, at creation, from a reference resolution to
/// the screen. In the match modes the children scale uniformly by one axis, and the outermost ones on each side
/// keep the share of the half-screen they had in the reference layout: every element on that side moves by
/// the same amount. The panel is meant to sit on a canvas of one unit per pixel.
/// </summary>
public sealed class VucanvasScaler : Component
{
    /// <summary>The layout's reference size in pixels.</summary>
    public Vector2 referenceResolution = new(1024f, 768f);

    /// <summary>How the children are fitted.</summary>
    public UiScaleMode UI_SCALE_MODE = UiScaleMode.Stretch;

    /// <summary>Working values of the fit, kept for inspection.</summary>
    [NonSerialized] public float wmult, hmult, usedmult, oldHighest, oldLowest, newHighest, newLowest, highGapPercent, lowGapPercent, topVar, bottomVar;

    /// <inheritdoc />
    protected override void Awake() => Fit(Screen.Width, Screen.Height);

    // The working values start at 0 and are never reset: the fit is made once, at creation.
    private void Fit(float width, float height)
    {
        var r = referenceResolution;
        wmult = width / r.X;
        hmult = height / r.Y;
        bool matchHeight = UI_SCALE_MODE == UiScaleMode.MatchHeight;
        bool matchWidth = UI_SCALE_MODE == UiScaleMode.MatchWidth;
        if (matchHeight)
        {
            wmult = hmult;
            usedmult = hmult;
        }
        else if (matchWidth)
        {
            hmult = wmult;
            usedmult = wmult;
        }
        int axis = matchHeight ? 0 : 1;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            var rect = child.GameObject.GetComponent<RectTransform>();
            if (rect == null)
            {
                continue;
            }
            var scale = child.LocalScale;
            var size = rect.Size * new Vector2(scale.X, scale.Y);
            bool active = child.GameObject.ActiveSelf;
            var old = rect.AnchoredPosition;
            if (active && (matchHeight || matchWidth))
            {
                oldHighest = MathF.Max(oldHighest, Axis(old, axis) + Axis(size, axis) / 2f);
                oldLowest = MathF.Min(oldLowest, Axis(old, axis) - Axis(size, axis) / 2f);
            }
            var moved = new Vector2(old.X * wmult, old.Y * hmult);
            rect.AnchoredPosition = moved;
            child.LocalScale = new Vector3(scale.X * wmult, scale.Y * hmult, scale.Z);
            if (active && (matchHeight || matchWidth))
            {
                newHighest = MathF.Max(newHighest, Axis(moved, axis) + Axis(size, axis) * usedmult * 0.5f);
                newLowest = MathF.Min(newLowest, Axis(moved, axis) - Axis(size, axis) * usedmult * 0.5f);
            }
        }
        if (!matchHeight && !matchWidth)
        {
            return;
        }
        float half = Axis(r, axis) * 0.5f;
        float screen = axis == 0 ? width : height;
        highGapPercent = oldHighest / half;
        lowGapPercent = -oldLowest / half;
        topVar = highGapPercent * screen * 0.5f - newHighest;
        bottomVar = lowGapPercent * screen * -0.5f - newLowest;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var rect = Transform.GetChild(i).GameObject.GetComponent<RectTransform>();
            if (rect == null)
            {
                continue;
            }
            var p = rect.AnchoredPosition;
            float v = Axis(p, axis);
            if (v > 0f)
            {
                v += topVar;
            }
            if (v < 0f)
            {
                v += bottomVar;
            }
            rect.AnchoredPosition = axis == 0 ? p with { X = v } : p with { Y = v };
        }
    }

    private static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
}
