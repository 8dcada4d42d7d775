/*
 * Builds scene objects for the collision and movement tests, one collider apiece, and hands them
 * back without loading them. The caller passes them to World.LoadScene. Positions are given as the
 * collider's middle, so a shape meant to rest on y = 0 has to be raised by half its height. Floor
 * and Kind go through the same builders as direct callers.
 */
using System.Numerics;

namespace Panelbeater.Engine.Tests.Collision;

/// <summary>Detached objects with one collider each, ready to load into a world.</summary>
internal static class Shapes
{
    public static SceneObject Box(Vector3 position, Vector3 size, string name = "box")
    {
        var so = new SceneObject(name);
        so.Transform.LocalPosition = position;
        so.AddComponent<BoxCollider>().Size = size;
        return so;
    }

    public static SceneObject Sphere(Vector3 position, float radius, string name = "sphere")
    {
        var so = new SceneObject(name);
        so.Transform.LocalPosition = position;
        so.AddComponent<SphereCollider>().Radius = radius;
        return so;
    }

    public static SceneObject Capsule(Vector3 position, float radius, float height, CapsuleAxis axis = CapsuleAxis.Y, string name = "capsule")
    {
        var so = new SceneObject(name);
        so.Transform.LocalPosition = position;
        var c = so.AddComponent<CapsuleCollider>();
        c.Radius = radius;
        c.Height = height;
        c.Axis = axis;
        return so;
    }

    /// <summary>A floor whose top is at y = 0.</summary>
    public static SceneObject Floor() => Box(new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 60f), "floor");

    /// <summary>
    /// Fixes the dimensions per kind so a test can vary the shape by string alone. The string also
    /// becomes the object's name, and an unlisted one throws.
    /// </summary>
    public static SceneObject Kind(string kind, Vector3 position) => kind switch
    {
        "box" => Box(position, Vector3.One, kind),
        "sphere" => Sphere(position, 0.5f, kind),
        "capsule" => Capsule(position, 0.5f, 2f, CapsuleAxis.Y, kind),
        "capsule-z" => Capsule(position, 0.5f, 2f, CapsuleAxis.Z, kind),
        _ => throw new ArgumentException(kind),
    };
}
