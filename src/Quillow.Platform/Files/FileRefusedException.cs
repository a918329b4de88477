namespace Quillow.Platform.Files;

/// <summary>
/// A file the game will not read: not a regular file, or larger than the reader allows. The
/// message says why without the file's name, so that callers can put the name in front.
/// </summary>
public sealed class FileRefusedException : IOException
{
    public FileRefusedException(string problem, BoundedReadStatus status = BoundedReadStatus.NotARegularFile) : base(problem) => Status = status;

    /// <summary>Why: not a regular file, or too large.</summary>
    public BoundedReadStatus Status { get; }
}
