/*
 * Compares reused animation results with plainly computed ones, down to the bits of each float.
 * One test sets KeySlerp beside Quaternion.Slerp. The other lets a figure run quiet frames, makes
 * one change, and expects the same bones as a new figure given that change from the start. Figure
 * and Configure serve both figures, so they can differ only in what the player kept from earlier
 * frames.
 */
using System.Numerics;
using GhostTrial.Engine.Animation;

namespace GhostTrial.Engine.Tests.Animation;

/// <summary>
/// A player mixes its pose again only when a state shows something else, and samples a clip again only at
/// another time; key interpolation works out the parts of a slerp that depend on the keys once. Each is checked
/// bit for bit against the plain computation.
/// </summary>
[Collection("Engine")]
public sealed class PoseCacheTests
{
    private static readonly string[] BoneNames = ["Hips", "Arm"];

    [Fact]
    public void Key_interpolation_gives_the_slerp_of_the_keys_bit_for_bit()
    {
        var random = new Random(7);
        // The fixed amounts crowd both ends of the range; four random ones follow for each pair.
        float[] amounts = [1e-7f, 0.001f, 0.25f, 0.5f, 0.999f, 1f];
        for (int pair = 0; pair < 3000; pair++)
        {
            var a = RandomRotation(random);
            // The remainder picks the kind of second key, so each of the four kinds gets 750
            // pairs. A key that is not of unit length must give what Slerp gives, not a corrected
            // result.
            var b = (pair % 4) switch
            {
                0 => RandomRotation(random),
                1 => Quaternion.Normalize(a + new Quaternion(1e-4f, 0f, -2e-4f, 0f)), // nearly the same: the linear branch
                2 => Quaternion.Negate(RandomRotation(random)),
                _ => RandomRotation(random) * 1.5f, // not of unit length
            };
            var keys = new KeySlerp(a, b);
            for (int i = 0; i < amounts.Length + 4; i++)
            {
                float t = i < amounts.Length ? amounts[i] : random.NextSingle();
                Assert.Equal(Quaternion.Slerp(a, b, t), keys.At(t));
                // Float equality takes 0 and -0 as the same although their bits differ, so this
                // check is the stricter one.
                Assert.Equal(Bits(Quaternion.Slerp(a, b, t)), Bits(keys.At(t)));
            }
        }
    }

    /// <summary>
    /// Each name is compared as text in Configure or in the test. A name matched in neither, such
    /// as "nothing", keeps the usual settings and so checks the reused pose itself.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "nothing", "base weight", "base time", "second enabled", "second stopped", "additive weight", "additive time",
        "layer", "blend mode", "bone moved by hand",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void After_quiet_frames_a_change_poses_the_bones_as_a_fresh_mix_does(string change)
    {
        ClassState.ResetAll();
        var host = new HeadlessHost(0.25f);
        var cached = Figure("cached");
        Configure(cached, "nothing");
        // These unchanged frames give the player a pose to reuse; without them the change would
        // only meet a first mix.
        host.Step(3);

        Configure(cached, change);
        if (change == "bone moved by hand")
        {
            // No state changes here, yet the player must write the bone again, because the fresh
            // figure's hips hold the mixed pose.
            cached.Transform.Find("Hips")!.LocalRotation = Quaternion.Identity;
        }

        // Built after the quiet frames, so the step below is its first and nothing can be reused.
        // Its missing frames do not matter, since all states stand still.
        var fresh = Figure("fresh");
        Configure(fresh, change);
        host.Step();
        foreach (var name in BoneNames)
        {
            var a = cached.Transform.Find(name)!;
            var b = fresh.Transform.Find(name)!;
            Assert.Equal(Bits(b.LocalRotation), Bits(a.LocalRotation));
            Assert.Equal(b.LocalPosition, a.LocalPosition);
        }
    }

    /// <summary>
    /// The bones are siblings with different rest poses: Hips at 10 degrees and height 1, Arm at 11
    /// degrees and height 2.
    /// </summary>
    private static GameObject Figure(string name)
    {
        var figure = new GameObject(name);
        for (int i = 0; i < BoneNames.Length; i++)
        {
            var bone = new GameObject(BoneNames[i]).Transform;
            bone.SetParent(figure.Transform, false);
            bone.LocalRotation = Mathf.AngleAxis(10f + i, Vector3.UnitZ);
            bone.LocalPosition = new Vector3(0f, 1f + i, 0f);
        }

        var player = figure.AddComponent<AnimationPlayer>();
        player.AddClip(Clip("base", 0f, 70f));
        player.AddClip(Clip("second", 20f, -35f));
        player.AddClip(Clip("lean", 0f, 25f));
        return figure;
    }

    // A state setting per change; times and weights stay put from frame to frame (speed 0, no fades).
    private static void Configure(GameObject figure, string change)
    {
        var player = figure.GetComponent<AnimationPlayer>()!;
        var (first, second, lean) = (player["base"]!, player["second"]!, player["lean"]!);
        // Each call writes all the settings again, so a second call leaves the figure exactly one
        // change away from the first.
        foreach (var s in new[] { first, second, lean })
        {
            s.Enabled = true;
            s.Speed = 0f;
        }

        first.Weight = change == "base weight" ? 0.35f : 0.6f;
        first.Time = change == "base time" ? 0.8f : 0.3f;
        second.Weight = 0.5f;
        second.Time = 0.55f;
        // The change named "second enabled" is the one that switches this state off; it is on in
        // the others.
        second.Enabled = change != "second enabled";
        // Stop has to come after the assignment to Enabled, which could otherwise switch the state
        // on again.
        if (change == "second stopped")
        {
            player.Stop("second");
        }

        // On layer 0 this state shares the mix with the base, at weights 0.5 and 0.6; on layer 2
        // it moves above the lean state.
        second.Layer = change == "layer" ? 2 : 0;
        lean.Layer = 1;
        lean.BlendMode = change == "blend mode" ? AnimationBlendMode.Blend : AnimationBlendMode.Additive;
        lean.Weight = change == "additive weight" ? 0.4f : 10f;
        lean.Time = change == "additive time" ? 0.9f : 0.45f;
    }

    // A clip turning both bones through three keys and moving the hips.
    private static AnimationClip Clip(string name, float from, float to)
    {
        float[] times = [0f, 0.5f, 1f];
        Quaternion[] turns = [Mathf.AngleAxis(from, Vector3.UnitZ), Mathf.AngleAxis((from + to) / 2f, new Vector3(0.2f, 0f, 1f)), Mathf.AngleAxis(to, Vector3.UnitZ)];
        // The arm takes the turns in reverse and has no position keys, so curves swapped between
        // the bones would show, and the arm keeps its rest position.
        return new AnimationClip(name, 1f, WrapMode.ClampForever,
        [
            new BoneCurve("Hips", times, turns, times, [Vector3.Zero, new Vector3(0.1f, from / 100f, 0f), new Vector3(0f, to / 100f, 0.2f)]),
            new BoneCurve("Arm", times, [.. turns.Reverse()], [], []),
        ]);
    }

    /// <summary>
    /// Components of both signs occur, so some pairs have a negative dot product, where a slerp
    /// flips one key to take the shorter way.
    /// </summary>
    private static Quaternion RandomRotation(Random random) => Quaternion.Normalize(new Quaternion(
        random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f));

    private static (int, int, int, int) Bits(Quaternion q) =>
        (BitConverter.SingleToInt32Bits(q.X), BitConverter.SingleToInt32Bits(q.Y), BitConverter.SingleToInt32Bits(q.Z), BitConverter.SingleToInt32Bits(q.W));
}
