using System.Buffers.Binary;
using GhostTrial.Engine;
using GhostTrial.Game.Ghosts;

namespace GhostTrial.Game.Theatre;

/// <summary>
/// The side file that keeps a run's held controls beside its recording: recording name + ".inputs" in the same
/// folder, the recording's own file untouched. Little-endian: "GTIN", version byte 1, the run's duration (float32),
/// the number of changes (int32), then per change its time (float32, seconds since the start) and the held set (one
/// byte). Written through a temporary file that replaces the old one only when complete; read with every field checked.
/// </summary>
public static class InputTrailFile
{
    /// <summary>Extension of the side file.</summary>
    public const string Extension = ".inputs";

    /// <summary>Version of the layout written here.</summary>
    public const byte Version = 1;

    private const int HeaderBytes = 13;
    private const int ChangeBytes = 5;
    private static ReadOnlySpan<byte> Magic => "GTIN"u8;

    /// <summary>Largest side file read: a full race trail.</summary>
    public const long MaxFileBytes = HeaderBytes + (long)ChangeBytes * InputTrail.RaceCapacity;

    /// <summary>The side file of recording <paramref name="name"/> under <paramref name="root"/>.</summary>
    public static string FilePath(string root, string name) => root + GhostDataHandler.AllReplaysFolder + "/" + name + Extension;

    /// <summary>The bytes of a trail of a run of <paramref name="duration"/> seconds.</summary>
    public static byte[] Encode(InputTrail trail, float duration)
    {
        var bytes = new byte[HeaderBytes + (ChangeBytes * trail.Count)];
        var span = bytes.AsSpan();
        Magic.CopyTo(span);
        span[4] = Version;
        BinaryPrimitives.WriteSingleLittleEndian(span[5..], duration);
        BinaryPrimitives.WriteInt32LittleEndian(span[9..], trail.Count);
        for (int i = 0; i < trail.Count; i++)
        {
            var at = span[(HeaderBytes + (ChangeBytes * i))..];
            BinaryPrimitives.WriteSingleLittleEndian(at, trail.TimeAt(i));
            at[4] = (byte)trail.HeldAt(i);
        }

        return bytes;
    }

    /// <summary>Reads the bytes of a side file; throws <see cref="InvalidDataException"/> saying what is wrong.</summary>
    public static (InputTrail Trail, float Duration) Decode(ReadOnlySpan<byte> data)
    {
        if (data.Length < HeaderBytes || !data[..4].SequenceEqual(Magic))
        {
            throw new InvalidDataException("not an input side file");
        }

        if (data[4] != Version)
        {
            throw new InvalidDataException($"version {data[4]} is not known (expected {Version})");
        }

        float duration = BinaryPrimitives.ReadSingleLittleEndian(data[5..]);
        if (!float.IsFinite(duration) || duration < 0f)
        {
            throw new InvalidDataException($"duration {duration} is not a time");
        }

        int count = BinaryPrimitives.ReadInt32LittleEndian(data[9..]);
        if (count < 0 || count > InputTrail.RaceCapacity)
        {
            throw new InvalidDataException($"{count} changes is outside 0..{InputTrail.RaceCapacity}");
        }

        if (data.Length != HeaderBytes + ((long)ChangeBytes * count))
        {
            throw new InvalidDataException($"{data.Length} bytes do not hold {count} changes");
        }

        var trail = new InputTrail(count);
        float previous = 0f;
        for (int i = 0; i < count; i++)
        {
            var at = data[(HeaderBytes + (ChangeBytes * i))..];
            float time = BinaryPrimitives.ReadSingleLittleEndian(at);
            byte held = at[4];
            if (!float.IsFinite(time) || time < previous)
            {
                throw new InvalidDataException($"change {i}: time {time} goes back or is not a time");
            }

            if ((held & ~(byte)HeldControls.All) != 0)
            {
                throw new InvalidDataException($"change {i}: controls {held} are not known");
            }

            trail.Note(time, (HeldControls)held);
            previous = time;
        }

        return (trail, duration);
    }

    /// <summary>
    /// Writes the side file of recording <paramref name="name"/> under <paramref name="root"/> through a temporary
    /// file; false (with one warning, the old side file removed so it cannot be taken for this run) when the disk refuses.
    /// </summary>
    public static bool Write(string root, string name, InputTrail trail, float duration)
    {
        string path = FilePath(root, name);
        string temp = GhostDataHandler.TempPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var file = GhostDataHandler.CreateFile(temp))
            {
                file.Write(Encode(trail, duration));
                file.Flush();
            }

            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning("Input side file " + name + Extension + " not written: " + e.Message);
            GhostDataHandler.TryDelete(temp);
            GhostDataHandler.TryDelete(path);
            return false;
        }
    }

    /// <summary>
    /// The side file of recording <paramref name="name"/> under <paramref name="root"/>, or null when there is none
    /// or it cannot be used (a warning says why); never throws for a bad file.
    /// </summary>
    public static (InputTrail Trail, float Duration)? TryRead(string root, string name)
    {
        string path = FilePath(root, name);
        if (!File.Exists(path))
        {
            Log.Info("No input side file for " + name + ": the replay shows no controls");
            return null;
        }

        try
        {
            return Decode(RegularFile.ReadAllBytes(path, MaxFileBytes));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Warning("Input side file " + name + Extension + " cannot be used (" + e.Message + "): the replay shows no controls");
            return null;
        }
    }
}
