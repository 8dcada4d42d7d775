using System.Collections.Concurrent;
using System.Reflection;

namespace Panelbeater.Engine;

/// <summary>A piece of behaviour or data attached to a scene object.</summary>
public abstract class Component : EngineObject
{
    private static readonly ConcurrentDictionary<Type, int> OrderCache = new();
    private SceneObject? sceneObject;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public Transform Transform => SceneObject.Transform;

    /// <summary>The world of the object; null while the object is a detached template.</summary>
    public World? World => sceneObject?.World;

    public override string Name
    {
        get => sceneObject?.Name ?? string.Empty;
        set => SceneObject.Name = value;
    }

    /// <summary>The order from <see cref="ExecutionOrderAttribute"/>, 0 without one.</summary>
    public int ExecutionOrder => OrderOf(GetType());

    /// <summary>Set when the component is attached; orders updates and pending starts within one order.</summary>
    internal long Serial { get; set; }

    internal static int OrderOf(Type type) =>
        OrderCache.GetOrAdd(type, t => t.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0);

    internal void Attach(SceneObject owner) => sceneObject = owner;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);

    public List<T> GetComponents<T>() where T : class => SceneObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInParent<T>(includeInactive);

    /// <summary>Runs after the authoring API has set fields on this component.</summary>
    protected internal virtual void OnValidate()
    {
    }

    internal void DestroyComponentNow()
    {
        if (this is Transform)
        {
            throw new InvalidOperationException("A transform cannot be destroyed on its own; destroy its scene object.");
        }

        Lifecycle.DestroyComponent(this);
    }
}
