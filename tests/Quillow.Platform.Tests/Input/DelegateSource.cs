using Quillow.Platform.Input;

namespace Quillow.Platform.Tests.Input;

/// <summary>A device whose state a test writes directly.</summary>
internal sealed class DelegateSource(Action<RawInput> fill) : IInputSource
{
    public void Read(RawInput raw)
    {
        raw.Clear();
        fill(raw);
    }
}
