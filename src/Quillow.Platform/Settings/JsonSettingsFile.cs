using System.Buffers;
using Quillow.Platform.Logging;

namespace Quillow.Platform.Settings;

/// <summary>
/// Keeps the settings in "settings.json" in the data folder. A save writes a new, uniquely
/// named file next to it, forces it to disk and renames it over the old one, so a crash or a
/// second copy of the game writing at the same moment leaves either the old file or the new
/// one, never a mix (the last writer wins). A file that cannot be read is kept aside under a
/// dated name and play starts from what could be read, so nothing is lost.
/// </summary>
public sealed class JsonSettingsFile : ISettingsPersistence
{
    public const string FileName = "settings.json";
    public const string TempSuffix = ".tmp";

    /// <summary>Temporary files older than this belong to a writer that died; newer ones may be another copy's.</summary>
    public static readonly TimeSpan StaleTempAge = TimeSpan.FromMinutes(1);

    private readonly Log _log;
    private readonly TimeProvider _clock;
    private readonly ArrayBufferWriter<byte> _buffer = new(4096);
    private bool _failing;
    private bool _keepOldFile;

    public JsonSettingsFile(string folder, Log log, TimeProvider? clock = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, FileName);
        _log = log;
        _clock = clock ?? TimeProvider.System;
    }

    public string Folder { get; }
    public string FilePath { get; }

    /// <summary>
    /// True when the old file could neither be read nor kept aside: saves are then skipped,
    /// so that this session never overwrites progress that may still be recovered by hand.
    /// </summary>
    public bool KeepsOldFile => _keepOldFile;

    public IEnumerable<KeyValuePair<string, SettingValue>> Load()
    {
        RemoveStaleTempFiles();
        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath))
            {
                _log.Info($"no settings at {FilePath} yet; starting with empty settings");
                return [];
            }
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            return [];
        }
        catch (Exception ex)
        {
            KeepAside(move: true, $"it could not be read ({ex.Message})");
            return [];
        }

        var bad = new List<string>();
        Dictionary<string, SettingValue> values;
        string? fatal;
        try { values = SettingsJson.Read(bytes, bad, out fatal); }
        catch (Exception ex)
        {
            values = [];
            fatal = $"it could not be parsed ({ex.Message})";
        }
        if (fatal is not null)
        {
            KeepAside(move: true, fatal);
            return [];
        }
        if (bad.Count > 0)
        {
            foreach (var entry in bad) _log.Warning($"settings entry skipped: {entry}");
            // Write the readable part back at once, so the same entries are not reported (and
            // copied aside) again at every start of a session that changes nothing.
            if (KeepAside(move: false, $"{bad.Count} of its entries could not be read"))
                Save(values);
        }
        _log.Debug($"read {values.Count} settings from {FilePath}");
        return values;
    }

    public bool Save(IReadOnlyDictionary<string, SettingValue> values)
    {
        if (_keepOldFile) return false;
        string temp = Path.Combine(Folder, $"{FileName}.{Environment.ProcessId}.{Guid.NewGuid():N}{TempSuffix}");
        try
        {
            _buffer.ResetWrittenCount();
            SettingsJson.Write(values, _buffer);
            Directory.CreateDirectory(Folder);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 1))
            {
                stream.Write(_buffer.WrittenSpan);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, FilePath, overwrite: true);
        }
        catch (Exception ex)
        {
            TryDelete(temp);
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
        return true;
    }

    /// <summary>Moves or copies the file to a dated name; false when it could not be kept.</summary>
    private bool KeepAside(bool move, string reason)
    {
        string aside = DamagedName();
        try
        {
            if (move) File.Move(FilePath, aside);
            else File.Copy(FilePath, aside);
        }
        catch (Exception) when (move && !File.Exists(FilePath))
        {
            // Another copy of the game starting at the same moment has moved it aside already.
            _log.Warning($"settings file {FilePath} is damaged: {reason}; another copy of the game kept it aside; starting with empty settings");
            return true;
        }
        catch (Exception ex)
        {
            _keepOldFile = true;
            _log.Error($"settings file {FilePath} is damaged: {reason}; it could not be kept aside ({ex.Message}), so this session will not overwrite it");
            return false;
        }
        _log.Warning(move
            ? $"settings file {FilePath} is damaged: {reason}; kept it as {aside} and starting with empty settings"
            : $"settings file {FilePath} is damaged: {reason}; kept a copy as {aside} and going on with the rest");
        return true;
    }

    private string DamagedName()
    {
        string stem = $"{FilePath}.damaged-{_clock.GetLocalNow():yyyyMMdd-HHmmss}";
        string name = stem;
        for (int n = 2; File.Exists(name) || Directory.Exists(name); n++) name = $"{stem}-{n}";
        return name;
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
}
