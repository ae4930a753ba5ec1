namespace GhostTrial.Engine;

/// <summary>Fetches local files by "file://" address or plain path, completing over frames like a download.</summary>
/// <remarks>
/// A request made during a frame is carried out at the end of that frame, so it reads as done from the
/// next frame on. Other kinds of address end with an error. Only regular files are read, and none larger
/// than <see cref="MaxBytes"/>: a pipe would block the game, a link to a device would never end. Main thread only.
/// </remarks>
public static class WebRequest
{
    const string FileScheme = "file://";

    /// <summary>Largest response read; the game's files are far smaller.</summary>
    public const long MaxBytes = 64L * 1024 * 1024;
    static readonly List<WebOperation> pending = [];

    static WebRequest() => EngineLoop.AddSystem(new WebRequestSystem());

    /// <summary>Starts fetching <paramref name="address"/> (a "file://" address or a plain path).</summary>
    public static WebOperation Get(string address)
    {
        ArgumentNullException.ThrowIfNull(address);
        var operation = new WebOperation(address);
        pending.Add(operation);
        return operation;
    }

    /// <summary>Carries out every pending request (the engine calls it at the end of each frame).</summary>
    public static void CompletePending()
    {
        // Index loop: nothing completes reentrantly, but stay safe if a caller adds requests meanwhile.
        for (int i = 0; i < pending.Count; i++)
            Complete(pending[i]);
        pending.Clear();
    }

    internal static void Reset() => pending.Clear();

    static void Complete(WebOperation operation)
    {
        string? path = ToLocalPath(operation.Address, out string? problem);
        if (path == null)
        {
            operation.Fail(problem!);
            return;
        }
        if (Directory.Exists(path))
        {
            operation.Fail("Cannot read " + path + ": it is a directory");
            return;
        }
        try
        {
            operation.Succeed(RegularFile.ReadAllBytes(path, MaxBytes));
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            operation.Fail("Cannot read " + path + ": file not found");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            operation.Fail("Cannot read " + path + ": " + e.Message);
        }
    }

    /// <summary>The local file an address names, or null with the reason when it names none.</summary>
    internal static string? ToLocalPath(string address, out string? problem)
    {
        problem = null;
        if (address.Length == 0)
        {
            problem = "Cannot read an empty address";
            return null;
        }
        if (address.StartsWith(FileScheme, StringComparison.OrdinalIgnoreCase))
        {
            // Callers often build "file://" + a plain path without escaping it: when that path exists as
            // written it is taken literally; otherwise the address is decoded as a proper file URI.
            string literal = address[FileScheme.Length..];
            if (File.Exists(literal) || Directory.Exists(literal))
                return literal;
            if (Uri.TryCreate(address, UriKind.Absolute, out Uri? uri) && uri.IsFile)
                return uri.LocalPath;
            return literal;
        }
        int scheme = address.IndexOf("://", StringComparison.Ordinal);
        if (scheme > 0)
        {
            problem = "Cannot read " + address + ": only file:// addresses and plain paths are supported";
            return null;
        }
        return address;
    }
}
