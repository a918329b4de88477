using System.Diagnostics.CodeAnalysis;
using Quillow.Platform.Logging;

namespace Quillow.Platform.Resources;

/// <summary>
/// Pictures, textures, clips and whatever else the game loads by path ("2D/GamePlay/Race").
/// A path holds either a ready object or a factory that makes it on first use. A path that is
/// missing, holds another type or whose factory fails yields null, and is logged once per path,
/// because callers ask again every frame.
/// </summary>
public sealed class ResourceRegistry
{
    private readonly Log _log;
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    // Factories started by MakeAllInBackground; only the main thread reads or changes this map.
    private readonly Dictionary<string, Task<object?>> _inFlight = new(StringComparer.Ordinal);
    private readonly HashSet<string> _loaded = new(StringComparer.Ordinal);

    public ResourceRegistry(Log log) => _log = log;

    public int Count => _entries.Count;

    public IEnumerable<string> Paths => _entries.Keys;

    /// <summary>Puts <paramref name="resource"/> at <paramref name="path"/>, replacing what was there.</summary>
    public void Register(string path, object resource)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(resource);
        _entries[path] = new Entry(resource, null);
        _inFlight.Remove(path);
        _reported.Remove(path);
    }

    /// <summary>Puts a factory at <paramref name="path"/>; it runs once, on the first load.</summary>
    public void Register<T>(string path, Func<T> factory) where T : class
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(factory);
        _entries[path] = new Entry(null, factory);
        _inFlight.Remove(path);
        _reported.Remove(path);
    }

    public bool Contains(string path) => _entries.ContainsKey(path);

    /// <summary>True when the resource at <paramref name="path"/> is made or being made on the thread pool.</summary>
    public bool IsStarted(string path) =>
        _inFlight.ContainsKey(path) || (_entries.TryGetValue(path, out var e) && e.Resource is not null);

    /// <summary>Every registered path something has loaded so far, so a scene's list of what to make ahead can be checked.</summary>
    public IReadOnlyCollection<string> LoadedPaths => _loaded;

    /// <summary>The resource at <paramref name="path"/> as a <typeparamref name="T"/>, or null.</summary>
    public T? Load<T>(string? path) where T : class
    {
        if (path is null)
        {
            ReportOnce("", "resource requested with no path");
            return null;
        }
        if (!_entries.TryGetValue(path, out var entry))
        {
            ReportOnce(path, $"no resource at '{path}'");
            return null;
        }
        _loaded.Add(path);

        object? resource = entry.Resource;
        if (resource is null && entry.Factory is { } factory)
        {
            try
            {
                // Made on the thread pool already, or being made: wait for that one only.
                resource = _inFlight.Remove(path, out var task) ? task.GetAwaiter().GetResult() : factory();
            }
            catch (Exception ex)
            {
                _entries[path] = Entry.Failed;
                _log.Exception($"making resource '{path}'", ex);
                _reported.Add(path);
                return null;
            }
            _entries[path] = resource is null ? Entry.Failed : new Entry(resource, null);
        }

        if (resource is T typed) return typed;
        ReportOnce(path, resource is null
            ? $"the resource at '{path}' could not be made"
            : $"the resource at '{path}' is a {resource.GetType().Name}, not a {typeof(T).Name}");
        return null;
    }

    /// <summary>
    /// Runs every factory that has not run yet, side by side on the thread pool, so a game
    /// that draws its own pictures and sounds starts quickly. Factories must then be pure: they
    /// build and return their resource and touch nothing shared. Results and failures land as
    /// if each path had been loaded on the calling thread.
    /// </summary>
    public void MakeAll()
    {
        MakeAllInBackground();
        FinishInFlight();
    }

    /// <summary>
    /// Starts every pending factory on the thread pool and returns at once, so a scene can be
    /// built while its pictures and sounds are made; a load of a path still being made waits for
    /// that path alone. The same rule as <see cref="MakeAll"/>: factories must be pure.
    /// </summary>
    public void MakeAllInBackground() => MakeInBackground(_entries.Keys.ToArray());

    /// <summary>
    /// Starts the pending factories of <paramref name="paths"/> on the thread pool and returns at
    /// once: a scene names what it is about to load, so its pictures and sounds are made on all
    /// cores while it is built, and nothing else is made before it is asked for. Paths that are
    /// unknown, already made or already being made are passed over.
    /// </summary>
    public void MakeInBackground(IEnumerable<string> paths)
    {
        ArgumentNullException.ThrowIfNull(paths);
        _lastNamed = paths.ToArray();
        foreach (var path in _lastNamed)
        {
            if (!_entries.TryGetValue(path, out var entry)) continue;
            if (entry.Resource is not null || entry.Factory is not { } f || _inFlight.ContainsKey(path)) continue;
            _inFlight[path] = Task.Run(() => f());
        }
    }

    /// <summary>
    /// The paths the latest <see cref="MakeInBackground"/> named: what the scene last built said
    /// it loads, so that a window can upload its pictures before they are first shown.
    /// </summary>
    public IReadOnlyList<string> LastNamed => _lastNamed;

    private string[] _lastNamed = [];

    /// <summary>
    /// The resource at <paramref name="path"/> when it is made already (or its making on the
    /// thread pool has finished), without making it, waiting for it or counting it as loaded.
    /// </summary>
    public bool TryGetMade<T>(string path, [NotNullWhen(true)] out T? resource) where T : class
    {
        resource = null;
        if (!_entries.TryGetValue(path, out var entry)) return false;
        if (entry.Resource is T made) resource = made;
        else if (_inFlight.TryGetValue(path, out var task) && task.IsCompletedSuccessfully && task.Result is T finished) resource = finished;
        return resource is not null;
    }

    private void FinishInFlight()
    {
        foreach (var path in _inFlight.Keys.ToArray()) Load<object>(path);
    }

    private void ReportOnce(string path, string message)
    {
        if (_reported.Add(path)) _log.Debug(message);
    }

    private readonly record struct Entry(object? Resource, Func<object?>? Factory)
    {
        public static readonly Entry Failed = new(null, null);
    }
}
