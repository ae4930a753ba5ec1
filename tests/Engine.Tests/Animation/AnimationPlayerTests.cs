using System.Numerics;
using GhostTrial.Engine.Animation;

namespace GhostTrial.Engine.Tests.Animation;

/// <summary>The clip player on a manual clock: wrap modes, speed both ways, cross-fades, layers and additive poses.</summary>
[Collection("Engine")]
public sealed class AnimationPlayerTests
{
    // Frames of a quarter second keep the clocks exact in binary.
    private readonly HeadlessHost host = new(0.25f);
    private readonly Transform arm;
    private readonly AnimationPlayer player;

    public AnimationPlayerTests()
    {
        ClassState.ResetAll();
        var figure = new GameObject("figure");
        arm = new GameObject("Arm").Transform;
        arm.SetParent(figure.Transform, false);
        arm.LocalRotation = Mathf.AngleAxis(10f, Vector3.UnitZ);
        arm.LocalPosition = new Vector3(0f, 1f, 0f);
        player = figure.AddComponent<AnimationPlayer>();
    }

    // A clip turning the arm about z from one angle to another over a second (and moving it up by the same in hundredths).
    private static AnimationClip Turn(string name, float from, float to, WrapMode wrap = WrapMode.Loop) => new(
        name,
        1f,
        wrap,
        [new BoneCurve(
            "Arm",
            [0f, 1f],
            [Mathf.AngleAxis(from, Vector3.UnitZ), Mathf.AngleAxis(to, Vector3.UnitZ)],
            [0f, 1f],
            [new Vector3(0f, from / 100f, 0f), new Vector3(0f, to / 100f, 0f)])]);

    // The arm's turn from its rest angle of 10 degrees.
    private float ArmTurn() => Euler.Normalize(Euler.FromQuaternion(arm.LocalRotation).Z - 10f + 180f) - 180f;

    [Theory]
    // wrap, speed, frames after Play (the first frame shows where Play put the clip), expected time, turn, still playing
    [InlineData(WrapMode.Loop, 1f, 6, 1.25f, 20f, true)]
    [InlineData(WrapMode.Loop, -1f, 6, -0.25f, 60f, true)]
    [InlineData(WrapMode.Loop, 2f, 3, 1f, 0f, true)]
    [InlineData(WrapMode.ClampForever, 1f, 6, 1.25f, 80f, true)]
    [InlineData(WrapMode.ClampForever, -1f, 6, -0.25f, 0f, true)]
    [InlineData(WrapMode.ClampForever, 0.5f, 3, 0.25f, 20f, true)]
    [InlineData(WrapMode.Once, 1f, 6, 1f, 0f, false)]
    public void A_clip_wraps_loops_or_holds_its_ends_at_any_speed(WrapMode wrap, float speed, int frames, float time, float turn, bool playing)
    {
        var state = player.AddClip(Turn("swing", 0f, 80f, wrap));
        state.Speed = speed;
        Assert.True(player.Play("swing"));
        host.Step(frames);

        Assert.Equal(time, state.Time, 4);
        Assert.Equal(time, state.NormalizedTime, 4);
        Assert.Equal(playing, player.IsPlaying("swing"));
        // A stopped clip lets the bone go back to its rest pose.
        Assert.Equal(turn, ArmTurn(), 2);
        Assert.Equal(1f + (turn / 100f), arm.LocalPosition.Y, 4);
    }

    [Fact]
    public void A_cross_fade_moves_the_weight_over_its_length_and_stops_the_faded_state()
    {
        player.AddClip(Turn("low", 40f, 40f));
        player.AddClip(Turn("high", 80f, 80f));
        player.Play("low");
        host.Step();
        Assert.Equal(40f, ArmTurn(), 2);

        player.CrossFade("high", 0.5f);
        var (low, high) = (player["low"]!, player["high"]!);
        var seen = new List<(float Low, float High, float Turn)>();
        for (int i = 0; i < 3; i++)
        {
            host.Step();
            seen.Add((low.Weight, high.Weight, ArmTurn()));
        }

        Assert.Equal((0.5f, 0.5f), (seen[0].Low, seen[0].High));
        Assert.Equal(60f, seen[0].Turn, 1);
        Assert.Equal((0f, 1f), (seen[1].Low, seen[1].High));
        Assert.Equal(80f, seen[1].Turn, 2);
        Assert.False(player.IsPlaying("low"));
        Assert.True(player.IsPlaying("high"));

        // Fading again to a state at full weight changes nothing.
        player.CrossFade("high", 0.5f);
        host.Step();
        Assert.Equal(1f, high.Weight);
        Assert.Equal(80f, ArmTurn(), 2);
    }

    [Theory]
    // upper layer's weight: what it takes from the lower layer's full-weight pose (40) towards its own (80)
    [InlineData(1f, 80f)]
    [InlineData(0.5f, 60f)]
    [InlineData(0.25f, 50f)]
    [InlineData(10f, 80f)]
    public void A_higher_layer_takes_its_weight_first_and_the_lower_one_the_rest(float upperWeight, float turn)
    {
        player.AddClip(Turn("base", 40f, 40f));
        var upper = player.AddClip(Turn("upper", 80f, 80f));
        upper.Layer = 3;
        player.Play("base");
        player.Play("upper");
        upper.Weight = upperWeight;
        host.Step();

        Assert.True(player.IsPlaying("base"));
        // Rotations mix as normalised sums: within a tenth of a degree per 10 degrees apart.
        Assert.Equal(turn, ArmTurn(), 0.4);
    }

    [Theory]
    // normalised time of the additive pose (0 none, 1 full; held past its ends), weight, turn on top of the base's 30
    [InlineData(1f, 10f, 50f)]
    [InlineData(0.5f, 10f, 40f)]
    [InlineData(0f, 10f, 30f)]
    [InlineData(-1f, 10f, 30f)]
    [InlineData(2f, 10f, 50f)]
    [InlineData(1f, 0.5f, 40f)]
    public void An_additive_pose_adds_its_change_from_its_first_frame_on_top_of_the_base(float normalizedTime, float weight, float turn)
    {
        player.AddClip(Turn("base", 30f, 30f));
        var lean = player.AddClip(Turn("lean", 5f, 25f, WrapMode.ClampForever));
        lean.Layer = 10;
        lean.BlendMode = AnimationBlendMode.Additive;
        lean.Enabled = true;
        lean.Weight = weight;
        player.Play("base");
        for (int i = 0; i < 3; i++)
        {
            lean.NormalizedTime = normalizedTime;
            host.Step();
            Assert.Equal(turn, ArmTurn(), 2);
            Assert.Equal(1f + ((turn - 30f) / 100f) + 0.3f, arm.LocalPosition.Y, 4);
        }
    }

    [Fact]
    public void A_copy_of_the_figure_plays_its_own_states_on_its_own_bones()
    {
        player.AddClip(Turn("swing", 0f, 80f));
        var copy = EngineObject.Instantiate(player.GameObject);
        var copyArm = copy.Transform.Find("Arm")!;
        var copyPlayer = copy.GetComponent<AnimationPlayer>()!;
        player.Play("swing");
        copyPlayer["swing"]!.Speed = 0.5f;
        copyPlayer.Play("swing");
        host.Step(3);

        Assert.Equal(40f, ArmTurn(), 2);
        Assert.Equal(20f, Euler.Normalize(Euler.FromQuaternion(copyArm.LocalRotation).Z) - 10f, 2);
        Assert.NotSame(player["swing"], copyPlayer["swing"]);
    }

    [Fact]
    public void Playing_fading_and_posing_allocate_nothing()
    {
        player.AddClip(Turn("a", 0f, 80f));
        player.AddClip(Turn("b", 20f, 40f));
        var lean = player.AddClip(Turn("lean", 0f, 30f, WrapMode.ClampForever));
        lean.Layer = 10;
        lean.BlendMode = AnimationBlendMode.Additive;
        lean.Enabled = true;
        lean.Weight = 10f;
        player.Play("a");
        host.Step(2);

        long best = long.MaxValue;
        for (int pass = 0; pass < 3; pass++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 40; i++)
            {
                player.CrossFade(i % 8 < 4 ? "a" : "b", 0.5f);
                player["a"]!.Speed = -1.5f;
                lean.NormalizedTime = (i % 5) / 4f;
                host.Step();
            }

            best = Math.Min(best, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, best);
    }
}
