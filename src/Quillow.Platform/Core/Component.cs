namespace Quillow.Platform.Core;

/// <summary>
/// Something attached to a scene object. Components need a parameterless constructor so that
/// scenes and template copies can create them.
/// </summary>
public abstract class Component
{
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached");
    public Transform Transform => GameObject.Transform;
    public Runtime Runtime => GameObject.Runtime;
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;

    public bool IsDestroyed { get; internal set; }

    internal void Attach(GameObject owner) => _gameObject = owner;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>Called once when the component is attached, before any behaviour callback sees it.</summary>
    protected virtual void OnAttached() { }
    internal void CallOnAttached() => OnAttached();

    /// <summary>Called when the component goes with its object or is destroyed on its own.</summary>
    protected virtual void OnDetached() { }
    internal void CallOnDetached() => OnDetached();

    /// <summary>Called when its object becomes active or inactive in the hierarchy.</summary>
    protected virtual void OnActiveChanged(bool activeInHierarchy) { }
    internal void CallOnActiveChanged(bool activeInHierarchy) => OnActiveChanged(activeInHierarchy);

    public override string ToString() => $"{GetType().Name} on '{_gameObject?.Name}'";
}
