using System.Diagnostics;

namespace Quillow.Testing;

/// <summary>Starts a program built next to the tests (a .dll) in a process of its own, with the dotnet the tests run on.</summary>
public static class ChildProcess
{
    /// <summary>The dotnet the test runner was started from; the one on the path otherwise.</summary>
    public static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        string? self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }

    /// <summary>A start for <c>dotnet PROGRAM.dll ARGS</c> from the tests' folder, both outputs read by the caller.</summary>
    public static ProcessStartInfo StartInfo(string program, params string[] args)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, program + ".dll"));
        foreach (var a in args) info.ArgumentList.Add(a);
        return info;
    }

    /// <summary>Runs the program to its end and returns what it printed; a failing exit throws with its error output.</summary>
    public static string Run(string program, params string[] args)
    {
        using var process = Process.Start(StartInfo(program, args))!;
        var error = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{program} {string.Join(' ', args)} exited with {process.ExitCode}: {error.Result}");
        return output;
    }
}
