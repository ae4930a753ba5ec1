using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace GhostTrial.Engine.Raylib;

/// <summary>Writes the current frame to a PNG file (drawing must be complete, before the buffers swap).</summary>
internal static class Screenshot
{
    /// <summary>
    /// Writes the frame to <paramref name="path"/> through a temporary file beside it: a disk that refuses
    /// the picture leaves one error line, no partial file and the previous picture of that name as it was.
    /// </summary>
    public static bool Save(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error("Screenshot folder for " + path + " could not be created: " + e.Message);
            return false;
        }
        // Whatever is still batched must reach the frame buffer before it is read back.
        Rlgl.DrawRenderBatchActive();
        // The library picks the format by the extension, so the temporary name ends in ".png" too.
        string temp = TempPath(path);
        var image = RL.LoadImageFromScreen();
        bool ok = RL.ExportImage(image, temp);
        RL.UnloadImage(image);
        // The library does not always notice a full disk: a picture counts once its last chunk is on the disk.
        string? problem = ok && IsCompletePng(temp) ? null : "the disk refused it";
        if (problem == null)
        {
            try
            {
                File.Move(temp, path, overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = e.Message;
            }
        }
        if (problem == null)
        {
            Log.Info("Screenshot written to " + path);
            return true;
        }
        TryDelete(temp);
        Log.Error("Screenshot " + path + " could not be written: " + problem);
        return false;
    }

    /// <summary>A free name for a new screenshot in <paramref name="folder"/>, stamped with the time.</summary>
    public static string NextName(string folder, DateTime now)
    {
        string stamp = "screenshot-" + now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string path = Path.Combine(folder, stamp + ".png");
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, stamp + "-" + n + ".png");
        return path;
    }

    /// <summary>
    /// Points the native library's own F12 capture (written after the frame the key went down) into
    /// <paramref name="scratch"/> instead of the working folder; call once after the window opens.
    /// </summary>
    /// <remarks>
    /// The library keeps the folder its captures go to in the buffer its working-folder query fills, so the
    /// query is made once while the scratch folder is current; the process's working folder is then put back.
    /// </remarks>
    public static void RedirectLibraryCapture(string scratch)
    {
        try
        {
            Directory.CreateDirectory(scratch);
            string working = Directory.GetCurrentDirectory();
            Directory.SetCurrentDirectory(scratch);
            try
            {
                QueryLibraryFolder();
            }
            finally
            {
                Directory.SetCurrentDirectory(working);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("F12 may also leave the library's own screenshot in the working folder: " + e.Message);
        }
    }

    /// <summary>Removes what the library's own capture left in <paramref name="scratch"/>.</summary>
    public static void ClearLibraryCapture(string scratch)
    {
        try
        {
            foreach (string file in Directory.GetFiles(scratch)) File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The library's screenshot in " + scratch + " could not be removed: " + e.Message);
        }
    }

    /// <summary>Whether <paramref name="file"/> holds a PNG that ends with its closing chunk.</summary>
    internal static bool IsCompletePng(string file)
    {
        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        ReadOnlySpan<byte> end = [0, 0, 0, 0, (byte)'I', (byte)'E', (byte)'N', (byte)'D', 0xAE, 0x42, 0x60, 0x82];
        try
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read);
            if (stream.Length < signature.Length + end.Length) return false;
            Span<byte> head = stackalloc byte[8];
            Span<byte> tail = stackalloc byte[12];
            stream.ReadExactly(head);
            stream.Seek(-tail.Length, SeekOrigin.End);
            stream.ReadExactly(tail);
            return head.SequenceEqual(signature) && tail.SequenceEqual(end);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    internal static string TempPath(string path) => path + "." + Guid.NewGuid().ToString("N") + ".tmp.png";

    private static unsafe void QueryLibraryFolder() => RL.GetWorkingDirectory();

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Temporary screenshot " + file + " could not be removed: " + e.Message);
        }
    }
}
