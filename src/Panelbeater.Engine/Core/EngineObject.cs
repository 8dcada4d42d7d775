using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Panelbeater.Engine;

/// <summary>
/// Base of every engine object: scene objects, components and assets. An object is absent once it
/// is destroyed; test presence with <see cref="EngineObjectExtensions.Exists"/>, never with <c>==</c>.
/// </summary>
public abstract class EngineObject
{
    private string name = string.Empty;

    /// <summary>True once the object has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    public virtual string Name
    {
        get => name;
        set => name = value ?? string.Empty;
    }

    internal virtual void MarkDestroyed() => IsDestroyed = true;

    public override string ToString() => $"{GetType().Name} '{Name}'";

    /// <summary>Destroys a scene object (with its children) or a component, at once.</summary>
    public static void Destroy(EngineObject? target)
    {
        if (!target.Exists())
        {
            return;
        }

        switch (target)
        {
            case SceneObject so:
                so.DestroyNow();
                break;
            case Component c:
                c.DestroyComponentNow();
                break;
            default:
                target.MarkDestroyed();
                break;
        }
    }

    /// <summary>Copies <paramref name="original"/> to the top level of the current world.</summary>
    public static SceneObject Instantiate(SceneObject original) =>
        World.RequireCurrent().Instantiate(original);

    /// <summary>Copies <paramref name="original"/> to the top level at a world position and rotation.</summary>
    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation) =>
        World.RequireCurrent().Instantiate(original, position, rotation);

    /// <summary>Copies <paramref name="original"/> under <paramref name="parent"/>, keeping the original's local pose.</summary>
    public static SceneObject Instantiate(SceneObject original, Transform parent) =>
        World.RequireCurrent().Instantiate(original, parent);

    /// <summary>Copies the object of <paramref name="original"/> and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation) where T : Component =>
        World.RequireCurrent().Instantiate(original, position, rotation);

    /// <summary>Copies the object of <paramref name="original"/> under a parent and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T original, Transform parent) where T : Component =>
        World.RequireCurrent().Instantiate(original, parent);
}

public static class EngineObjectExtensions
{
    /// <summary>The one presence test: false for null and for a destroyed object.</summary>
    public static bool Exists([NotNullWhen(true)] this EngineObject? value) => value is not null && !value.IsDestroyed;
}
