namespace Quillow.Platform.Device;

/// <summary>
/// The app's host activity, which the publisher channel's SDK drives: the game calls its methods
/// by name, without arguments, and gets nothing back. On a phone it is the app's own activity;
/// on the desktop and in tests a stand-in plays its part.
/// </summary>
public interface IChannelActivity
{
    /// <summary>
    /// Calls the activity's method <paramref name="method"/>. Throws
    /// <see cref="MissingMethodException"/> when the activity has no method of that name.
    /// </summary>
    void Call(string method);
}
