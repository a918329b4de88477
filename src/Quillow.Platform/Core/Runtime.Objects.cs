/*
 * Keeps the list of scene objects and takes behaviours through waking, enabling, disabling and
 * destruction. AttachComponent files a behaviour in the step lists that the frame walks; Wake then
 * runs Awake and OnEnable, at once or, inside a construction, when the outermost scope ends.
 * Destroy only marks and queues: ProcessDestroys, called near the end of a frame, does the work
 * through DestroyNow and DestroyComponentNow, then lets CompactBehaviours drop the dead entries.
 * The Awoken, EnabledCalled and IsDestroyed flags keep the callbacks paired and stop them from
 * repeating.
 */
namespace Quillow.Platform.Core;

public sealed partial class Runtime
{
    private readonly List<GameObject> _objects = new();
    private readonly List<Behaviour?> _behaviours = new();
    /// <summary>
    /// A behaviour sits in a step list even while disabled or inactive; the frame pass checks its
    /// state at each visit.
    /// </summary>
    private readonly List<Behaviour> _fixedUpdates = new();
    private readonly List<Behaviour> _updates = new();
    private readonly List<Behaviour> _lateUpdates = new();
    private readonly List<Behaviour> _guiSteps = new();
    private readonly List<Behaviour> _pendingStart = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly List<(GameObject Target, double DueTime)> _delayedDestroys = new();
    private readonly List<GameObject> _constructed = new();
    private readonly List<Behaviour> _attachedWhileConstructing = new();
    private int _constructionDepth;
    private int _nextOrder;
    /// <summary>
    /// Destroyed behaviours still held in the lists; at zero, CompactBehaviours has nothing to scan
    /// for.
    /// </summary>
    private int _deadBehaviours;

    public IReadOnlyList<GameObject> Objects => _objects;

    /// <summary>Live behaviours in the stable order the frame steps them.</summary>
    internal IReadOnlyList<Behaviour?> Behaviours => _behaviours;

    /// <summary>
    /// Creates a scene object in the current scene. Inside <see cref="BeginConstruction"/> it wakes
    /// only when the construction ends, after its fields have been set.
    /// </summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var go = new GameObject(this, name);
        _objects.Add(go);
        // The parent is set before the refresh, so that the active state is worked out with the
        // object already in its place in the hierarchy.
        if (parent is not null) go.Transform.SetParent(parent, worldPositionStays: false);
        go.RefreshActive();
        return go;
    }

    /// <summary>
    /// Starts a construction: objects and components created until the returned handle is
    /// disposed get their Awake and OnEnable only then, as if loaded from a scene file.
    /// </summary>
    public ConstructionScope BeginConstruction()
    {
        _constructionDepth++;
        return new ConstructionScope(this);
    }

    internal bool IsConstructing => _constructionDepth > 0;

    internal void DeferRefresh(GameObject go)
    {
        // The flag keeps an object from entering the list again while its refresh is still
        // pending.
        if (go.PendingRefresh) return;
        go.PendingRefresh = true;
        _constructed.Add(go);
    }

    internal void EndConstruction()
    {
        // Only the outermost scope wakes anything. With Instantiate called inside another
        // construction, the depth goes from 2 to 1 and this returns; the outer scope then takes it
        // to 0 and continues.
        if (--_constructionDepth > 0) return;
        // Awake handlers may start constructions of their own, so the lists are copied and cleared
        // before any callback can add to them.
        var built = _constructed.ToArray();
        var attached = _attachedWhileConstructing.ToArray();
        _constructed.Clear();
        _attachedWhileConstructing.Clear();
        foreach (var go in built)
            if (!go.IsDestroyed) go.RefreshActive();
        // Catches behaviours added to an object that was active already, whose refresh may bring
        // no change. For those woken above, the flags in Wake make this call do nothing.
        foreach (var b in attached)
            if (!b.IsDestroyed && b.GameObject.ActiveInHierarchy) Wake(b);
    }

    internal Component AttachComponent(GameObject go, Component component)
    {
        if (go.IsDestroyed) throw new InvalidOperationException($"'{go.Name}' is destroyed");
        component.Attach(go);
        go.AddComponentInternal(component);
        // OnAttached runs before the behaviour is registered or woken, so it comes ahead of Awake
        // even outside a construction.
        SafeCall(component, static c => c.CallOnAttached(), "OnAttached");
        if (component is Behaviour b)
        {
            // Registration precedes Wake, so a behaviour attached from within this one's Awake
            // gets a higher Order and a later place in the lists.
            b.Order = _nextOrder++;
            _behaviours.Add(b);
            _pendingStart.Add(b);
            var steps = BehaviourStepTable.Of(b.GetType());
            if ((steps & BehaviourSteps.FixedUpdate) != 0) _fixedUpdates.Add(b);
            if ((steps & BehaviourSteps.Update) != 0) _updates.Add(b);
            if ((steps & BehaviourSteps.LateUpdate) != 0) _lateUpdates.Add(b);
            if ((steps & BehaviourSteps.OnGUI) != 0) _guiSteps.Add(b);
            if (IsConstructing) _attachedWhileConstructing.Add(b);
            else if (go.ActiveInHierarchy) Wake(b);
        }
        else if (go.ActiveInHierarchy && !IsConstructing)
        {
            // Components that are not behaviours have no Awake or OnEnable to run, so they are
            // told directly that their object is active.
            SafeCall(component, static c => c.CallOnActiveChanged(true), "OnActiveChanged");
        }
        return component;
    }

    internal void OnObjectActiveChanged(GameObject go, bool active)
    {
        var comps = go.Components;
        // Going by index and rereading Count lets a callback attach a component without breaking
        // an enumerator.
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            SafeCall(c, active ? static x => x.CallOnActiveChanged(true) : static x => x.CallOnActiveChanged(false), "OnActiveChanged");
            if (c is not Behaviour b) continue;
            if (active) Wake(b);
            else if (b.EnabledCalled)
            {
                b.EnabledCalled = false;
                SafeCall(b, static x => x.CallOnDisable(), "OnDisable");
            }
        }
        // Comes after the OnDisable calls, so routines started by those handlers are stopped too.
        // Disabling a single behaviour through OnBehaviourEnabledChanged makes no such call.
        if (!active) Routines.StopAllOf(go);
    }

    private void Wake(Behaviour b)
    {
        // Awake runs once, even for a disabled behaviour. The flag is set before the call, so a
        // nested Wake or an exception in Awake cannot make it run again.
        if (!b.Awoken)
        {
            b.Awoken = true;
            SafeCall(b, static x => x.CallAwake(), "Awake");
        }
        // Tested after Awake because Awake may have disabled the behaviour or deactivated its
        // object; OnEnable is then held back until a later Wake.
        if (b.Enabled && !b.EnabledCalled && b.GameObject.ActiveInHierarchy && !b.IsDestroyed)
        {
            b.EnabledCalled = true;
            SafeCall(b, static x => x.CallOnEnable(), "OnEnable");
        }
    }

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        // Nothing is lost by returning here: Wake reads Enabled again when the object becomes
        // active or the construction ends.
        if (b.IsDestroyed || !b.GameObject.ActiveInHierarchy || IsConstructing) return;
        if (b.Enabled) Wake(b);
        else if (b.EnabledCalled)
        {
            b.EnabledCalled = false;
            SafeCall(b, static x => x.CallOnDisable(), "OnDisable");
        }
    }

    // ---- finding ----

    /// <summary>First active object with this name, or null.</summary>
    public GameObject? Find(string name)
    {
        // Scans in creation order, so the oldest match wins. An object passed to Destroy without a
        // delay is skipped at once, although it lives until the end of the frame.
        foreach (var go in _objects)
            if (go.ActiveInHierarchy && !go.DestroyRequested && go.Name == name) return go;
        return null;
    }

    /// <summary>First active object with this tag, or null.</summary>
    public GameObject? FindWithTag(string tag)
    {
        foreach (var go in _objects)
            if (go.ActiveInHierarchy && !go.DestroyRequested && go.CompareTag(tag)) return go;
        return null;
    }

    public List<GameObject> FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var go in _objects)
            if (go.ActiveInHierarchy && !go.DestroyRequested && go.CompareTag(tag)) list.Add(go);
        return list;
    }

    /// <summary>First object with this name, active or not.</summary>
    public GameObject? FindIncludingInactive(string name)
    {
        foreach (var go in _objects)
            if (!go.DestroyRequested && go.Name == name) return go;
        return null;
    }

    /// <summary>Every live component of a type on active objects.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var go in _objects)
        {
            if (go.DestroyRequested || (!includeInactive && !go.ActiveInHierarchy)) continue;
            // T may be an interface, since the match is a plain type test. A component queued for
            // removal is still returned until ProcessDestroys reaches it.
            foreach (var c in go.Components)
                if (c is T t && !c.IsDestroyed) list.Add(t);
        }
        return list;
    }

    public T? FindFirst<T>() where T : class
    {
        foreach (var go in _objects)
        {
            if (go.DestroyRequested || !go.ActiveInHierarchy) continue;
            var c = go.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    // ---- lifetime ----

    /// <summary>Keeps a root object (and everything below it) across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject go)
    {
        // The argument may be a child: the mark goes on its topmost ancestor, so its siblings are
        // kept as well.
        var root = go.Transform.Root.GameObject;
        root.SurvivesSceneLoad = true;
    }

    /// <summary>Destroys an object at the end of this frame, or after a delay in scaled seconds.</summary>
    public void Destroy(GameObject? go, float delay = 0f)
    {
        if (go is null || go.IsDestroyed || go.DestroyRequested) return;
        // A zero, negative, infinite or NaN delay counts as none. With a delay of 2.5 at time 10
        // the due time is 12.5, and until then the object is not marked, so searches still find
        // it.
        if (delay > 0f && float.IsFinite(delay))
        {
            _delayedDestroys.Add((go, Time.Time + delay));
            return;
        }
        go.DestroyRequested = true;
        _destroyQueue.Add(go);
    }

    /// <summary>Removes one component at the end of this frame.</summary>
    public void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed) return;
        // Queuing the same component twice does no harm, as DestroyComponentNow ignores one
        // already destroyed.
        _componentDestroyQueue.Add(component);
    }

    internal void ProcessDestroys()
    {
        if (_delayedDestroys.Count > 0)
        {
            // Runs backwards so that RemoveAt does not shift entries still to be visited. Due
            // objects join the destroy queue here and are gone in this same call.
            for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
            {
                var (target, due) = _delayedDestroys[i];
                if (target.IsDestroyed) { _delayedDestroys.RemoveAt(i); continue; }
                // The margin absorbs rounding: with a due time of 12.5, a clock at 12.4999995
                // already counts.
                if (Time.Time + 1e-6 >= due)
                {
                    _delayedDestroys.RemoveAt(i);
                    Destroy(target);
                }
            }
        }
        // Destroying may queue more (OnDestroy handlers); loop until the queues are empty.
        while (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0)
        {
            if (_componentDestroyQueue.Count > 0)
            {
                // Copied and cleared first, so requests made by the callbacks land in the emptied
                // queue and are taken on the next turn of the loop.
                var comps = _componentDestroyQueue.ToArray();
                _componentDestroyQueue.Clear();
                foreach (var c in comps) DestroyComponentNow(c, removeFromObject: true);
            }
            if (_destroyQueue.Count > 0)
            {
                var gos = _destroyQueue.ToArray();
                _destroyQueue.Clear();
                foreach (var go in gos) DestroyNow(go);
            }
        }
        CompactBehaviours();
    }

    /// <summary>Destroys an object and its children at once. Scene unloads and shutdown use it.</summary>
    internal void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        go.DestroyRequested = true;
        // Children go first, while their parent is still intact. The copy is needed because each
        // child removes itself from the parent's list.
        var children = go.Transform.Children.ToArray();
        foreach (var child in children) DestroyNow(child.GameObject);

        foreach (var c in go.Components.ToArray()) DestroyComponentNow(c, removeFromObject: false);
        go.IsDestroyed = true;
        go.Transform.Parent?.RemoveChild(go.Transform);
        go.Transform.DetachChildrenForDestroy();
        // This changes the object list, so a caller walking that list must walk a copy, as Dispose
        // does.
        _objects.Remove(go);
        Tweens.StopAll(go);
    }

    private void DestroyComponentNow(Component c, bool removeFromObject)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b)
        {
            if (b.EnabledCalled)
            {
                // OnDisable answers only an earlier OnEnable, and OnDestroy only an earlier Awake,
                // so a behaviour that never woke gets neither.
                b.EnabledCalled = false;
                SafeCall(b, static x => x.CallOnDisable(), "OnDisable");
            }
            Routines.StopAll(b);
            if (b.Awoken) SafeCall(b, static x => x.CallOnDestroy(), "OnDestroy");
            _deadBehaviours++;
        }
        SafeCall(c, static x => x.CallOnDetached(), "OnDetached");
        // Set after the callbacks, so the handlers still see a live component.
        c.IsDestroyed = true;
        if (removeFromObject) c.GameObject.RemoveComponent(c);
    }

    private void CompactBehaviours()
    {
        if (_deadBehaviours == 0) return;
        // Entries are removed only here, outside the step passes: those hold an index and a
        // starting count, which a removal in mid-pass would upset.
        _behaviours.RemoveAll(static b => b is null || b.IsDestroyed);
        _pendingStart.RemoveAll(static b => b.IsDestroyed);
        _fixedUpdates.RemoveAll(static b => b.IsDestroyed);
        _updates.RemoveAll(static b => b.IsDestroyed);
        _lateUpdates.RemoveAll(static b => b.IsDestroyed);
        _guiSteps.RemoveAll(static b => b.IsDestroyed);
        _deadBehaviours = 0;
    }

    // ---- copies of templates ----

    /// <summary>Copies a template object with its children and components; see <see cref="TemplateCopier"/>.</summary>
    public GameObject Instantiate(GameObject template, Transform? parent = null)
    {
        using var scope = BeginConstruction();
        return TemplateCopier.Copy(this, template, parent);
    }

    public GameObject Instantiate(GameObject template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        using var scope = BeginConstruction();
        var copy = TemplateCopier.Copy(this, template, parent);
        // Placed before the scope closes, so Awake and OnEnable already see the final position.
        // The copy is awake on return unless an outer construction is still open.
        copy.Transform.SetPositionAndRotation(position, rotation);
        return copy;
    }

    // ---- safe callbacks ----

    /// <summary>Runs one callback; an exception ends that callback only and is logged with its stack.</summary>
    internal void SafeCall<T>(T target, Action<T> call, string what) where T : Component
    {
        // The caller carries on after a failure, and flags it set before the call stay set, so a
        // callback that threw is not retried.
        try { call(target); }
        catch (Exception ex) { Log.Exception($"{what} of {target}", ex); }
    }
}
