namespace Quillow.Platform.Files;

/// <summary>
/// Reads through to another stream and refuses to go past a number of bytes: files whose size
/// the file system does not know (/proc, a file that grows while read) stay bounded too.
/// </summary>
internal sealed class BoundedStream : Stream
{
    private readonly Stream _inner;
    private readonly long _maxBytes;
    private long _read;

    public BoundedStream(Stream inner, long maxBytes)
    {
        _inner = inner;
        _maxBytes = maxBytes;
    }

    public override bool CanRead => true;
    public override bool CanSeek => false;
    public override bool CanWrite => false;
    public override long Length => throw new NotSupportedException();
    public override long Position { get => _read; set => throw new NotSupportedException(); }

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int Read(Span<byte> buffer)
    {
        // Ask for one byte beyond the limit so that a file of exactly the limit still reads whole.
        long room = _maxBytes + 1 - _read;
        if (buffer.Length > room) buffer = buffer[..(int)room];
        int n = _inner.Read(buffer);
        _read += n;
        if (_read > _maxBytes) throw new FileRefusedException($"longer than the {BoundedFile.Size(_maxBytes)} that are read", BoundedReadStatus.TooLarge);
        return n;
    }

    public override void Flush() { }
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing) _inner.Dispose();
        base.Dispose(disposing);
    }
}
