/*
 * Checks the tween service by running a headless host in fixed frames and comparing transforms and
 * callback results with expected values. A test starts tweens through Tween, advances time with
 * host.Step, then reads the object, the handle or the counts in TweenRunner. Tweens advance only
 * during steps, so an assertion refers to a known moment, such as 0.5 s after two quarter-second
 * steps. The engine keeps state in statics, so the class belongs to a shared xUnit collection,
 * whose tests do not run in parallel with each other, and its constructor resets that state.
 */
using System.Collections;
using System.Numerics;
using GhostTrial.Engine.Tests.Core;

namespace GhostTrial.Engine.Tests.Services;

[Collection("Engine")]
public sealed class TweenTests
{
    // Frames of a quarter second keep the clocks exact in binary.
    readonly HeadlessHost host = new(0.25f);

    /// <summary>
    /// xUnit builds a new instance for each test case, so this runs before each one. C# runs field
    /// initialisers first, which means host already exists when the state is reset.
    /// </summary>
    public TweenTests() => ClassState.ResetAll();

    /// <summary>
    /// The box has no parent and starts at (1, 2, 3). Expected positions below are worked out from
    /// that start, so changing it breaks their numbers.
    /// </summary>
    static GameObject Box(string name = "box")
    {
        var box = new GameObject(name);
        box.Transform.LocalPosition = new Vector3(1, 2, 3);
        return box;
    }

    /// <summary>
    /// Keys for the switch in the next test. A key without its own case falls to the default branch
    /// and is run as a value tween.
    /// </summary>
    public static TheoryData<string> Kinds => new() { "move", "moveLocal", "scale", "rotateAdd", "shake", "value" };

    /// <summary>
    /// A 1 s tween needs four quarter-second steps. After three it stands at progress 0.75; the
    /// fourth must set the end value, run the completion and make the handle inactive.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_tween_ends_on_exactly_its_end_value_and_then_completes(string kind)
    {
        var parent = new GameObject("parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        parent.Transform.LocalRotation = Euler.ToQuaternion(0, 30, 0);
        GameObject box = Box();
        // Under a moved, turned and doubled parent, local and world positions differ, so a tween
        // writing to the wrong space would miss its target.
        if (kind == "moveLocal" || kind == "shake")
            box.Transform.SetParent(parent.Transform, worldPositionStays: false);
        Quaternion startRotation = box.Transform.LocalRotation = Euler.ToQuaternion(10, 20, 30);
        // NaN equals nothing, so atEnd stays false until the callback has delivered a number.
        float value = float.NaN;
        var target = new Vector3(0.1f, -7.3f, 1e-3f);

        Func<bool> atEnd;
        TweenHandle tween;
        switch (kind)
        {
            case "move":
                tween = Tween.Move(box, target, 1f);
                atEnd = () => box.Transform.Position == target;
                break;
            case "moveLocal":
                tween = Tween.MoveLocal(box, target, 1f);
                atEnd = () => box.Transform.LocalPosition == target;
                break;
            case "scale":
                tween = Tween.Scale(box, target, 1f);
                atEnd = () => box.Transform.LocalScale == target;
                break;
            case "rotateAdd":
                tween = Tween.RotateAdd(box, new Vector3(0, 0, 90), 1f);
                // Start times delta turns the box about its own axes. Quaternion products do not
                // commute, so the order matters, and the comparison is exact, so the normalising
                // matters too.
                Quaternion expected = Quaternion.Normalize(startRotation * Euler.ToQuaternion(0, 0, 90));
                atEnd = () => box.Transform.LocalRotation == expected;
                break;
            case "shake":
                tween = Tween.Shake(box, 0.5f, 1f);
                // A shake has no target: its end value is the position it started from.
                atEnd = () => box.Transform.LocalPosition == new Vector3(1, 2, 3);
                break;
            default:
                tween = Tween.Value(3f, 0.7f, 1f, v => value = v);
                atEnd = () => value == 0.7f;
                break;
        }
        int completions = 0;
        bool endSetBeforeCompletion = false;
        // OutBack overshoots, so at progress 0.75 the value is already past the target and must
        // come back to it. The callback records whether the end value was in place when it ran,
        // because a completion may read the object.
        tween.SetEase(Ease.OutBack).OnComplete(() =>
        {
            completions++;
            endSetBeforeCompletion = atEnd();
        });

        host.Step(3);
        Assert.False(atEnd());
        Assert.Equal(0, completions);
        // The value tween is made without an object, so the box is not expected to count as
        // tweening in that case.
        if (kind != "value")
            Assert.True(Tween.IsTweening(box));

        host.Step();
        Assert.True(atEnd());
        Assert.Equal(1, completions);
        Assert.True(endSetBeforeCompletion);
        Assert.False(tween.IsActive);
        Assert.False(Tween.IsTweening(box));

        // Another second of frames shows that the finished tween neither writes again nor
        // completes twice.
        host.Step(4);
        Assert.True(atEnd());
        Assert.Equal(1, completions);
    }

    /// <summary>
    /// Only Z changes, from 3 to 13, so Z is 3 + 10 * eased progress: Linear gives 5.5 after one
    /// step and 8 after two. The way there is compared to four decimals, the end exactly.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InSine)]
    [InlineData(Ease.OutSine)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InBack)]
    [InlineData(Ease.OutBack)]
    public void The_ease_shapes_the_way_to_the_end(Ease ease)
    {
        GameObject box = Box();
        Tween.MoveLocal(box, new Vector3(1, 2, 13), 1f).SetEase(ease);

        host.Step();
        Assert.Equal(3 + 10 * Easing.Evaluate(ease, 0.25f), box.Transform.LocalPosition.Z, 4);
        host.Step();
        Assert.Equal(3 + 10 * Easing.Evaluate(ease, 0.5f), box.Transform.LocalPosition.Z, 4);
        host.Step(2);
        Assert.Equal(13f, box.Transform.LocalPosition.Z);
    }

    [Fact]
    public void A_delayed_tween_starts_from_where_the_object_is_when_the_delay_ends()
    {
        GameObject box = Box();
        bool done = false;
        // The delay ends halfway through the third frame (0.5 s to 0.75 s), so this also checks
        // that the rest of that frame counts towards the movement.
        Tween.MoveLocal(box, new Vector3(0, 0, 0), 0.5f).SetDelay(0.625f).OnComplete(() => done = true);

        host.Step(2);
        Assert.Equal(new Vector3(1, 2, 3), box.Transform.LocalPosition);
        Assert.True(Tween.IsTweening(box));
        // Moved while the delay still runs. Had the start been taken when the tween was made, the
        // steps below would begin at (1, 2, 3) instead of (4, 4, 4).
        box.Transform.LocalPosition = new Vector3(4, 4, 4);

        // At 0.75 s the tween has run 0.125 s of its 0.5 s, so a quarter of the way from 4 to 0
        // gives 3. The next frame reaches 0.375 s, or three quarters, which gives 1.
        host.Step();
        Assert.Equal(new Vector3(3, 3, 3), box.Transform.LocalPosition);
        host.Step();
        Assert.Equal(new Vector3(1, 1, 1), box.Transform.LocalPosition);
        Assert.False(done);
        host.Step();
        Assert.Equal(Vector3.Zero, box.Transform.LocalPosition);
        Assert.True(done);
    }

    /// <summary>
    /// The tween is made inside the update of the first step, so the scale is still one after it.
    /// The second step covers 0.25 s of 0.5 s and gives one half.
    /// </summary>
    [Fact]
    public void A_tween_made_during_a_frame_first_advances_in_the_next()
    {
        GameObject box = Box();
        var starter = box.AddComponent<Lambda>();
        starter.OnUpdate = () =>
        {
            Tween.Scale(box, Vector3.Zero, 0.5f);
            // Cleared so that later frames do not start further tweens on the box.
            starter.OnUpdate = null;
        };

        host.Step();
        Assert.Equal(Vector3.One, box.Transform.LocalScale);
        host.Step();
        Assert.Equal(new Vector3(0.5f), box.Transform.LocalScale);
    }

    /// <summary>
    /// A wait only 0.001 s longer than the tween must still resume after the tween's last frame,
    /// otherwise seen would hold an in-between scale.
    /// </summary>
    [Fact]
    public void A_routine_waiting_the_tweens_duration_finds_it_done()
    {
        // "tween its scale to 1.8 over d; wait d + 0.001 s; tween it back to 1 over d"
        var h = new HeadlessHost(1f / 60f);
        GameObject star = Box("star");
        var panel = star.AddComponent<Lambda>();
        var seen = new List<Vector3>();
        IEnumerator Pop()
        {
            Tween.Scale(star, new Vector3(1.8f), 0.25f).SetEase(Ease.InSine);
            yield return new WaitForSeconds(0.251f);
            seen.Add(star.Transform.LocalScale);
            Tween.Scale(star, Vector3.One, 0.25f).SetEase(Ease.OutSine);
            yield return new WaitForSeconds(0.251f);
            seen.Add(star.Transform.LocalScale);
        }
        panel.StartRoutine(Pop());

        // Sixty frames are one second, enough for both waits of 0.251 s.
        h.Step(60);
        Assert.Equal([new Vector3(1.8f), Vector3.One], seen);
    }

    [Fact]
    public void A_completion_can_start_the_next_tween_on_the_same_object()
    {
        GameObject caption = Box("caption");
        caption.Transform.LocalScale = Vector3.Zero;
        bool hidden = false;
        Tween.Scale(caption, new Vector3(1.5f), 0.5f).SetEase(Ease.InSine).OnComplete(() =>
            Tween.Scale(caption, Vector3.Zero, 0.5f).SetEase(Ease.OutSine).OnComplete(() => hidden = true));

        // Two steps finish the first tween, and its completion starts the second in that same
        // frame. The scale is still exactly 1.5, so the new tween has not advanced yet, but the
        // caption already counts as tweening.
        host.Step(2);
        Assert.Equal(new Vector3(1.5f), caption.Transform.LocalScale);
        Assert.True(Tween.IsTweening(caption));
        host.Step(2);
        Assert.Equal(Vector3.Zero, caption.Transform.LocalScale);
        Assert.True(hidden);
        Assert.False(Tween.IsTweening(caption));
    }

    /// <summary>
    /// Covers position, scale, value and still delayed tweens on one object, with a second object
    /// to show that the cancel reaches no further.
    /// </summary>
    [Fact]
    public void Cancel_stops_every_tween_of_the_object_where_it_is_without_completions()
    {
        GameObject box = Box();
        GameObject other = Box("other");
        int completions = 0;
        float lastValue = 0;
        Tween.MoveLocal(box, new Vector3(1, 2, 7), 1f).OnComplete(() => completions++);
        Tween.Scale(box, new Vector3(3), 1f).OnComplete(() => completions++);
        Tween.Value(box, 0f, 1f, 1f, v => lastValue = v).OnComplete(() => completions++);
        TweenHandle delayed = Tween.RotateAdd(box, new Vector3(0, 90, 0), 1f).SetDelay(5f);
        Tween.MoveLocal(other, Vector3.Zero, 1f);

        host.Step(2);
        Tween.Cancel(box);
        Assert.False(Tween.IsTweening(box));
        Assert.False(delayed.IsActive);
        Assert.True(Tween.IsTweening(other));
        // 30 steps are 7.5 s, past the 5 s delay plus 1 s of turning, so a surviving rotation
        // tween would show in the final rotation.
        host.Step(30);

        // Two steps are half of each 1 s tween: Z goes from 3 towards 7 and stops at 5, the scale
        // from 1 towards 3 stops at 2, and the value stops at 0.5.
        Assert.Equal(new Vector3(1, 2, 5), box.Transform.LocalPosition);
        Assert.Equal(new Vector3(2), box.Transform.LocalScale);
        Assert.Equal(0.5f, lastValue);
        Assert.Equal(Quaternion.Identity, box.Transform.LocalRotation);
        Assert.Equal(0, completions);
        Assert.Equal(Vector3.Zero, other.Transform.LocalPosition);
    }

    /// <summary>
    /// The single 0.25 s frame delivers the end value 1, and the callback cancels right there. The
    /// runner must therefore look at the tween again after the callback, before it completes it.
    /// </summary>
    [Fact]
    public void A_value_tween_cancelled_from_its_own_last_update_does_not_complete()
    {
        GameObject gauge = Box("gauge");
        bool completed = false;
        Tween.Value(gauge, 0f, 1f, 0.25f, v =>
        {
            if (v == 1f)
                Tween.Cancel(gauge);
        }).OnComplete(() => completed = true);

        host.Step(2);
        Assert.False(completed);
    }

    /// <summary>
    /// Unlike a cancelled move, which stays where it is, a shake restores its start position, and
    /// does so within the Cancel call, with no further step. Otherwise the button would keep a
    /// random-looking offset.
    /// </summary>
    [Fact]
    public void A_cancelled_shake_puts_its_object_back()
    {
        GameObject button = Box("nitro");
        Tween.Shake(button, new Vector3(0.1f), 1f);
        host.Step(2);
        Assert.NotEqual(new Vector3(1, 2, 3), button.Transform.LocalPosition);

        Tween.Cancel(button);
        Assert.Equal(new Vector3(1, 2, 3), button.Transform.LocalPosition);
    }

    [Fact]
    public void Destroying_the_object_stops_its_tweens_without_completions()
    {
        GameObject box = Box();
        int updates = 0;
        bool completed = false;
        Tween.MoveLocal(box, Vector3.Zero, 1f).OnComplete(() => completed = true);
        Tween.Value(box, 0f, 1f, 1f, _ => updates++).OnComplete(() => completed = true);
        host.Step();
        Assert.Equal(1, updates);

        // The object lives to the end of the frame in which it is destroyed; after that its tweens are gone.
        EngineObject.Destroy(box);
        host.Step(10);

        // One update came before Destroy and one in the frame that ends the object's life; the
        // other nine frames add none.
        Assert.Equal(2, updates);
        Assert.False(completed);
        Assert.False(Tween.IsTweening(box));
        Assert.Equal(0, TweenRunner.RunningCount);
        // A tween asked for on a destroyed object yields an inactive handle instead of throwing.
        Assert.False(Tween.MoveLocal(box, Vector3.One, 1f).IsActive);
    }

    /// <summary>
    /// Both objects get a 1 s tween, which runs one frame before the load. Only the object marked
    /// with DontDestroyOnLoad may finish.
    /// </summary>
    [Fact]
    public void A_scene_load_stops_the_tweens_of_its_objects_but_not_of_survivors()
    {
        GameObject? door = null, music = null;
        Scenes.Register("AreaScene", () =>
        {
            door = Box("door");
            music = Box("music");
            EngineObject.DontDestroyOnLoad(music);
        });
        Scenes.Register("BikeSelection", () => { });
        host.Load("AreaScene");
        Tween.MoveLocal(door!, Vector3.Zero, 1f);
        Tween.MoveLocal(music!, Vector3.Zero, 1f);
        host.Step();

        Scenes.Load("BikeSelection");
        // With the earlier step this makes 1.5 s, so the music tween has ended by itself and the
        // running count must be zero.
        host.Step(5);

        Assert.True(door!.IsDestroyed);
        Assert.False(Tween.IsTweening(door));
        Assert.Equal(Vector3.Zero, music!.Transform.LocalPosition);
        Assert.Equal(0, TweenRunner.RunningCount);
    }

    /// <summary>
    /// Progress is frames * 0.25 * scale, capped at 1: 4 frames at 0.5 give 0.5, and 400 frames at
    /// 0.001 give 0.1.
    /// </summary>
    [Theory]
    [InlineData(1f, 4, 1f)]
    [InlineData(0.5f, 4, 0.5f)]
    [InlineData(0.5f, 8, 1f)]
    [InlineData(0.001f, 400, 0.1f)]
    [InlineData(1e-6f, 400, 0.0001f)]
    public void Tweens_run_on_scaled_time(float scale, int frames, float progress)
    {
        Time.TimeScale = scale;
        // Starts outside the tween's range, so a callback that never ran fails the comparison.
        float value = -1;
        Tween.Value(0f, 1f, 1f, v => value = v);
        host.Step(frames);
        Assert.Equal(progress, value, 3);
    }

    [Fact]
    public void A_tween_can_ignore_the_time_scale()
    {
        Time.TimeScale = 1e-6f;
        GameObject alert = Box("alert");
        Tween.Scale(alert, new Vector3(2), 1f).SetIgnoreTimeScale();
        // On scaled time these four frames would cover about a millionth of the way; on unscaled
        // time they cover the whole second.
        host.Step(4);
        Assert.Equal(new Vector3(2), alert.Transform.LocalScale);
    }

    /// <summary>
    /// Even with no duration, the call itself leaves the object alone. The jump and the completion
    /// wait for the next step.
    /// </summary>
    [Fact]
    public void A_zero_duration_tween_jumps_to_the_end_in_the_next_frame()
    {
        GameObject box = Box();
        bool done = false;
        Tween.MoveLocal(box, Vector3.Zero, 0f).OnComplete(() => done = true);
        Assert.Equal(new Vector3(1, 2, 3), box.Transform.LocalPosition);
        host.Step();
        Assert.Equal(Vector3.Zero, box.Transform.LocalPosition);
        Assert.True(done);
    }

    /// <summary>
    /// Tween states are pooled, so an old handle can point at a state that now serves another
    /// tween. It must notice this and do nothing.
    /// </summary>
    [Fact]
    public void A_handle_of_a_finished_tween_no_longer_acts_when_its_state_is_reused()
    {
        GameObject a = Box("a");
        GameObject b = Box("b");
        TweenHandle first = Tween.Scale(a, new Vector3(2), 0.25f);
        host.Step();
        Assert.False(first.IsActive);
        // The pool outlives engine resets, so earlier tests may have left states in it: count from here.
        int pooled = TweenRunner.PooledCount;

        bool completed = false;
        TweenHandle second = Tween.Scale(b, new Vector3(4), 0.5f).OnComplete(() => completed = true);
        // One state fewer in the pool shows that the second tween took a pooled one; without reuse
        // the stale calls below would prove nothing.
        Assert.True(pooled >= 1 && TweenRunner.PooledCount == pooled - 1, "the finished state should have been reused");
        // Each call would show if it reached the second tween: the delay would keep it from ending
        // in two steps, the callback would throw, and the cancel would make it inactive.
        first.SetDelay(10f).OnComplete(() => throw new InvalidOperationException("stale handle")).Cancel();

        Assert.True(second.IsActive);
        host.Step(2);
        Assert.Equal(new Vector3(4), b.Transform.LocalScale);
        Assert.True(completed);
    }

    [Fact]
    public void The_reset_ends_every_tween()
    {
        GameObject box = Box();
        float value = 0;
        Tween.Value(0f, 1f, 1f, v => value = v);
        Tween.MoveLocal(box, Vector3.Zero, 1f);

        ClassState.ResetAll();
        // Eight frames are two seconds, so tweens that survived the reset would have finished and
        // the running count alone could not tell. The value still being 0 shows that they never
        // advanced.
        new HeadlessHost(0.25f).Step(8);

        Assert.Equal(0, TweenRunner.RunningCount);
        Assert.Equal(0f, value);
    }
}
