/*
 * Checks the easing curves at their ends, at known points between and, for the back eases, in how
 * far they overshoot. The inputs go straight to Easing.Evaluate, which holds no state that the
 * tests must prepare.
 */
namespace GhostTrial.Engine.Tests.Services;

public sealed class EasingTests
{
    /// <summary>
    /// Built from the enum itself, so a newly added ease is tested at its ends without a change
    /// here.
    /// </summary>
    public static TheoryData<Ease> AllEases => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_exactly_zero_and_ends_at_exactly_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        // NaN fails every comparison and passes through an ordinary clamp, so it needs its own
        // handling to give 0.
        Assert.Equal(0f, Easing.Evaluate(ease, float.NaN));
    }

    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]   // 1 - cos(pi/4)
    [InlineData(Ease.OutSine, 0.5f, 0.70710678f)]  // sin(pi/4)
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14644661f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.5f, 0.5f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]   // 2.70158/8 - 1.70158/4
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    public void Midpoints_follow_their_curves(Ease ease, float t, float expected)
    {
        // InOutQuad at 0.25 is 2 * 0.0625 = 0.125, and at 0.75 it is 1 - 0.125 = 0.875. OutBack
        // mirrors InBack, hence 1 + 0.0876975.
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);
    }

    [Theory]
    [InlineData(Ease.InBack)]
    [InlineData(Ease.OutBack)]
    public void Back_eases_leave_the_range_on_their_side(Ease ease)
    {
        float min = 0, max = 0;
        for (int i = 1; i < 100; i++)
        {
            float v = Easing.Evaluate(ease, i / 100f);
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
        }
        // InBack dips to about -0.1 near t = 0.42, and OutBack rises to about 1.1 near 0.58; the
        // limits leave room for the sampling step.
        if (ease == Ease.InBack)
            Assert.True(min < -0.09f && max <= 1f);
        else
            Assert.True(max > 1.09f && min >= 0f);
    }
}
