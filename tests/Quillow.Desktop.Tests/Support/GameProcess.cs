using System.Diagnostics;

namespace Quillow.Desktop.Tests.Support;

/// <summary>Runs the game built next to the tests as its own process, as a player's shell would.</summary>
public static class GameProcess
{
    public static (int Exit, string Stdout, string Stderr) Run(bool withDisplay, params string[] args)
    {
        var game = Path.Combine(AppContext.BaseDirectory, "Quillow.dll");
        Assert.True(File.Exists(game), $"the game is not built next to the tests: {game}");
        var wrapper = withDisplay ? Display.Wrapper()! : [];
        var info = new ProcessStartInfo(wrapper.Length > 0 ? wrapper[0] : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var w in wrapper.Skip(1)) info.ArgumentList.Add(w);
        if (wrapper.Length > 0) info.ArgumentList.Add("dotnet");
        info.ArgumentList.Add(game);
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail("the game did not end within 90 s");
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }
}
