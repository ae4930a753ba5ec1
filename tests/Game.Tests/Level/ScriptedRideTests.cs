using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Game.Bike;
using GhostTrial.Game.Gameplay;
using GhostTrial.Game.Ghosts;
using GhostTrial.Game.LevelObjects;
using GhostTrial.Game.Race;
using Xunit;

namespace GhostTrial.Game.Tests.Level;

/// <summary>
/// The test track ridden through the real gameplay scene with fixed inputs: throttle held, the
/// lean buttons pressed and released at set places, then the saved run replayed as placeholders.
/// </summary>
[Collection("Engine")]
public sealed class ScriptedRideTests
{
    /// <summary>From this x on, these controls (A = drive, L = lean back, R = lean forward); other rides of the test track follow it too.</summary>
    internal static readonly (float FromX, string Controls)[] Script =
    [
        (-100f, "A"),
        (52f, "AL"), // the plateau's edge throws the nose down: lean back for a moment
        (56f, "A"),
        (182f, "AL"), // the front wheel meets the high plateau's lip: lift it over
        (185f, "A"),
    ];

    [Fact]
    public void The_test_track_is_ridden_to_the_finish_and_its_recording_replays_along_the_same_path()
    {
        using var w = new TrackWorld(TrackWorld.ScriptedTrack).Start();
        string? saved = null;
        GhostTool.OnSaved += name => saved = name;
        var respawnXs = new List<float>();
        var ride = new List<(float T, Vector3 P)>();
        string current = "";
        for (int frame = 0; frame < 60 * 40 && !BodyTrigger.finish; frame++)
        {
            Assert.False(BikeController.crash, $"crashed at x = {w.Bike.body!.Transform.Position.X:F1}");
            var p = w.Bike.body!.Transform.Position;
            string wanted = Script.Last(s => s.FromX <= p.X).Controls;
            if (wanted != current)
            {
                w.Hud.setAccelerate(wanted.Contains('A'));
                if (wanted.Contains('L')) w.Hud.SetLeft(true);
                else if (wanted.Contains('R')) w.Hud.SetRight(true);
                else w.Hud.SetLeft(false);
                current = wanted;
            }

            ride.Add((Time.Now, p));
            if (GameManager.newBikePosObj is { } point && (respawnXs.Count == 0 || respawnXs[^1] != point.Transform.Position.X))
            {
                respawnXs.Add(point.Transform.Position.X);
            }

            w.Host.Step();
        }

        Assert.True(BodyTrigger.finish, $"no finish; the bike stopped at x = {w.Bike.body!.Transform.Position.X:F1}");
        // Decided (no opponents ship with the tests, so the rank is not a win) and timed as ridden.
        Assert.NotEqual(GamePlayUIManager.StatusRunning, GamePlayUIManager.WIN_STATUS);
        Assert.InRange(RecordingManager.instance!.playerFinishedTime, GamePlayUIManager.timeTaken - 0.5f, GamePlayUIManager.timeTaken + 0.5f);
        Assert.Equal([0f, 112f, 214f], respawnXs);
        Assert.True(GamePlayUIManager.coinsCollected >= 5, $"{GamePlayUIManager.coinsCollected} coins");

        Assert.True(w.Until(() => saved != null, 120), "the run was not saved");
        Assert.Equal("playerFile", saved);
        Assert.True(File.Exists(GhostDataHandler.FilePath(App.PersistentDataPath, "playerFile")));

        RecordingManager.instance!.ShowPlayerReplay();
        Assert.True(w.Until(() => GhostReplayHandler.recordedObjects.Any(c => c.name == "playerFile"), 300), "the saved run was not loaded");
        var copy = Assert.Single(GhostReplayHandler.recordedObjects, c => c.name == "playerFile");
        // Tracks follow the bike's tracked objects: the data carrier, then the chassis.
        var chassis = copy.replayCollection[1].GetGhostObject()!;
        var replay = new List<(float T, Vector3 P)>();
        float moved = float.NaN;
        for (int frame = 0; frame < 60 * 40 && chassis.Transform.Position.X < 255f; frame++)
        {
            w.Host.Step();
            var p = chassis.Transform.Position;
            if (float.IsNaN(moved) && p.X > 0.5f)
            {
                moved = Time.Now;
            }

            if (!float.IsNaN(moved))
            {
                replay.Add((Time.Now - moved, p));
            }

        }

        Assert.True(chassis.Transform.Position.X >= 255f, $"the replayed bike stopped at x = {chassis.Transform.Position.X:F1}");
        float rideMoved = ride.First(r => r.P.X > 0.5f).T;
        foreach (var (rt, rp) in replay.Where((_, i) => i % 20 == 0))
        {
            var live = ride.MinBy(r => MathF.Abs(r.T - rideMoved - rt));
            Assert.True(MathF.Abs(live.P.X - rp.X) < 2.5f, $"at {rt:F2} s the replay is at x = {rp.X:F1}, the ride was at {live.P.X:F1}");
            Assert.True(MathF.Abs(live.P.Y - rp.Y) < 1f, $"at {rt:F2} s the replay is at y = {rp.Y:F2}, the ride was at {live.P.Y:F2}");
        }
    }
}
