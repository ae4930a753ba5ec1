/*
 * Holds the built bikes and rider appearances to text pictures stored in the Golden folder. The
 * first test registers the content, builds one model, dumps it with BikeAssemblyDump together with
 * its replay appearances, and compares the lines with the stored ones. The second checks what two
 * copies of one rider template share: the meshes are the same objects, the arrays that hold them
 * are not.
 */
using System.Runtime.CompilerServices;
using System.Text;
using GhostTrial.Engine;
using GhostTrial.Engine.Rendering;
using GhostTrial.Game.Bike.Models;
using GhostTrial.Game.Ghosts;
using GhostTrial.Game.Gameplay;
using Xunit;

namespace GhostTrial.Game.Tests.Bike;

/// <summary>
/// The shipped bike content builds the bikes the game has always raced: the same objects, colliders,
/// masses, joints, triggers, tracked-part order, effects, rider and replay appearances, to the last bit
/// of every physics number (the shipped recordings and the autopilot's rides depend on them).
/// </summary>
[Collection("Engine")]
public sealed class BikeContentBuildTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_shipped_content_builds_the_same_bike_as_before(int number)
    {
        ClassState.ResetAll();
        GameLayers.Define();
        BikeBuilder.RegisterAll();
        // Bike numbers start at 1, the catalogue array at 0.
        var model = BikeCatalog.Models[number - 1];
        string dump;
        using (EngineObject.Batch())
        {
            var sb = new StringBuilder();
            sb.Append(BikeAssemblyDump.Of(BikeBuilder.Build(model)));
            foreach (string part in new[] { "Carrier", "Body", "FrontFork", "RearFork", "FrontWheel", "RearWheel" })
            {
                string id = BikeLooks.Id(number, part);
                // Describe writes "none" for a resource that is not found, so a missing appearance
                // shows up as a changed line in the comparison instead of stopping the dump.
                sb.Append("appearance ").Append(id).Append(' ')
                    .Append(Describe(Resources.TryLoad<Mesh>(Ghostable.ResourcePrefix + id))).Append(' ')
                    .Append(Describe(Resources.TryLoad<Material>(BikeLooks.MaterialPrefix + id))).Append('\n');
            }
            string rider = RiderBuilder.RiderId(number);
            sb.Append(BikeAssemblyDump.Of(Resources.InstantiateTemplate(Ghostable.ResourcePrefix + rider)!));
            sb.Append(BikeAssemblyDump.Of(Resources.InstantiateTemplate(Ghostable.BonesPrefix + rider)!));
            dump = sb.ToString();
        }

        string golden = GoldenPath(number);
        // With this variable set to 1 the stored file is overwritten and then read back, so the
        // comparison below passes on that run; the effect of a change is then seen only in the
        // difference between the old and new golden files.
        if (Environment.GetEnvironmentVariable("GHOSTTRIAL_WRITE_BIKE_GOLDEN") == "1")
        {
            File.WriteAllText(golden, dump);
        }
        string expected = File.ReadAllText(golden);
        // Compared as lines, so a failure points at the first line that differs rather than into
        // one long string.
        Assert.Equal(expected.Split('\n'), dump.Split('\n'));
    }

    [Fact]
    public void Copies_of_a_rider_appearance_share_part_meshes_equal_to_fresh_ones_in_lists_of_their_own()
    {
        ClassState.ResetAll();
        GameLayers.Define();
        BikeBuilder.RegisterAll();
        string rider = Ghostable.ResourcePrefix + RiderBuilder.RiderId(1);
        var first = Resources.InstantiateTemplate(rider)!.GetComponent<SkinnedMeshRenderer>()!;
        var second = Resources.InstantiateTemplate(rider)!.GetComponent<SkinnedMeshRenderer>()!;
        var fresh = RiderBuilder.PartMeshes(BikeCatalog.Models[0].IsCharacterHuman);

        // Separate arrays let one copy swap a part without touching the other.
        Assert.NotSame(first.BoneMeshes, second.BoneMeshes);
        Assert.Equal(fresh.Length, second.BoneMeshes.Length);
        for (int p = 0; p < fresh.Length; p++)
        {
            // The mesh itself is one object for both copies, so editing its vertices through one
            // would change the other as well.
            Assert.Same(first.BoneMeshes[p], second.BoneMeshes[p]);
            Assert.Equal(Describe(fresh[p]), Describe(second.BoneMeshes[p]));
            Assert.Equal(fresh[p]!.Vertices, second.BoneMeshes[p]!.Vertices);
            Assert.Equal(fresh[p]!.Indices, second.BoneMeshes[p]!.Indices);
        }
    }

    private static string Describe(object? asset) => asset switch
    {
        null => "none",
        Mesh m => $"mesh \"{m.Name}\" v={m.Vertices.Length}",
        Material m => $"material \"{m.Name}\" {m.Color}",
        _ => asset.GetType().Name,
    };

    /// <summary>
    /// The compiler fills in the path of the calling source file, so the golden files are read and
    /// written in the source tree, not in the build output. The source folder therefore has to
    /// exist at run time where it was compiled.
    /// </summary>
    private static string GoldenPath(int number, [CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "Golden", "bike" + number + ".txt");
}
