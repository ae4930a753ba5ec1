/*
 * Checks the opponent recordings shipped for level 1 against that level's order row, then checks
 * the order rule itself on invented times. Both tests go through OpponentRecorder.OrderProblem,
 * which takes the level, the row of file numbers and the finish times, and returns null when the
 * order holds.
 */
using GhostTrial.Engine;
using GhostTrial.Game.Autopilot;
using GhostTrial.Game.Ghosts;
using GhostTrial.Game.Race;
using Xunit;

namespace GhostTrial.Game.Tests.Autopilot;

[Collection("Engine")]
public sealed class ShippedOpponentTests
{
    [Fact]
    public void Level_1_ships_three_opponents_in_the_order_of_its_row()
    {
        int[] row = OpponentOrders.Load()[0];
        Assert.Equal([3, 2, 1], row);
        var durations = new float[3];
        for (int file = 1; file <= 3; file++)
        {
            string path = GhostDataHandler.FilePath(App.ShippedDataPath, "Level_1_" + file);
            Assert.True(File.Exists(path), path + " is shipped");
            var data = GhostFileReader.Read(File.ReadAllBytes(path));
            Assert.Equal("Level_1_" + file, data.Name);
            // Times are kept by file number minus one, so file 3 goes to durations[2] whatever its
            // place in the row.
            durations[file - 1] = data.FinishedTime;
        }

        Assert.Null(OpponentRecorder.OrderProblem(1, row, durations));
        Assert.InRange(durations[0], 20f, 60f);
        Assert.InRange(durations[2], 20f, 60f);
    }

    [Theory]
    [InlineData(49f, 38f, 29f, null)]
    [InlineData(49f, 48.5f, 29f, "Level_1_3 (49.00 s) at least 1 s slower than Level_1_2 (48.50 s)")]
    [InlineData(30f, 38f, 49f, "Level_1_3 (30.00 s)")]
    [InlineData(49f, 38f, 37.5f, "Level_1_2 (38.00 s) at least 1 s slower than Level_1_1 (37.50 s)")]
    public void The_order_check_names_the_pair_that_breaks_it(float file3, float file2, float file1, string? problem)
    {
        // The parameters follow the row, but the times are passed by file number. With 49, 48.5
        // and 29 the first gap is only 0.5 s, so that pair is named.
        string? found = OpponentRecorder.OrderProblem(1, [3, 2, 1], [file1, file2, file3]);
        if (problem == null)
        {
            Assert.Null(found);
        }
        else
        {
            Assert.NotNull(found);
            Assert.Contains(problem, found);
        }
    }
}
