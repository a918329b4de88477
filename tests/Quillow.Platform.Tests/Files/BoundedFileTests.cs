/*
 * Checks that files are read only if they are regular and within a byte limit, and that excerpts
 * of text stay short and on one line. Make creates each fixture by name in a temporary folder of
 * the test's own, with links built on top of their targets. The limit is tested twice: against the
 * size reported when a file is opened, and again while reading, for files that report too little.
 */
using Quillow.Platform.Files;
using Quillow.Platform.Tests.Support;

namespace Quillow.Platform.Tests.Files;

public sealed class BoundedFileTests : IDisposable
{
    private const int Limit = 100;
    /// <summary>
    /// The test framework creates a new instance for each case, so no case sees another's fixtures,
    /// and Dispose removes the folder after each.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("quillow-bounded-").FullName;

    /// <summary>
    /// A recursive delete removes the links themselves and does not follow them, so their targets
    /// outside the folder are untouched.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>Makes the named fixture in the temp folder and returns its path.</summary>
    private string Make(string fixture)
    {
        string path = Path.Combine(_dir, fixture);
        switch (fixture)
        {
            case "folder": Directory.CreateDirectory(path); break;
            // Each letter is one byte in UTF-8, which WriteAllText uses without a byte order mark,
            // so 100 letters are exactly the limit and one more is 101 bytes.
            case "exact.txt": File.WriteAllText(path, new string('a', Limit)); break;
            case "big.txt": File.WriteAllText(path, new string('a', Limit + 1)); break;
            case "link-to-zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "link-to-link-to-zero":
                File.CreateSymbolicLink(Path.Combine(_dir, "hop"), "/dev/zero");
                File.CreateSymbolicLink(path, Path.Combine(_dir, "hop"));
                break;
            // Make calls itself to create the target first and links to the path it returns.
            case "link-to-big": File.CreateSymbolicLink(path, Make("big.txt")); break;
            case "link-to-exact": File.CreateSymbolicLink(path, Make("exact.txt")); break;
            default: return fixture; // a path of the system's own
        }
        return path;
    }

    [LinuxTheory]
    [InlineData("folder", "a directory, not a regular file")]
    [InlineData("/dev/zero", "a character device, not a regular file")]
    [InlineData("/dev/null", "a character device, not a regular file")]
    [InlineData("link-to-zero", "leads to /dev/zero, a character device, not a regular file")]
    [InlineData("link-to-link-to-zero", "leads to /dev/zero, a character device, not a regular file")]
    [InlineData("big.txt", "101 bytes, more than the 100 bytes that are read")]
    [InlineData("link-to-big", "big.txt, 101 bytes, more than the 100 bytes that are read")]
    public void AnythingButASmallEnoughRegularFile_IsRefused_BeforeItIsRead(string fixture, string problem)
    {
        // The device /dev/zero never ends, so the refusal has to come on opening, from the kind of
        // file a link finally leads to.
        var ex = Assert.Throws<FileRefusedException>(() => BoundedFile.OpenRead(Make(fixture), Limit));
        // Only the end is compared, because for a link the message first names the target, whose
        // temporary path differs from run to run.
        Assert.EndsWith(problem, ex.Message);
    }

    [Theory]
    [InlineData("exact.txt")]
    [InlineData("link-to-exact")]
    public void AFileOfExactlyTheLimit_ReadsWhole_ThroughLinksToo(string fixture) =>
        Assert.Equal(new string('a', Limit), BoundedFile.ReadAllText(Make(fixture), Limit));

    [Fact]
    public void AMissingFile_GivesTheUsualError() =>
        Assert.Throws<FileNotFoundException>(() => BoundedFile.OpenRead(Path.Combine(_dir, "none.txt"), Limit));

    // Files under /proc claim a size of 0 and still have content: the limit holds while reading.
    [LinuxTheory]
    [InlineData("/proc/self/status")]
    [InlineData("/proc/self/maps")]
    public void AFileLongerThanItsReportedSize_StopsAtTheLimit(string path)
    {
        var ex = Assert.Throws<FileRefusedException>(() => BoundedFile.ReadAllText(path, 16));
        // The excess shows only while reading, so the message can name the limit but no actual
        // size.
        Assert.Equal("longer than the 16 bytes that are read", ex.Message);
    }

    /// <summary>
    /// Each control character becomes one question mark, so the length stays the same. Of the
    /// escape sequence only the escape character is replaced, and "[31m" stays as harmless text.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("space", "space")]
    [InlineData("tab\there, line\nend\u001b[31m", "tab?here, line?end?[31m")]
    public void Excerpt_KeepsShortTextOnOnePlainLine(string text, string expected) =>
        Assert.Equal(expected, BoundedFile.Excerpt(text));

    [Fact]
    public void Excerpt_CutsLongText_AndNeverSplitsACharacter()
    {
        // Sixty characters is the longest text kept whole; one that is cut gets three dots on top
        // of the sixty.
        Assert.Equal(new string('x', 60), BoundedFile.Excerpt(new string('x', 60)));
        Assert.Equal(new string('x', 60) + "...", BoundedFile.Excerpt(new string('x', 100_000_000)));
        // A character outside the basic plane takes two chars; the cut falls before it, not inside.
        string text = new string('x', 59) + "\U0001F69A" + "tail";
        // The pair sits at indexes 59 and 60, so a cut after 60 chars would keep only its first
        // half. The excerpt therefore ends one char earlier, at 59.
        Assert.Equal(new string('x', 59) + "...", BoundedFile.Excerpt(text));
    }
}
