using GhostTrial.Engine;
using GhostTrial.Game.Ghosts;
using GhostTrial.Game.Tests.Gameplay;
using Xunit;

namespace GhostTrial.Game.Tests.Race;

/// <summary>A plain reload of the gameplay scene, without the restart events, leaves no recording running.</summary>
[Collection("Engine")]
public sealed class SceneReloadTests
{
    [Fact]
    public void Every_reload_stops_the_recording_of_the_scene_it_leaves()
    {
        using var world = new RaceWorld(slot: 4, fromArea: false, durations: [100f, 110f, 120f]).Start();
        world.Seconds(1f);
        Assert.True(world.PlayerRecording);

        for (int reload = 0; reload < 5; reload++)
        {
            world.Host.Load(world.SceneName);
            world.Seconds(1f);

            // At most the new scene's own recording, and it samples only objects that are alive.
            var recordings = GhostRecordHandler.trackedObjects;
            Assert.InRange(recordings.Count, 0, 1);
            Assert.All(recordings, r => Assert.All(r.recordCollection, t => Assert.False(t.trackedObject == null || t.trackedObject.GameObject.IsDestroyed)));
        }
    }
}
