/*
 * Describes a recording as plain records and serialises it field by field with a BinaryWriter, so
 * a test can choose any key, count or flag. File writes a header, then each track with its
 * materials and samples, and Line builds a simple track to pass to it. The order and width of the
 * writes are the format: moving one shifts everything a reader takes after it.
 */
using System.Numerics;
using System.Text;

namespace GhostTrial.Game.Tests.Ghosts;

/// <summary>One stored sample of a hand-made file.</summary>
internal readonly record struct StoredSample(float Key, Vector3 Position, bool Enabled = true, Vector3? Scale = null, Vector3? Rotation = null);

/// <summary>One track of a hand-made file.</summary>
internal sealed record StoredTrack(string Name, string Id, StoredSample[] Samples, int SkipStep = 10, bool IsSkinned = false, bool IsBone = false, string[]? Materials = null);

/// <summary>Writes <c>.ghost</c> bytes directly, to make files the recorder would not.</summary>
internal static class GhostBytes
{
    public static byte[] File(string name, float finishedTime, params StoredTrack[] tracks)
    {
        var stream = new MemoryStream();
        // Disposing the writer flushes it before the bytes are taken, and leaveOpen keeps the
        // stream usable for that.
        using (var w = new BinaryWriter(stream, new UTF8Encoding(false), leaveOpen: true))
        {
            w.Write(name);
            w.Write(finishedTime);
            w.Write(tracks.Length);
            foreach (var t in tracks)
            {
                w.Write(t.Name);
                w.Write(t.SkipStep);
                w.Write(t.Id);
                w.Write(t.IsSkinned);
                w.Write(t.IsBone);
                var materials = t.Materials ?? [];
                // Each list is preceded by its count, so absent materials are stored as a count of
                // 0.
                w.Write(materials.Length);
                foreach (var m in materials)
                {
                    w.Write(m);
                }
                w.Write(t.Samples.Length);
                foreach (var s in t.Samples)
                {
                    // Samples without a scale or rotation are stored with a scale of one and zero
                    // angles; nothing marks them as defaulted.
                    var scale = s.Scale ?? Vector3.One;
                    var rotation = s.Rotation ?? Vector3.Zero;
                    w.Write(s.Key);
                    w.Write(s.Enabled);
                    w.Write(s.Position.X);
                    w.Write(s.Position.Y);
                    w.Write(s.Position.Z);
                    w.Write(scale.X);
                    w.Write(scale.Y);
                    w.Write(scale.Z);
                    w.Write(rotation.X);
                    w.Write(rotation.Y);
                    w.Write(rotation.Z);
                }
            }
        }
        return stream.ToArray();
    }

    /// <summary>A track of <paramref name="count"/> samples 0.22 s apart moving 1 unit along x per sample.</summary>
    public static StoredTrack Line(string name, string id, int count, int skipStep = 10)
    {
        var samples = new StoredSample[count];
        for (int i = 0; i < count; i++)
        {
            // Multiplied rather than summed, so rounding does not build up: sample 3 has key 0.66
            // and x = 3.
            samples[i] = new StoredSample(i * 0.22f, new Vector3(i, 0, 0));
        }
        return new StoredTrack(name, id, samples, skipStep, Materials: ["Red"]);
    }
}
