using Xunit;
using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.UI;

namespace GhostTrial.Game.Tests.Ads;

/// <summary>Presses a shown button with the mouse at its place on screen, a frame down and a frame up.</summary>
internal static class Clicks
{
    public static void Click(this HeadlessHost host, Button button)
    {
        Assert.True(button.IsActiveAndEnabled, button.Name + " is not shown");
        Span<Vector3> corners = stackalloc Vector3[4];
        button.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        host.Input.MoveMouse(new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f));
        host.Input.MouseDown();
        host.Step();
        host.Input.MouseUp();
        host.Step();
    }
}
