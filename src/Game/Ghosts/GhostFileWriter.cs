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
        for (int i = 0; i < keys.Length; i++)
        {
            ref readonly var sample = ref samples[i];
            writer.Write(keys[i]);
            writer.Write(sample.isEnabled);
            writer.Write(sample.position.X);
            writer.Write(sample.position.Y);
            writer.Write(sample.position.Z);
            writer.Write(sample.scale.X);
            writer.Write(sample.scale.Y);
            writer.Write(sample.scale.Z);
            writer.Write(sample.rotation.X);
            writer.Write(sample.rotation.Y);
            writer.Write(sample.rotation.Z);
        }
    }
}
