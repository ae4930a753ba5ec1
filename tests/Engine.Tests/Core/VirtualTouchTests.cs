/*
 * Follows touches that code holds through Input.HoldVirtualTouch, from the first frame to the one
 * after release, beside a mouse that acts as a real touch. Holding and releasing only take effect
 * in the touch list when the host steps, so each check comes after a Step. The UI pointer is
 * tested apart, since it must keep following the mouse.
 */
using System.Numerics;
using GhostTrial.Engine.UI;

namespace GhostTrial.Engine.Tests.Core;

[Collection("Engine")]
public sealed class VirtualTouchTests
{
    public VirtualTouchTests() => ClassState.ResetAll();

    private static List<Touch> Touches() => Enumerable.Range(0, Input.TouchCount).Select(Input.GetTouch).ToList();

    [Fact]
    public void A_touch_held_by_code_begins_stays_ends_once_and_follows_the_real_touches()
    {
        var host = new HeadlessHost();
        host.Input.MoveMouse(new Vector2(10f, 10f));
        host.Input.MouseDown();
        Input.HoldVirtualTouch(2, new Vector2(700f, 300f));
        host.Step();
        var t = Touches();
        Assert.Equal(2, t.Count);
        Assert.Equal(0, t[0].FingerId);
        Assert.False(Input.IsVirtual(t[0]));
        // The finger id is the base plus the number given by code, which keeps it apart from the
        // mouse's finger 0.
        Assert.Equal(new Touch(Input.VirtualFingerIdBase + 2, new Vector2(700f, 300f), Vector2.Zero, TouchPhase.Began), t[1]);
        Assert.True(Input.IsVirtual(t[1]));

        host.Step();
        // Nothing was called since the last step: a touch stays held until it is released.
        Assert.Equal(TouchPhase.Stationary, Touches()[1].Phase);
        Input.HoldVirtualTouch(2, new Vector2(710f, 300f));
        host.Step();
        Assert.Equal((TouchPhase.Moved, new Vector2(10f, 0f)), (Touches()[1].Phase, Touches()[1].DeltaPosition));

        Input.ReleaseVirtualTouch(2);
        host.Step();
        // Ended is reported for exactly one frame; the next step drops the touch.
        Assert.Equal(TouchPhase.Ended, Touches().Single(x => Input.IsVirtual(x)).Phase);
        host.Step();
        Assert.DoesNotContain(Touches(), x => Input.IsVirtual(x));
    }

    [Fact]
    public void The_ui_pointer_ignores_a_touch_held_by_code()
    {
        var host = new HeadlessHost();
        host.Input.MoveMouse(new Vector2(40f, 50f));
        Input.HoldVirtualTouch(0, new Vector2(700f, 300f));
        host.Step();
        Assert.True(UiPointer.TryGet(out var position, out bool pressed, out _));
        Assert.Equal(new Vector2(40f, 50f), position);
        Assert.False(pressed);
    }
}
