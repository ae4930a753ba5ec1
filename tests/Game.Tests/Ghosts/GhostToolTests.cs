/*
 * Exercises the ghost tool: loading, starting, restarting and stopping a replay copy, and handling
 * replay files by name. RaceWorld supplies the scene objects that a started copy is wired to,
 * while tests that need no race use a bare GhostWorld. Load writes a small replay file and returns
 * the id that the start and stop calls take. Results are read from the static list
 * GhostReplayHandler.recordedObjects, where the one loaded copy sits at index 0. Delays are
 * checked by stepping the world's host to either side of them.
 */
using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Rendering;
using GhostTrial.Game.Bike;
using GhostTrial.Game.Ghosts;
using GhostTrial.Game.Opponents;
using GhostTrial.Game.Progress;
using GhostTrial.Game.Race;
using GhostTrial.Game.Ui;
using Xunit;

namespace GhostTrial.Game.Tests.Ghosts;

/// <summary>
/// The tool, the handlers and the engine keep static state, so these tests share one xUnit
/// collection, whose tests do not run in parallel with each other.
/// </summary>
[Collection("Engine")]
public sealed class GhostToolTests
{
    private static readonly Material Player0 = new("Player0");
    private static readonly Material Player1 = new("Player1");
    private static readonly Material[] Opponents = [new("Opp1"), new("Opp2"), new("Opp3")];

    /// <summary>A race scene: manager for level 7, presentation with icons, riders and materials, progress bar, main camera.</summary>
    private static GhostWorld RaceWorld() => new(buildExtra: () =>
    {
        var race = new GameObject("Race").AddComponent<RecordingManager>();
        race.selectedLevel = 7;
        var presentation = new GameObject("Presentation").AddComponent<ReplayComponents>();
        presentation.IsAnimCharacterPresent = true;
        presentation.playerCarMaterials = [Player0, Player1];
        presentation.opponentCarMaterials = Opponents;
        // Icons exist for opponents only, so opponent 2 is at index 1. They start inactive, so
        // that a later active icon shows the start switched it on.
        presentation._opponentIcon = Enumerable.Range(1, 3).Select(i =>
        {
            var icon = new GameObject("Icon" + i);
            icon.AddComponent<FollowOpponentPosition>();
            icon.SetActive(false);
            return icon;
        }).ToArray();
        // Four riders, one more than the icons: index 0 belongs to the player and opponent n uses
        // index n, without the shift by one that the icons have.
        presentation.animationCharacters = Enumerable.Range(0, 4).Select(i =>
        {
            var rider = new GameObject("Rider" + i);
            rider.AddComponent<FollowBodyInReplay>();
            rider.SetActive(false);
            return rider;
        }).ToArray();
        new GameObject("Progress").AddComponent<TrackTarget>();
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>();
        camera.AddComponent<SmoothFollow>();
    });

    /// <summary>
    /// Registers the appearance before loading, then writes a file whose tracks all use it. The
    /// returned id identifies the loaded copy and is not the replay's name.
    /// </summary>
    private static string Load(GhostWorld world, string name, int tracks = 2)
    {
        GhostWorld.PlainAppearance("Body");
        var stored = Enumerable.Range(0, tracks).Select(_ => GhostBytes.Line(name, "Body", 3)).ToArray();
        File.WriteAllBytes(world.PersistentFile(name), GhostBytes.File(name, 0.44f, stored));
        return world.Tool.loadReplay(name);
    }

    /// <summary>
    /// Level_12_3 gives 3, so the level's own digits do not count; a name without digits and an
    /// empty name both give 0.
    /// </summary>
    [Theory]
    [InlineData("Level_7_2", 2)]
    [InlineData("abc", 0)]
    [InlineData("Level_12_3", 3)]
    [InlineData("", 0)]
    public void The_opponent_number_is_the_last_digit_of_the_name(string name, int number) =>
        Assert.Equal(number, GhostTool.OpponentNumber(name));

    [Fact]
    public void Starting_an_opponent_copy_dresses_its_body_and_tags_it_a_second_later()
    {
        using var world = RaceWorld();
        string id = Load(world, "Level_7_2");

        world.Tool.startReplaying(id);

        var copy = GhostReplayHandler.recordedObjects[0];
        // With two tracks the copy has two placeholders. The last one is treated as the body and
        // gets the trigger, icon and targets; the first stands for the other parts.
        var first = copy.replayCollection[0].ghostObject!;
        var body = copy.replayCollection[^1].ghostObject!;
        var trigger = body.GetComponent<ReplayTrigger>()!;
        Assert.Equal((2, "Opponent"), (trigger.opponentNumber, trigger.myTag));
        Assert.Equal(GhostWorld.IgnoreInReplayLayer, first.Layer);
        Assert.NotEqual(GhostWorld.IgnoreInReplayLayer, body.Layer);
        var presentation = ReplayComponents.instance!;
        // Opponent 2 maps to index 1 for the icon, the progress target and the material, but to
        // index 2 for the rider.
        Assert.True(presentation._opponentIcon[1].ActiveSelf);
        Assert.Same(body.Transform, presentation._opponentIcon[1].GetComponent<FollowOpponentPosition>()!.target);
        Assert.Same(body.Transform, TrackTarget.instance!.targetOpponent[1]);
        Assert.Same(body.Transform, presentation.animationCharacters[2].GetComponent<FollowBodyInReplay>()!.target);
        // An opponent must leave the camera alone; its target is set by the player's copy.
        Assert.Null(Camera.Main!.GetComponent<SmoothFollow>()!.target);
        Assert.All(copy.replayCollection, p =>
        {
            Assert.Same(Opponents[1], p.myMesh!.SharedMaterial);
            Assert.Same(world.Tool.oppRplyParent!.Transform, p.ghostObject!.Transform.Parent);
            Assert.True(p.ghostObject.ActiveSelf);
        });
        Assert.True(copy.replay);

        // The two steps end at about 0.9 and 1.1 seconds, on either side of the one-second delay,
        // so the check does not depend on the exact frame of the tagging.
        world.Host.StepSeconds(0.9f);
        Assert.Equal("Untagged", body.Tag);
        world.Host.StepSeconds(0.2f);
        Assert.Equal("Opponent", body.Tag);
    }

    /// <summary>
    /// Two player materials exist, so bike 1 selects Player1, while 5 and -1 fall outside the array
    /// and give Player0.
    /// </summary>
    [Theory]
    [InlineData(1, "Player1")]
    [InlineData(5, "Player0")]
    [InlineData(-1, "Player0")]
    public void The_player_copy_follows_the_camera_and_takes_the_selected_bike_material_or_the_first(int bike, string material)
    {
        using var world = RaceWorld();
        RaceEntry.ChooseBike(bike);
        // This name does not end in a digit, so its opponent number is 0, the value expected on
        // the trigger below.
        string id = Load(world, "playerFile");

        world.Tool.startReplaying(id);

        var copy = GhostReplayHandler.recordedObjects[0];
        var body = copy.replayCollection[^1].ghostObject!;
        Assert.Equal((0, "Player"), (body.GetComponent<ReplayTrigger>()!.opponentNumber, body.GetComponent<ReplayTrigger>()!.myTag));
        // The player's body is on the ignored layer, whereas an opponent's body is kept off it.
        Assert.Equal(GhostWorld.IgnoreInReplayLayer, body.Layer);
        Assert.Same(body.Transform, Camera.Main!.GetComponent<SmoothFollow>()!.target);
        Assert.Same(body.Transform, TrackTarget.instance!.targetPlayer);
        Assert.True(ReplayComponents.instance!.animationCharacters[0].ActiveSelf);
        Assert.All(copy.replayCollection, p =>
        {
            Assert.Equal(material, p.myMesh!.SharedMaterial!.Name);
            Assert.Same(world.Tool.plrRplyParent!.Transform, p.ghostObject!.Transform.Parent);
        });
    }

    [Fact]
    public void The_first_tool_outlives_scene_loads_and_later_tools_discard_themselves()
    {
        using var world = new GhostWorld();
        var first = world.Tool;
        Scenes.Register("next", () =>
        {
            var other = new GameObject("OtherTool");
            new GameObject("Child").Transform.SetParent(other.Transform);
            other.AddComponent<GhostTool>();
        });

        // The second tool is created while the first still exists. The frame stepped afterwards
        // lets a deferred removal finish before the component is looked up.
        world.Host.Load("next");
        world.Host.Step();

        Assert.Same(first, GhostTool.instance);
        Assert.False(first.IsDestroyed);
        Assert.Equal("GhostParent", GhostTool.ghostParent!.Name);
        // Only the component is discarded: the lookup by name must still find its object, or this
        // line would throw.
        Assert.Null(GameObject.Find("OtherTool")!.GetComponent<GhostTool>());
        // The world's data paths lie in a new temporary directory, so these folders exist only if
        // code run by the world created them.
        Assert.True(Directory.Exists(App.ShippedDataPath + GhostDataHandler.AllReplaysFolder));
        Assert.True(Directory.Exists(App.PersistentDataPath + GhostDataHandler.AllReplaysFolder));
    }

    [Fact]
    public void Starting_a_copy_again_restarts_it_from_its_first_sample_with_one_trigger()
    {
        using var world = RaceWorld();
        string id = Load(world, "Level_7_1");
        world.Tool.startReplaying(id);
        world.Host.Step(15);
        var body = GhostReplayHandler.recordedObjects[0].replayCollection[^1].ghostObject!;
        // Proves the body has moved well past 0.2 before the restart; otherwise the range check
        // below could pass without any rewind.
        Assert.True(body.Transform.Position.X > 1f);

        world.Tool.startReplaying(id);
        world.Host.Step();

        Assert.InRange(body.Transform.Position.X, 0f, 0.2f);
        // Starting twice must not leave two triggers on the body.
        Assert.Single(body.GetComponents<ReplayTrigger>());
    }

    [Fact]
    public void Without_a_race_manager_a_copy_is_not_started()
    {
        // No extra scene objects are built here, so there is no RecordingManager. Loading still
        // yields a copy, but starting leaves it unplayed and its placeholders inactive.
        using var world = new GhostWorld();
        string id = Load(world, "Level_7_1");

        world.Tool.startReplaying(id);

        var copy = GhostReplayHandler.recordedObjects[0];
        Assert.False(copy.replay);
        Assert.All(copy.replayCollection, p => Assert.False(p.ghostObject!.ActiveSelf));
    }

    [Fact]
    public void A_body_destroyed_within_the_first_second_is_never_tagged()
    {
        using var world = RaceWorld();
        string id = Load(world, "Level_7_1");
        world.Tool.startReplaying(id);
        var body = GhostReplayHandler.recordedObjects[0].replayCollection[^1].ghostObject!;

        world.Host.StepSeconds(0.5f);
        // Stopping at half a second comes before the tagging is due; the further second runs past
        // that moment, so a leftover delayed call would show in the tag.
        world.Tool.stopReplaying(id);
        world.Host.StepSeconds(1f);

        Assert.True(body.IsDestroyed);
        Assert.Equal("Untagged", body.Tag);
        Assert.Empty(GhostReplayHandler.recordedObjects);
    }

    [Theory]
    [InlineData("start")]
    [InlineData("stop")]
    [InlineData("pause")]
    [InlineData("resume")]
    public void Unknown_ids_only_log_a_warning(string operation)
    {
        using var world = new GhostWorld();
        Action act = operation switch
        {
            "start" => () => world.Tool.startReplaying("nope"),
            "stop" => () => world.Tool.stopReplaying("nope"),
            "pause" => () => world.Tool.pauseReplaying("nope"),
            _ => () => world.Tool.resumeReplaying("nope"),
        };

        act();

        Assert.True(Log.Contains("nope is not a valid ID - Aborting", LogLevel.Warning));
    }

    [Fact]
    public void Files_can_be_checked_shared_received_and_deleted_in_the_shipped_folder()
    {
        using var world = new GhostWorld();
        byte[] data = [1, 2, 3];
        File.WriteAllBytes(world.ShippedFile("old"), new byte[100]);

        Assert.True(world.Tool.receiveReplay("old", data));
        Assert.True(world.Tool.isReplayExisting("old"));
        // Received data replaces the whole file: no tail of the longer old content survives.
        Assert.Equal(data, world.Tool.shareReplay("old"));
        world.Tool.deleteSavedReplay("old");
        Assert.False(world.Tool.isReplayExisting("old"));

        // After deletion, sharing returns null and logs an error, while deleting again only logs a
        // warning; neither throws.
        Assert.Null(world.Tool.shareReplay("old"));
        Assert.True(Log.Contains("No such file", LogLevel.Error));
        world.Tool.deleteSavedReplay("old");
        Assert.True(Log.Contains("No such replay: old - Deleting aborted", LogLevel.Warning));
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("..")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("C:evil")]
    [InlineData("bad\0name")]
    [InlineData("what?")]
    public void Names_that_would_leave_the_replay_folder_are_refused(string name)
    {
        using var world = new GhostWorld();
        // Recording under such a name is allowed, as it stays in the cache. This gives the saves
        // below something to write, so an unchanged folder means they were refused.
        world.Tool.startRecording(GhostWorld.Target("Body", Vector3.Zero), name);
        world.Tool.stopRecording(name);
        // Taken after the recording, so the later comparison covers just the file operations.
        var before = Directory.GetFileSystemEntries(world.Root, "*", SearchOption.AllDirectories);

        world.Tool.saveRecordingFromCache(name, true, name);
        world.Tool.saveRecordingFromCache(name, false, name);
        // Gives any saving work put off to later frames time to run before the folder is compared.
        world.Host.Step(3);
        Assert.False(world.Tool.receiveReplay(name, [1, 2, 3]));
        Assert.Null(world.Tool.shareReplay(name));
        Assert.False(world.Tool.isReplayExisting(name));
        world.Tool.deleteSavedReplay(name);
        // Loading a refused name still returns an id, and its copy is registered with no
        // placeholders.
        string id = world.Tool.loadReplay(name);

        Assert.Equal(before, Directory.GetFileSystemEntries(world.Root, "*", SearchOption.AllDirectories));
        Assert.Empty(GhostReplayHandler.recordedObjects.Single(c => c.uniqueID == id).replayCollection);
        // Seven calls take the name as a file: two saves, receive, share, the existence check,
        // delete and load. Each should log at least one error.
        Assert.True(Log.Lines.Count(l => l.Level == LogLevel.Error && l.Text.StartsWith("Invalid replay name", StringComparison.Ordinal)) >= 7);
    }
}
