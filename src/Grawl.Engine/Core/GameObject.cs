/*
 * Holds the components of one scene object and keeps two activity flags: its own wish (activeSelf)
 * and the effective state, which also needs an active parent. AddComponent attaches and registers
 * a component with the runtime, then awakens it if the object is active. SetActive leads into
 * RefreshActiveInHierarchy, which updates the effective flag, lets each component react, then
 * recurses into the children. The lookups read the same component list and walk the Transform tree
 * up or down. Destruction is driven by GameRuntime, which marks the object and takes its
 * components out.
 */
using System.Buffers;

namespace Grawl.Engine.Core;

/// <summary>A scene object: a name, tag, layer, active flag, a transform and its components.</summary>
public sealed class GameObject
{
    private readonly List<Component> components = new();
    // The few components that hear contacts and triggers: a forest's object holds hundreds of colliders.
    private List<Component>? contactListeners;
    private bool activeSelf = true;
    private bool activeInHierarchy;
    private int layer;

    internal GameObject(GameRuntime runtime, string name)
    {
        Runtime = runtime;
        Name = name;
        Transform = new Transform(this);
        activeInHierarchy = true;
    }

    public GameRuntime Runtime { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer
    {
        get => layer;
        set
        {
            if (layer == value) return;
            layer = value;
            LayerChanged?.Invoke();
        }
    }

    /// <summary>Raised when <see cref="Layer"/> changes.</summary>
    internal event Action? LayerChanged;
    public Transform Transform { get; }
    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy;
    public bool IsDestroyed { get; private set; }
    /// <summary>Objects that survive scene loads (only meaningful on roots).</summary>
    public bool SurvivesSceneLoad { get; set; }
    /// <summary>
    /// Set when the runtime queues the object, so a second Destroy call does not queue it twice;
    /// the object keeps working until the queue is processed.
    /// </summary>
    internal bool DestroyPending { get; set; }
    internal IReadOnlyList<Component> ComponentList => components;
    /// <summary>The components that override a contact or trigger message, in the order they were added; null for none.</summary>
    internal List<Component>? ContactListeners => contactListeners;

    public bool CompareTag(string tag) => Tag == tag;

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed");
        // Attach comes first because Awake may already use GameObject, and it throws if the
        // component belongs to an object already.
        component.Attach(this);
        components.Add(component);
        if ((Runtime.Register(component) & LifecyclePhases.Phase.Contacts) != 0) (contactListeners ??= new()).Add(component);
        // On an inactive object Awake waits until RefreshActiveInHierarchy first turns it active.
        if (activeInHierarchy) Runtime.Awaken(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        // The destroyed test matters during OnDisable and OnDestroy, when a component is marked
        // but still listed.
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>
    /// Appends without clearing, which lets GetComponentsInChildren gather a whole subtree into one
    /// list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search for its whole branch, since nothing below it can be
        // active.
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(results);
        foreach (var child in Transform.Children)
            child.GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        activeSelf = value;
        RefreshActiveInHierarchy();
    }

    internal void RefreshActiveInHierarchy()
    {
        var parent = Transform.Parent;
        var now = activeSelf && (parent == null || parent.GameObject.activeInHierarchy);
        // Children depend only on this flag, so if it holds they need no visit. Under an inactive
        // parent, SetActive(true) gives true && false = false, and nothing runs until the parent
        // activates.
        if (now == activeInHierarchy) return;
        // Stored before the walk because components and children read it to work out their own
        // state.
        activeInHierarchy = now;
        // Copy: handlers may add or remove components while we walk them.
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            // Awaken does nothing for a component already awake, so the refresh below is what
            // raises its OnEnable again.
            if (now) Runtime.Awaken(c);
            c.RefreshEnabledState();
        }
        if (!now) Runtime.Routines.StopAllOf(this);
        RefreshChildren();
    }

    // A rented copy: handlers may reparent children while we walk them, and pooled creatures switch often.
    private void RefreshChildren()
    {
        var count = Transform.ChildCount;
        if (count == 0) return;
        // The rented array may be longer than asked for, so both loops stop at count.
        var children = ArrayPool<Transform>.Shared.Rent(count);
        try
        {
            for (var i = 0; i < count; i++) children[i] = Transform.GetChild(i);
            for (var i = 0; i < count; i++) children[i].GameObject.RefreshActiveInHierarchy();
        }
        finally
        {
            ArrayPool<Transform>.Shared.Return(children, clearArray: true);
        }
    }

    internal void RemoveComponent(Component component)
    {
        components.Remove(component);
        contactListeners?.Remove(component);
    }

    internal void MarkDestroyed() => IsDestroyed = true;

    public override string ToString() => Name;
}
