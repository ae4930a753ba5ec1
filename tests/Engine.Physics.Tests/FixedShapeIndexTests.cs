using System.Numerics;

namespace GhostTrial.Engine.Physics.Tests;

/// <summary>The fixed shape indexes keep each shape's box for their searches: whatever moves, turns, resizes,
/// disables or re-enables a fixed collider, the index a step or a ray cast uses holds the boxes the shapes have.</summary>
[Collection("Engine")]
public sealed class FixedShapeIndexTests
{
    [Fact]
    public void The_kept_boxes_are_the_shapes_boxes_after_every_kind_of_change()
    {
        var host = Build.Host();
        var coin = new GameObject("standing coin");
        coin.Transform.Position = new Vector3(3, 0, 0);
        var standing = coin.AddComponent<CapsuleCollider>();
        standing.Direction = 1;
        standing.IsTrigger = true;
        coin.AddComponent<Recorder>();
        var lying = Build.StaticBox("turning zone", new Vector3(5, 0, 0), new Vector3(1.5f, 0.5f, 0.5f), trigger: true);
        var wall = Build.StaticBox("moving wall", new Vector3(8, 0, 0), Vector3.One);
        var floor = Build.StaticBox("floor", new Vector3(0, -1, 0), new Vector3(40, 0.2f, 2));
        var ball = Build.Ball("ball", new Vector3(0, 0.2f, 0), radius: 0.3f, kinematic: true);
        ball.GameObject.AddComponent<Recorder>();
        int checks = 0;
        for (int step = 0; step < 40; step++)
        {
            coin.Transform.Rotate(new Vector3(0, 9f, 0), Space.World);
            lying.Transform.Rotate(new Vector3(0, 0, 7f), Space.World);
            wall.Transform.Position = new Vector3(8, 0.05f * step, 0);
            if (step == 10)
            {
                floor.Size = new Vector3(30, 0.4f, 2);
            }

            if (step == 15)
            {
                lying.Enabled = false;
            }

            if (step == 20)
            {
                lying.Enabled = true;
                standing.Height = 1.2f;
            }

            if (step == 25)
            {
                wall.IsTrigger = true;
            }

            ball.Transform.Position = new Vector3(step * 0.25f, 0.2f, 0);
            host.Step(1);
            AssertFresh(ref checks);

            // A ray cast between steps searches the solids: the index it uses holds the boxes of now.
            Physics.Raycast(new Vector3(step * 0.25f, 3, 0), -Vector3.UnitY, out _, 10f);
            AssertFresh(ref checks);
        }

        Assert.Equal(80, checks);
    }

    private static void AssertFresh(ref int checks)
    {
        Assert.Equal(0, TriggerPass.FixedTriggers.CountStaleBoxes());
        Assert.Equal(0, TriggerPass.FixedSolids.CountStaleBoxes());
        checks++;
    }
}
