/*
 * Checks that the reduced-motion preference stops two animations: the widening view while driving
 * and the pulse of a WobbleEffect button. Each test runs with the preference off and on, stores it
 * before the animated object starts, steps a fixed number of simulated seconds and compares the
 * outcome with the opposite of the flag.
 */
using GhostTrial.Engine;
using GhostTrial.Engine.Rendering;
using GhostTrial.Game.Progress;
using GhostTrial.Game.Tests.Level;
using GhostTrial.Game.Widgets;
using Xunit;

namespace GhostTrial.Game.Tests.Settings;

/// <summary>Reduced motion in the real gameplay scene and on a pulsing button.</summary>
[Collection("Engine")]
public sealed class ReducedMotionTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Driving_eases_the_field_of_view_unless_motion_is_reduced(bool reduced)
    {
        using var w = new TrackWorld(TrackWorld.FlatLevel());
        // Stored before Start, so the scene already finds the preference when it comes up.
        Prefs.SetInt(PrefKeys.ReducedMotion, reduced ? 1 : 0);
        w.Start();
        float before = Camera.Main!.FieldOfView;
        w.Host.Input.Press(Key.Up);
        w.Seconds(1f);
        // One comparison serves both cases: the view must widen by more than 1 with full motion,
        // and must not when motion is reduced.
        Assert.Equal(!reduced, Camera.Main!.FieldOfView > before + 1f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_wobbling_button_pulses_unless_motion_is_reduced(bool reduced)
    {
        ClassState.ResetAll();
        var root = Directory.CreateTempSubdirectory("motion-tests-").FullName;
        try
        {
            App.SetPersistentDataPath(root);
            Prefs.SetInt(PrefKeys.ReducedMotion, reduced ? 1 : 0);
            var host = new HeadlessHost(1f / 60f);
            var button = new GameObject("Button");
            button.AddComponent<WobbleEffect>();
            host.Step(60);
            Assert.Equal(!reduced, button.Transform.LocalScale.X > 1.001f || button.Transform.LocalScale.X < 0.999f);
        }
        finally
        {
            // Static state and the data path outlive the test, so both are put back even when an
            // assertion fails.
            ClassState.ResetAll();
            App.SetPersistentDataPath(null);
            Directory.Delete(root, recursive: true);
        }
    }
}
