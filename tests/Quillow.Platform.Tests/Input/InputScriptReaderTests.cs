/*
 * Checks the reader that turns script text into input events, one event to a line of frame number,
 * device and action. Parse takes the text itself and Load takes a path; both report trouble as an
 * InputScriptException with a line number and a problem. The cases fix which spellings are
 * accepted, that frames may not go backwards, that touches must pair up, and that messages stay
 * short. Load is also held to a size limit and to regular files, and the example in the docs has
 * to parse.
 */
using System.Numerics;
using Quillow.Platform.Input;
using Quillow.Platform.Tests.Support;

namespace Quillow.Platform.Tests.Input;

public class InputScriptReaderTests
{
    /// <summary>
    /// Words match in any case, and an axis name comes out in its standard form: "vertical" gives
    /// "Vertical". Tabs separate words as spaces do, and text after # is dropped. A mouse press or
    /// release may leave out its point, which gives an event without a position.
    /// </summary>
    public static TheoryData<string, InputEvent> GoodLines => new()
    {
        { "0 key down space", InputEvent.KeyDown(0, KeyCode.Space) },
        { "12 KEY UP Left", InputEvent.KeyUp(12, KeyCode.LeftArrow) },
        { "3 key down esc   # back key", InputEvent.KeyDown(3, KeyCode.Escape) },
        { "\t5\tkey\tdown\tw", InputEvent.KeyDown(5, KeyCode.W) },
        { "6 key down C", InputEvent.KeyDown(6, KeyCode.C) },
        { "6 key up l", InputEvent.KeyUp(6, KeyCode.L) },
        { "6 key down h", InputEvent.KeyDown(6, KeyCode.H) },
        { "6 key down p", InputEvent.KeyDown(6, KeyCode.P) },
        { "6 key down e", InputEvent.KeyDown(6, KeyCode.E) },
        { "7 axis Horizontal -1", InputEvent.Axis(7, "Horizontal", -1f) },
        { "7 axis vertical 0.25", InputEvent.Axis(7, "Vertical", 0.25f) },
        { "1 mouse down 400 240", InputEvent.MouseDown(1, new Vector2(400, 240)) },
        { "1 mouse down", InputEvent.MouseDown(1) },
        { "2 mouse up", InputEvent.MouseUp(2) },
        { "2 mouse up 1.5 -3", InputEvent.MouseUp(2, new Vector2(1.5f, -3f)) },
        { "4 mouse move 10 20", InputEvent.MouseMove(4, new Vector2(10, 20)) },
        { "0 touch begin 0 100 50", InputEvent.TouchBegin(0, 0, new Vector2(100, 50)) },
    };

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void GoodLine_GivesItsEvent(string line, InputEvent expected)
    {
        var events = InputScriptReader.Parse(line);
        // Single also fails on a surplus event, so a line must give exactly one.
        Assert.Equal(expected, Assert.Single(events));
    }

    [Fact]
    public void CommentsAndBlankLines_AreSkipped_AndTouchesPairUp()
    {
        // Finger 0 lifts and begins again within frame 2. That is legal, because a finger number
        // is free again as soon as its touch has ended.
        var events = InputScriptReader.Parse("""
            # a tap and a swipe

            0 touch begin 0 100 50
            1 touch move 0 120 50   # drag
            2 touch end 0
            2 touch begin 0 5 5
            3 touch cancel 0
            """);
        Assert.Equal(
            new[] { InputEventKind.TouchBegin, InputEventKind.TouchMove, InputEventKind.TouchEnd, InputEventKind.TouchBegin, InputEventKind.TouchCancel },
            events.Select(e => e.Kind));
        Assert.Equal(new Vector2(120, 50), events[1].Position);
    }

    // The bad line is always the last one; the message must name it and say what is wrong.
    [Theory]
    [InlineData("key down space", 1, "not a frame number")]
    [InlineData("-1 key down space", 1, "not a frame number")]
    [InlineData("0.5s key down space", 1, "not a frame number")]
    [InlineData("0 key down spcae", 1, "unknown key 'spcae'")]
    [InlineData("0 key press space", 1, "unknown key action 'press'")]
    [InlineData("0 key down", 1, "expected 'key down|up <name>'")]
    [InlineData("0", 1, "missing device")]
    [InlineData("0 joystick down", 1, "unknown device 'joystick'")]
    [InlineData("0 axis Sideways 1", 1, "unknown axis 'Sideways'")]
    [InlineData("0 axis Horizontal 1.5", 1, "outside -1 to 1")]
    [InlineData("0 axis Horizontal NaN", 1, "is not a number")]
    [InlineData("0 mouse down 400", 1, "expected 'mouse down' or 'mouse down <x> <y>'")]
    [InlineData("0 mouse move 4,5 6", 1, "x '4,5' is not a number")]
    [InlineData("0 mouse click", 1, "unknown mouse action 'click'")]
    [InlineData("0 mouse", 1, "missing action")]
    [InlineData("0 touch begin 0 1", 1, "expected 'touch begin <finger> <x> <y>'")]
    [InlineData("0 touch begin x 1 1", 1, "not a finger number")]
    [InlineData("0 touch tap 0", 1, "unknown touch action 'tap'")]
    [InlineData("0 touch move 0 1 1", 1, "finger 0 moves but is not down")]
    [InlineData("0 touch end 2", 1, "finger 2 lifts but is not down")]
    [InlineData("0 touch begin 1 0 0\n# ok\n1 touch begin 1 0 0", 3, "finger 1 is already down")]
    [InlineData("5 key down a\n\n4 key up a", 3, "frame 4 comes after frame 5")]
    public void BadLine_NamesTheLineAndTheProblem(string script, int line, string problem)
    {
        // The name "drive.txt" is only a label for messages; Parse does not open it.
        var ex = Assert.Throws<InputScriptException>(() => InputScriptReader.Parse(script, "drive.txt"));
        // Lines count from 1 and include blanks and comments: in "5 key down a", an empty line, "4
        // key up a", the bad line is 3.
        Assert.Equal(line, ex.Line);
        Assert.Contains(problem, ex.Problem);
        // Problem holds the bare reason, while Message puts the script's name and line in front of
        // it.
        Assert.StartsWith($"drive.txt line {line}: ", ex.Message);
    }

    [Fact]
    public void Load_OfAMissingFile_IsAScriptError()
    {
        string path = Path.Combine(Path.GetTempPath(), $"no-such-script-{Guid.NewGuid():N}.txt");
        var ex = Assert.Throws<InputScriptException>(() => InputScriptReader.Load(path));
        Assert.Equal(0, ex.Line);
        Assert.Contains("cannot read the file", ex.Message);
    }

    // A word of any length is quoted cut short, so a huge line gives a message of one screen line.
    [Theory]
    [InlineData("{0} key down space", "'{0}...' is not a frame number")]
    [InlineData("0 {0} down space", "unknown device '{0}...'")]
    [InlineData("0 key {0} space", "unknown key action '{0}...'")]
    [InlineData("0 key down {0}", "unknown key '{0}...'; known: space,")]
    [InlineData("0 mouse move {0} 1", "x '{0}...' is not a number")]
    [InlineData("0 axis {0} 1", "unknown axis '{0}...'")]
    public void ALongBadWord_IsQuotedAsAShortExcerpt(string template, string problem)
    {
        // A million letters would swamp the message if the word were quoted whole.
        string word = new string('q', 1_000_000);
        var ex = Assert.Throws<InputScriptException>(() => InputScriptReader.Parse(string.Format(template, word), "drive.txt"));
        // Both strings are templates: {0} becomes the full word in the script and its first 60
        // letters in the expected text, with three dots after them.
        Assert.Contains(string.Format(problem, new string('q', 60)), ex.Problem);
        // The bound also covers the unknown key message, which adds a list of known names to the
        // excerpt.
        Assert.True(ex.Message.Length < 400, $"message of {ex.Message.Length} characters");
    }

    [Fact]
    public void Load_ReadsAFile_WithAByteOrderMarkAndWindowsLineEnds()
    {
        string path = Path.Combine(Path.GetTempPath(), $"script-{Guid.NewGuid():N}.txt");
        // WriteAllText adds no byte order mark by itself, so the text carries one. Left in place,
        // the mark would spoil the frame number 0, and a carriage return would cling to the key
        // name "up".
        File.WriteAllText(path, "\uFEFF0 key down up\r\n# wait\r\n5 key up up\r\n");
        try
        {
            Assert.Equal(new[] { InputEvent.KeyDown(0, KeyCode.UpArrow), InputEvent.KeyUp(5, KeyCode.UpArrow) },
                InputScriptReader.Load(path));
        }
        finally { File.Delete(path); }
    }

    // Only a regular file of a bounded size is read: /dev/zero once ran the game out of memory.
    [LinuxTheory]
    [InlineData("/dev/zero", "/dev/zero: a character device, not a regular file")]
    [InlineData("link", "link: leads to /dev/zero, a character device, not a regular file")]
    [InlineData("huge.txt", "huge.txt: 33554433 bytes, more than the 33554432 bytes that are read")]
    public void Load_RefusesDevicesAndHugeFiles_WithOneLine(string name, string message)
    {
        var dir = Directory.CreateTempSubdirectory("quillow-script-").FullName;
        try
        {
            // A name that starts with a slash is used as it stands; the others are placed in the
            // temporary folder.
            string path = name.StartsWith('/') ? name : Path.Combine(dir, name);
            if (name == "link") File.CreateSymbolicLink(path, "/dev/zero");
            // The inner block matters: it closes the file before Load opens it.
            if (name == "huge.txt")
            {
                using var f = File.Create(path);
                // One byte over the limit, 33554432 + 1 = 33554433, is the smallest size that must
                // be refused.
                f.SetLength(InputScriptReader.MaxBytes + 1); // sparse: costs no disk
            }
            var ex = Assert.Throws<InputScriptException>(() => InputScriptReader.Load(path));
            Assert.Equal(0, ex.Line);
            // Only the end is compared, because the text before it can hold the random name of the
            // temporary folder.
            Assert.EndsWith(message, ex.Message);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void TheExampleInTheDocs_Parses()
    {
        string doc = File.ReadAllText(Path.Combine(RepoRoot(), "docs", "input-script.md"));
        // The block is found by its first line, directly after the fence and a single line feed.
        // Rewording that line in the docs means changing it here too.
        int start = doc.LastIndexOf("```\n# accelerate", StringComparison.Ordinal);
        Assert.True(start >= 0, "example block not found");
        // The search starts past the three opening backticks, or it would find the opening fence
        // again.
        int end = doc.IndexOf("```", start + 3, StringComparison.Ordinal);
        var events = InputScriptReader.Parse(doc[(start + 3)..end]);
        // Adding or removing an event in the docs example means changing this count.
        Assert.Equal(8, events.Count);
    }

    /// <summary>
    /// Climbs from the folder of the test binaries to the nearest one that holds Quillow.slnx.
    /// Above the drive's root Parent is null, which ends the loop and throws, so the tests must run
    /// from a build folder inside the repository.
    /// </summary>
    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Quillow.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("repository root not found");
    }
}
