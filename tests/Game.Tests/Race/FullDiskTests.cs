using GhostTrial.Engine;
using GhostTrial.Game.Ghosts;
using GhostTrial.Game.Progress;
using GhostTrial.Game.Tests.Gameplay;
using GhostTrial.Tests.Shared;
using Xunit;

namespace GhostTrial.Game.Tests.Race;

/// <summary>A data folder that fills up during the race: the replay is lost, the race result is not.</summary>
[Collection("Engine")]
public sealed class FullDiskTests
{
    [Theory]
    [InlineData(0)]      // not even the header fits
    [InlineData(100)]    // the header and part of a track
    [InlineData(1000)]   // the first track, then the last bytes are refused
    public void A_replay_that_does_not_fit_fails_with_one_error_and_the_result_is_kept(int room)
    {
        using var world = new RaceWorld(slot: 4, fromArea: false, durations: [100f, 110f, 120f]).Start();
        string file = world.PersistentFile("playerFile");
        byte[] previous = [1, 2, 3, 4];
        File.WriteAllBytes(file, previous);
        var disks = new List<FullDiskStream>();
        GhostDataHandler.CreateFile = path =>
        {
            var disk = new FullDiskStream(new FileStream(path, FileMode.Create, FileAccess.Write), room);
            disks.Add(disk);
            return disk;
        };
        world.Seconds(3f);
        int before = StoredProgress.GetLevel(world.Level);

        world.Hud.ShowGameWinALert();
        world.Seconds(1f);

        Assert.Single(Log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("Serialization failed - eC01 : ", StringComparison.Ordinal));
        Assert.True(disks.Single().Refused > 0);
        Assert.False(Log.Contains("playerFile is saved"));
        Assert.Equal(previous, File.ReadAllBytes(file));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(file)!, "*.tmp"));
        // The game went on: the result is in the store and reaches the disk, which still has room for it.
        Assert.True(StoredProgress.GetLevel(world.Level) > Math.Max(before, 0));
        Assert.True(Prefs.Flush());
        Assert.Contains("\"" + PrefKeys.Level(world.Level) + "\": " + StoredProgress.GetLevel(world.Level), File.ReadAllText(Prefs.FilePath));
        world.Seconds(1f);
    }
}
