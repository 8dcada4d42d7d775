using System.Numerics;
using Panelbeater.Engine;

namespace Panelbeater.Garage;

/// <summary>
/// Colliders shaped to what an object draws, so that the aim finds a target exactly where the
/// player sees it, and objects laid on a surface so that they rest on it.
/// </summary>
internal static class ColliderFitting
{
    /// <summary>How far above a surface a laid object's lowest point stays, so their faces never fight.</summary>
    public const float RestGap = 0.002f;

    /// <summary>The box in the object's own space around every mesh drawn on it and below it, hidden pieces included.</summary>
    public static Bounds DrawnBounds(this SceneObject so) => DrawnBounds(so, so.Transform.WorldToLocalMatrix);

    /// <summary>A solid box collider on the object around what it draws.</summary>
    public static BoxCollider FitSolid(this SceneObject so)
    {
        var drawn = so.DrawnBounds();
        return so.Solid(drawn.Size, drawn.Center);
    }

    /// <summary>
    /// Solid boxes around something round that the object draws, its axis along the object's X
    /// (a wheel on the car) or, when <paramref name="upright"/>, its Y (wheels lying in a stack):
    /// four boxes turned 45° apart about the axis, whose union is the eight-sided prism around the
    /// circle of the drawn bounds. The first box is on the object itself, the others on children.
    /// </summary>
    public static void FitRoundSolid(this SceneObject so, bool upright)
    {
        var drawn = so.DrawnBounds();
        var size = drawn.Size;
        var diameter = upright ? MathF.Max(size.X, size.Z) : MathF.Max(size.Y, size.Z);
        var flat = diameter * MathF.Tan(MathF.PI / 8f);
        var box = upright ? new Vector3(diameter, size.Y, flat) : new Vector3(size.X, diameter, flat);
        so.Solid(box, drawn.Center);
        for (var i = 1; i < 4; i++)
        {
            var angle = i * 45f;
            so.Child("Round Hit Box", drawn.Center, upright ? new Vector3(0f, angle, 0f) : new Vector3(angle, 0f, 0f)).Solid(box);
        }
    }

    /// <summary>Raises or lowers the object so that the lowest point it draws rests just above the height <paramref name="surface"/>.</summary>
    public static void RestOn(this SceneObject so, float surface)
    {
        var lowest = DrawnBounds(so, Matrix4x4.Identity).Min.Y;
        so.Transform.Position += new Vector3(0f, surface + RestGap - lowest, 0f);
    }

    private static Bounds DrawnBounds(SceneObject so, Matrix4x4 toSpace)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var renderer in so.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (renderer.Mesh is not { } mesh)
            {
                continue;
            }

            var toTarget = renderer.Transform.LocalToWorldMatrix * toSpace;
            foreach (var p in mesh.Positions)
            {
                var q = Vector3.Transform(p, toTarget);
                min = Vector3.Min(min, q);
                max = Vector3.Max(max, q);
            }
        }

        return min.X <= max.X ? Bounds.FromMinMax(min, max) : new Bounds(Vector3.Zero, Vector3.Zero);
    }
}
