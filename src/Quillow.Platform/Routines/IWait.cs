using Quillow.Platform.Core;

namespace Quillow.Platform.Routines;

/// <summary>
/// Something a routine can yield to wait on: it resumes in the first frame in which
/// <see cref="KeepWaiting"/> answers false. Downloads implement it too.
/// </summary>
public interface IWait
{
    bool KeepWaiting(Runtime runtime);
}
