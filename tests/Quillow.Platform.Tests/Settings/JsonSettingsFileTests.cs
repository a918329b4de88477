/*
 * Exercises saving and loading of settings with real files in a temporary folder. A store holds
 * values in memory and writes them through a JsonSettingsFile when flushed; a second store opened
 * on the same folder then shows what reached the disk. Log lines go to a memory sink, and a manual
 * clock makes the names of files kept aside predictable. The cases run from round trips over
 * hand-edited, damaged and partly bad files to unwritable folders, leftover temp files and two
 * stores saving at once.
 */
using System.Text.Json;
using Quillow.Platform.Device;
using Quillow.Platform.Logging;
using Quillow.Platform.Settings;

namespace Quillow.Platform.Tests.Settings;

public sealed class JsonSettingsFileTests : IDisposable
{
    /// <summary>
    /// The names expected for files kept aside contain this instant as year, month and day, a
    /// hyphen, then hour, minute and second. Changing it means changing those literals as well.
    /// </summary>
    private static readonly DateTimeOffset Start = new(2026, 12, 23, 8, 30, 5, TimeSpan.Zero);

    private readonly TempFolder _folder = new();
    private readonly MemoryLogSink _logs = new();
    private readonly Log _log = new();
    private readonly ManualTimeProvider _clock = new(Start);

    public JsonSettingsFileTests() => _log.AddSink(_logs);

    public void Dispose() => _folder.Dispose();

    private JsonSettingsFile NewFile(string? folder = null) => new(folder ?? _folder.Path, _log, _clock);

    /// <summary>
    /// Builds a new file object and a new store, so values found in it come from the folder and not
    /// from the memory of an earlier store.
    /// </summary>
    private SettingsStore Reopen() => new(NewFile());

    private const string Backup = JsonSettingsFile.FileName + JsonSettingsFile.BackupSuffix;

    [Fact]
    public void EveryTypeAndAwkwardValue_SurvivesASaveAndALoad()
    {
        var store = Reopen();
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
        store.SetFloat("tenth", 0.1f);
        store.SetFloat("tiny", float.Epsilon);
        store.SetFloat("huge", float.MaxValue);
        store.SetFloat("negzero", -0f);
        // JSON has no number literal for NaN or the infinities, so these three need a form of
        // their own in the file and would be the first to break if floats were written plainly.
        store.SetFloat("nan", float.NaN);
        store.SetFloat("inf", float.PositiveInfinity);
        store.SetFloat("-inf", float.NegativeInfinity);
        store.SetString("empty", "");
        store.SetString("quotes", "a \"b\" \\ c\n\t€ 🚚");
        store.SetString("", "empty key");
        store.Flush();
        Assert.False(store.IsDirty);

        var back = Reopen();
        // Sorted on both sides, so the comparison does not depend on the order in which a store
        // lists its entries.
        Assert.Equal(store.Values.OrderBy(p => p.Key, StringComparer.Ordinal), back.Values.OrderBy(p => p.Key, StringComparer.Ordinal));
        // -0f equals 0f in .NET, so a comparison by value cannot show a lost sign; it is checked
        // separately.
        Assert.True(float.IsNegative(back.GetFloat("negzero")));
        // Each save leaves the backup with the same contents beside the file.
        Assert.Equal([JsonSettingsFile.FileName, Backup], _folder.Names());
        Assert.Equal(File.ReadAllBytes(_folder.File(JsonSettingsFile.FileName)), File.ReadAllBytes(_folder.File(Backup)));
    }

    [Fact]
    public void TheFile_IsVersionedJsonWithOneTypedValuePerKey()
    {
        var store = Reopen();
        store.SetInt("Level", 3);
        store.SetFloat("Rotatespeed", 1.5f);
        store.SetString("GameOver", "Crash");
        store.Flush();

        using var doc = JsonDocument.Parse(File.ReadAllText(_folder.File(JsonSettingsFile.FileName)));
        var root = doc.RootElement;
        // The reader depends on this number: a file with version 2, or with the version as text,
        // is treated as damaged.
        Assert.Equal(1, root.GetProperty("version").GetInt32());
        var values = root.GetProperty("values");
        Assert.Equal(3, values.GetProperty("Level").GetProperty("int").GetInt32());
        Assert.Equal(1.5f, values.GetProperty("Rotatespeed").GetProperty("float").GetSingle());
        Assert.Equal("Crash", values.GetProperty("GameOver").GetProperty("text").GetString());
    }

    [Theory]
    [InlineData("a UTF-8 byte order mark", "\uFEFF{\"version\":1,\"values\":{\"Level\":{\"int\":7},\"GameOver\":{\"text\":\"TimeUp\"}}}")]
    [InlineData("comments", "// edited by hand\n{\"version\":1, /* the values */ \"values\":{\"Level\":{\"int\":7}, // level\n\"GameOver\":{\"text\":\"TimeUp\"}}}")]
    [InlineData("trailing commas", "{\"version\":1,\"values\":{\"Level\":{\"int\":7,},\"GameOver\":{\"text\":\"TimeUp\"},},}")]
    public void AHandEditedFile_IsReadWhole_WithoutAWarning(string _, string content)
    {
        File.WriteAllText(_folder.File(JsonSettingsFile.FileName), content);

        var store = Reopen();

        Assert.Equal(7, store.GetInt("Level"));
        Assert.Equal("TimeUp", store.GetString("GameOver"));
        Assert.Equal(2, store.Count);
        Assert.DoesNotContain(_logs.Entries, e => e.Level >= LogLevel.Warning);
        // Only the file itself is there, so reading it neither wrote it back nor put a copy aside.
        Assert.Equal([JsonSettingsFile.FileName], _folder.Names());
    }

    [Fact]
    public void ALoneSurrogateInAText_DoesNotStopTheStoreFromSaving()
    {
        var store = Reopen();
        store.SetString("bad", "a\uD800b");
        store.SetInt("Level", 4);
        store.Flush();
        Assert.False(store.IsDirty);
        var back = Reopen();
        // Half a surrogate pair has no UTF-8 encoding, so U+FFFD takes its place. The text comes
        // back changed, but the save goes through and the other value is untouched.
        Assert.Equal("a\uFFFDb", back.GetString("bad"));
        Assert.Equal(4, back.GetInt("Level"));
    }

    /// <summary>
    /// Contents that are refused as a whole, unlike a single bad entry, which costs only itself. A
    /// newer version belongs here even though its entries look readable.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles => new()
    {
        { "empty file", "" },
        { "cut off inside its first entry", "{\"version\":1,\"values\":{\"Level\":{\"int\":3" },
        { "not JSON", "Level=3" },
        { "an array", "[1,2,3]" },
        { "no version", "{\"values\":{}}" },
        { "a newer version", "{\"version\":2,\"values\":{\"Level\":{\"int\":3}}}" },
        { "a version as text", "{\"version\":\"1\",\"values\":{}}" },
        { "no values", "{\"version\":1}" },
        { "values not an object", "{\"version\":1,\"values\":[]}" },
        { "binary junk", "\u0000\u0001\u00ff\u0013" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFile_IsKeptAsideWithItsTime_AndPlayStartsEmpty(string _, string content)
    {
        File.WriteAllText(_folder.File(JsonSettingsFile.FileName), content);

        var store = Reopen();

        Assert.Equal(0, store.Count);
        const string aside = "settings.json.damaged-20261223-083005";
        // The damaged file is moved and not copied: the dated name is the only one left, and its
        // content is unchanged.
        Assert.Equal([aside], _folder.Names());
        Assert.Equal(content, File.ReadAllText(_folder.File(aside)));
        Assert.True(_logs.Contains("is damaged", LogLevel.Warning));
        Assert.True(_logs.Contains(aside, LogLevel.Warning));

        // Play goes on and saves normally.
        store.SetInt("Level", 2);
        store.Flush();
        Assert.Equal(2, Reopen().GetInt("Level"));
    }

    [Fact]
    public void ASecondDamagedFileInTheSameSecond_GetsItsOwnName()
    {
        string path = _folder.File(JsonSettingsFile.FileName);
        File.WriteAllText(path, "first");
        Reopen();
        // The clock has not moved, so both files would get the same dated name. The second takes
        // the suffix -2 instead of overwriting the first.
        File.WriteAllText(path, "second");
        Reopen();
        Assert.Equal("first", File.ReadAllText(path + ".damaged-20261223-083005"));
        Assert.Equal("second", File.ReadAllText(path + ".damaged-20261223-083005-2"));
    }

    /// <summary>
    /// Each row pairs a bad entry with a part of its expected log line. Numbers out of range are
    /// refused, not clipped: 3000000000 is above int.MaxValue, 2147483647, and 1e39 is above
    /// float.MaxValue, about 3.4e38.
    /// </summary>
    [Theory]
    [InlineData("\"bare\":5", "'bare': not an object")]
    [InlineData("\"big\":{\"int\":3000000000}", "'big': int value 3000000000")]
    [InlineData("\"frac\":{\"int\":1.5}", "'frac': int value 1.5")]
    [InlineData("\"wide\":{\"float\":1e39}", "'wide': float value 1e39")]
    [InlineData("\"word\":{\"float\":\"soon\"}", "'word': float value")]
    [InlineData("\"num\":{\"text\":12}", "'num': text value 12")]
    [InlineData("\"what\":{\"bool\":true}", "'what': unknown type 'bool'")]
    [InlineData("\"two\":{\"int\":1,\"text\":\"1\"}", "'two': more than one typed value")]
    [InlineData("\"none\":{}", "'none': no typed value")]
    [InlineData("\"Level\":{\"int\":7},\"none\":{}", "'none': no typed value")]   // and a key given twice must not break the write-back
    public void ABadEntry_IsSkippedWithALogLine_TheRestIsKept_AndTheFileIsKeptAside(string badEntry, string logged)
    {
        // The bad entry stands between two good ones, so the reader has to get past it and still
        // pick up the one behind it.
        string json = $"{{\"version\":1,\"values\":{{\"Level\":{{\"int\":7}},{badEntry},\"GameOver\":{{\"text\":\"TimeUp\"}}}}}}";
        File.WriteAllText(_folder.File(JsonSettingsFile.FileName), json);

        var store = Reopen();

        // In the row that repeats Level the key counts once, so two values remain there as well.
        Assert.Equal(2, store.Count);
        Assert.Equal(7, store.GetInt("Level"));
        Assert.Equal("TimeUp", store.GetString("GameOver"));
        Assert.True(_logs.Contains(logged, LogLevel.Warning), string.Join("\n", _logs.Entries));
        // The dated file keeps the bad entry for good; the file itself is written back without
        // it, so the next start is clean.
        const string aside = "settings.json.damaged-20261223-083005";
        Assert.Equal(json, File.ReadAllText(_folder.File(aside)));
        _logs.Clear();
        var again = Reopen();
        Assert.Equal(store.Values.OrderBy(p => p.Key, StringComparer.Ordinal), again.Values.OrderBy(p => p.Key, StringComparer.Ordinal));
        Assert.DoesNotContain(_logs.Entries, e => e.Level >= LogLevel.Warning);
        // The backup is there because the write-back is a save like any other. The second, clean
        // start adds no further dated file.
        Assert.Equal([JsonSettingsFile.FileName, Backup, aside], _folder.Names());
    }

    [Fact]
    public void AnUnwritableFolder_GivesOneWarning_TheGameKeepsItsValuesInMemory()
    {
        // A folder below a plain file can never be created, even by a privileged user.
        string blocker = _folder.File("not-a-folder");
        File.WriteAllText(blocker, "");
        var store = new SettingsStore(NewFile(Path.Combine(blocker, "data")));

        // Ten seconds of play at 60 frames a second, with a change in every frame. However many
        // saves are tried in that time, one warning is logged, the last value, 599, stays readable
        // and the store stays dirty.
        for (int frame = 0; frame < 600; frame++)
        {
            store.SetInt("Level", frame);
            store.FlushIfDue(frame / 60.0);
        }

        Assert.Equal(599, store.GetInt("Level"));
        Assert.True(store.IsDirty);
        Assert.Single(_logs.Entries, e => e.Level >= LogLevel.Warning);
        Assert.Contains("cannot write settings", _logs.Entries.Single(e => e.Level >= LogLevel.Warning).Message);
    }

    [Fact]
    public void AFolderThatBecomesWritable_IsWrittenAgain_WithANote()
    {
        string data = _folder.File("data");
        // A plain file stands where the folder should be, so the first flush cannot write. It must
        // not throw, and it must leave the store dirty.
        File.WriteAllText(data, "in the way");
        var store = new SettingsStore(NewFile(data));
        store.SetInt("Level", 5);
        store.Flush();
        Assert.True(store.IsDirty);

        File.Delete(data);
        // No value has changed since the failed flush, so it is the dirty state that makes this
        // one write.
        store.Flush();

        Assert.False(store.IsDirty);
        Assert.True(_logs.Contains("written to", LogLevel.Info));
        Assert.Equal(5, new SettingsStore(NewFile(data)).GetInt("Level"));
    }

    [Fact]
    public void LeftoverTempFiles_AreRemovedWhenOlderThanAMinute_NewerOnesAreLeftAlone()
    {
        string old = _folder.File("settings.json.4242.0123abcd.tmp");
        string fresh = _folder.File("settings.json.4343.4567ef01.tmp");
        // Even an hour old it must stay, since its name does not begin with that of the settings
        // file.
        string other = _folder.File("notes.tmp");
        foreach (var f in new[] { old, fresh, other }) File.WriteAllText(f, "{\"version\":1,");
        // Age is measured against the manual clock, so the file times are set relative to its
        // start: two minutes is past the limit of one, thirty seconds is not.
        File.SetLastWriteTimeUtc(old, Start.UtcDateTime - TimeSpan.FromMinutes(2));
        File.SetLastWriteTimeUtc(fresh, Start.UtcDateTime - TimeSpan.FromSeconds(30));
        File.SetLastWriteTimeUtc(other, Start.UtcDateTime - TimeSpan.FromHours(1));

        var store = Reopen();

        Assert.Equal(0, store.Count);
        Assert.False(File.Exists(old));
        Assert.True(File.Exists(fresh));
        Assert.True(File.Exists(other));
        Assert.DoesNotContain(_logs.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public async Task TwoCopiesSavingAtOnce_NeverLeaveAFileThatCannotBeRead()
    {
        // Each store has a file object of its own on the same folder, so the two share nothing in
        // memory except the log and the clock.
        var a = new SettingsStore(NewFile());
        var b = new SettingsStore(NewFile());
        var stop = false;
        var failures = new List<string>();

        // A third reader checks the file while the two writers race.
        var reader = Task.Run(() =>
        {
            var bad = new List<string>();
            while (!Volatile.Read(ref stop))
            {
                byte[] bytes;
                // Until the first save there is nothing to read, so a missing file is no failure.
                try { bytes = File.ReadAllBytes(_folder.File(JsonSettingsFile.FileName)); }
                catch (FileNotFoundException) { continue; }
                // Complaints about single entries are added to the list, while a file unreadable
                // as a whole is reported through fatal. Either one fails the test.
                SettingsJson.Read(bytes, bad, out var fatal);
                if (fatal is not null || bad.Count > 0) lock (failures) failures.Add(fatal ?? bad[0]);
            }
        });
        Parallel.Invoke(() => Hammer(a, "a"), () => Hammer(b, "b"));
        // The volatile write pairs with the volatile read in the loop, so the reader is sure to
        // see it. Awaiting the task brings out its exceptions and completes the list of failures
        // before it is checked.
        Volatile.Write(ref stop, true);
        await reader;

        Assert.Empty(failures);
        var back = Reopen();
        // Both writers finish at 200, so the number is certain whoever saves last, while the
        // writer's name may be either.
        Assert.Equal(200, back.GetInt("n"));
        Assert.Contains(back.GetString("writer"), new[] { "a", "b" });
        Assert.Equal([JsonSettingsFile.FileName, Backup], _folder.Names());

        static void Hammer(SettingsStore store, string name)
        {
            for (int n = 1; n <= 200; n++)
            {
                store.SetInt("n", n);
                store.SetString("writer", name);
                // Grows from 50 to 10000 characters, so the saves differ in length and a cut-off
                // or mixed file is likely to show up as broken JSON.
                store.SetString("pad", new string(name[0], n * 50));
                store.Flush();
                // Every flush has to succeed despite the race; a save lost to the other writer
                // would leave the store dirty.
                Assert.False(store.IsDirty);
            }
        }
    }
}
