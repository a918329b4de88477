using System.Diagnostics;

namespace Quillow.Desktop.Tests.Support;

/// <summary>Runs the built game (next to the tests) as a child process and collects what it printed.</summary>
public static class GameProcess
{
    /// <summary>The game with or without the test display's xvfb-run wrapper.</summary>
    public static (int Exit, string Stdout, string Stderr) Run(bool withDisplay, params string[] args) =>
        Run(withDisplay ? Display.Wrapper()! : [], null, args);

    /// <param name="wrapper">A command to run the game under (xvfb-run and its arguments), or empty.</param>
    /// <param name="environment">Variables to set; a null value removes the variable.</param>
    public static (int Exit, string Stdout, string Stderr) Run(IReadOnlyList<string> wrapper,
        IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        var game = Path.Combine(AppContext.BaseDirectory, "Quillow.dll");
        Assert.True(File.Exists(game), $"the game is not built next to the tests: {game}");
        var info = new ProcessStartInfo(wrapper.Count > 0 ? wrapper[0] : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var w in wrapper.Skip(1)) info.ArgumentList.Add(w);
        if (wrapper.Count > 0) info.ArgumentList.Add("dotnet");
        info.ArgumentList.Add(game);
        foreach (var a in args) info.ArgumentList.Add(a);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) info.Environment.Remove(name);
            else info.Environment[name] = value;
        }
        using var p = Process.Start(info)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        // A guard against a hung game, not a speed check.
        if (!p.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail("the game did not end within 90 s");
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }
}
