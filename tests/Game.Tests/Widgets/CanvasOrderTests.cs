using GhostTrial.Engine;
using GhostTrial.Engine.UI;
using GhostTrial.Game.Ui;
using Xunit;

namespace GhostTrial.Game.Tests.Widgets;

/// <summary>A canvas made during play draws in its own order, under the HUD when its order is lower.</summary>
[Collection("Engine")]
public sealed class CanvasOrderTests
{
    [Fact]
    public void A_canvas_made_during_play_with_a_lower_order_draws_under_the_HUD()
    {
        ClassState.ResetAll();
        var hud = UiFactory.Canvas("Hud");
        var labels = UiFactory.Canvas("Labels", sortingOrder: -1);

        Assert.Equal([labels, hud], Canvas.EnabledCanvases);
        ClassState.ResetAll();
    }
}
