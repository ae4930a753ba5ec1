using System.Numerics;
using GhostTrial.Engine.Animation;

namespace GhostTrial.Engine.Tests.Animation;

/// <summary>
/// A player owes its bones their pose until one is read: whenever that is, the bones must hold bit for bit what
/// writing the pose every frame gives, even when the states were changed after the frame that owed it.
/// </summary>
[Collection("Engine")]
public sealed class OwedPoseTests
{
    public OwedPoseTests() => ClassState.ResetAll();

    [Fact]
    public void Bones_read_now_and_then_hold_what_bones_read_every_frame_hold()
    {
        var host = new HeadlessHost(1f / 60f);
        var eager = Figure("eager");
        var owed = Figure("owed");
        int owedFrames = 0;
        for (int frame = 0; frame < 200; frame++)
        {
            Drive(eager, frame);
            Drive(owed, frame);
            host.Step();
            Bones(eager).ForEach(b => _ = b.LocalToWorldMatrix);
            if (Bones(owed).TrueForAll(b => b.PoseOwed))
            {
                owedFrames++;
            }

            // The states move on before anything reads the owed bones: the pose read is still this frame's.
            Drive(eager, frame + 1000);
            Drive(owed, frame + 1000);
            if (frame % 7 == 3)
            {
                // The arm first: reading a child bone writes its parents too.
                var (a, b) = (Bones(eager), Bones(owed));
                for (int i = a.Count - 1; i >= 0; i--)
                {
                    Assert.Equal(a[i].LocalToWorldMatrix, b[i].LocalToWorldMatrix);
                    Assert.Equal(Bits(a[i].LocalRotation), Bits(b[i].LocalRotation));
                    Assert.Equal(a[i].LocalPosition, b[i].LocalPosition);
                }
            }
        }

        Assert.InRange(owedFrames, 150, 200);
    }

    [Fact]
    public void A_bone_carrying_something_else_is_posed_at_once_and_so_is_a_bone_given_a_child()
    {
        var host = new HeadlessHost(1f / 60f);
        var eager = Figure("eager");
        var carrying = Figure("carrying");
        var held = new GameObject("held").Transform;
        held.SetParent(Bones(carrying)[1], false);
        held.LocalPosition = new Vector3(0, 0.5f, 0);
        var reference = new GameObject("reference").Transform;
        reference.SetParent(Bones(eager)[1], false);
        reference.LocalPosition = new Vector3(0, 0.5f, 0);
        var given = Figure("given");
        for (int frame = 0; frame < 30; frame++)
        {
            Drive(eager, frame);
            Drive(carrying, frame);
            Drive(given, frame);
            host.Step();
            Assert.False(Bones(carrying)[1].PoseOwed);
            Assert.Equal(reference.Position, held.Position);
            if (frame == 20)
            {
                Assert.True(Bones(given)[1].PoseOwed);
                var late = new GameObject("late").Transform;
                late.SetParent(Bones(given)[1], false);
                late.LocalPosition = new Vector3(0, 0.5f, 0);
                Assert.False(Bones(given)[1].PoseOwed);
                Assert.Equal(reference.Position, late.Position);
            }
        }
    }

    // Hips under the figure and the arm under the hips; two blended states and an additive one.
    private static GameObject Figure(string name)
    {
        var figure = new GameObject(name);
        var hips = new GameObject("Hips").Transform;
        hips.SetParent(figure.Transform, false);
        hips.LocalPosition = new Vector3(0, 1, 0);
        var arm = new GameObject("Arm").Transform;
        arm.SetParent(hips, false);
        arm.LocalPosition = new Vector3(0.3f, 0.4f, 0);
        arm.LocalRotation = Mathf.AngleAxis(12f, Vector3.UnitZ);
        var player = figure.AddComponent<AnimationPlayer>();
        player.AddClip(Clip("ride", 0f, 70f));
        player.AddClip(Clip("lean", 20f, -35f));
        var trick = player.AddClip(Clip("trick", 0f, 25f));
        trick.Layer = 1;
        trick.BlendMode = AnimationBlendMode.Additive;
        player.Play("ride");
        foreach (var s in new[] { player["lean"]!, trick })
        {
            s.Enabled = true;
            s.Speed = 0f;
        }
        return figure;
    }

    // What a game's late work does each frame: weights and held times follow a steering value.
    private static void Drive(GameObject figure, int frame)
    {
        var player = figure.GetComponent<AnimationPlayer>()!;
        float steer = MathF.Sin(frame * 0.13f);
        player["lean"]!.Weight = 0.5f + (0.5f * steer);
        player["lean"]!.NormalizedTime = 0.5f + (0.4f * steer);
        player["trick"]!.Weight = frame % 50 < 25 ? 0.7f : 0f;
        player["trick"]!.Time = (frame % 30) / 30f;
    }

    private static List<Transform> Bones(GameObject figure) => [figure.Transform.Find("Hips")!, figure.Transform.Find("Hips/Arm")!];

    private static AnimationClip Clip(string name, float from, float to)
    {
        float[] times = [0f, 0.5f, 1f];
        Quaternion[] turns = [Mathf.AngleAxis(from, Vector3.UnitZ), Mathf.AngleAxis((from + to) / 2f, new Vector3(0.2f, 0f, 1f)), Mathf.AngleAxis(to, Vector3.UnitZ)];
        return new AnimationClip(name, 1f, WrapMode.Loop,
        [
            new BoneCurve("Hips", times, turns, times, [Vector3.Zero, new Vector3(0.1f, from / 100f, 0f), new Vector3(0f, to / 100f, 0.2f)]),
            new BoneCurve("Arm", times, [.. turns.Reverse()], [], []),
        ]);
    }

    private static (int, int, int, int) Bits(Quaternion q) =>
        (BitConverter.SingleToInt32Bits(q.X), BitConverter.SingleToInt32Bits(q.Y), BitConverter.SingleToInt32Bits(q.Z), BitConverter.SingleToInt32Bits(q.W));
}
