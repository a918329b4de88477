namespace Quillow.Platform.Files;

/// <summary>How a bounded read of a file ended.</summary>
public enum BoundedReadStatus
{
    /// <summary>The whole file was read.</summary>
    Read,
    /// <summary>Nothing is at the path (or a link points nowhere).</summary>
    Missing,
    /// <summary>A folder, or something else that is not a file with contents, is at the path.</summary>
    NotARegularFile,
    /// <summary>The file is larger than the caller reads.</summary>
    TooLarge,
    /// <summary>The file is there but could not be read (permissions, I/O error).</summary>
    Failed,
}
