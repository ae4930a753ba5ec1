using System.Collections;
using System.Text;

namespace GhostTrial.Engine;

/// <summary>A running or finished <see cref="WebRequest"/>: poll <see cref="IsDone"/> each frame, then read the bytes or the error.</summary>
/// <remarks>A routine can also <c>yield return</c> the operation to wait until it is done.</remarks>
public sealed class WebOperation : IEnumerator
{
    internal WebOperation(string address) => Address = address;

    /// <summary>The address or path that was requested.</summary>
    public string Address { get; }

    /// <summary>True once the request finished, with or without success.</summary>
    public bool IsDone { get; private set; }

    /// <summary>The fetched content; empty until done and after an error.</summary>
    public byte[] Bytes { get; private set; } = [];

    /// <summary>Why the request failed, or null when it succeeded or is still running.</summary>
    public string? Error { get; private set; }

    /// <summary>The fetched content read as UTF-8 text.</summary>
    public string Text => Encoding.UTF8.GetString(Bytes);

    object? IEnumerator.Current => null;

    bool IEnumerator.MoveNext() => !IsDone;

    void IEnumerator.Reset()
    {
    }

    internal void Succeed(byte[] bytes)
    {
        Bytes = bytes;
        IsDone = true;
    }

    internal void Fail(string error)
    {
        Error = error;
        IsDone = true;
    }
}
