using System.Collections;
using Platform.Physics;

namespace Platform;

/// <summary>
/// Base of every behaviour attached to a scene object.
/// <para>Lifecycle, in order:</para>
/// <list type="number">
/// <item><see cref="OnCreate"/>: once, when the object is first active in the hierarchy (synchronously inside
/// the copy, the AddComponent or the SetActive(true) that made it so).</item>
/// <item><see cref="OnEnable"/>: right after creation and on every later switch-on (object or component).</item>
/// <item><see cref="Start"/>: once, at the next start pass, before the first <see cref="FixedUpdate"/> or
/// <see cref="Update"/>; a component switched off before then waits until it is on at a start pass.</item>
/// <item><see cref="FixedUpdate"/>, <see cref="Update"/>, <see cref="LateUpdate"/>: each frame while on and started.</item>
/// <item><see cref="OnDisable"/>: on every switch-off and before destruction.</item>
/// <item><see cref="OnDestroy"/>: once, when the object or component is destroyed (only if it was created).</item>
/// </list>
/// Switching a component's object off ends every routine it runs (switching only the component off does not).
/// A component destroyed during its own creation call (or switched on while its object waits to be
/// destroyed) gets no further call but <see cref="OnDestroy"/>.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    internal SceneObject? _owner;
    internal bool _created;
    internal bool _started;
    internal bool _destroyed;
    internal bool _pendingDestroy;
    internal bool _live; // enabled, created and active in hierarchy: gets per-frame calls
    internal bool _startQueued;
    internal ComponentTypeInfo? _typeInfo;
    internal int _listedMask;
    internal int _routineCount; // routines started by this component and not yet ended
    private CancellationTokenSource? _enabledSource;
    private CancellationTokenSource? _aliveSource;

    // ---- the small surface engine services (physics, UI) read instead of the fields ----

    /// <summary>The object, or null while detached.</summary>
    internal SceneObject? HostObject => _owner;

    /// <summary>Created and not destroyed: it may get engine calls (contacts, triggers).</summary>
    internal bool CanReceiveCalls => _created && !_destroyed;

    /// <summary>Its class overrides a collision call.</summary>
    internal bool HasCollisionHooks => _typeInfo is { HasCollisionHooks: true };

    /// <summary>Its class overrides a trigger call.</summary>
    internal bool HasTriggerHooks => _typeInfo is { HasTriggerHooks: true };

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => _owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform Transform => SceneObject.Transform;

    /// <summary>Shorthand for the object's name.</summary>
    public string Name => _owner?.Name ?? GetType().Name;

    /// <summary>True once the component (or its object) has been destroyed.</summary>
    public bool IsDestroyed => _destroyed;

    /// <summary>True while destruction is scheduled or done.</summary>
    public bool IsDestroying => _destroyed || _pendingDestroy || (_owner?.IsDestroying ?? false);

    /// <summary>The component's own switch.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value || _destroyed) return;
            _enabled = value;
            Lifecycle.OnComponentSwitch(this);
        }
    }

    /// <summary>Enabled and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !_destroyed && _owner != null && _owner.ActiveInHierarchy;

    public string Tag => SceneObject.Tag;
    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    // ---- lifecycle hooks ----
    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>The app went to the background (true) or came back (false).</summary>
    protected internal virtual void OnAppPause(bool paused) { }

    // ---- physics hooks (delivered during the physics step, before the per-frame calls) ----
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }

    // ---- lookups ----
    public T? GetComponent<T>() where T : class => _owner?.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = true) where T : class => SceneObject.GetComponentInParent<T>(includeInactive);
    public T[] GetComponents<T>() where T : class => SceneObject.GetComponents<T>();

    // ---- routines ----

    /// <summary>Starts a frame-stepped routine; its first step runs now. Refused (null, logged) on an inactive object.</summary>
    public Routine? StartRoutine(IEnumerator routine) => Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => Routines.Stop(routine);

    public void StopAllRoutines() => Routines.StopAll(this);

    // ---- cancellation bound to the component ----

    /// <summary>Ends when the component is switched off (itself or its object) or destroyed. Asked for while it is
    /// off, it has ended already; after a switch-on a fresh one is handed out.</summary>
    public CancellationToken EnabledToken
    {
        get
        {
            if (!IsActiveAndEnabled) return Ended;
            return (_enabledSource ??= new CancellationTokenSource()).Token;
        }
    }

    /// <summary>Ends when the component is destroyed; switching it off leaves it running.</summary>
    public CancellationToken AliveToken
    {
        get
        {
            if (_destroyed) return Ended;
            return (_aliveSource ??= new CancellationTokenSource()).Token;
        }
    }

    private static readonly CancellationToken Ended = new(true);

    /// <summary>Called once the component is no longer on (after its switch-off call, or at its destruction).</summary>
    internal void EndEnabledToken() => End(ref _enabledSource);

    /// <summary>Called once the component is destroyed (after its destroy call).</summary>
    internal void EndAliveToken() => End(ref _aliveSource);

    /// <summary>Cancels and lets go of a source (its tokens stay ended).</summary>
    internal static void End(ref CancellationTokenSource? source)
    {
        var s = source;
        if (s == null) return;
        source = null;
        try
        {
            s.Cancel();
        }
        finally
        {
            s.Dispose();
        }
    }

    // ---- delayed calls ----

    /// <summary>Calls this component's own method <paramref name="methodName"/> (no parameters) after
    /// <paramref name="delay"/> scaled seconds; each request makes one call. Destroying the component cancels it.</summary>
    public void Invoke(string methodName, float delay) => DelayedCalls.Schedule(this, methodName, delay);

    /// <summary>Calls <paramref name="call"/> after <paramref name="delay"/> scaled seconds, like the call by name but
    /// direct (no lookup, no reflection when it runs; keep the delegate in a field so asking allocates nothing).</summary>
    public void Invoke(Action call, float delay) => DelayedCalls.Schedule(this, call, delay);

    /// <summary>Cancels this component's pending direct calls of <paramref name="call"/>.</summary>
    public void CancelInvoke(Action call) => DelayedCalls.Cancel(this, call);

    /// <summary>Cancels this component's pending delayed calls (of one method, or all).</summary>
    public void CancelInvoke(string? methodName = null) => DelayedCalls.Cancel(this, methodName);

    public bool IsInvoking(string? methodName = null) => DelayedCalls.IsPending(this, methodName);

    // ---- object helpers ----
    public static SceneObject Instantiate(SceneObject template, Transform? parent = null) => SceneObject.Instantiate(template, parent);

    public static SceneObject Instantiate(SceneObject template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
        => SceneObject.Instantiate(template, position, rotation, parent);

    public static T Instantiate<T>(T template, Transform? parent = null) where T : Component
        => SceneObject.Instantiate(template, parent);

    public static void Destroy(SceneObject? obj) => SceneObject.Destroy(obj);
    public static void Destroy(Component? component) => SceneObject.Destroy(component);

    public override string ToString() => $"{GetType().Name} on '{Name}'";
}
