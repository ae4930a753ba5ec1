using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace GhostTrial.Game.Ghosts;

/// <summary>
/// Parses the bytes of a <c>.ghost</c> file. Every count and length is checked against the bytes
/// that are left before anything is allocated for it, so a cut or damaged file fails with a
/// <see cref="GhostFormatException"/> that names the byte offset, never with a huge allocation. Counts
/// and lengths also have caps that real recordings stay far below, so the whole structure is known to be
/// sane before any placeholder is built for it.
/// </summary>
public static class GhostFileReader
{
    /// <summary>Bytes of one stored sample: key, visibility and nine floats.</summary>
    public const int SampleSize = 41;

    /// <summary>Smallest possible track: empty name, skip step, empty id, two flags and two zero counts.</summary>
    public const int MinTrackSize = 16;

    /// <summary>Largest file the store reads; real recordings are a few hundred kilobytes.</summary>
    public const int MaxFileBytes = 64 * 1024 * 1024;

    /// <summary>Largest number of samples the tracks of one file may expand to when loaded.</summary>
    public const long MaxExpandedSamples = 4L * 1024 * 1024;

    /// <summary>Most tracks a recording may have; a bike and its rider's bones are a few dozen.</summary>
    public const int MaxTracks = 256;

    /// <summary>Most stored samples of one track: hours of riding at the recorder's rate.</summary>
    public const int MaxSamplesPerTrack = 100_000;

    /// <summary>Most materials of one track's object.</summary>
    public const int MaxMaterials = 32;

    /// <summary>Longest name, id or material path, in bytes.</summary>
    public const int MaxStringBytes = 1024;

    /// <summary>Reads the whole content; throws <see cref="GhostFormatException"/> on malformed data.</summary>
    public static GhostFileData Read(ReadOnlySpan<byte> data)
    {
        var cursor = new Cursor(data);
        string name = cursor.ReadString("recording name");
        float finishedTime = cursor.ReadFloat("finished time");
        int trackCount = cursor.ReadCount("track count", MinTrackSize, MaxTracks);
        var tracks = new List<GhostFileTrack>(trackCount);
        long expanded = 0;
        for (int t = 0; t < trackCount; t++)
        {
            var track = ReadTrack(ref cursor, t);
            if (!track.IsBone)
            {
                expanded += GhostRecordStruct.ExpandedCount(track.StoredSampleCount, track.SkipStep);
                if (expanded > MaxExpandedSamples)
                {
                    throw new GhostFormatException(
                        $"track {t} would expand to more than {MaxExpandedSamples} samples (skip step {track.SkipStep}, {track.StoredSampleCount} stored)",
                        cursor.Position, false);
                }
            }
            tracks.Add(track);
        }
        return new GhostFileData(name, finishedTime, tracks);
    }

    private static GhostFileTrack ReadTrack(ref Cursor cursor, int index)
    {
        long offset = cursor.Position;
        string name = cursor.ReadString($"name of track {index}");
        long skipAt = cursor.Position;
        int skipStep = cursor.ReadInt32($"skip step of track {index}");
        if (skipStep < 0)
        {
            throw new GhostFormatException($"track {index} has a negative skip step {skipStep} at byte {skipAt}", skipAt, false);
        }
        string id = cursor.ReadString($"id of track {index}");
        bool isSkinned = cursor.ReadBool($"skinned flag of track {index}");
        bool isBone = cursor.ReadBool($"bone flag of track {index}");
        int materialCount = cursor.ReadCount($"material count of track {index}", 1, MaxMaterials);
        var materials = new string[materialCount];
        for (int m = 0; m < materialCount; m++)
        {
            materials[m] = cursor.ReadString($"material {m} of track {index}");
        }
        int sampleCount = cursor.ReadCount($"sample count of track {index}", SampleSize, MaxSamplesPerTrack);
        var samples = new GhostMovementMap(sampleCount);
        for (int s = 0; s < sampleCount; s++)
        {
            // The message is made only when the bytes are short: a file has tens of thousands of samples.
            if (!cursor.Has(SampleSize))
            {
                cursor.Require(SampleSize, $"sample {s} of track {index}");
            }
            // Key, visibility, position, scale, rotation: read from the sample's bytes at once.
            var bytes = cursor.Take(SampleSize);
            float key = BinaryPrimitives.ReadSingleLittleEndian(bytes);
            bool enabled = bytes[4] != 0;
            samples.Set(key, new GhostTransform(Vector3At(bytes, 5), Vector3At(bytes, 17), Vector3At(bytes, 29), enabled));
        }
        return new GhostFileTrack(name, skipStep, id, isSkinned, isBone, materials, samples, sampleCount, offset);
    }

    private static Vector3 Vector3At(ReadOnlySpan<byte> bytes, int at) => new(
        BinaryPrimitives.ReadSingleLittleEndian(bytes[at..]),
        BinaryPrimitives.ReadSingleLittleEndian(bytes[(at + 4)..]),
        BinaryPrimitives.ReadSingleLittleEndian(bytes[(at + 8)..]));

    private ref struct Cursor
    {
        private readonly ReadOnlySpan<byte> data;
        private int position;

        public Cursor(ReadOnlySpan<byte> data)
        {
            this.data = data;
            position = 0;
        }

        public readonly long Position => position;

        private readonly int Left => data.Length - position;

        public readonly bool Has(int bytes) => bytes <= Left;

        public readonly void Require(int bytes, string what)
        {
            if (bytes > Left)
            {
                throw new GhostFormatException(
                    $"unexpected end of data at byte {position}: {what} needs {bytes} bytes, {Left} left",
                    position, true);
            }
        }

        /// <summary>The next <paramref name="bytes"/> bytes, which the caller has made sure are there.</summary>
        public ReadOnlySpan<byte> Take(int bytes)
        {
            var taken = data.Slice(position, bytes);
            position += bytes;
            return taken;
        }

        public int ReadInt32(string what)
        {
            Require(4, what);
            int value = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(position, 4));
            position += 4;
            return value;
        }

        public float ReadFloat(string what)
        {
            Require(4, what);
            float value = BinaryPrimitives.ReadSingleLittleEndian(data.Slice(position, 4));
            position += 4;
            return value;
        }

        public bool ReadBool(string what)
        {
            Require(1, what);
            return data[position++] != 0;
        }

        /// <summary>A count of at most <paramref name="max"/> whose items need at least <paramref name="minItemSize"/> bytes each.</summary>
        public int ReadCount(string what, int minItemSize, int max)
        {
            int at = position;
            int count = ReadInt32(what);
            if (count < 0)
            {
                throw new GhostFormatException($"{what} is negative ({count}) at byte {at}", at, false);
            }
            if ((long)count * minItemSize > Left)
            {
                throw new GhostFormatException(
                    $"unexpected end of data at byte {position}: {what} at byte {at} is {count}, more than the {Left} bytes left can hold",
                    position, true);
            }
            if (count > max)
            {
                throw new GhostFormatException($"{what} is {count} at byte {at}, more than the {max} a recording may have", at, false);
            }
            return count;
        }

        public string ReadString(string what)
        {
            int at = position;
            uint length = 0;
            int shift = 0;
            while (true)
            {
                Require(1, $"length of {what}");
                byte b = data[position++];
                if (shift == 28 && b > 0x0F)
                {
                    throw new GhostFormatException($"bad length of {what} at byte {at}", at, false);
                }
                length |= (uint)(b & 0x7F) << shift;
                if ((b & 0x80) == 0)
                {
                    break;
                }
                shift += 7;
            }
            if (length > (uint)Left)
            {
                throw new GhostFormatException(
                    $"unexpected end of data at byte {position}: {what} of {length} bytes at byte {at}, {Left} left",
                    position, true);
            }
            if (length > MaxStringBytes)
            {
                throw new GhostFormatException($"{what} of {length} bytes at byte {at} is longer than the {MaxStringBytes} a recording may have", at, false);
            }
            string text = Encoding.UTF8.GetString(data.Slice(position, (int)length));
            position += (int)length;
            return text;
        }
    }
}
