using GhostTrial.Engine;
using GhostTrial.Game.Progress;
using Xunit;

namespace GhostTrial.Game.Tests.Progress;

[Collection("Engine")]
public sealed class FirstRunTablesTests : IDisposable
{
    private readonly PrefsSandbox sandbox = new();

    public void Dispose() => sandbox.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void Level_table_locks_every_level_but_the_first_slots(int firstSlotLevel)
    {
        Assert.True(FirstRunTables.InitialiseLevelTable(firstSlotLevel));

        for (int n = 1; n <= 60; n++)
            Assert.Equal(n == firstSlotLevel ? 0 : -1, Prefs.GetInt("level" + n, 99));
        Assert.False(Prefs.HasKey("level61"));
        Assert.Equal(1, Prefs.GetInt("flag11"));
    }

    [Fact]
    public void Level_table_runs_once_per_installation()
    {
        FirstRunTables.InitialiseLevelTable(1);
        StoredProgress.SetLevel(1, 3);
        StoredProgress.SetLevel(2, 0);
        PrefsSandbox.Restart();

        Assert.False(FirstRunTables.InitialiseLevelTable(1));
        Assert.Equal(3, StoredProgress.GetLevel(1));
        Assert.Equal(0, StoredProgress.GetLevel(2));
        Assert.Equal(-1, StoredProgress.GetLevel(3));
    }

    [Fact]
    public void Bike_table_unlocks_only_the_first_bike()
    {
        Assert.True(FirstRunTables.InitialiseBikeTable(4));

        Assert.Equal(1, Prefs.GetInt("BikeStatus_1"));
        for (int k = 2; k <= 4; k++)
            Assert.Equal(0, Prefs.GetInt("BikeStatus_" + k, 99));
        Assert.Equal(1, Prefs.GetInt("flagNew"));
    }

    [Fact]
    public void Bike_table_runs_once_per_installation()
    {
        FirstRunTables.InitialiseBikeTable(4);
        StoredProgress.SetBikeStatus(3, 1);
        PrefsSandbox.Restart();

        Assert.False(FirstRunTables.InitialiseBikeTable(4));
        Assert.Equal(1, StoredProgress.GetBikeStatus(3));
    }
}
