using System.Numerics;
using Panelbeater.Engine;

namespace Panelbeater.Garage;

/// <summary>Small helpers for building scene hierarchies in code.</summary>
internal static class SceneAuthoring
{
    /// <summary>A child object at a local position, Euler rotation (degrees) and scale.</summary>
    public static SceneObject Child(this SceneObject parent, string name, Vector3 position, Vector3? euler = null, Vector3? scale = null)
    {
        var so = parent.AddChild(name);
        so.Transform.LocalPosition = position;
        if (euler is { } e)
        {
            so.Transform.LocalRotation = EulerAngles.ToQuaternion(e);
        }

        if (scale is { } s)
        {
            so.Transform.LocalScale = s;
        }

        return so;
    }

    /// <summary>A top-level object at a position and Euler rotation (degrees).</summary>
    public static SceneObject Root(string name, Vector3 position, Vector3? euler = null)
    {
        var so = new SceneObject(name);
        so.Transform.LocalPosition = position;
        if (euler is { } e)
        {
            so.Transform.LocalRotation = EulerAngles.ToQuaternion(e);
        }

        return so;
    }

    /// <summary>Gives the object a mesh renderer.</summary>
    public static MeshRenderer Draw(this SceneObject so, Mesh mesh, Material material)
    {
        var r = so.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return r;
    }

    /// <summary>A child drawing a box of the given size.</summary>
    public static SceneObject Box(this SceneObject parent, string name, Vector3 position, Vector3 size, Material material, Vector3? euler = null, int segments = 1)
    {
        var so = parent.Child(name, position, euler);
        so.Draw(MeshCache.Box(size, segments), material);
        return so;
    }

    /// <summary>A solid box collider on the object.</summary>
    public static BoxCollider Solid(this SceneObject so, Vector3 size, Vector3? center = null)
    {
        var c = so.AddComponent<BoxCollider>();
        c.Size = size;
        c.Center = center ?? Vector3.Zero;
        return c;
    }

    /// <summary>A child with only a box collider (an invisible wall, or a part's hit box).</summary>
    public static SceneObject Blocker(this SceneObject parent, string name, Vector3 position, Vector3 size)
    {
        var so = parent.Child(name, position);
        so.Solid(size);
        return so;
    }

    public static OutlineHighlighter Outline(this SceneObject so, Color color, float width)
    {
        var o = so.AddComponent<OutlineHighlighter>();
        o.OutlineColor = color;
        o.OutlineWidth = width;
        return o;
    }
}

/// <summary>Meshes shared by every object that uses the same shape, so each is uploaded once.</summary>
internal static class MeshCache
{
    private static readonly Dictionary<(string, Vector3, int), Mesh> Meshes = [];

    public static Mesh Box(Vector3 size, int segments = 1) =>
        Get(("box", size, segments), () => MeshBuilder.Box(size, segments, $"Box {size}"));

    /// <summary>A cylinder along Y.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 24) =>
        Get(("cylinder", new Vector3(radius, height, 0), segments), () => MeshBuilder.Cylinder(radius, height, segments));

    public static Mesh Sphere(float radius, int segments = 20) =>
        Get(("sphere", new Vector3(radius), segments), () => MeshBuilder.Sphere(radius, segments, Math.Max(6, segments / 2)));

    /// <summary>A ring around Y.</summary>
    public static Mesh Torus(float major, float minor, int segments = 28) =>
        Get(("torus", new Vector3(major, minor, 0), segments), () => MeshBuilder.Torus(major, minor, segments, 12));

    public static Mesh Plane(float width, float depth, int segments = 1) =>
        Get(("plane", new Vector3(width, 0, depth), segments), () => MeshBuilder.Plane(width, depth, segments));

    private static Mesh Get((string, Vector3, int) key, Func<Mesh> make)
    {
        lock (Meshes)
        {
            if (!Meshes.TryGetValue(key, out var mesh))
            {
                mesh = make();
                Meshes.Add(key, mesh);
            }

            return mesh;
        }
    }
}
