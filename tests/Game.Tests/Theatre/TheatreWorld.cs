using GhostTrial.Engine;
using GhostTrial.Game.Ghosts;
using GhostTrial.Game.Tests.Gameplay;
using GhostTrial.Game.Theatre;
using Xunit;

namespace GhostTrial.Game.Tests.Theatre;

/// <summary>
/// A finished race in the real gameplay scene, with three short opponents (4, 5 and 6 s, moving one metre a second
/// along x) and the player's controls held through the HUD while the run is recorded: drive from 0.5 s to 2 s, lean back
/// from 1 s to 1.5 s. <see cref="OpenTheatre"/> presses the results screen's replay and waits for the theatre.
/// </summary>
internal sealed class TheatreWorld : IDisposable
{
    public TheatreWorld()
    {
        World = new RaceWorld(slot: 4, fromArea: false, durations: [4f, 5f, 6f]).Start();
    }

    public RaceWorld World { get; }

    public ReplayTheatre Theatre => GameObject.FindObjectOfType<ReplayTheatre>()!;

    public string InputsFile => InputTrailFile.FilePath(App.PersistentDataPath, "playerFile");

    /// <summary>Rides for three seconds with the controls above, finishes and waits until the run and its side file are saved.</summary>
    public TheatreWorld Finish()
    {
        var hud = World.Hud;
        World.Seconds(0.5f);
        hud.setAccelerate(true);
        World.Seconds(0.5f);
        hud.SetLeft(true);
        World.Seconds(0.5f);
        hud.SetLeft(false);
        World.Seconds(0.5f);
        hud.setAccelerate(false);
        World.Seconds(1f);
        World.Hud.ShowGameWinALert();
        Assert.True(World.FramesUntil(() => File.Exists(World.PersistentFile("playerFile")) && File.Exists(InputsFile), 200) >= 0, "the run was not saved with its controls");
        World.Seconds(1f);
        return this;
    }

    /// <summary>The results screen's replay button, then the frames until the theatre has the copies.</summary>
    public ReplayTheatre OpenTheatre()
    {
        World.Hud.ShowPlayerReply();
        Assert.True(World.FramesUntil(() => Theatre.IsOpen, 300) >= 0, "the theatre did not open");
        return Theatre;
    }

    /// <summary>Every placeholder of every listed copy stands where its track says at <paramref name="time"/>.</summary>
    public static void AssertPosedAt(float time)
    {
        Assert.Equal(4, GhostReplayHandler.recordedObjects.Count);
        foreach (var copy in GhostReplayHandler.recordedObjects)
        {
            foreach (var placeholder in copy.replayCollection)
            {
                var track = placeholder.ghostMovements;
                int index = time >= track.LastKey ? track.Count - 1 : Math.Max(0, track.FloorIndex(time));
                Assert.Equal(track.ValueAt(index).position, placeholder.GetGhostObject()!.Transform.Position);
            }
        }
    }

    /// <summary>Where opponent <paramref name="k"/>'s body stands.</summary>
    public float OpponentX(int k) => World.Copies(World.OpponentFile(k)).Single().replayCollection[0].GetGhostObject()!.Transform.Position.X;

    public void Dispose() => World.Dispose();
}
