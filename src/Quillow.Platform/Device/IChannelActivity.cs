using Quillow.Platform.Core;

namespace Quillow.Platform.Device;

/// <summary>
/// The app's host activity, which the publisher channel's SDK drives: the game calls its methods
/// by name, without arguments, and gets nothing back; the activity answers, when it does, by
/// calling an operation by name on a scene object (<see cref="Runtime.PostToObject"/>). On a
/// phone it is the app's own activity; on the desktop and in tests a stand-in plays its part.
/// </summary>
public interface IChannelActivity
{
    /// <summary>
    /// Calls the activity's method <paramref name="method"/> on the main thread and waits for it.
    /// Throws <see cref="MissingMethodException"/> when the activity has no method of that name.
    /// </summary>
    void Call(string method);

    /// <summary>Called once by the runtime that uses this activity, before any call.</summary>
    void Attach(Runtime runtime) { }
}
