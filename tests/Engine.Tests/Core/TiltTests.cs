/*
 * Covers tilt emulation at two levels: the pure step function TiltEmulator.Step, and the whole
 * path from InputFeed through BeginFrame to the static Input.Acceleration. Key bindings live in
 * the static TiltKeys, so the constructor resets state before each case. Tests that go through the
 * feed need EmulateTilt set, and they run 30 frames of 0.01 s so that the lean has settled before
 * it is read.
 */
namespace GhostTrial.Engine.Tests.Core;

/// <summary>The emulated accelerometer of a desktop: the tilt keys lean it, and the keys can be handed over.</summary>
[Collection("Engine")]
public sealed class TiltTests
{
    public TiltTests() => ClassState.ResetAll();

    [Theory]
    [InlineData(false, false, 0.5f, 0f)]
    [InlineData(true, false, 0.05f, -0.2f)]
    [InlineData(true, false, 0.5f, -TiltEmulator.MaxTilt)]
    [InlineData(false, true, 0.15f, TiltEmulator.MaxTilt)]
    [InlineData(true, true, 0.5f, 0f)]
    public void Tilt_keys_lean_the_accelerometer_and_let_it_go(bool left, bool right, float seconds, float expected)
    {
        float x = 0f;
        // The small margin stops rounding in t from adding a step: 0.05 s gives five steps and a
        // lean of -0.2, or 0.04 a step.
        for (float t = 0; t < seconds - 1e-4f; t += 0.01f) x = TiltEmulator.Step(x, left, right, 0.01f);
        Assert.Equal(expected, x, 2);
        for (int i = 0; i < 20; i++) x = TiltEmulator.Step(x, false, false, 0.01f);
        Assert.Equal(0f, x, 3);
    }

    [Theory]
    [InlineData(Key.J, -TiltEmulator.MaxTilt)]
    [InlineData(Key.L, TiltEmulator.MaxTilt)]
    [InlineData(Key.Left, 0f)]
    [InlineData(Key.D, 0f)]
    public void Handed_over_keys_tilt_the_emulated_accelerometer_and_the_old_ones_no_longer_do(Key key, float expected)
    {
        var feed = new InputFeed { EmulateTilt = true };
        // Key.None may stand among the keys as an empty slot. Setting the keys replaces the
        // defaults, so Left and D must give 0.
        TiltKeys.Set([Key.J, Key.None], [Key.L]);
        feed.Press(key);
        for (int i = 0; i < 30; i++) feed.BeginFrame(0.01f);
        Assert.Equal(expected, Input.Acceleration.X, 3);
        // The vector keeps length 1 while it leans, so the other axes give up what X gains.
        Assert.Equal(1f, Input.Acceleration.Length(), 3);
    }

    /// <summary>
    /// A push of 0.1 counts as rest while 0.5 gives half the full tilt. In the last row the stick
    /// is fully right and the left key still decides.
    /// </summary>
    [Theory]
    [InlineData(-1f, false, -TiltEmulator.MaxTilt)]
    [InlineData(0.5f, false, TiltEmulator.MaxTilt * 0.5f)]
    [InlineData(0.1f, false, 0f)]
    [InlineData(1f, true, -TiltEmulator.MaxTilt)]
    public void A_gamepad_stick_tilts_the_emulated_accelerometer_as_far_as_it_is_pushed_and_a_held_key_wins(float stick, bool leftKey, float expected)
    {
        var feed = new InputFeed { EmulateTilt = true };
        feed.SetPadConnected(true);
        feed.SetPadAxis(PadAxis.LeftX, stick);
        if (leftKey)
        {
            feed.Press(Key.Left);
        }

        for (int i = 0; i < 30; i++) feed.BeginFrame(0.01f);
        Assert.Equal(expected, Input.Acceleration.X, 3);

        feed.SetPadAxis(PadAxis.LeftX, 0f);
        feed.Release(Key.Left);
        for (int i = 0; i < 30; i++) feed.BeginFrame(0.01f);
        Assert.Equal(0f, Input.Acceleration.X, 3);
    }

    [Fact]
    public void Without_emulation_the_accelerometer_keeps_what_the_host_set_and_a_reset_brings_the_default_keys_back()
    {
        var feed = new InputFeed();
        feed.SetAcceleration(new System.Numerics.Vector3(0.3f, -0.9f, 0f));
        feed.Press(Key.Left);
        // Half a second with Left held would be enough for a full lean, so an unchanged 0.3 shows
        // that the key is not read.
        feed.BeginFrame(0.5f);
        Assert.Equal(0.3f, Input.Acceleration.X, 3);

        TiltKeys.Set([Key.J], [Key.L]);
        ClassState.ResetAll();
        Assert.Equal([Key.Left, Key.A, Key.None, Key.None], TiltKeys.Left.ToArray());
        Assert.Equal([Key.Right, Key.D, Key.None, Key.None], TiltKeys.Right.ToArray());
    }
}
