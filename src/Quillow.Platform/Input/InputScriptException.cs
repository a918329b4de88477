namespace Quillow.Platform.Input;

/// <summary>An input script that cannot be read; the message names the line and the problem.</summary>
public sealed class InputScriptException : Exception
{
    public InputScriptException(string scriptName, int line, string problem)
        : base(line > 0 ? $"{scriptName} line {line}: {problem}" : $"{scriptName}: {problem}")
    {
        ScriptName = scriptName;
        Line = line;
        Problem = problem;
    }

    public string ScriptName { get; }

    /// <summary>1-based line number; 0 when the script could not be read at all.</summary>
    public int Line { get; }

    public string Problem { get; }
}
