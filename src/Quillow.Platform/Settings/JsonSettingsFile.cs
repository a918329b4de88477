using System.Buffers;
using Quillow.Platform.Files;
using Quillow.Platform.Logging;

namespace Quillow.Platform.Settings;

/// <summary>
/// Keeps the settings in "settings.json" in the data folder, with a backup beside it. A save
/// writes a new, uniquely named file next to each, forces it to disk and renames it over the
/// old one, so a crash or a second copy of the game writing at the same moment leaves either
/// the old file or the new one, never a mix (the last writer wins). A file that cannot be read
/// whole is kept aside under a dated name; play goes on from its whole entries over the backup's,
/// so nothing either of them holds is lost. See docs/settings-file.md.
/// </summary>
public sealed class JsonSettingsFile : ISettingsPersistence
{
    public const string FileName = "settings.json";
    public const string BackupSuffix = ".bak";
    public const string TempSuffix = ".tmp";

    /// <summary>The largest settings file read (or written); a larger one is kept aside unread.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>Temporary files older than this belong to a writer that died; newer ones may be another copy's.</summary>
    public static readonly TimeSpan StaleTempAge = TimeSpan.FromMinutes(1);

    private readonly Log _log;
    private readonly TimeProvider _clock;
    private readonly Func<string, Stream> _createFile;
    private readonly ArrayBufferWriter<byte> _buffer = new(4096);
    private bool _failing;
    private bool _backupFailing;
    private bool _keepOldFile;
    private bool _keepOldBackup;

    public JsonSettingsFile(string folder, Log log, TimeProvider? clock = null)
        : this(folder, log, clock, CreateOnDisk) { }

    /// <summary>With the creation of new files passed in, so tests can fill the disk.</summary>
    internal JsonSettingsFile(string folder, Log log, TimeProvider? clock, Func<string, Stream> createFile)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, FileName);
        BackupPath = FilePath + BackupSuffix;
        _log = log;
        _clock = clock ?? TimeProvider.System;
        _createFile = createFile;
    }

    public string Folder { get; }
    public string FilePath { get; }
    public string BackupPath { get; }

    /// <summary>
    /// True when the old file could neither be read nor kept aside: saves are then skipped,
    /// so that this session never overwrites progress that may still be recovered by hand.
    /// </summary>
    public bool KeepsOldFile => _keepOldFile;

    public IEnumerable<KeyValuePair<string, SettingValue>> Load()
    {
        RemoveStaleTempFiles();
        var main = ReadSource(FilePath);
        if (main.Kind == SourceKind.Whole)
        {
            _log.Debug($"read {main.Values.Count} settings from {FilePath}");
            return main.Values;
        }

        var backup = ReadSource(BackupPath);
        if (main.Kind == SourceKind.Missing && backup.Kind == SourceKind.Missing)
        {
            _log.Info($"no settings at {FilePath} yet; starting with empty settings");
            return [];
        }
        if (backup.Kind is SourceKind.Partial or SourceKind.Refused && !KeepBackupAside(backup)) _keepOldBackup = true;

        // The damaged file's whole entries are newer than the backup's, so they win per key.
        var merged = new Dictionary<string, SettingValue>(backup.Values, StringComparer.Ordinal);
        foreach (var (key, value) in main.Values) merged[key] = value;
        foreach (var entry in main.Lost) _log.Warning($"settings entry skipped: {entry}");

        bool copied = false;
        if (main.Kind == SourceKind.Missing)
        {
            _log.Warning($"settings file {FilePath} is missing; {Recovery(main, backup)}");
        }
        else
        {
            // A link is kept: its target is copied aside and written again through the link.
            copied = main.Kind == SourceKind.Partial && main.IsLink;
            if (!KeepAside(FilePath, move: !copied, main, out string? aside)) return merged;
            _log.Warning(aside is null
                ? $"settings file {FilePath} is damaged: {main.Reason}; another copy of the game kept it aside; {Recovery(main, backup)}"
                : $"settings file {FilePath} is damaged: {main.Reason}; kept {(copied ? "a copy" : "it")} as {aside}; {Recovery(main, backup)}");
        }

        // Written back at once, so a crash before the next change cannot fall back to less.
        if (merged.Count > 0 || copied) Save(merged);
        return merged;
    }

    private string Recovery(in Source main, in Source backup)
    {
        int fromMain = main.Values.Count;
        if (backup.Values.Count == 0)
            return fromMain == 0 ? "starting with empty settings" : $"going on with its {fromMain} whole entries";
        string start = $"starting from its backup {BackupPath} ({backup.Values.Count} settings";
        if (backup.Kind == SourceKind.Partial) start += $", whole entries only: {backup.Reason}";
        return fromMain == 0 ? start + ")" : $"{start}) with the damaged file's {fromMain} whole entries over it";
    }

    public bool Save(IReadOnlyDictionary<string, SettingValue> values)
    {
        if (_keepOldFile) return false;
        try
        {
            _buffer.ResetWrittenCount();
            SettingsJson.Write(values, _buffer);
            if (_buffer.WrittenCount > MaxFileBytes)
                throw new IOException($"the settings take {_buffer.WrittenCount} bytes, more than the {MaxFileBytes} this game reads back");
            Directory.CreateDirectory(Folder);
            // A settings file that is a link stays one: the new file replaces the link's target.
            WriteWhole(_buffer.WrittenSpan, BoundedFile.FinalTarget(FilePath), overwrite: true);
        }
        catch (Exception ex)
        {
            if (!_failing)
            {
                // One warning, not one per attempt: the store keeps retrying about once a second.
                _failing = true;
                _log.Warning($"cannot write settings to {FilePath} ({ex.Message}); progress is kept in memory for now and written when the folder can be written");
            }
            return false;
        }
        if (_failing)
        {
            _failing = false;
            _log.Info($"settings written to {FilePath} again");
        }
        SaveBackup();
        return true;
    }

    /// <summary>
    /// The backup holds the same values as the file, written after it: a crash between the two
    /// leaves the new file and the previous backup, both whole.
    /// </summary>
    private void SaveBackup()
    {
        if (_keepOldBackup) return;
        try
        {
            WriteWhole(_buffer.WrittenSpan, BackupPath, overwrite: true);
            _backupFailing = false;
        }
        catch (Exception ex)
        {
            if (_backupFailing) return;
            _backupFailing = true;
            _log.Warning($"cannot write the settings backup {BackupPath} ({ex.Message}); the settings file itself is written");
        }
    }

    /// <summary>
    /// Writes <paramref name="bytes"/> to a new file beside <paramref name="path"/>, forces it to
    /// disk and renames it to <paramref name="path"/>; on any failure the new file is removed,
    /// so a full disk leaves nothing half-written behind.
    /// </summary>
    private void WriteWhole(ReadOnlySpan<byte> bytes, string path, bool overwrite)
    {
        string folder = Path.GetDirectoryName(path) ?? Folder;
        string temp = Path.Combine(folder, $"{Path.GetFileName(path)}.{Environment.ProcessId}.{Guid.NewGuid():N}{TempSuffix}");
        try
        {
            using (var stream = _createFile(temp))
            {
                stream.Write(bytes);
                if (stream is FileStream file) file.Flush(flushToDisk: true);
                else stream.Flush();
            }
            File.Move(temp, path, overwrite);
        }
        catch (Exception)
        {
            TryDelete(temp);
            throw;
        }
    }

    private static Stream CreateOnDisk(string path) =>
        new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 1);

    private Source ReadSource(string path)
    {
        var read = BoundedFile.ReadBounded(path, MaxFileBytes);
        bool isLink = IsLink(path);
        switch (read.Status)
        {
            case BoundedReadStatus.Missing:
                // A link to nowhere yet counts as missing: the first save creates its target.
                return new Source(SourceKind.Missing, [], [], "", isLink, []);
            case BoundedReadStatus.Read:
                break;
            default:
                return new Source(SourceKind.Refused, [], [], read.Problem, isLink, []);
        }

        var lost = new List<string>();
        Dictionary<string, SettingValue> values;
        string? fatal;
        try { values = SettingsJson.Read(read.Bytes, lost, out fatal); }
        catch (Exception ex)
        {
            values = [];
            fatal = $"it could not be parsed ({ex.Message})";
        }
        if (fatal is null)
        {
            return lost.Count == 0
                ? new Source(SourceKind.Whole, values, lost, "", isLink, read.Bytes)
                : new Source(SourceKind.Partial, values, lost, $"{lost.Count} of its entries could not be read", isLink, read.Bytes);
        }
        if (SettingsJson.NamesAnotherVersion(SettingsJson.WithoutBom(read.Bytes).Span))
            return new Source(SourceKind.Partial, [], [], fatal, isLink, read.Bytes);

        lost.Clear();
        values = SettingsSalvage.Read(SettingsJson.WithoutBom(read.Bytes), lost);
        return new Source(SourceKind.Partial, values, lost, fatal, isLink, read.Bytes);
    }

    private bool KeepBackupAside(in Source backup)
    {
        if (KeepAside(BackupPath, move: true, backup, out string? aside))
        {
            if (aside is not null) _log.Warning($"settings backup {BackupPath} is damaged too: {backup.Reason}; kept it as {aside}");
            return true;
        }
        return false;
    }

    /// <summary>
    /// Moves or copies a damaged file to a dated name; false when it could not be kept (then
    /// nothing may overwrite it). <paramref name="aside"/> is null when another copy of the game
    /// starting at the same moment has moved it away first.
    /// </summary>
    private bool KeepAside(string path, bool move, in Source source, out string? aside)
    {
        aside = DamagedName(path);
        try
        {
            if (!move) WriteWhole(source.Bytes, aside, overwrite: false);
            else if (Directory.Exists(path) && !source.IsLink) Directory.Move(path, aside);
            else File.Move(path, aside);
            return true;
        }
        catch (Exception) when (move && !Exists(path))
        {
            aside = null;
            return true;
        }
        catch (Exception ex)
        {
            if (path == FilePath) _keepOldFile = true;
            _log.Error($"settings file {path} is damaged: {source.Reason}; it could not be kept aside ({ex.Message}), so this session will not overwrite it");
            return false;
        }
    }

    private string DamagedName(string path)
    {
        string stem = $"{path}.damaged-{_clock.GetLocalNow():yyyyMMdd-HHmmss}";
        string name = stem;
        for (int n = 2; Exists(name); n++) name = $"{stem}-{n}";
        return name;
    }

    /// <summary>Anything at the path, a dangling link included.</summary>
    private static bool Exists(string path) =>
        File.Exists(path) || Directory.Exists(path) || IsLink(path);

    private static bool IsLink(string path)
    {
        try { return new FileInfo(path).LinkTarget is not null; }
        catch (Exception) { return false; }
    }

    private void RemoveStaleTempFiles()
    {
        try
        {
            if (!Directory.Exists(Folder)) return;
            var cutoff = _clock.GetUtcNow().UtcDateTime - StaleTempAge;
            foreach (var file in Directory.EnumerateFiles(Folder, FileName + ".*" + TempSuffix))
            {
                if (File.GetLastWriteTimeUtc(file) >= cutoff) continue;
                if (TryDelete(file)) _log.Debug($"removed {Path.GetFileName(file)} left by an interrupted save");
            }
        }
        catch (Exception ex)
        {
            _log.Debug($"could not look for leftover settings files in {Folder}: {ex.Message}");
        }
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception) { return false; }
    }

    private enum SourceKind { Missing, Whole, Partial, Refused }

    /// <summary>What one of the two files gave: its whole entries, what was lost and why.</summary>
    private readonly record struct Source(
        SourceKind Kind, Dictionary<string, SettingValue> Values, List<string> Lost, string Reason, bool IsLink, byte[] Bytes);
}
