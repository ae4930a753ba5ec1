namespace GhostTrial.Game.Ghosts;

/// <summary>A <c>.ghost</c> file that cannot be read: cut short, a count larger than the data left, or damaged content.</summary>
public sealed class GhostFormatException : IOException
{
    /// <summary>Creates the failure for the byte <paramref name="offset"/> where reading stopped.</summary>
    public GhostFormatException(string message, long offset, bool isEndOfData)
        : base(message)
    {
        Offset = offset;
        IsEndOfData = isEndOfData;
    }

    /// <summary>Byte offset in the file where the problem was found.</summary>
    public long Offset { get; }

    /// <summary>True when the file ended before the data it announces (a cut file or an oversized count).</summary>
    public bool IsEndOfData { get; }
}
