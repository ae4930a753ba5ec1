using System.Runtime.InteropServices;
using System.Text;

namespace GhostTrial.Engine;

/// <summary>
/// Reads files the game did not write itself (recordings, preferences, levels, content) safely: only
/// regular files are opened (a FIFO would block the open for ever, a link to a device would never end),
/// and no read takes more than a stated number of bytes, whatever size the file claims.
/// </summary>
public static class RegularFile
{
    // File type bits as the runtime's own native layer reports them (the same on every Unix).
    private const int TypeMask = 0xF000;
    private const int TypeRegular = 0x8000;
    private const int TypeDirectory = 0x4000;
    private const int TypeFifo = 0x1000;
    private const int TypeCharDevice = 0x2000;
    private const int TypeBlockDevice = 0x6000;
    private const int TypeSocket = 0xC000;

    private static bool statMissing;

    /// <summary>Null when <paramref name="path"/> names a regular file (links followed), otherwise what it is instead.</summary>
    public static string? Check(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (Directory.Exists(path))
        {
            return "is a folder, not a file";
        }

        if (!File.Exists(path))
        {
            return "does not exist";
        }

        if (OperatingSystem.IsWindows())
        {
            return (File.GetAttributes(path) & FileAttributes.Device) != 0 ? "is a device, not a file" : null;
        }

        int mode = UnixMode(path);
        if (mode < 0)
        {
            return null; // the type cannot be asked; the bounded read still stops a device that never ends
        }

        return (mode & TypeMask) switch
        {
            TypeRegular => null,
            TypeDirectory => "is a folder, not a file",
            TypeFifo => "is a pipe (FIFO), not a file",
            TypeCharDevice or TypeBlockDevice => "is a device, not a file",
            TypeSocket => "is a socket, not a file",
            _ => "is not a regular file",
        };
    }

    /// <summary>The whole content of a regular file of at most <paramref name="maxBytes"/> bytes.</summary>
    /// <exception cref="FileNotFoundException">The file does not exist.</exception>
    /// <exception cref="IOException">It is not a regular file, is larger than allowed, or cannot be read.</exception>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        string? problem = Check(path);
        if (problem == "does not exist")
        {
            throw new FileNotFoundException(path + " " + problem, path);
        }

        if (problem != null)
        {
            throw new IOException(path + " " + problem);
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        long claimed = stream.CanSeek ? stream.Length : -1;
        if (claimed > maxBytes)
        {
            throw new IOException($"{path} is {claimed} bytes, more than the {maxBytes} allowed");
        }

        // The claimed size is a hint only: the read stops one byte past the limit either way.
        var buffer = new MemoryStream(claimed > 0 ? (int)claimed : 4096);
        var chunk = new byte[81920];
        long total = 0;
        while (true)
        {
            int want = (int)Math.Min(chunk.Length, maxBytes + 1 - total);
            int read = stream.Read(chunk, 0, want);
            if (read == 0)
            {
                break;
            }

            total += read;
            if (total > maxBytes)
            {
                throw new IOException($"{path} is more than the {maxBytes} bytes allowed");
            }

            buffer.Write(chunk, 0, read);
        }

        return buffer.Length == buffer.Capacity ? buffer.GetBuffer() : buffer.ToArray();
    }

    /// <summary>The text of a regular UTF-8 file of at most <paramref name="maxBytes"/> bytes; a byte-order mark is dropped.</summary>
    public static string ReadAllText(string path, long maxBytes)
    {
        byte[] bytes = ReadAllBytes(path, maxBytes);
        return DecodeUtf8(bytes);
    }

    /// <summary>UTF-8 text with an optional byte-order mark.</summary>
    public static string DecodeUtf8(ReadOnlySpan<byte> bytes)
    {
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
        return Encoding.UTF8.GetString(bytes.StartsWith(bom) ? bytes[3..] : bytes);
    }

    // The file's mode through the runtime's own portable stat (its layout starts with flags, then mode),
    // or -1 when that is not available.
    private static int UnixMode(string path)
    {
        if (statMissing)
        {
            return -1;
        }

        Span<byte> status = stackalloc byte[512];
        try
        {
            if (Stat(path, ref MemoryMarshal.GetReference(status)) != 0)
            {
                return -1;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            statMissing = true;
            return -1;
        }

        return MemoryMarshal.Read<int>(status[4..]);
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat")]
    private static extern int Stat(string path, ref byte status);
}
