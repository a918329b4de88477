namespace Quillow.Desktop.Tests.Support;

/// <summary>
/// Tests that call Raylib inside the test process share its process-wide state (the log callback
/// and level, the audio device, its formatting buffer), so they run one after the other.
/// </summary>
[CollectionDefinition(Name)]
public sealed class RaylibProcessState
{
    public const string Name = "Raylib in this process";
}
