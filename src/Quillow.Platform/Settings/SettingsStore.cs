namespace Quillow.Platform.Settings;

/// <summary>
/// The game's persistent key-value store. One value per key: an int, a float or a text. A write
/// of any type replaces the value; a read of a missing key, or of a key holding another type,
/// yields the type's default (or the default the caller passes). Writes are visible at once;
/// an attached <see cref="ISettingsPersistence"/> keeps them across launches.
/// </summary>
public sealed class SettingsStore
{
    /// <summary>Seconds between background writes of a changed store.</summary>
    public const double FlushInterval = 1.0;

    private readonly Dictionary<string, SettingValue> _values = new(StringComparer.Ordinal);
    private readonly ISettingsPersistence? _persistence;
    private readonly bool _backgroundWrites;
    private double _lastFlush = double.NegativeInfinity;
    private Task _pendingWrite = Task.CompletedTask;
    private int _backgroundWriteFailed;

    public SettingsStore() { }

    /// <summary>
    /// A store that loads from and writes to <paramref name="persistence"/>. With
    /// <paramref name="backgroundWrites"/> the once-a-second writes during play run off the main
    /// thread on a copy of the values, so a slow disk never stalls a frame; <see cref="Flush"/>
    /// (quit) still writes on the caller's thread after any write in flight.
    /// </summary>
    public SettingsStore(ISettingsPersistence persistence, bool backgroundWrites = false)
    {
        _persistence = persistence;
        _backgroundWrites = backgroundWrites;
        foreach (var (key, value) in persistence.Load()) _values[key] = value;
    }

    public bool IsDirty { get; private set; }
    public int Count => _values.Count;
    public IReadOnlyDictionary<string, SettingValue> Values => _values;

    public int GetInt(string key) => GetInt(key, 0);

    public int GetInt(string key, int defaultValue) =>
        _values.TryGetValue(key, out var v) && v.Kind == SettingKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key) => GetFloat(key, 0f);

    public float GetFloat(string key, float defaultValue) =>
        _values.TryGetValue(key, out var v) && v.Kind == SettingKind.Float ? v.Float : defaultValue;

    public string GetString(string key) => GetString(key, "");

    public string GetString(string key, string defaultValue) =>
        _values.TryGetValue(key, out var v) && v.Kind == SettingKind.Text ? v.Text! : defaultValue;

    public void SetInt(string key, int value) => Set(key, SettingValue.FromInt(value));
    public void SetFloat(string key, float value) => Set(key, SettingValue.FromFloat(value));
    public void SetString(string key, string value) => Set(key, SettingValue.FromText(value ?? ""));

    private void Set(string key, SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ref var slot = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_values, key, out bool existed);
        if (existed && slot.Equals(value)) return;
        slot = value;
        IsDirty = true;
    }

    /// <summary>
    /// Writes the store out now if it changed, after any background write in flight; a failed
    /// write keeps it dirty for the next try.
    /// </summary>
    public void Flush()
    {
        WaitForBackgroundWrite();
        if (!IsDirty || _persistence is null) return;
        if (TrySave(_persistence, _values)) IsDirty = false;
    }

    /// <summary>Blocks until a background write in flight has finished.</summary>
    public void WaitForBackgroundWrite()
    {
        try { _pendingWrite.Wait(); }
        catch (AggregateException) { /* TrySave never throws; nothing to report */ }
        TakeBackgroundFailure();
    }

    // A persistence that throws counts as a failed write: the game keeps its values in memory.
    private static bool TrySave(ISettingsPersistence persistence, IReadOnlyDictionary<string, SettingValue> values)
    {
        try { return persistence.Save(values); }
        catch (Exception) { return false; }
    }

    private void TakeBackgroundFailure()
    {
        if (Interlocked.Exchange(ref _backgroundWriteFailed, 0) != 0) IsDirty = true;
    }

    private void FlushInBackground(ISettingsPersistence persistence)
    {
        TakeBackgroundFailure();
        if (!IsDirty) return;
        if (!_pendingWrite.IsCompleted) return; // the next due flush takes the newer values
        var snapshot = new Dictionary<string, SettingValue>(_values, StringComparer.Ordinal);
        IsDirty = false;
        _pendingWrite = Task.Run(() =>
        {
            if (!TrySave(persistence, snapshot)) Interlocked.Exchange(ref _backgroundWriteFailed, 1);
        });
    }

    /// <summary>
    /// Writes a changed store at most about once a second of real time; the first change is
    /// written at once. A failed write is tried again a second later, not every frame.
    /// </summary>
    public void FlushIfDue(double realtime)
    {
        if (_backgroundWrites) TakeBackgroundFailure();
        if (!IsDirty || _persistence is null) return;
        if (realtime - _lastFlush < FlushInterval) return;
        _lastFlush = realtime;
        if (_backgroundWrites) FlushInBackground(_persistence);
        else Flush();
    }
}
