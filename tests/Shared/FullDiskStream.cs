namespace GhostTrial.Tests.Shared;

/// <summary>
/// A real file that takes a number of bytes and then refuses every write, as a data folder that fills
/// up does ("no space left on device").
/// </summary>
internal sealed class FullDiskStream(Stream inner, long room) : Stream
{
    long written;

    /// <summary>Writes that the disk refused.</summary>
    public int Refused { get; private set; }

    public override bool CanRead => false;

    public override bool CanSeek => false;

    public override bool CanWrite => true;

    public override long Length => written;

    public override long Position { get => written; set => throw new NotSupportedException(); }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        if (written + buffer.Length > room)
        {
            Refused++;
            throw new IOException("No space left on device");
        }
        inner.Write(buffer);
        written += buffer.Length;
    }

    public override void Flush() => inner.Flush();

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing)
            inner.Dispose();
        base.Dispose(disposing);
    }
}
