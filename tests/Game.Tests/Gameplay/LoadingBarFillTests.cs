/*
 * Steps the loading phase frame by frame and compares the fill's width with the percentage text
 * shown in the same frame.
 */
using System.Globalization;
using GhostTrial.Engine.UI;
using GhostTrial.Game.Ui;
using Xunit;

namespace GhostTrial.Game.Tests.Gameplay;

/// <summary>The loading bar's fill shows the percentage its text shows, from 1 % to 100 %.</summary>
[Collection("Engine")]
public sealed class LoadingBarFillTests
{
    [Fact]
    public void The_fill_matches_the_shown_percentage_on_every_frame()
    {
        using var world = new RaceWorld(slot: 4, fromArea: true).Start();
        var bar = GameplayHud.LoadingBar!;
        var rect = bar.GetComponent<RectTransform>()!;
        // The parent's width is the full track: at 25 %, a track of 400 needs a fill of 100.
        float track = rect.ParentRect!.Size.X;
        var seen = new HashSet<int>();

        for (int frame = 0; frame < 200 && bar.Panel.ActiveSelf; frame++)
        {
            world.Host.Step();
            string shown = bar.durationText!.Content;
            if (shown.Length == 0)
            {
                // Before a percentage appears, the fill must have no width.
                Assert.Equal(0f, rect.SizeDelta.X);
                continue;
            }
            int percent = int.Parse(shown.TrimEnd('%'), CultureInfo.InvariantCulture);
            seen.Add(percent);
            Assert.Equal(track * percent / 100f, rect.SizeDelta.X, 0.01f);
        }

        // The set drops repeats, so this checks that each percentage was seen at least once.
        Assert.Equal(Enumerable.Range(1, 100), seen.Order());
    }
}
