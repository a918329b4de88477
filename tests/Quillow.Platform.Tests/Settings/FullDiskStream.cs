namespace Quillow.Platform.Tests.Settings;

/// <summary>
/// A new file on a disk that fills up: the first <c>room</c> bytes reach the file, then every
/// write fails as a full disk does. Files made through it are real, so leftovers can be seen.
/// </summary>
public sealed class FullDiskStream(string path, int room) : Stream
{
    private readonly FileStream _file = new(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
    private int _room = room;

    public override bool CanRead => false;
    public override bool CanSeek => false;
    public override bool CanWrite => true;
    public override long Length => _file.Length;
    public override long Position { get => _file.Position; set => throw new NotSupportedException(); }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        int fits = Math.Min(_room, buffer.Length);
        _file.Write(buffer[..fits]);
        _file.Flush();
        _room -= fits;
        if (fits < buffer.Length) throw new IOException("No space left on device");
    }

    public override void Flush() => _file.Flush();
    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing) _file.Dispose();
        base.Dispose(disposing);
    }
}
