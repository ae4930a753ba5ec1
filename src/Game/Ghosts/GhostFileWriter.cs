using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace GhostTrial.Game.Ghosts;

/// <summary>Writes the <c>.ghost</c> layout: little-endian numbers, strings as a 7-bit length and UTF-8 bytes.</summary>
internal static class GhostFileWriter
{
    /// <summary>UTF-8 without a byte-order mark, as the layout stores strings.</summary>
    public static readonly Encoding Utf8 = new UTF8Encoding(false, false);

    /// <summary>Opens a writer over <paramref name="stream"/> that leaves the stream open.</summary>
    public static BinaryWriter Open(Stream stream) => new(stream, Utf8, leaveOpen: true);

    /// <summary>Writes name, duration and track count.</summary>
    public static void WriteHeader(BinaryWriter writer, GhostRecordContainer recording)
    {
        writer.Write(recording.name ?? "");
        writer.Write(recording.finishedTime);
        writer.Write(recording.recordCollection.Count);
    }

    /// <summary>Writes one track with all its samples in key order.</summary>
    public static void WriteTrack(BinaryWriter writer, GhostRecordStruct track)
    {
        var source = track.trackedObject;
        writer.Write(track.name ?? "");
        writer.Write(track.skipStep);
        writer.Write(source?.id ?? "");
        writer.Write(source?.isSkinned ?? false);
        writer.Write(source?.isBone ?? false);
        var materials = source?.materialsPath ?? [];
        writer.Write(materials.Length);
        foreach (var material in materials)
        {
            writer.Write(material ?? "");
        }
        var keys = track.ghostMovements.Keys;
        var samples = track.ghostMovements.Values;
        writer.Write(keys.Length);
        // The samples are laid out in one buffer and written at once: the same bytes as one write per field.
        var bytes = SampleBuffer(keys.Length);
        for (int i = 0; i < keys.Length; i++)
        {
            ref readonly var sample = ref samples[i];
            var at = bytes.AsSpan(i * GhostFileReader.SampleSize, GhostFileReader.SampleSize);
            BinaryPrimitives.WriteSingleLittleEndian(at, keys[i]);
            at[4] = sample.isEnabled ? (byte)1 : (byte)0;
            Put(at[5..], sample.position);
            Put(at[17..], sample.scale);
            Put(at[29..], sample.rotation);
        }
        writer.Write(bytes, 0, keys.Length * GhostFileReader.SampleSize);
    }

    // One buffer for every track a thread writes, grown when a track needs more.
    [ThreadStatic]
    private static byte[]? sampleBuffer;

    private static byte[] SampleBuffer(int samples)
    {
        int needed = samples * GhostFileReader.SampleSize;
        var buffer = sampleBuffer;
        if (buffer == null || buffer.Length < needed)
        {
            buffer = new byte[Math.Max(needed, (buffer?.Length ?? 0) * 2)];
            sampleBuffer = buffer;
        }
        return buffer;
    }

    private static void Put(Span<byte> at, Vector3 value)
    {
        BinaryPrimitives.WriteSingleLittleEndian(at, value.X);
        BinaryPrimitives.WriteSingleLittleEndian(at[4..], value.Y);
        BinaryPrimitives.WriteSingleLittleEndian(at[8..], value.Z);
    }
}
