/*
 * Checks when a finished run becomes the stored best run of its level. The first test calls
 * BestRunStore.Offer directly on files in a temporary folder, while the second lets a whole race
 * finish and waits for the file to appear. Save builds the small recordings for the first test; it
 * goes through the engine's static paths, so these must be set before it is called.
 */
using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Game.Ghosts;
using GhostTrial.Game.Race;
using GhostTrial.Game.Tests.Gameplay;
using Xunit;

namespace GhostTrial.Game.Tests.Race;

/// <summary>The player's best run of a level, kept in its own file beside "playerFile".</summary>
[Collection("Engine")]
public sealed class BestRunTests
{
    /// <summary>
    /// A null best means the level has no stored run yet, so the finish is kept whatever its time.
    /// The 30 against 30 case shows that the comparison is strict: an equal time keeps the older
    /// run.
    /// </summary>
    [Theory]
    [InlineData(null, 40f, true)]
    [InlineData(30f, 25f, true)]
    [InlineData(30f, 35f, false)]
    [InlineData(30f, 30f, false)]
    public void A_finish_replaces_the_best_run_only_when_it_is_faster(float? best, float finish, bool replaced)
    {
        ClassState.ResetAll();
        string root = Directory.CreateTempSubdirectory("best-run-tests-").FullName;
        try
        {
            // The ghost store's blocking save writes into the shipped folder: both are the test's folder here.
            App.SetPersistentDataPath(root);
            App.SetShippedDataPath(root);
            GhostDataHandler.CreateChain(root);
            if (best is float b)
            {
                Save(BestRunStore.Name(7), b);
            }

            Save("playerFile", finish);
            Assert.Equal(replaced, BestRunStore.Offer(root, "playerFile", 7, finish));
            // With a best of 30, a finish of 25 makes the stored time 25, and a finish of 35
            // leaves it at 30.
            Assert.Equal(replaced ? finish : best, BestRunStore.BestTime(root, 7));
            Assert.True(File.Exists(GhostDataHandler.FilePath(root, "playerFile")), "the player's file stays as it is");
        }
        finally
        {
            ClassState.ResetAll();
            // The static paths are cleared before the folder is deleted, so a later test cannot
            // inherit a path to a folder that is gone.
            App.SetPersistentDataPath(null);
            App.SetShippedDataPath(null);
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void A_race_finish_keeps_its_run_as_the_levels_best_and_leaves_the_opponents_files_alone()
    {
        using var world = new RaceWorld(slot: 4, fromArea: false, durations: [100f, 110f, 120f]).Start();
        // The opponents' bytes are taken before the finish, to be compared once the best run has
        // been written.
        var opponents = Enumerable.Range(1, 3).Select(k => File.ReadAllBytes(world.ShippedFile(world.OpponentFile(k)))).ToList();
        world.Seconds(3f);
        world.Hud.ShowGameWinALert();
        string best = world.PersistentFile(BestRunStore.Name(world.Level));
        Assert.True(world.FramesUntil(() => File.Exists(best), 200) > 0);
        Assert.Equal(world.Recording.playerFinishedTime, BestRunStore.BestTime(App.PersistentDataPath, world.Level));
        for (int k = 1; k <= 3; k++)
        {
            Assert.Equal(opponents[k - 1], File.ReadAllBytes(world.ShippedFile(world.OpponentFile(k))));
        }
    }

    /// <summary>
    /// Writes a recording with one track and one sample. The sample sits at time duration and at X
    /// = duration, so files of different lengths also differ in content.
    /// </summary>
    private static void Save(string name, float duration)
    {
        var body = new GameObject("Body").AddComponent<Ghostable>();
        body.id = "Body";
        var track = new GhostRecordStruct(name, 0f, body);
        track.ghostMovements.Set(duration, new GhostTransform(new Vector3(duration, 0f, 0f), Vector3.One, Vector3.Zero, true));
        var recording = new GhostRecordContainer { name = name, finishedTime = duration };
        recording.recordCollection.Add(track);
        GhostDataHandler.SaveGhost(name, recording);
        // The save blocks until the file is written, so the body can go at once. This keeps it
        // from still being in the scene when a test saves a second recording.
        EngineObject.DestroyImmediate(body.GameObject);
    }
}
