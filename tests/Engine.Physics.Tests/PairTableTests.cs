using System.Numerics;

namespace GhostTrial.Engine.Physics.Tests;

/// <summary>The physics tree's pair table is kept fitted to the pairs it holds: a crowd that makes it grow
/// and shrink again moves and reports its touches exactly as with the physics engine's own large table.</summary>
[Collection("Engine")]
public sealed class PairTableTests
{
    [Theory]
    [InlineData(3, 2)]
    [InlineData(14, 10)]
    public void A_crowd_rides_the_same_with_a_fitted_table_as_with_the_full_one(int columns, int rows)
    {
        Assert.True(PairTable.Available);
        try
        {
            PairTable.Enabled = false;
            var full = Ride(columns, rows, out int fullSlots, out _);
            PairTable.Enabled = true;
            var fitted = Ride(columns, rows, out int fittedSlots, out int crowdPairs);

            Assert.Equal(full, fitted);
            Assert.Equal(16384, fullSlots);
            Assert.Equal(PairTable.SmallestSize, fittedSlots);
            if (columns * rows > 100)
            {
                // The crowd made the table grow past its smallest size on the way.
                Assert.True(crowdPairs > PairTable.SmallestSize / 2, $"{crowdPairs} pairs");
            }
        }
        finally
        {
            PairTable.Enabled = true;
        }
    }

    // Balls in a grid, just touching, pushed together, then sent far apart: every pose and every callback.
    private static List<string> Ride(int columns, int rows, out int slotsAtEnd, out int mostPairs)
    {
        var host = Build.Host();
        var balls = new List<Rigidbody>();
        var recorders = new List<Recorder>();
        for (int i = 0; i < columns * rows; i++)
        {
            var ball = Build.Ball("ball" + i, new Vector3(i % columns * 0.98f, i / columns * 0.98f, 0));
            ball.UseGravity = false;
            ball.Velocity = new Vector3(i % 3 - 1, i % 5 - 2, 0) * 0.5f;
            balls.Add(ball);
            recorders.Add(ball.GameObject.AddComponent<Recorder>());
        }

        var log = new List<string>();
        mostPairs = 0;
        for (int step = 0; step < 40; step++)
        {
            host.Step(1);
            mostPairs = Math.Max(mostPairs, PhysicsWorld.TreePairCount);
            log.AddRange(balls.Select(b => FormattableString.Invariant($"{step} {b.Name} {b.Transform.Position.X:R} {b.Transform.Position.Y:R}")));
        }

        for (int i = 0; i < balls.Count; i++)
        {
            balls[i].Position = new Vector3(i * 10f, 0, 0);
            balls[i].Velocity = Vector3.Zero;
        }

        host.Step(3);
        slotsAtEnd = PhysicsWorld.TreePairSlots;
        log.AddRange(recorders.SelectMany(r => r.Events.Select(e => r.Name + " " + e)));
        return log;
    }
}
