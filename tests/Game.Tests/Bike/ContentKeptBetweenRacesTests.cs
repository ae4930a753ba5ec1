/*
 * Checks when loaded bike content is reused and when it is read again, by comparing object
 * references across a simulated race start. Each test works on a private copy of the shipped Bikes
 * and Animations folders, which Edit can change without touching the shipped files. The pattern is
 * to load something, perhaps edit a file, call NewRace and load again: the same reference means
 * the content was kept, a different one that it was rebuilt.
 */
using GhostTrial.Engine;
using GhostTrial.Game.Bike;
using GhostTrial.Game.Bike.Models;
using Xunit;

namespace GhostTrial.Game.Tests.Bike;

/// <summary>
/// The bike content, the rider's clips and the meshes made from them outlive a forgotten class-wide state
/// (every race starts with one) while their files are unchanged, and are read again as soon as a file changes.
/// </summary>
[Collection("Engine")]
public sealed class ContentKeptBetweenRacesTests : IDisposable
{
    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "Data");
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so an edit in one test is not seen by
    /// the next.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("ghosttrial-kept").FullName;

    public ContentKeptBetweenRacesTests()
    {
        foreach (string sub in new[] { "Bikes", "Animations" })
        {
            Directory.CreateDirectory(Path.Combine(dir, sub));
            foreach (string file in Directory.GetFiles(Path.Combine(Shipped, sub)))
            {
                File.Copy(file, Path.Combine(dir, sub, Path.GetFileName(file)));
            }
        }
        // The copy must be complete before the data path points to it and anything is loaded.
        NewRace();
    }

    public void Dispose()
    {
        // The override of the data path is dropped before the folder behind it is deleted.
        App.SetShippedDataPath(null);
        ClassState.ResetAll();
        Directory.Delete(dir, true);
    }

    [Fact]
    public void Unchanged_files_are_not_read_into_new_content_by_a_later_race()
    {
        var models = BikeCatalog.Models;
        var rider = BikeContent.Rider;
        var sizes = BikeContent.SizesOf(models[0]);
        var clips = RiderClips.Shipped();
        var hips = RiderBuilder.PartMeshes(human: true)[0];

        // The files are untouched here, so all five loads below must return the very same objects,
        // not merely equal ones.
        NewRace();

        Assert.Same(models, BikeCatalog.Models);
        Assert.Same(rider, BikeContent.Rider);
        Assert.Same(sizes, BikeContent.SizesOf(BikeCatalog.Models[0]));
        Assert.Same(clips, RiderClips.Shipped());
        Assert.Same(hips, RiderBuilder.PartMeshes(human: true)[0]);
    }

    [Fact]
    public void A_changed_catalog_is_read_again_and_the_content_built_on_it_too()
    {
        // The rider is loaded before the edit, which touches only bikes.json. A new rider object
        // afterwards shows that a catalog change also renews content whose own file stayed the
        // same.
        var rider = BikeContent.Rider;
        Edit("Bikes/bikes.json", "\"name\": \"Trail\"", "\"name\": \"Trial\"");
        NewRace();

        Assert.Equal("Trial", BikeCatalog.Models[0].Name);
        Assert.NotSame(rider, BikeContent.Rider);
    }

    [Fact]
    public void A_changed_rider_gives_new_meshes()
    {
        var hips = RiderBuilder.PartMeshes(human: true)[0]!;
        // The sphere's first number doubles from 0.14 to 0.28, so the new mesh must be twice as
        // wide; this proves it was built from the edited file and not just made again.
        Edit("Bikes/rider.json", "\"Hips\": { \"parts\": [{ \"sphere\": [0.14, 8, 12] }] }", "\"Hips\": { \"parts\": [{ \"sphere\": [0.28, 8, 12] }] }");
        NewRace();

        var bigger = RiderBuilder.PartMeshes(human: true)[0]!;
        Assert.NotSame(hips, bigger);
        Assert.Equal(2f * hips.Bounds.Size.X, bigger.Bounds.Size.X, 3);
    }

    [Fact]
    public void A_changed_clip_file_is_read_again()
    {
        Assert.Equal(1.2f, RiderClips.Shipped().Single(c => c.Name == "RIDING").Length);
        Edit("Animations/rider.json", "\"name\": \"RIDING\", \"length\": 1.2", "\"name\": \"RIDING\", \"length\": 2.4");
        NewRace();

        Assert.Equal(2.4f, RiderClips.Shipped().Single(c => c.Name == "RIDING").Length);
    }

    [Fact]
    public void A_broken_file_is_reported_again_by_every_race()
    {
        // Loads the good rider first, so the broken file has to displace content that is already
        // kept.
        _ = BikeContent.Rider;
        Edit("Bikes/rider.json", "\"torso\": \"Torso\"", "\"torso\": \"Chest\"");
        NewRace();
        Assert.Contains("'Chest' is not a bone", BikeContent.Problem);

        // Nothing changes on disk before this second race, yet the problem must show again: a
        // failed read may not pass as unchanged content.
        NewRace();
        Assert.Contains("'Chest' is not a bone", BikeContent.Problem);
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("'Chest' is not a bone", StringComparison.Ordinal));
    }

    /// <summary>
    /// Stands for the start of a race: the class-wide state is forgotten and the data path is set
    /// to the copy again.
    /// </summary>
    private void NewRace()
    {
        ClassState.ResetAll();
        App.SetShippedDataPath(dir);
    }

    private void Edit(string file, string find, string replace)
    {
        string path = Path.Combine(dir, file);
        string text = File.ReadAllText(path);
        // Fails at once when the text to replace is missing; without this check the replacement
        // would change nothing and the test would mislead.
        Assert.Contains(find, text);
        File.WriteAllText(path, text.Replace(find, replace, StringComparison.Ordinal));
    }
}
