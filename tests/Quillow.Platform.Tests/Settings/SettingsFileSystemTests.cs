/*
 * Puts something awkward where the settings file belongs, opens a store on it, and checks the
 * values read, the names left in the folders and the log lines. Opening the store does the loading
 * and any moving aside, and Flush does the writing, so the tests arrange the disk first and look
 * at it after each of those steps. Two folders are used: Data is the settings folder, and
 * Elsewhere holds the target when the settings file is a link. The clock is set by hand so that
 * the name of a file kept aside is known beforehand.
 */
using System.Text;
using Quillow.Platform.Device;
using Quillow.Platform.Logging;
using Quillow.Platform.Settings;

namespace Quillow.Platform.Tests.Settings;

/// <summary>What is at the settings file's place: a folder, a link, a huge file, a full disk.</summary>
public sealed class SettingsFileSystemTests : IDisposable
{
    /// <summary>
    /// The digits are the time given to _clock below, so the two must change together.
    /// </summary>
    private const string Aside = "settings.json.damaged-20261223-083005";

    private readonly TempFolder _root = new();
    private readonly MemoryLogSink _logs = new();
    private readonly Log _log = new();
    private readonly ManualTimeProvider _clock = new(new DateTimeOffset(2026, 12, 23, 8, 30, 5, TimeSpan.Zero));

    /// <summary>
    /// The folders must exist before a test puts a file, folder or link in them.
    /// </summary>
    public SettingsFileSystemTests()
    {
        _log.AddSink(_logs);
        Directory.CreateDirectory(Data);
        Directory.CreateDirectory(Elsewhere);
    }

    public void Dispose() => _root.Dispose();

    private string Data => _root.File("data");
    private string Elsewhere => _root.File("elsewhere");
    private string MainPath => Path.Combine(Data, JsonSettingsFile.FileName);
    private string Target => Path.Combine(Elsewhere, "quillow.json");

    /// <summary>
    /// The optional function opens the streams for writing, which lets a test stand in a disk that
    /// runs full.
    /// </summary>
    private JsonSettingsFile NewFile(Func<string, Stream>? createFile = null) =>
        createFile is null ? new(Data, _log, _clock) : new(Data, _log, _clock, createFile);

    private LogEntry[] Warnings => _logs.Entries.Where(e => e.Level >= LogLevel.Warning).ToArray();

    /// <summary>
    /// Sorted, because the file system promises no order.
    /// </summary>
    private static string[] Names(string folder) =>
        Directory.GetFileSystemEntries(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    private const string LevelFour = "{\"version\":1,\"values\":{\"Level\":{\"int\":4}}}";

    [Fact]
    public void AFolderInPlaceOfTheFile_IsMovedAsideWhole_AndSavesWorkAgain()
    {
        Directory.CreateDirectory(MainPath);
        File.WriteAllText(Path.Combine(MainPath, "notes.txt"), "mine");

        var store = new SettingsStore(NewFile());
        Assert.Equal(0, store.Count);
        Assert.Contains(Aside, Assert.Single(Warnings).Message);
        Assert.Equal("mine", File.ReadAllText(Path.Combine(Data, Aside, "notes.txt")));

        // This save can only work if the folder has really left the file's path.
        store.SetInt("Level", 2);
        store.Flush();
        Assert.False(store.IsDirty);
        Assert.Equal(2, new SettingsStore(NewFile()).GetInt("Level"));
    }

    [Theory]
    [InlineData(JsonSettingsFile.MaxFileBytes, 9)]       // at the limit: read
    [InlineData(JsonSettingsFile.MaxFileBytes + 1, 5)]   // over it: kept aside unread, the backup counts
    public void AFileOverTheSizeLimit_IsKeptAsideUnread_WithOneLine(int size, int level)
    {
        // Leaves Level 5 in the backup. The next write replaces the main file alone, so reading 9
        // means the file was used and reading 5 means the backup was.
        var first = new SettingsStore(NewFile());
        first.SetInt("Level", 5);
        first.Flush();
        // A valid file, padded with spaces: only its size can make it refused.
        string json = "{\"version\":1,\"values\":{\"Level\":{\"int\":9}}}";
        // Spaces after the closing brace are valid JSON, and the text is ASCII, so the file is
        // exactly size bytes long.
        File.WriteAllText(MainPath, json + new string(' ', size - json.Length));
        _logs.Clear();

        var store = new SettingsStore(NewFile());

        Assert.Equal(level, store.GetInt("Level"));
        if (size <= JsonSettingsFile.MaxFileBytes)
        {
            Assert.Empty(Warnings);
            return;
        }
        var warning = Assert.Single(Warnings).Message;
        Assert.Contains($"{JsonSettingsFile.MaxFileBytes}", warning);
        Assert.Contains(Aside, warning);
        // The full length shows that the refused file was kept whole, and the small main file
        // below that it was written anew from the backup.
        Assert.Equal(size, new FileInfo(Path.Combine(Data, Aside)).Length);
        Assert.True(new FileInfo(MainPath).Length < 1000);
    }

    [Theory]
    [InlineData(LevelFour, false)]
    [InlineData("{\"version\":1,\"values\":{\"Level\":{\"int\":4},\"Truck\":{\"in", true)]   // cut short
    public void ALinkedFile_IsWrittenThroughTheLink_AndStaysALink(string content, bool damaged)
    {
        // Level is a whole entry in both cases, so 4 is expected even from the file that is cut
        // short.
        File.WriteAllText(Target, content);
        File.CreateSymbolicLink(MainPath, Target);

        var store = new SettingsStore(NewFile());
        Assert.Equal(4, store.GetInt("Level"));
        store.SetInt("Truck", 6);
        store.Flush();

        Assert.False(store.IsDirty);
        // LinkTarget is null for an ordinary file, so this fails if saving replaced the link
        // instead of writing to its target.
        Assert.Equal(Target, new FileInfo(MainPath).LinkTarget);
        var atTarget = new SettingsStore(NewFileAt(Target));
        Assert.Equal(4, atTarget.GetInt("Level"));
        Assert.Equal(6, atTarget.GetInt("Truck"));
        // Only a damaged file leaves a copy aside, and it lies beside the link, not beside the
        // target.
        Assert.Equal(damaged, File.Exists(Path.Combine(Data, Aside)));
        if (damaged) Assert.Equal(content, File.ReadAllText(Path.Combine(Data, Aside)));
    }

    /// <summary>A reader for a file under another name: copied into a folder of its own.</summary>
    private JsonSettingsFile NewFileAt(string path)
    {
        // JsonSettingsFile takes a folder and looks for its own file name there, hence the copy.
        // The separate log keeps this reading out of _logs.
        string folder = _root.File("peek-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        File.Copy(path, Path.Combine(folder, JsonSettingsFile.FileName));
        return new JsonSettingsFile(folder, new Log());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFullDisk_LeavesNoHalfCopyBehind_AndNeverLosesTheDamagedFile(bool linked)
    {
        const string cut = "{\"version\":1,\"values\":{\"Level\":{\"int\":4},\"Truck\":{\"in";
        File.WriteAllText(linked ? Target : MainPath, cut);
        if (linked) File.CreateSymbolicLink(MainPath, Target);

        // Room for 8 bytes is less than any settings file needs, so the write fails after it has
        // begun, the moment when a half-written temporary file could stay behind.
        var store = new SettingsStore(NewFile(path => new FullDiskStream(path, room: 8)));
        store.SetInt("Truck", 6);
        store.Flush();

        Assert.Equal(4, store.GetInt("Level"));
        Assert.True(store.IsDirty);   // nothing could be written: kept in memory
        Assert.DoesNotContain(Names(Data).Concat(Names(Elsewhere)), n => n.EndsWith(JsonSettingsFile.TempSuffix, StringComparison.Ordinal));
        if (linked)
        {
            // A link's target can only be copied aside; with no room for the copy it stays as it was.
            Assert.Equal([JsonSettingsFile.FileName], Names(Data));
            Assert.Equal(cut, File.ReadAllText(Target));
            Assert.Contains(_logs.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("will not overwrite it", StringComparison.Ordinal));
        }
        else
        {
            // A move needs no room: the damaged file is aside whole, and nothing else is there.
            Assert.Equal([Aside], Names(Data));
            Assert.Equal(cut, File.ReadAllText(Path.Combine(Data, Aside), Encoding.UTF8));
            Assert.Contains(Warnings, w => w.Message.Contains("cannot write settings", StringComparison.Ordinal));
        }
    }
}
