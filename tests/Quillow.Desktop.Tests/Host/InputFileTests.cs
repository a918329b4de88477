/*
 * Starts the built game with an awkward --input path and checks that it refuses it with a single
 * short message. Each case makes its fixture inside a temporary directory, runs the game on it and
 * reads the exit code and stderr. The expected text is only a prefix, with {path} filled in once
 * the fixture's place is known.
 */
using System.Diagnostics;
using Quillow.Desktop.Tests.Support;

namespace Quillow.Desktop.Tests.Host;

/// <summary>
/// What --input is given is read only when it is a regular file of a bounded size: /dev/zero
/// once ran the game out of memory, a FIFO kept it waiting for ever, and a bad 100 MB line was
/// printed whole.
/// </summary>
public sealed class InputFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so the fixtures of one case never meet those of
    /// another.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("quillow-input-").FullName;

    public void Dispose()
    {
        // A directory that cannot be removed must not turn a passed test into a failed one.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [LinuxTheory]
    [InlineData("/dev/zero", "Quillow: --input: /dev/zero: a character device, not a regular file")]
    [InlineData("zero-link", "Quillow: --input: {path}: leads to /dev/zero, a character device, not a regular file")]
    [InlineData("fifo", "Quillow: --input: {path}: a FIFO (named pipe), not a regular file")]
    [InlineData("huge.txt", "Quillow: --input: {path}: 100 MiB, more than the 32 MiB that are read")]
    [InlineData("long-line.txt", "Quillow: --input: {path} line 1: unknown key 'xxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxx...'; known: space,")]
    [InlineData("directory", "Quillow: --input wants a file, but '{path}' is a directory")]
    public void AnInputThatIsNotASmallRegularFile_IsRefusedWithOneLine_AndCode2(string fixture, string line)
    {
        // An absolute fixture such as /dev/zero is used as it stands; the others are names inside
        // the temporary directory and are made below.
        string path = fixture.StartsWith('/') ? fixture : Path.Combine(_dir, fixture);
        switch (fixture)
        {
            case "zero-link": File.CreateSymbolicLink(path, "/dev/zero"); break;
            // Waiting for mkfifo to exit makes sure the pipe exists before the game looks at it.
            case "fifo": Process.Start("mkfifo", [path]).WaitForExit(); break;
            case "huge.txt":
                using (var f = File.Create(path)) f.SetLength(100L * 1024 * 1024); // sparse
                break;
            case "long-line.txt": File.WriteAllText(path, "0 key down " + new string('x', 5_000_000) + "\n"); break;
            case "directory": Directory.CreateDirectory(path); break;
        }
        var (exit, _, stderr) = GameProcess.Run([], null, "--headless", "--frames", "5", "--data-dir", Path.Combine(_dir, "data"), "--input", path);
        Assert.True(exit == 2, $"exit code {exit}\n{stderr[..Math.Min(stderr.Length, 2000)]}");
        // Single fails on no such line as well as on two, so the message must come exactly once.
        var said = Assert.Single(stderr.Split('\n'), l => l.StartsWith("Quillow:", StringComparison.Ordinal));
        Assert.StartsWith(line.Replace("{path}", path), said);
        // The long-line case holds a key of 5,000,000 characters, so this bound fails if it is
        // echoed uncut.
        Assert.True(said.Length < 400, $"a line of {said.Length} characters");
    }
}
