/*
 * Covers what outlives a change of scene and what an engine reset wipes. Rays serve as the probe:
 * the name of the collider they meet tells which level's shapes are still in the physics world.
 */
using System.Numerics;

namespace GhostTrial.Engine.Physics.Tests;

[Collection("Engine")]
public sealed class SceneTests
{
    [Fact]
    public void A_scene_load_leaves_the_old_level_behind_and_keeps_the_survivors_simulating()
    {
        var host = Build.Host();
        Rigidbody? keeper = null;
        // The delegate only runs when the scene is loaded, so keeper stays null until then.
        Scenes.Register("first", () =>
        {
            Build.StaticBox("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
            keeper = Build.Ball("keeper", new Vector3(5, 30, 0));
            EngineObject.DontDestroyOnLoad(keeper.GameObject);
        });
        Scenes.Register("second", () => Build.StaticBox("floor", new Vector3(0, -10.5f, 0), new Vector3(20, 1, 20)));
        host.Load("first");
        host.Step(5);
        Assert.True(Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit, 20f));
        Assert.Equal("ground", hit.Collider.Name);

        host.Load("second");
        float before = keeper!.Transform.Position.Y;
        host.Step(5);

        // The new floor's top is at y = -10, 15 below the origin of the ray; an old ground left
        // behind would be met first, at 5.
        Assert.True(Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out hit, 20f));
        Assert.Equal("floor", hit.Collider.Name);
        Assert.True(keeper.Transform.Position.Y < before, "the kept ball still falls");
        Assert.True(Physics.Raycast(keeper.Transform.Position + new Vector3(0, 5, 0), -Vector3.UnitY, out hit, 10f));
        Assert.Same(keeper.GetComponent<Collider>(), hit.Collider);
    }

    [Fact]
    public void An_engine_reset_clears_bodies_ignores_and_gravity()
    {
        Build.Host();
        Build.StaticBox("ground", Vector3.Zero, Vector3.One);
        Physics.IgnoreLayerCollision(3, 4);
        Physics.Gravity = Vector3.Zero;

        ClassState.ResetAll();

        // A surviving box would be hit 4.5 below the origin, well within reach.
        Assert.False(Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 20f));
        Assert.False(Physics.GetIgnoreLayerCollision(3, 4));
        Assert.Equal(new Vector3(0, -9.81f, 0), Physics.Gravity);
    }
}
