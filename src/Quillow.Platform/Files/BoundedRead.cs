namespace Quillow.Platform.Files;

/// <summary>
/// What <see cref="BoundedFile.ReadBounded"/> found: the bytes when <see cref="Status"/> is
/// <see cref="BoundedReadStatus.Read"/>, otherwise a short reason fit for a log line.
/// </summary>
public readonly record struct BoundedRead(BoundedReadStatus Status, byte[] Bytes, string Problem)
{
    public bool IsRead => Status == BoundedReadStatus.Read;
}
