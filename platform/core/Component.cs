using System.Collections;
using Gloamveil.Platform.Physics;

namespace Gloamveil.Platform.Core;

/// <summary>
/// A behaviour attached to a scene object. Hooks run on the main thread, only for active objects and
/// enabled components, in this order:
///   Awake (once, when the object is first active) → OnEnable → Start (once, before the first
///   per-frame call) → FixedUpdate (per physics step) → Update → LateUpdate → OnDisable → OnDestroy.
/// OnTriggerEnter/OnTriggerExit are called by physics. Every hook is a virtual no-op; an exception in
/// one is logged with the object's and component's names and stops nothing else.
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;
    private bool _enabled = true;
    internal bool _awakened;
    internal bool _enabledCalled;
    internal bool _started;
    internal bool _startQueued;
    internal HookMask _hooks;
    internal bool _awaitingBuildFlag;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");
    public Transform Transform => GameObject.Transform;

    public override string Name { get => GameObject.Name; set => GameObject.Name = value; }
    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }
    public bool CompareTag(string tag) => GameObject.Tag == tag;

    /// <summary>Switching a component off stops its hooks (OnDisable runs); its stepwise tasks go on.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_gameObject is null || _destroyed || !_awakened) return;
            if (value && _gameObject.ActiveInHierarchy) Engine.Current.Lifecycle.Enable(this);
            else if (!value && _enabledCalled) Engine.Current.Lifecycle.Disable(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !_destroyed && _gameObject is not null && _gameObject.ActiveInHierarchy;

    internal void Attach(GameObject owner)
    {
        _gameObject = owner;
        _hooks = HookMasks.Of(GetType());
    }

    // Lookups through the owner, as components use them.
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    // Hooks.
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>Calls the trigger-entry hook (used by physics), logging rather than throwing.</summary>
    public void SendTriggerEnter(Collider other)
    {
        if (!IsActiveAndEnabled) return;
        try { OnTriggerEnter(other); }
        catch (Exception e) { Engine.Current.Lifecycle.Report(this, "OnTriggerEnter", e); }
    }

    /// <summary>Calls the trigger-exit hook (used by physics), logging rather than throwing.</summary>
    public void SendTriggerExit(Collider other)
    {
        if (_destroyed || _gameObject is null) return;
        try { OnTriggerExit(other); }
        catch (Exception e) { Engine.Current.Lifecycle.Report(this, "OnTriggerExit", e); }
    }

    // Stepwise tasks.

    /// <summary>Starts a stepwise task; its first step runs at once.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Engine.Current.Coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine? coroutine) => coroutine?.Stop();

    /// <summary>
    /// Calls <paramref name="call"/>(<paramref name="first"/>, <paramref name="second"/>) after a delay in scaled
    /// seconds, as a stepwise task that waited that long would (its place among the tasks, stopped with
    /// them), but without allocating: for state changes that come and go all through play.
    /// </summary>
    public void StartDelayedCall(float delaySeconds, Action<int, int> call, int first, int second)
        => Engine.Current.Coroutines.StartCall(this, delaySeconds, call, first, second);

    /// <summary>Makes room now for <paramref name="count"/> delayed calls at once, so that even the first ones in play allocate nothing; give it back with <see cref="ReleaseDelayedCalls"/>.</summary>
    public void ReserveDelayedCalls(int count) => Engine.Current.Coroutines.ReserveCalls(count);

    public void ReleaseDelayedCalls(int count) => Engine.Current.Coroutines.ReleaseCalls(count);

    public void StopAllCoroutines() => Engine.Current.Coroutines.StopAll(this);

    // Delayed named operations.

    /// <summary>Calls the named parameterless operation of this component after a delay in scaled seconds.</summary>
    public void Invoke(string operation, float delaySeconds) => Engine.Current.Delays.Schedule(this, operation, delaySeconds, -1f);

    /// <summary>Calls the named operation after a delay, then every <paramref name="repeatSeconds"/>.</summary>
    public void InvokeRepeating(string operation, float delaySeconds, float repeatSeconds)
        => Engine.Current.Delays.Schedule(this, operation, delaySeconds, MathF.Max(repeatSeconds, 0.0001f));

    public void CancelInvoke() => Engine.Current.Delays.Cancel(this, null);
    public void CancelInvoke(string operation) => Engine.Current.Delays.Cancel(this, operation);
    public bool IsInvoking(string operation) => Engine.Current.Delays.IsPending(this, operation);
}
