using Quillow.Platform.Input;
using Quillow.Platform.Logging;

namespace Quillow.Platform.Tests.Input;

/// <summary>An input snapshot fed by a script, stepped one frame at a time.</summary>
internal sealed class InputFixture
{
    public readonly Log Log = new();
    public readonly MemoryLogSink Lines = new();
    public readonly InputState State;
    private readonly IInputSource _source;

    public InputFixture(string script) : this(new ScriptedInputSource(InputScriptReader.Parse(script))) { }

    public InputFixture(IInputSource source)
    {
        Log.AddSink(Lines);
        State = new InputState(Log);
        _source = source;
    }

    /// <summary>Runs frames 0 .. frames-1.</summary>
    public InputFixture Run(int frames, float dt = 0.1f)
    {
        for (int i = 0; i < frames; i++) State.BeginFrame(_source, dt);
        return this;
    }

    /// <summary>The touches of this frame as "id:Phase" words, in index order.</summary>
    public string Touches()
    {
        var words = new List<string>();
        for (int i = 0; i < State.TouchCount; i++)
        {
            var t = State.GetTouch(i);
            words.Add($"{t.FingerId}:{t.Phase}");
        }
        return string.Join(" ", words);
    }
}
