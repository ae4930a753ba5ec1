using System.Numerics;

namespace GhostTrial.Engine.Physics.Tests;

/// <summary>A ray cast makes sure the physics system runs in the engine loop, once, even after it was taken out.</summary>
[Collection("Engine")]
public sealed class PhysicsInstallTests
{
    [Fact]
    public void A_ray_cast_keeps_the_physics_system_in_the_loop_exactly_once()
    {
        var host = Build.Host();
        var ball = Build.Ball("ball", new Vector3(0, 5, 0));
        try
        {
            for (int round = 0; round < 3; round++)
            {
                for (int i = 0; i < 4; i++)
                {
                    Assert.True(Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 20f));
                }

                Assert.Single(EngineLoop.Systems, s => s.GetType().Name == "PhysicsSystem");

                // Taken out, the system is back with the next cast, and the ball falls again.
                PhysicsWorld.Uninstall();
                Assert.DoesNotContain(EngineLoop.Systems, s => s.GetType().Name == "PhysicsSystem");
                float y = ball.Transform.Position.Y;
                host.Step(1);
                Assert.Equal(y, ball.Transform.Position.Y);
                Assert.True(Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 20f));
                host.Step(1);
                Assert.True(ball.Transform.Position.Y < y);
            }
        }
        finally
        {
            PhysicsWorld.EnsureInstalled();
        }
    }
}
