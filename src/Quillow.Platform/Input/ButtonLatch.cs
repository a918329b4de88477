namespace Quillow.Platform.Input;

/// <summary>
/// Turns a button read once a frame, plus whether it was pressed or released since the last read,
/// into the state to report, so that a press and release that both fall between two reads are
/// still seen: down in this frame, up in the next. A release and press between two reads likewise
/// read as up now and down next.
/// </summary>
public struct ButtonLatch
{
    /// <summary>The state reported by the last <see cref="Report"/>.</summary>
    public bool Reported { get; private set; }

    public bool Report(bool heldNow, bool pressedSince, bool releasedSince)
    {
        bool state = heldNow;
        if (!Reported && pressedSince) state = true;
        else if (Reported && releasedSince) state = false;
        Reported = state;
        return state;
    }
}
