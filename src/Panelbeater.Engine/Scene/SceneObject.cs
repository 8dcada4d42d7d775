namespace Panelbeater.Engine;

/// <summary>
/// An object of the scene: a name, a layer, an active flag, a transform and components. An object
/// made with <c>new</c> is detached: it belongs to no world and runs no hooks, which makes it a
/// template (a prefab) until a world loads it or instantiates a copy of it.
/// </summary>
public sealed class SceneObject : EngineObject
{
    private readonly List<Component> components = new(4);
    private int layer;
    private bool activeSelf = true;
    private bool activeInHierarchy = true;

    public SceneObject(string name = "Object")
    {
        Name = name;
        Transform = new Transform();
        Transform.Attach(this);
        components.Add(Transform);
    }

    /// <summary>Makes a detached child of <paramref name="parent"/>, or a live one when the parent is live.</summary>
    public SceneObject(string name, Transform? parent)
        : this(name)
    {
        if (parent is not null)
        {
            Transform.SetParent(parent, worldPositionStays: false);
        }
    }

    public Transform Transform { get; }

    /// <summary>The world the object lives in; null for a detached object (a template).</summary>
    public World? World { get; internal set; }

    /// <summary>A free-form tag; the main camera is the camera whose object is tagged "MainCamera".</summary>
    public string Tag { get; set; } = "Untagged";

    public int Layer
    {
        get => layer;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 31);
            layer = value;
        }
    }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and all its parents active.</summary>
    public bool ActiveInHierarchy => activeInHierarchy && !IsDestroyed;

    internal bool IsPersistent { get; set; }

    /// <summary>Marked to survive the loading of another scene (see <see cref="KeepAcrossLoads"/>).</summary>
    public bool IsKeptAcrossLoads => IsPersistent;

    /// <summary>
    /// Keeps this object alive when its world loads another scene (a child moves to the top level
    /// first); usable from a component's hooks. A template outside a world is left as it is.
    /// </summary>
    public void KeepAcrossLoads() => World?.KeepAcrossLoads(this);

    internal IReadOnlyList<Component> ComponentList => components;

    /// <summary>Makes a child object under this one (live when this object is live).</summary>
    public SceneObject AddChild(string name) => new(name, Transform);

    /// <summary>
    /// Activates or deactivates the object. Components that stop being active and enabled run their
    /// disable hook at once; those that become so run their creation hook (the first time) and their
    /// enable hook at once.
    /// </summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
        {
            return;
        }

        activeSelf = value;
        var parentActive = Transform.Parent is null || Transform.Parent.SceneObject.activeInHierarchy;
        var newHierarchy = value && parentActive;
        if (newHierarchy == activeInHierarchy)
        {
            return;
        }

        Lifecycle.ApplyActiveChange(this, newHierarchy);
    }

    /// <summary>Recomputes the cached hierarchy flag of this subtree; returns the objects whose flag changed.</summary>
    internal void PropagateActiveInHierarchy(bool parentActive, List<SceneObject> changed)
    {
        var now = activeSelf && parentActive;
        if (now != activeInHierarchy)
        {
            activeInHierarchy = now;
            changed.Add(this);
        }

        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.PropagateActiveInHierarchy(now, changed);
        }
    }

    internal void SetActiveSelfSilently(bool value) => activeSelf = value;

    internal void RecomputeHierarchyFlagSilently()
    {
        var parentActive = Transform.Parent is null || Transform.Parent.SceneObject.activeInHierarchy;
        activeInHierarchy = activeSelf && parentActive;
        foreach (var child in Transform.ChildList)
        {
            child.SceneObject.RecomputeHierarchyFlagSilently();
        }
    }

    // ----- components -----

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
        {
            throw new ArgumentException($"{type.Name} cannot be added as a component.", nameof(type));
        }

        var component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        AttachComponent(component);
        if (World is not null && ActiveInHierarchy && component is Behaviour behaviour)
        {
            Lifecycle.CreateBatch(World, [behaviour]);
        }

        return component;
    }

    /// <summary>Adds a component without running any hook (used when copying a hierarchy).</summary>
    internal void AttachComponent(Component component)
    {
        component.Attach(this);
        components.Add(component);
    }

    internal void RemoveDestroyedComponents() => components.RemoveAll(static c => c.IsDestroyed && c.GetType() != typeof(Transform));

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T t && !components[i].IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T t && !components[i].IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>The first component of type T on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (IsDestroyed || (!includeInactive && !ActiveInHierarchy))
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every component of type T on this object and its descendants, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(includeInactive, list);
        return list;
    }

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        if (IsDestroyed || (!includeInactive && !ActiveInHierarchy))
        {
            return;
        }

        GetComponents(results);
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.GetComponentsInChildren(includeInactive, results);
        }
    }

    /// <summary>The first component of type T on this object or the nearest parent that has one.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var so = t.SceneObject;
            if (so.IsDestroyed || (!includeInactive && !so.ActiveInHierarchy))
            {
                continue;
            }

            var found = so.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var so = t.SceneObject;
            if (!so.IsDestroyed && (includeInactive || so.ActiveInHierarchy))
            {
                so.GetComponents(list);
            }
        }

        return list;
    }

    /// <summary>Visits this object and its descendants depth first, the object before its children.</summary>
    internal void Walk(List<SceneObject> into)
    {
        into.Add(this);
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.Walk(into);
        }
    }

    internal void DestroyNow()
    {
        if (IsDestroyed)
        {
            return;
        }

        Lifecycle.DestroyObject(this);
    }

    public override string ToString() => $"SceneObject '{Name}'";
}
