using System.Numerics;

namespace Panelbeater.Engine;

/// <summary>
/// A sphere around a centre in the object's local space. A sphere stays round: under a
/// non-uniform scale its radius is scaled by the largest of the three axis scales.
/// </summary>
public sealed class SphereCollider : Collider
{
    [Authored]
    private Vector3 center;

    [Authored]
    private float radius = 0.5f;

    private Vector3 worldCenter;
    private float worldRadius;

    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            Invalidate();
        }
    }

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            Invalidate();
        }
    }

    /// <summary>The sphere's centre in world space.</summary>
    internal Vector3 WorldCenter
    {
        get
        {
            Refresh();
            return worldCenter;
        }
    }

    /// <summary>The sphere's radius in world space.</summary>
    internal float WorldRadius
    {
        get
        {
            Refresh();
            return worldRadius;
        }
    }

    private protected override Bounds UpdateWorldShape(Matrix4x4 localToWorld)
    {
        worldCenter = Vector3.Transform(center, localToWorld);
        var scale = MaxAbs(MaxAbs(AxisOf(localToWorld, 0).Length(), AxisOf(localToWorld, 1).Length()), AxisOf(localToWorld, 2).Length());
        worldRadius = MathF.Abs(radius) * scale;
        return Bounds.FromCenterExtents(worldCenter, new Vector3(worldRadius));
    }

    internal override bool IntersectRay(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal) =>
        IntersectSphere(worldCenter, worldRadius, origin, direction, maxDistance, out distance, out normal);

    internal override float SignedDistance(Vector3 point, out Vector3 normal)
    {
        var p = point - worldCenter;
        var length = p.Length();
        normal = length > 1e-10f ? p / length : Vector3.UnitY;
        return length - worldRadius;
    }

    /// <summary>Ray against a sphere; no hit when the ray starts strictly inside it.</summary>
    internal static bool IntersectSphere(Vector3 c, float r, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var m = origin - c;
        var b = Vector3.Dot(m, direction);
        var k = Vector3.Dot(m, m) - (r * r);
        if (k < 0f || (b > 0f && k >= 0f))
        {
            // Starts inside, or starts outside and points away.
            return false;
        }

        var discriminant = (b * b) - k;
        if (discriminant < 0f)
        {
            return false;
        }

        var t = MathF.Max(-b - MathF.Sqrt(discriminant), 0f);
        if (t > maxDistance)
        {
            return false;
        }

        distance = t;
        normal = SafeNormalize(origin + (direction * t) - c, -direction);
        return true;
    }
}
