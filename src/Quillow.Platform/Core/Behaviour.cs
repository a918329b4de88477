using System.Collections;
using Quillow.Platform.Physics;
using Quillow.Platform.Routines;

namespace Quillow.Platform.Core;

/// <summary>
/// A scripted component. The runtime calls the virtual steps below in the frame order documented
/// in docs/architecture.md; an exception thrown by one step is logged and ends that step only.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal int Order;

    /// <summary>A disabled behaviour gets no frame callbacks.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Runtime.OnBehaviourEnabledChanged(this);
        }
    }

    /// <summary>True when enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnGUI() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }
    protected internal virtual void OnMouseDown() { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }

    // Shortcuts to the runtime, so game code reads like a script.
    protected float DeltaTime => Runtime.Time.DeltaTime;
    protected Settings.SettingsStore Settings => Runtime.Settings;
    protected Input.InputState Input => Runtime.Input;
    protected Logging.Log Log => Runtime.Log;

    protected GameObject? Find(string name) => Runtime.Find(name);
    protected GameObject? FindWithTag(string tag) => Runtime.FindWithTag(tag);

    public Routine StartCoroutine(IEnumerator routine) => Runtime.Routines.Start(this, routine);
    public void StopCoroutine(Routine routine) => Runtime.Routines.Stop(routine);
    public void StopAllCoroutines() => Runtime.Routines.StopAll(this);
}
