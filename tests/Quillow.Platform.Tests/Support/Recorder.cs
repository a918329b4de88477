/*
 * Journals the callbacks a Behaviour receives, in order of arrival, so recorders sharing one list
 * show how their callbacks interleave. The overrides go through Note, and Start and Update then
 * run an optional hook.
 */
using Quillow.Platform.Core;

namespace Quillow.Platform.Tests.Support;

/// <summary>A behaviour that writes every callback it gets into a shared journal.</summary>
public class Recorder : Behaviour
{
    public List<string>? Journal;
    public string Label = "";
    public Action<Recorder>? OnUpdate;
    public Action<Recorder>? OnStart;

    /// <summary>
    /// Without a Journal nothing is noted, but the hooks still run.
    /// </summary>
    private void Note(string what) => Journal?.Add($"{Label}.{what}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void OnDisable() => Note("OnDisable");
    protected override void Start() { Note("Start"); OnStart?.Invoke(this); }
    protected override void FixedUpdate() => Note("FixedUpdate");
    protected override void Update() { Note("Update"); OnUpdate?.Invoke(this); }
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnGUI() => Note("OnGUI");
    protected override void OnDestroy() => Note("OnDestroy");
}
