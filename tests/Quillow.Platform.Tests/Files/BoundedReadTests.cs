/*
 * Checks a read that takes a byte limit and accepts only regular files. Each row of the table puts
 * something at a path in a temporary folder and gives the status and byte count the read must
 * return; one theory runs them all. The pipe has a test of its own, because opening one can block
 * and a second task must play the writer. xUnit creates a new instance for each case, so no case
 * sees what another left in its folder.
 */
using System.Diagnostics;
using Quillow.Platform.Files;
using Quillow.Platform.Tests.Settings;

namespace Quillow.Platform.Tests.Files;

public sealed class BoundedReadTests : IDisposable
{
    private const int Limit = 64;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The limit is inclusive: 64 bytes are read in full, 65 are refused. Links are judged by what
    /// they lead to, so a link to a folder gives the same status as the folder itself.
    /// </summary>
    public static TheoryData<string, Action<string, string>, BoundedReadStatus, int> Cases => new()
    {
        // name, what to put at the path (path, folder), status, bytes read
        { "nothing there", (_, _) => { }, BoundedReadStatus.Missing, 0 },
        { "a file of the limit's size", (p, _) => File.WriteAllBytes(p, new byte[Limit]), BoundedReadStatus.Read, Limit },
        { "one byte over the limit", (p, _) => File.WriteAllBytes(p, new byte[Limit + 1]), BoundedReadStatus.TooLarge, 0 },
        { "an empty file", (p, _) => File.WriteAllBytes(p, []), BoundedReadStatus.Read, 0 },
        { "a folder", (p, _) => Directory.CreateDirectory(p), BoundedReadStatus.NotARegularFile, 0 },
        { "a link to a file", (p, f) => Link(p, Path.Combine(f, "target"), () => File.WriteAllText(Path.Combine(f, "target"), "hello")), BoundedReadStatus.Read, 5 },
        { "a link to a folder", (p, f) => Link(p, Path.Combine(f, "target"), () => Directory.CreateDirectory(Path.Combine(f, "target"))), BoundedReadStatus.NotARegularFile, 0 },
        { "a link to a large file", (p, f) => Link(p, Path.Combine(f, "target"), () => File.WriteAllBytes(Path.Combine(f, "target"), new byte[Limit * 2])), BoundedReadStatus.TooLarge, 0 },
        { "a link to nowhere", (p, f) => File.CreateSymbolicLink(p, Path.Combine(f, "gone")), BoundedReadStatus.Missing, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ReadBounded_ReadsOnlyARegularFileUpToTheLimit(string _, Action<string, string> make, BoundedReadStatus status, int length)
    {
        string path = _folder.File("input");
        make(path, _folder.Path);

        var read = BoundedFile.ReadBounded(path, Limit);

        Assert.Equal(status, read.Status);
        // A refused read hands back no bytes at all, not a cut-off prefix: 65 bytes at a limit of
        // 64 give length 0.
        Assert.Equal(length, read.Bytes.Length);
        // The problem text is empty exactly when the status is Read, so even a missing file must
        // come with a reason.
        Assert.Equal(status == BoundedReadStatus.Read, read.Problem.Length == 0);
    }

    [Fact]
    public async Task APipe_IsNeverOpened_SoTheReadCannotWaitForAWriter()
    {
        string pipe = _folder.File("pipe");
        // Waiting for the command to end makes sure the pipe exists before the writer or the read
        // looks for it.
        using (var mkfifo = Process.Start("mkfifo", pipe)) mkfifo.WaitForExit();
        // A writer waits for a reader to open the pipe; if the read opened it, it would get "data".
        var writer = Task.Run(() =>
        {
            try
            {
                // This open blocks until some reader appears, so it runs in a task and leaves the
                // test's own thread free.
                using var w = new FileStream(pipe, FileMode.Open, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
                w.Write("data"u8);
            }
            catch (IOException) { /* a broken pipe: the read under test closed it first */ }
        });

        var read = BoundedFile.ReadBounded(pipe, Limit);

        // Opening for reading and writing never waits; held open, it lets the writer finish
        // whether or not it has started yet.
        using (new FileStream(pipe, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite, bufferSize: 0)) await writer;
        Assert.Equal(BoundedReadStatus.NotARegularFile, read.Status);
        Assert.Contains("pipe", read.Problem);
        Assert.Empty(read.Bytes);
    }

    /// <summary>
    /// The target is made by the caller's action, so the same helper serves links to files, folders
    /// and large files. The dangling link does without it, since it must have no target.
    /// </summary>
    private static void Link(string path, string target, Action makeTarget)
    {
        makeTarget();
        File.CreateSymbolicLink(path, target);
    }
}
