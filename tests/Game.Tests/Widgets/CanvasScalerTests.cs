using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.UI;
using GhostTrial.Game.Widgets;
using Xunit;

namespace GhostTrial.Game.Tests.Widgets;

/// <summary>The panel fit made once at creation for the screen of the moment: per-axis stretch, and the match modes' re-spacing of each side.</summary>
[Collection("Engine")]
public sealed class CanvasScalerTests : IDisposable
{
    public CanvasScalerTests() => ClassState.ResetAll();

    public void Dispose() => ClassState.ResetAll();

    private static (VucanvasScaler Scaler, RectTransform[] Children) Panel(UiScaleMode mode, params Vector2[] positions)
    {
        using (EngineObject.Batch())
        {
            var panel = new GameObject("Panel");
            panel.AddComponent<RectTransform>().SizeDelta = new Vector2(1024, 768);
            var children = positions.Select((p, i) =>
            {
                var go = new GameObject("Child" + i);
                go.Transform.SetParent(panel.Transform, false);
                return go.AddComponent<RectTransform>().Set(p, new Vector2(100, 50));
            }).ToArray();
            var scaler = panel.AddComponent<VucanvasScaler>();
            scaler.UI_SCALE_MODE = mode;
            return (scaler, children);
        }
    }

    [Fact]
    public void Stretch_multiplies_positions_and_scales_per_axis_without_edge_correction()
    {
        Screen.SetSize(2048, 384);
        var (scaler, children) = Panel(UiScaleMode.Stretch, new Vector2(100, -50), new Vector2(-400, 300));

        Assert.Equal(new Vector2(200, -25), children[0].AnchoredPosition);
        Assert.Equal(new Vector2(-800, 150), children[1].AnchoredPosition);
        Assert.Equal(new Vector3(2f, 0.5f, 1f), children[0].Transform.LocalScale);
        Assert.Equal(0f, scaler.topVar);
    }

    [Fact]
    public void Match_height_scales_by_the_height_and_keeps_each_sides_outermost_share_of_the_half_screen()
    {
        // Reference 1024 wide: the right edge element ends at 462 + 50 = 512 (the whole half), the left one at −262 − 50 = −312.
        Screen.SetSize(2048, 768);
        var (scaler, children) = Panel(UiScaleMode.MatchHeight, new Vector2(462, 0), new Vector2(200, 0), new Vector2(-262, 0));

        Assert.Equal(1f, scaler.usedmult);
        Assert.Equal(new Vector3(1f, 1f, 1f), children[0].Transform.LocalScale);
        // The right side's outermost edge reaches the new half width (1024); everything on that side moves alike.
        Assert.Equal(1024f - 50f, children[0].AnchoredPosition.X, 3);
        Assert.Equal(200f + (974f - 462f), children[1].AnchoredPosition.X, 3);
        // The left edge keeps 312 / 512 of the half screen: at −624.
        Assert.Equal(-624f + 50f, children[2].AnchoredPosition.X, 3);
    }
}
