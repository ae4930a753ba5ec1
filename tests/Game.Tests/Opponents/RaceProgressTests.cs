using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.UI;
using GhostTrial.Game.Bike;
using GhostTrial.Game.Ghosts;
using GhostTrial.Game.Level;
using GhostTrial.Game.Race;
using GhostTrial.Game.Tests.Gameplay;
using GhostTrial.Game.Tests.Level;
using GhostTrial.Game.Ui;
using Xunit;

namespace GhostTrial.Game.Tests.Opponents;

/// <summary>The HUD's progress bar in a real race: one marker per rider, moving with it and stopping at the bar's end.</summary>
[Collection("Engine")]
public sealed class RaceProgressTests
{
    /// <summary>A race on level 5 whose file says the course is <paramref name="courseLength"/> long, with three opponents riding at the given speeds for 6 s.</summary>
    private static RaceWorld Race(float courseLength, bool fromArea, params float[] speeds)
    {
        var world = new RaceWorld(slot: 4, fromArea: fromArea);
        string level = Path.Combine(world.Root, "level_5.json");
        File.WriteAllText(level, TrackWorld.FlatLevel().Replace("\"length\": 170", "\"length\": " + courseLength.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        LevelLibrary.Use(world.Level, level);
        for (int k = 1; k <= 3; k++)
        {
            float speed = speeds[k - 1];
            GhostRaceTracks.Ship(world, k, 6f, t => t * speed);
        }
        return world.Start();
    }

    private static float X(RectTransform? marker) => marker!.AnchoredPosition.X;

    [Fact]
    public void The_bar_has_a_marker_per_rider_in_its_ghost_colour_and_scales_the_course_from_the_level_file()
    {
        // Entered from level selection: the HUD waits hidden behind the loading panel while the riders are set.
        using var world = Race(100f, fromArea: true, 12f, 8f, 4f);
        Assert.True(GhostRaceTracks.AllPlaying(world));
        var tracker = TrackTarget.instance!;
        Assert.Equal(RaceProgressBar.BarWidth, tracker.length);
        Assert.Equal(RaceProgressBar.BarWidth - RaceProgressBar.MarkerSize, tracker.targetDistance);
        Assert.Equal(100f, tracker.lenghts[world.Level - 1]);
        Assert.Equal(tracker.targetDistance / 100f, tracker.plrDistanceRatio, 4);
        var markers = tracker.opponentPathIndicator.Append(tracker.playerPathIndicator).ToArray();
        Assert.All(markers, m => Assert.Same(tracker.playerPathLength!.Transform, m!.Transform.Parent));
        Assert.Equal(4, markers.Select(m => m!.GetComponent<Engine.UI.Image>()!.Texture).Distinct().Count());
        Assert.Same(world.Bike!.body!.Transform, tracker.targetPlayer);
        Assert.All(tracker.targetOpponent, t => Assert.NotNull(t));
    }

    [Fact]
    public void Markers_move_in_order_with_their_riders_and_freeze_at_the_end_of_the_bar()
    {
        using var world = Race(100f, fromArea: false, 12f, 8f, 4f);
        Assert.True(GhostRaceTracks.AllPlaying(world));
        var tracker = TrackTarget.instance!;
        var chassis = world.Bike!.body!.Transform;
        // All opponents share the ratio of the one set up last: opponent 3, whose run ends at 24.
        Assert.Equal(tracker.targetDistance / GhostRecordStruct.opp3_DistCoveredAfterReplaying, tracker.oppDistanceRatio, 4);
        Assert.Equal(24f, GhostRecordStruct.opp3_DistCoveredAfterReplaying, 1);
        world.Seconds(0.5f);
        // Nothing moves before the start delay has passed.
        Assert.All(tracker.opponentPathIndicator, m => Assert.Equal(0f, X(m)));

        var seen = new List<float[]>();
        for (int frame = 0; frame < 6 * 60; frame++)
        {
            chassis.LocalPosition = new Vector3(frame * 0.2f, 0f, 0f);
            world.Host.Step();
            seen.Add([X(tracker.opponentPathIndicator[0]), X(tracker.opponentPathIndicator[1]), X(tracker.opponentPathIndicator[2]), X(tracker.playerPathIndicator)]);
        }
        // The faster the rider, the further its marker; none ever leaves the bar.
        Assert.All(seen, s => Assert.True(s[0] >= s[1] && s[1] >= s[2], $"order {string.Join(", ", s)}"));
        Assert.All(seen, s => Assert.All(s, x => Assert.InRange(x, 0f, tracker.targetDistance)));
        Assert.Contains(seen, s => s[2] > 0f && s[2] < tracker.targetDistance);
        // The player at 0.2 per frame: at the last frame 71.8 of 100 along, on the course's scale.
        Assert.Equal(71.8f * tracker.plrDistanceRatio, seen[^1][3], 1);
        // Opponents 1 and 2 reached the end and stay there; their flags hold them.
        Assert.Equal(tracker.targetDistance, seen[^1][0]);
        Assert.Equal([1, 1], tracker.opponentReached[..2]);

        // Riding backwards past the start keeps a marker at its last place, not left of the bar.
        chassis.LocalPosition = new Vector3(-5f, 0f, 0f);
        world.Host.Step();
        Assert.Equal(seen[^1][3], X(tracker.playerPathIndicator), 3);

        // A later start routine clears the flags, but a marker at the end stays there.
        tracker.SetPlayer(chassis, false);
        world.Seconds(1.5f);
        Assert.Equal(0, tracker.opponentReached[0]);
        Assert.Equal(tracker.targetDistance, X(tracker.opponentPathIndicator[0]));
    }

    [Fact]
    public void The_players_replay_rewinds_every_marker_and_follows_the_replayed_body()
    {
        using var world = Race(100f, fromArea: false, 12f, 8f, 4f);
        Assert.True(GhostRaceTracks.AllPlaying(world));
        var tracker = TrackTarget.instance!;
        world.Bike!.body!.Transform.LocalPosition = new Vector3(40f, 0f, 0f);
        world.Seconds(2f);
        Assert.True(X(tracker.playerPathIndicator) > 0f);

        world.Recording.ShowPlayerReplay();
        Assert.Equal(1, tracker.playerReached);
        Assert.All(tracker.opponentPathIndicator.Append(tracker.playerPathIndicator), m => Assert.Equal(0f, X(m)));
    }
}
