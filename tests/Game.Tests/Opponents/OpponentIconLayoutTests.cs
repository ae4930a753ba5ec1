using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Rendering;
using GhostTrial.Engine.UI;
using GhostTrial.Game.Bike;
using GhostTrial.Game.Opponents;
using GhostTrial.Game.Tests.Gameplay;
using Xunit;

namespace GhostTrial.Game.Tests.Opponents;

/// <summary>Opponent icons and names never overlap one another, and the names stay under the HUD's panels.</summary>
[Collection("Engine")]
public sealed class OpponentIconLayoutTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.4f)]
    [InlineData(1.5f)]
    [InlineData(3f)]
    [InlineData(-1.5f)]
    public void Icons_of_ghosts_riding_close_together_are_stacked_apart(float spacing)
    {
        using var scene = new PresentationScene();
        var icons = scene.Assets._opponentIcon;
        var bodies = new Transform[3];
        for (int i = 0; i < 3; i++)
        {
            bodies[i] = new GameObject("Ghost" + i).Transform;
            bodies[i].Position = new Vector3(i * spacing, 1f, 0f);
            icons[i].GetComponent<FollowOpponentPosition>()!.target = bodies[i];
            icons[i].SetActive(true);
        }
        for (int frame = 0; frame < 3; frame++)
        {
            scene.Host.Step();
        }

        var camera = Camera.Main!;
        var boxes = icons.Select(icon =>
        {
            var screen = camera.WorldToScreenPoint(icon.Transform.Position);
            float perUnit = MathF.Abs(camera.WorldToScreenPoint(icon.Transform.Position + Vector3.UnitY).Y - screen.Y);
            return OpponentIconLayout.Box(icon, screen, perUnit);
        }).ToArray();
        for (int a = 0; a < 3; a++)
        {
            for (int b = a + 1; b < 3; b++)
            {
                Assert.False(boxes[a].Overlaps(boxes[b]), $"icons {a + 1} and {b + 1} overlap at spacing {spacing}");
            }
            // Each icon keeps its side of its own ghost and only ever goes up.
            var icon = icons[a].Transform.Position;
            Assert.Equal(bodies[a].Position.X + ReplayComponents.IconOffsetsX[a], icon.X, 3);
            Assert.True(icon.Y >= bodies[a].Position.Y + 1.7f - 1e-3f);
            // Its name hangs right under it.
            var label = icons[a].GetComponent<OpponentNameLabel>()!.Label!;
            Assert.True(label.Enabled);
            var under = camera.WorldToScreenPoint(icons[a].GetComponent<OpponentNameLabel>()!.Anchor);
            Assert.Equal(under.X, label.Transform.Position.X, 2);
            Assert.Equal(under.Y, label.Transform.Position.Y, 2);
        }
    }

    [Fact]
    public void Icons_of_ghosts_far_apart_stay_where_their_ghosts_put_them()
    {
        using var scene = new PresentationScene();
        var icons = scene.Assets._opponentIcon;
        for (int i = 0; i < 3; i++)
        {
            var body = new GameObject("Ghost" + i).Transform;
            body.Position = new Vector3(i * 8f - 8f, 1f, 0f);
            icons[i].GetComponent<FollowOpponentPosition>()!.target = body;
            icons[i].SetActive(true);
        }
        scene.Host.Step(2);
        Assert.All(icons, icon => Assert.Equal(2.7f, icon.Transform.Position.Y, 4));
    }

    [Fact]
    public void Names_stay_hidden_behind_the_loading_panel_and_under_the_hud_and_show_in_the_race()
    {
        using var world = new RaceWorld(slot: 4, fromArea: true).Start();
        var labels = ReplayComponents.instance!._opponentIcon.Select(i => i.GetComponent<OpponentNameLabel>()!).ToArray();
        Assert.True(world.FramesUntil(() => labels.All(l => l.Label != null), 600) >= 0);
        var loadingPanel = Game.Ui.GameplayHud.LoadingBar!.Panel;
        Assert.True(loadingPanel.ActiveInHierarchy);
        Assert.All(labels, l => Assert.False(l.Label!.Enabled));

        // The names' canvas draws before (under) the HUD's.
        var canvases = Canvas.EnabledCanvases.Select(c => c.GameObject.Name).ToList();
        Assert.True(canvases.IndexOf(OpponentNameLabel.CanvasName) < canvases.IndexOf("GameplayCanvas"));

        Assert.True(world.FramesUntil(() => !loadingPanel.ActiveInHierarchy && !world.Hud.blackBg!.ActiveInHierarchy, 900) >= 0);
        world.Host.Step();
        Assert.Contains(labels, l => l.Label!.Enabled);

        world.Hud.ShowGameWinALert();
        Assert.True(world.FramesUntil(() => world.Hud.gameWinMenu!.ActiveInHierarchy, 900) >= 0);
        world.Host.Step();
        Assert.All(labels, l => Assert.False(l.Label!.Enabled));
    }
}
