/*
 * Runs half a second of a race and compares the engine loop's registered systems, by type name and
 * by order value, with the full expected sequence.
 */
using GhostTrial.Engine;
using GhostTrial.Game.Localization.Platform;
using GhostTrial.Game.Tests.Level;
using Xunit;

namespace GhostTrial.Game.Tests.Gameplay;

/// <summary>A race's frame runs every layer's systems in the one declared order.</summary>
[Collection("Engine")]
public sealed class FrameOrderTests
{
    [Fact]
    public void A_race_runs_physics_tweens_localization_ui_animation_web_requests_and_preferences_in_that_order()
    {
        using var world = new TrackWorld(TrackWorld.FlatLevel()).Start();
        // Both results are discarded; the calls bring localization and web requests into play
        // before the frames run, and the request's outcome does not matter.
        _ = LocalizationSettings.InitializationOperation;
        _ = WebRequest.Get("file:///nothing");
        world.Seconds(0.5f);

        // The lists are compared whole, so an added, missing or swapped system fails.
        Assert.Equal(
            ["PhysicsSystem", "TweenSystem", "LocalizationSystem", "UiSystem", "AnimationSystem", "WebRequestSystem", "PrefsSystem"],
            EngineLoop.Systems.Select(s => s.GetType().Name));
        Assert.Equal(
            [SystemOrder.Physics, SystemOrder.Tweens, SystemOrder.Localization, SystemOrder.Ui, SystemOrder.Animation, SystemOrder.WebRequests, SystemOrder.Prefs],
            EngineLoop.Systems.Select(s => s.Order));
    }
}
