using Quillow.Platform.Core;

namespace Quillow.Platform.Scenes;

/// <summary>
/// Named scenes and their builders. A load requested during a frame happens at the end of that
/// frame; the last request wins. Only objects marked to survive loads, the time scale and the
/// settings store carry over.
/// </summary>
public sealed class SceneManager
{
    private readonly Runtime _runtime;
    private readonly Dictionary<string, Action<Runtime>> _builders = new(StringComparer.Ordinal);
    private string? _pending;

    public SceneManager(Runtime runtime) => _runtime = runtime;

    /// <summary>Name of the scene now shown; empty before the first load.</summary>
    public string ActiveScene { get; private set; } = "";

    /// <summary>Name of the scene shown before the active one; empty until the second load.</summary>
    public string PreviousScene { get; private set; } = "";

    /// <summary>Counts completed loads; handy for hosts and tests.</summary>
    public int LoadCount { get; private set; }

    public string? PendingLoad => _pending;

    public IEnumerable<string> Names => _builders.Keys;

    public void Register(string name, Action<Runtime> builder) => _builders[name] = builder;

    public bool Contains(string name) => _builders.ContainsKey(name);

    /// <summary>Asks for a scene; it loads at the end of the frame. An unknown name is logged and ignored.</summary>
    public void LoadScene(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            _runtime.Log.Error($"scene '{name}' does not exist; staying in '{ActiveScene}'");
            return;
        }
        _pending = name;
    }

    /// <summary>Loads a scene at once; hosts use it for the first scene.</summary>
    public bool LoadNow(string name)
    {
        if (!_builders.TryGetValue(name, out var builder))
        {
            _runtime.Log.Error($"scene '{name}' does not exist; staying in '{ActiveScene}'");
            return false;
        }
        _pending = null;
        long startedAt = System.Diagnostics.Stopwatch.GetTimestamp();
        Unload();
        PreviousScene = ActiveScene;
        ActiveScene = name;
        LoadCount++;
        _runtime.Log.Debug($"scene '{name}' loading");
        using (_runtime.EnterCurrent())
        using (_runtime.BeginConstruction())
        {
            try { builder(_runtime); }
            catch (Exception ex) { _runtime.Log.Exception($"building scene '{name}'", ex); }
        }
        // The physics world takes in the scene's colliders now, as part of the load, rather than
        // in the first ray cast of the first frame.
        try { _runtime.Physics.SyncTransforms(); }
        catch (Exception ex) { _runtime.Log.Exception($"physics of scene '{name}'", ex); }
        _runtime.Time.BeginSettling();
        _runtime.Log.Info($"scene '{name}' loaded in {System.Diagnostics.Stopwatch.GetElapsedTime(startedAt).TotalMilliseconds:F0} ms");
        return true;
    }

    internal void ApplyPendingLoad()
    {
        if (_pending is null) return;
        var name = _pending;
        LoadNow(name);
    }

    private void Unload()
    {
        _runtime.Settings.Flush();
        bool dropping = _runtime.Physics.BeginDroppingAll(Stays);
        try
        {
            foreach (var go in _runtime.Objects.ToArray())
                if (go.Transform.Parent is null && !go.SurvivesSceneLoad) _runtime.DestroyNow(go);
            _runtime.ProcessDestroys();
        }
        finally { if (dropping) _runtime.Physics.EndDroppingAll(); }
    }

    private static bool Stays(Transform t)
    {
        while (t.Parent is not null) t = t.Parent;
        return t.GameObject.SurvivesSceneLoad;
    }
}
