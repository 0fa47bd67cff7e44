using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Grawl.Engine.PhysicsComponents;

namespace Grawl.Engine.Core;

/// <summary>
/// Behaviour attached to a scene object. Override the lifecycle steps you need; the runtime calls
/// only the steps a type overrides.
/// </summary>
// Kept for LifecyclePhases, which asks each component type which steps it overrides, so trimming keeps them findable.
[DynamicallyAccessedMembers(LifecyclePhases.Looked)]
public abstract class Component
{
    /// <summary>
    /// Null until Attach, and not cleared on destruction, so a destroyed component can still reach
    /// its owner.
    /// </summary>
    private GameObject? gameObject;
    private bool enabled = true;
    /// <summary>
    /// The state last reported through OnEnable or OnDisable, whereas enabled is only what was
    /// asked for.
    /// </summary>
    private bool enabledState;

    /// <summary>
    /// Throws before Attach, and so do the shortcuts built on it; a constructor cannot use
    /// Transform, Runtime or Time.
    /// </summary>
    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached");
    public Transform Transform => GameObject.Transform;
    public GameRuntime Runtime => GameObject.Runtime;
    public GameTime Time => GameObject.Runtime.Time;
    public Input Input => GameObject.Runtime.Input;
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;
    public bool IsDestroyed { get; private set; }
    /// <summary>
    /// While this is false RefreshEnabledState yields false, so OnEnable waits even on an active
    /// object.
    /// </summary>
    internal bool Awoken { get; set; }
    internal bool IsAttached => gameObject != null;
    internal bool Started { get; set; }

    public bool Enabled
    {
        get => enabled;
        set
        {
            // On an inactive object a change is only recorded; OnEnable follows when the owner
            // becomes active and refreshes its components.
            if (enabled == value) return;
            enabled = value;
            RefreshEnabledState();
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabledState;

    public bool CompareTag(string tag) => GameObject.Tag == tag;
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>
    /// The base hooks are empty, so an override of one declared directly here need not call base.
    /// </summary>
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnBecameVisible() { }
    protected internal virtual void OnBecameInvisible() { }

    /// <summary>
    /// For a reference the component cannot work without; call it from Start. When the reference is absent it
    /// reports "object.Component: required reference field is missing" and returns false. Optional references
    /// are simply tested where they are used.
    /// </summary>
    protected bool RequireReference([NotNullWhen(true)] object? value, string field)
    {
        // A plain null test: a destroyed component still counts as present. A missing reference is
        // reported, not thrown, so the caller must act on false.
        if (value != null) return true;
        Runtime.ReportWiringMistake($"{Name}.{GetType().Name}: required reference {field} is missing");
        return false;
    }

    /// <summary>
    /// A service of this component's own game that it cannot work without; call it from Awake or later. When the
    /// game has none it throws, naming this object, component and the service's type.
    /// </summary>
    protected T Need<T>() where T : class =>
        Runtime.Services.TryGet<T>(out var service)
            ? service
            : throw new InvalidOperationException($"{Name}.{GetType().Name} needs a {typeof(T).Name}, which its game does not have.");

    /// <summary>A service of this component's own game that it can do without; null when the game has none.</summary>
    protected T? Want<T>() where T : class => Runtime.Services.TryGet<T>(out var service) ? service : null;

    // Timed calls by operation name, on game time unless asked otherwise.
    public void Invoke(Action operation, float delay) => Runtime.Calls.Schedule(this, operation.Method.Name, operation, delay, -1f, false);
    /// <summary>
    /// Suits lambdas, which have no readable method name to cancel by. Passes -1 where
    /// InvokeRepeating passes its rate.
    /// </summary>
    public void Invoke(string name, Action operation, float delay) => Runtime.Calls.Schedule(this, name, operation, delay, -1f, false);
    public void InvokeRepeating(Action operation, float delay, float rate) => Runtime.Calls.Schedule(this, operation.Method.Name, operation, delay, rate, false);
    public void InvokeRepeating(string name, Action operation, float delay, float rate) => Runtime.Calls.Schedule(this, name, operation, delay, rate, false);
    public void InvokeRealtime(string name, Action operation, float delay) => Runtime.Calls.Schedule(this, name, operation, delay, -1f, true);
    public void CancelInvoke(string name) => Runtime.Calls.Cancel(this, name);
    /// <summary>
    /// Matches by method name, not by delegate, so a newly made delegate to the same method finds
    /// the call. Overloads sharing a name are not told apart.
    /// </summary>
    public void CancelInvoke(Action operation) => Runtime.Calls.Cancel(this, operation.Method.Name);
    public void CancelInvoke() => Runtime.Calls.CancelAll(this);
    public bool IsInvoking(string name) => Runtime.Calls.IsPending(this, name);
    public bool IsInvoking(Action operation) => Runtime.Calls.IsPending(this, operation.Method.Name);
    public bool IsInvoking() => Runtime.Calls.IsPending(this);

    // Resumable routines; they stop when the object goes inactive or the component is destroyed.
    public Routine StartRoutine(IEnumerator routine) => Runtime.Routines.Start(this, null, routine);
    public Routine StartRoutine(string name, IEnumerator routine) => Runtime.Routines.Start(this, name, routine);
    public void StopRoutine(string name) => Runtime.Routines.Stop(this, name);
    /// <summary>
    /// Null is accepted, so a caller can pass a routine field that was never set.
    /// </summary>
    public void StopRoutine(Routine? routine) { if (routine != null) Runtime.Routines.Stop(routine); }
    public void StopAllRoutines() => Runtime.Routines.StopAll(this);

    internal void Attach(GameObject owner)
    {
        // A component has one owner for life. AddComponent calls this first, so a second attach
        // fails before any list changes.
        if (gameObject != null) throw new InvalidOperationException($"{GetType().Name} is already attached to '{gameObject.Name}'");
        gameObject = owner;
    }

    internal void RefreshEnabledState()
    {
        // All five conditions must hold. Enabling a component under an inactive parent, for
        // example, still gives false, and no hook runs.
        var now = enabled && !IsDestroyed && gameObject != null && gameObject.ActiveInHierarchy && Awoken;
        if (now == enabledState) return;
        // Stored before the hook because the hook may change Enabled. If OnEnable sets it to
        // false, the nested call sees true here and runs OnDisable; stored afterwards, that call
        // would see no change and the state would end up wrongly true.
        enabledState = now;
        if (now) OnEnable();
        else OnDisable();
    }

    /// <summary>
    /// Only sets the flag; OnDisable comes from the next RefreshEnabledState, which then yields
    /// false.
    /// </summary>
    internal void MarkDestroyed() => IsDestroyed = true;

    /// <summary>
    /// Reads the field, not the property, so an unattached component can be printed without
    /// throwing.
    /// </summary>
    public override string ToString() => gameObject == null ? GetType().Name : $"{gameObject.Name} ({GetType().Name})";
}
