using System.Numerics;
using GhostTrial.Engine.Rendering;
using GhostTrial.Game.Ghosts;
using GhostTrial.Game.Opponents;
using GhostTrial.Game.Tests.Gameplay;
using GhostTrial.Game.Tests.Ghosts;

namespace GhostTrial.Game.Tests.Opponents;

/// <summary>
/// Opponent files for race scenarios, written as the bikes record them: a data carrier (x the lean, y
/// the crash flag) and a bike body, sampled every 0.1 s.
/// </summary>
internal static class GhostRaceTracks
{
    public const float Step = 0.1f;

    /// <summary>Ships opponent <paramref name="k"/> of the world's level: its body at <paramref name="x"/>(t), its crash flag <paramref name="crashed"/>(t), for <paramref name="seconds"/>.</summary>
    public static void Ship(RaceWorld world, int k, float seconds, Func<float, float> x, Func<float, int>? crashed = null) =>
        Write(world.ShippedFile(world.OpponentFile(k)), world.OpponentFile(k), seconds, x, crashed);

    /// <summary>Writes the player's saved run ("playerFile" in the persistent folder) the same way.</summary>
    public static void SavePlayerRun(RaceWorld world, float seconds, Func<float, float> x, Func<float, int>? crashed = null)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(world.PersistentFile("playerFile"))!);
        Write(world.PersistentFile("playerFile"), "playerFile", seconds, x, crashed);
    }

    private static void Write(string path, string name, float seconds, Func<float, float> x, Func<float, int>? crashed)
    {
        GhostWorld.PlainAppearance("Carrier");
        GhostWorld.PlainAppearance("Body");
        int count = (int)MathF.Round(seconds / Step) + 1;
        var carrier = new StoredSample[count];
        var body = new StoredSample[count];
        for (int i = 0; i < count; i++)
        {
            float t = i * Step;
            carrier[i] = new StoredSample(t, new Vector3(0f, crashed?.Invoke(t) ?? 0, 0f));
            body[i] = new StoredSample(t, new Vector3(x(t), 1f, 0f));
        }
        var tracks = new[]
        {
            new StoredTrack(name, "Carrier", carrier, SkipStep: 1, Materials: ["Red"]),
            new StoredTrack(name, "Body", body, SkipStep: 1, Materials: ["Red"]),
        };
        File.WriteAllBytes(path, GhostBytes.File(name, seconds, tracks));
    }

    /// <summary>The playing copy of opponent k.</summary>
    public static GhostReplayContainer Copy(RaceWorld world, int k) => world.Copies(world.OpponentFile(k)).Single(c => c.replay);

    /// <summary>The bike body (last placeholder) of opponent k's playing copy.</summary>
    public static ReplayTrigger Trigger(RaceWorld world, int k) => Copy(world, k).replayCollection[^1].ghostObject!.GetComponent<ReplayTrigger>()!;

    /// <summary>Waits until all three opponents are playing; false when they never do.</summary>
    public static bool AllPlaying(RaceWorld world) =>
        world.FramesUntil(() => Enumerable.Range(1, 3).All(k => world.Copies(world.OpponentFile(k)).Any(c => c.replay)), 600) >= 0;

    /// <summary>The materials the meshes of a copy show.</summary>
    public static IEnumerable<Material?> Materials(GhostReplayContainer copy) =>
        copy.replayCollection.Where(p => p.myMesh != null).Select(p => p.myMesh!.SharedMaterial);
}
