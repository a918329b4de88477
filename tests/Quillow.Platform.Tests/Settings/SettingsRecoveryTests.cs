/*
 * Saves known values through a real store, which leaves a main file and a backup, then damages or
 * deletes one or both and opens the folder again. Recovery happens while the store opens, so the
 * tests check its values, the warnings and the files on disk right after Reopen. Whole entries of
 * the damaged file come first, and the backup fills in the others. Several tests reopen a second
 * time with a cleared log, to show that the recovered state was written back and now loads
 * silently.
 */
using System.Buffers;
using System.Text;
using Quillow.Platform.Device;
using Quillow.Platform.Logging;
using Quillow.Platform.Settings;

namespace Quillow.Platform.Tests.Settings;

/// <summary>A damaged or missing settings file: what the backup and the file's whole entries give back.</summary>
public sealed class SettingsRecoveryTests : IDisposable
{
    /// <summary>
    /// The stamp is the time _clock is set to, so the two must change together.
    /// </summary>
    private const string Aside = "settings.json.damaged-20261223-083005";
    private const string Backup = JsonSettingsFile.FileName + JsonSettingsFile.BackupSuffix;

    private readonly TempFolder _folder = new();
    private readonly MemoryLogSink _logs = new();
    private readonly Log _log = new();
    private readonly ManualTimeProvider _clock = new(new DateTimeOffset(2026, 12, 23, 8, 30, 5, TimeSpan.Zero));

    public SettingsRecoveryTests() => _log.AddSink(_logs);

    public void Dispose() => _folder.Dispose();

    private string MainPath => _folder.File(JsonSettingsFile.FileName);

    /// <summary>
    /// A new store on the same folder acts as a restart of the game. The log is shared, so warnings
    /// add up until a test clears them.
    /// </summary>
    private SettingsStore Reopen() => new(new JsonSettingsFile(_folder.Path, _log, _clock));

    private LogEntry[] Warnings => _logs.Entries.Where(e => e.Level >= LogLevel.Warning).ToArray();

    /// <summary>
    /// Going through the store writes the backup along with the file. The log is cleared at the end
    /// so that later checks see only what the damage caused.
    /// </summary>
    private void Save(params (string Key, SettingValue Value)[] values)
    {
        var store = Reopen();
        foreach (var (key, value) in values)
        {
            if (value.Kind == SettingKind.Int) store.SetInt(key, value.Int);
            else if (value.Kind == SettingKind.Float) store.SetFloat(key, value.Float);
            else store.SetString(key, value.Text!);
        }
        store.Flush();
        Assert.False(store.IsDirty);
        _logs.Clear();
    }

    /// <summary>
    /// Gives the bytes a save would hold without touching the disk, so a test can damage them and
    /// put them in place of the main file alone.
    /// </summary>
    private static byte[] FileBytes(params (string Key, SettingValue Value)[] values)
    {
        var buffer = new ArrayBufferWriter<byte>();
        SettingsJson.Write(values.ToDictionary(v => v.Key, v => v.Value), buffer);
        return buffer.WrittenSpan.ToArray();
    }

    private static readonly (string, SettingValue)[] Progress =
    [
        ("GameOver", SettingValue.FromText("Crash")),
        ("Level", SettingValue.FromInt(5)),
        ("Rotatespeed", SettingValue.FromFloat(12.5f)),
        ("TotalEarning", SettingValue.FromInt(4200)),
    ];

    /// <summary>
    /// None of these may give an entry, so the result must equal the backup exactly. Where Level
    /// appears it is 9 against the backup's 5, so a value taken from the refused file would show.
    /// The newer version is well-formed and is refused for its number alone.
    /// </summary>
    public static TheoryData<string, byte[]> Damage => new()
    {
        { "junk", "Level=9"u8.ToArray() },
        { "empty", [] },
        { "cut inside its first entry", FileBytes(("GameOver", SettingValue.FromText("TimeUp")), ("Level", SettingValue.FromInt(9)))[..40] },
        { "a newer version", "{\"version\":2,\"values\":{\"Level\":{\"int\":9}}}"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void ADamagedFile_StartsFromTheBackup_InOneLogLine_AndIsWrittenWholeAgain(string _, byte[] damaged)
    {
        Save(Progress);
        File.WriteAllBytes(MainPath, damaged);

        var store = Reopen();

        Assert.Equal(Progress.ToDictionary(), store.Values.ToDictionary());
        var warning = Assert.Single(Warnings);
        Assert.Contains("is damaged", warning.Message);
        // The 4 is the number of entries in Progress.
        Assert.Contains($"starting from its backup {_folder.File(Backup)} (4 settings)", warning.Message);
        // Byte for byte what was found, so nothing is lost by starting from the backup.
        Assert.Equal(damaged, File.ReadAllBytes(_folder.File(Aside)));

        // Written back at once: the next start reads the file itself, without a word.
        _logs.Clear();
        Assert.Equal(Progress.ToDictionary(), Reopen().Values.ToDictionary());
        Assert.Empty(Warnings);
        // The whole folder is compared, so a leftover temporary file or a second copy aside would
        // fail here.
        Assert.Equal([JsonSettingsFile.FileName, Backup, Aside], _folder.Names());
    }

    [Fact]
    public void AMissingFile_StartsFromTheBackup()
    {
        Save(Progress);
        File.Delete(MainPath);

        var store = Reopen();

        Assert.Equal(Progress.ToDictionary(), store.Values.ToDictionary());
        Assert.Contains("is missing; starting from its backup", Assert.Single(Warnings).Message);
        // No Flush was called: opening the store put the file back by itself.
        Assert.True(File.Exists(MainPath));
    }

    /// <summary>
    /// The byte FF cannot occur in UTF-8, so it spoils one text while the JSON around it stays
    /// intact. Junk between entries costs no key, hence the empty list.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string[]> Newer => new()
    {
        // name, damage to the newer file, keys it loses to the backup
        { "a bad byte in one text", b => Replace(b, "\"new\"", "\"n\xFFw\""), ["Text"] },
        { "cut short inside its last entry", b => b[..(IndexOf(b, "\"Zone\"") + 20)], ["Zone"] },
        { "junk between two entries", b => Replace(b, "\"Text\"", "%%junk%% \"Text\""), [] },
    };

    [Theory]
    [MemberData(nameof(Newer))]
    public void TheWholeEntriesOfADamagedFile_WinOverTheBackup_AndTheBackupFillsTheRest(string _, Func<byte[], byte[]> damage, string[] fromBackup)
    {
        // The backup holds an older save; the file a newer one, which then got damaged.
        Save(("Apples", SettingValue.FromInt(1)), ("Bread", SettingValue.FromInt(2)), ("Cheese", SettingValue.FromInt(3)), ("Text", SettingValue.FromText("old")));
        // Differs from the backup in several ways: Apples has a new value, Bread a new kind,
        // Cheese is gone and Zone exists only here.
        var newer = new Dictionary<string, SettingValue>
        {
            ["Apples"] = SettingValue.FromInt(10),
            ["Bread"] = SettingValue.FromFloat(20.5f),
            ["Text"] = SettingValue.FromText("new"),
            ["Zone"] = SettingValue.FromInt(26),
        };
        // Written straight to the main file. A save through the store would bring the backup up to
        // date as well.
        File.WriteAllBytes(MainPath, damage(FileBytes(newer.Select(p => (p.Key, p.Value)).ToArray())));

        var store = Reopen();

        // Cheese is missing from the newer file but comes back as 3, because the backup supplies
        // whatever key the file does not give.
        var expected = new Dictionary<string, SettingValue>(newer) { ["Cheese"] = SettingValue.FromInt(3) };
        foreach (var key in fromBackup)
        {
            // Text falls back to the older save. Zone was never in the backup, so it is lost.
            if (key == "Text") expected[key] = SettingValue.FromText("old");
            else expected.Remove(key);   // not in the backup at all
        }
        Assert.Equal(expected.OrderBy(p => p.Key, StringComparer.Ordinal), store.Values.OrderBy(p => p.Key, StringComparer.Ordinal));
        Assert.Contains(Warnings, w => w.Message.Contains("starting from its backup", StringComparison.Ordinal)
                                       && w.Message.Contains("whole entries over it", StringComparison.Ordinal));
        foreach (var key in fromBackup)
            Assert.Contains(Warnings, w => w.Message.StartsWith($"settings entry skipped: '{key}'", StringComparison.Ordinal));

        // What was recovered is the file now, and the backup holds the same.
        _logs.Clear();
        Assert.Equal(store.Values.OrderBy(p => p.Key, StringComparer.Ordinal), Reopen().Values.OrderBy(p => p.Key, StringComparer.Ordinal));
        Assert.Empty(Warnings);
        // Recovery has to renew the backup too, or a second accident would bring back the older
        // save.
        Assert.Equal(File.ReadAllBytes(MainPath), File.ReadAllBytes(_folder.File(Backup)));
    }

    [Fact]
    public void ADamagedBackup_IsKeptAsideToo_AndItsWholeEntriesStillCount()
    {
        Save(("Level", SettingValue.FromInt(5)), ("Truck", SettingValue.FromInt(3)));
        // Holds no entry at all, which leaves the cut backup as the only source.
        File.WriteAllBytes(MainPath, "not json"u8.ToArray());
        byte[] backup = File.ReadAllBytes(_folder.File(Backup));
        // Twelve bytes from the start of the name reach just past "Truck" and its quotes, so that
        // entry never closes while Level before it stays whole.
        byte[] cut = backup[..(IndexOf(backup, "\"Truck\"") + 12)];
        File.WriteAllBytes(_folder.File(Backup), cut);

        var store = Reopen();

        Assert.Equal(5, store.GetInt("Level"));
        Assert.Equal(1, store.Count);
        // The backup gets the same stamp as the main file, after its own name, so the two copies
        // do not collide.
        Assert.Equal(cut, File.ReadAllBytes(_folder.File(Backup + ".damaged-20261223-083005")));
        Assert.Contains(Warnings, w => w.Message.Contains("backup", StringComparison.Ordinal) && w.Message.Contains("damaged too", StringComparison.Ordinal));
    }

    private static int IndexOf(byte[] bytes, string text)
    {
        // Latin-1 turns each character up to FF into one byte, so the result is a byte offset. The
        // check stops a test whose text is absent before it slices at -1.
        int at = bytes.AsSpan().IndexOf(Encoding.Latin1.GetBytes(text));
        Assert.True(at >= 0, $"{text} not in the file");
        return at;
    }

    /// <summary>Replaces text given in Latin-1, so a test can put a byte that is not UTF-8 in.</summary>
    private static byte[] Replace(byte[] bytes, string find, string with)
    {
        // The replacement may be longer or shorter than the text found. A new array is returned
        // and the input stays as it was.
        int at = IndexOf(bytes, find);
        return [.. bytes[..at], .. Encoding.Latin1.GetBytes(with), .. bytes[(at + Encoding.Latin1.GetByteCount(find))..]];
    }
}
