using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Game.Ghosts;
using Xunit;

namespace GhostTrial.Game.Tests.Ghosts;

/// <summary>
/// Playback owes a placeholder its pose until something reads the transform: whenever it is read, it must hold
/// exactly what posing it every frame gives, whatever happened to its parent meanwhile.
/// </summary>
[Collection("Engine")]
public sealed class GhostOwedPoseTests
{
    // A turning, growing line that hides and shows itself now and then.
    private static StoredTrack Track(string name)
    {
        var samples = new StoredSample[12];
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = new StoredSample(
                i * 0.21f,
                new Vector3(i * 1.3f, MathF.Sin(i) * 2f, i * -0.4f),
                Enabled: i % 4 != 2,
                Scale: new Vector3(1f + (i * 0.1f), 1f, 1f - (i * 0.05f)),
                Rotation: new Vector3((i * 37f) % 360f, (i * 53f) % 180f, (i * 71f) % 360f));
        }
        return new StoredTrack(name, "Body", samples, SkipStep: 7, Materials: ["Red"]);
    }

    private static GhostReplayStruct Load(GhostWorld world, string name, Transform parent)
    {
        File.WriteAllBytes(world.PersistentFile(name), GhostBytes.File(name, 2.4f, Track(name)));
        world.Tool.loadReplay(name);
        var placeholder = GhostReplayHandler.recordedObjects[^1].replayCollection[0];
        placeholder.started = 0f;
        placeholder.ghostObject!.Transform.SetParent(parent, true);
        return placeholder;
    }

    // Two placeholders of the same recording under parents of their own: one read every frame, one left owing.
    private static (GhostReplayStruct Eager, Transform EagerParent, GhostReplayStruct Owed, Transform OwedParent) Twins(GhostWorld world)
    {
        GhostWorld.PlainAppearance("Body");
        var eagerParent = new GameObject("eagerParent").Transform;
        var owedParent = new GameObject("owedParent").Transform;
        return (Load(world, "eager", eagerParent), eagerParent, Load(world, "owed", owedParent), owedParent);
    }

    [Fact]
    public void An_unread_placeholder_owes_its_pose_and_any_later_read_sees_what_posing_every_frame_gives()
    {
        using var world = new GhostWorld();
        var (eager, eagerParent, owed, owedParent) = Twins(world);
        var eagerBody = eager.ghostObject!.Transform;
        var owedBody = owed.ghostObject!.Transform;
        var random = new Random(5);
        int owedFrames = 0;

        for (int frame = 0; frame < 170; frame++)
        {
            float time = frame / 60f;
            if (frame % 23 == 5)
            {
                // The parent moves between frames, before or after the frame's read.
                var move = new Vector3(random.NextSingle(), random.NextSingle() * 3f, 0.5f);
                var turn = Euler.ToQuaternion(new Vector3(0, 0, random.NextSingle() * 90f));
                eagerParent.Position += move;
                owedParent.Position += move;
                eagerParent.Rotation = turn;
                owedParent.Rotation = turn;
                if (frame % 2 == 0)
                {
                    // Read after its parent moved: what was owed is what was posed under the parent as it stood.
                    Assert.Equal(eagerBody.LocalPosition, owedBody.LocalPosition);
                    Assert.Equal(eagerBody.LocalRotation, owedBody.LocalRotation);
                }
            }

            bool eagerShows = eager.MoveToNext(1, time);
            Assert.Equal(eagerShows, owed.MoveToNext(1, time));
            _ = eagerBody.Position;
            Assert.Equal(eager.myMesh!.Enabled, owed.myMesh!.Enabled);
            if (owedBody.PoseOwed)
            {
                owedFrames++;
            }

            if (frame % 9 == 4 || frame % 23 == 6)
            {
                Assert.Equal(eagerBody.LocalPosition, owedBody.LocalPosition);
                Assert.Equal(eagerBody.LocalRotation, owedBody.LocalRotation);
                Assert.Equal(eagerBody.LocalScale, owedBody.LocalScale);
                Assert.Equal(eagerBody.LocalToWorldMatrix, owedBody.LocalToWorldMatrix);
            }
        }

        // Most frames nobody read the owed placeholder: its pose was never made on them.
        Assert.InRange(owedFrames, 100, 170);
        Assert.Equal(eagerBody.LocalToWorldMatrix, owedBody.LocalToWorldMatrix);
    }

    [Fact]
    public void A_placeholder_without_renderer_held_on_one_sample_follows_a_changed_track_a_scrub_and_its_parent()
    {
        using var world = new GhostWorld();
        var (eager, eagerParent, owed, owedParent) = Twins(world);
        // As a bone: nothing drawn, so a frame within the shown sample's time has nothing to do.
        eager.myMesh = null;
        owed.myMesh = null;
        var eagerBody = eager.ghostObject!.Transform;
        var owedBody = owed.ghostObject!.Transform;

        void Same()
        {
            Assert.Equal(eagerBody.LocalPosition, owedBody.LocalPosition);
            Assert.Equal(eagerBody.LocalRotation, owedBody.LocalRotation);
            Assert.Equal(eagerBody.LocalScale, owedBody.LocalScale);
        }

        for (int frame = 0; frame < 400; frame++)
        {
            float time = frame / 500f;
            switch (frame)
            {
                case 101:
                    // A key put between the one shown and the next, on both tracks alike.
                    foreach (var track in new[] { eager.ghostMovements, owed.ghostMovements })
                    {
                        int shown = track.FloorIndex(time);
                        float between = (track.KeyAt(shown) + time) / 2f;
                        track.Set(between, new GhostTransform(new Vector3(-7, 1, 0), Vector3.One, new Vector3(0, 45, 0), true));
                    }
                    break;
                case 203:
                    // Scrubbed elsewhere (the replay theatre), then played on from within the sample held before.
                    eager.PoseAt(1, 1.9f);
                    owed.PoseAt(1, 1.9f);
                    break;
                case 251:
                    eagerParent.Position += new Vector3(0, 2, 0);
                    owedParent.Position += new Vector3(0, 2, 0);
                    break;
            }

            Assert.Equal(eager.MoveToNext(1, time), owed.MoveToNext(1, time));
            _ = eagerBody.Position;
            if (frame % 50 == 7 || frame is 101 or 102 or 203 or 204 or 251 or 252)
            {
                Same();
            }
        }
        Same();
    }

    [Fact]
    public void Tracks_sampled_together_each_show_their_own_sample_and_visibility_at_their_own_start_and_after_a_change()
    {
        using var world = new GhostWorld();
        GhostWorld.PlainAppearance("Body");
        File.WriteAllBytes(world.PersistentFile("three"), GhostBytes.File("three", 2.4f, Track("three"), Track("three"), Track("three")));
        world.Tool.loadReplay("three");
        var placeholders = GhostReplayHandler.recordedObjects[^1].replayCollection;
        Assert.Equal(3, placeholders.Count);
        float[] starts = [0f, 0.1f, 0f];
        for (int k = 0; k < 3; k++)
        {
            placeholders[k].started = starts[k];
        }

        for (int frame = 0; frame < 200; frame++)
        {
            float time = frame / 70f;
            if (frame == 90)
            {
                // One track changes: a key between the one shown and the next, showing what that one does not.
                var track = placeholders[2].ghostMovements;
                int at = track.FloorIndex(time);
                bool flipped = !track.ValueAt(at).isEnabled;
                track.Set((track.KeyAt(at) + time) / 2f, new GhostTransform(new Vector3(-7, 0, 0), Vector3.One, Vector3.Zero, flipped));
            }
            for (int k = 0; k < 3; k++)
            {
                var placeholder = placeholders[k];
                var track = placeholder.ghostMovements;
                float elapsed = time - placeholder.started;
                bool playing = elapsed <= track.KeyAt(track.Count - 1);
                Assert.Equal(playing, placeholder.MoveToNext(1, time));
                if (!playing)
                {
                    continue;
                }
                var sample = track.ValueAt(Math.Max(0, track.FloorIndex(elapsed)));
                Assert.Equal(sample.position, placeholder.ghostObject!.Transform.Position);
                Assert.Equal(sample.isEnabled, placeholder.myMesh!.Enabled);
            }
        }
    }

    [Fact]
    public void A_placeholder_with_children_is_posed_at_once()
    {
        using var world = new GhostWorld();
        GhostWorld.PlainAppearance("Body");
        var parent = new GameObject("parent").Transform;
        var placeholder = Load(world, "body", parent);
        var body = placeholder.ghostObject!.Transform;
        var volume = new GameObject("volume").Transform;
        volume.SetParent(body, false);

        Assert.True(placeholder.MoveToNext(1, 0.5f));
        Assert.False(body.PoseOwed);
        var sample = placeholder.ghostMovements.ValueAt(placeholder.ghostMovements.FloorIndex(0.5f));
        Assert.Equal(sample.position.X, volume.Position.X, 1e-4f);
    }
}
