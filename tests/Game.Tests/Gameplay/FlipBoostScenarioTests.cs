using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.UI;
using GhostTrial.Game.Autopilot;
using GhostTrial.Game.Bike;
using GhostTrial.Game.Gameplay;
using GhostTrial.Game.Level;
using GhostTrial.Game.Race;
using GhostTrial.Game.Sound;
using Xunit;

namespace GhostTrial.Game.Tests.Gameplay;

/// <summary>The stunt autopilot turns a back flip on level 1's real scene: the flip scores, sounds, fills the gauge, and the gauge boosts.</summary>
[Collection("Engine")]
public sealed class FlipBoostScenarioTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("gt-flip-").FullName;

    public void Dispose()
    {
        App.SetPersistentDataPath(null);
        ClassState.ResetAll();
        Directory.Delete(root, recursive: true);
    }

    [Fact]
    public void A_back_flip_scores_100_with_the_stunt_sound_and_its_caption_fills_a_third_of_the_gauge_and_the_gauge_boosts_the_bike()
    {
        string scene = new RaceEntry
        {
            Level = 1,
            Mode = RaceEntryMode.FromLevelSelection,
            Autopilot = AutopilotSkill.Stunt,
            Seed = 2,
            Folders = new RaceDataFolders(root, null, false),
            FreshStart = true,
        }.Prepare();
        GameplayLevelContent.RegisterAll();
        var host = new HeadlessHost(1f / 60f);
        host.Load(scene);
        host.Step();
        var hud = GamePlayUIManager.instance!;
        var sounds = PlaySound.instance!.audio!;

        // Ride until the flip lands in the score.
        int scoreBefore = 0, shotsBefore = 0;
        for (int i = 0; i < 60 * 40 && BikeController.instance!.flipsDone == 0; i++)
        {
            scoreBefore = GamePlayUIManager.score;
            shotsBefore = sounds.OneShotCount;
            host.Step();
        }

        var bike = BikeController.instance!;
        Assert.Equal(1, bike.flipsDone);
        Assert.Equal(100, GamePlayUIManager.score - scoreBefore);
        Assert.Equal(1, sounds.OneShotCount - shotsBefore);
        var caption = FlipText.instance!.Transform.Children.Select(c => c.GameObject.GetComponentInChildren<Text>()).Single(t => t != null && t.GameObject.ActiveInHierarchy);
        Assert.Equal("BACK FLIP", caption!.Content);

        // The icon flies in (0.25 s), shrinks (0.2 s), the gauge fills over 0.5 s: a third per flip. This
        // rider lands a second flip soon after; its fill-up waits for the first.
        Assert.True(hud.nitroFillUp!.ActiveSelf);
        host.StepSeconds(1.05f);
        Assert.Equal(1f / 3f, hud.prevBoostValue, 4);
        Assert.True(Tween.IsTweening(hud.nitroParent!), "the first flip starts the boost button's pulse");
        Assert.True(host.RunUntil(() => !hud.boostInProgress && hud.flipCount == bike.flipsDone, 300));
        int flips = hud.flipCount;
        Assert.InRange(flips, 1, 3);
        Assert.Equal(flips / 3f, hud.boostImage!.FillAmount, 4);
        Assert.Equal(flips / 3f, hud.prevBoostValue, 4);
        Assert.False(hud.nitroFillUp.ActiveSelf);

        // The boost: the bike drives harder, the pulse stops and the button is back to size; the gauge drains.
        hud.EnableBoost();
        host.Step();
        Assert.Equal(bike.actualSpeed + 750f, bike.speed);
        Assert.True(bike.particleBoost!.ActiveSelf);
        Assert.Equal(Vector3.One, hud.nitroParent!.Transform.LocalScale);
        Assert.False(Tween.IsTweening(hud.nitroParent));
        Assert.Contains(Log.Lines, l => l.Text.StartsWith("Boast************", StringComparison.Ordinal));
        Assert.True(host.RunUntil(() => bike.speed == bike.actualSpeed, 300), "the boost ends");
        Assert.False(bike.particleBoost.ActiveSelf);
        Assert.True(host.RunUntil(() => hud.boostImage.FillAmount == 0f && hud.flipCount == 0, 300), "the gauge drains");
        host.Shutdown();
    }
}
