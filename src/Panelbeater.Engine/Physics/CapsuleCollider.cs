using System.Numerics;

namespace Panelbeater.Engine;

/// <summary>
/// A capsule: a cylinder with hemispherical ends, stretched along one local axis (Y by default)
/// around a centre in the object's local space. <see cref="Height"/> is the full length, ends
/// included; a height below twice the radius makes a sphere. Under scale the height follows the
/// scale of its own axis and the radius the larger scale of the two other axes, so the capsule
/// stays round.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [Authored]
    private Vector3 center;

    [Authored]
    private float radius = 0.5f;

    [Authored]
    private float height = 2f;

    [Authored]
    private CapsuleAxis axis = CapsuleAxis.Y;

    private Vector3 worldStart;
    private Vector3 worldEnd;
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

    public float Height
    {
        get => height;
        set
        {
            height = value;
            Invalidate();
        }
    }

    /// <summary>The local axis the capsule stretches along.</summary>
    public CapsuleAxis Axis
    {
        get => axis;
        set
        {
            axis = value;
            Invalidate();
        }
    }

    private protected override Bounds UpdateWorldShape(Matrix4x4 localToWorld)
    {
        var along = (int)axis;
        var stretch = AxisOf(localToWorld, along);
        var side1 = AxisOf(localToWorld, (along + 1) % 3).Length();
        var side2 = AxisOf(localToWorld, (along + 2) % 3).Length();
        worldRadius = MathF.Abs(radius) * MaxAbs(side1, side2);
        var halfHeight = MathF.Abs(height) * 0.5f * stretch.Length();
        var halfSegment = MathF.Max(halfHeight - worldRadius, 0f);
        var c = Vector3.Transform(center, localToWorld);
        var unit = SafeNormalize(stretch, Vector3.UnitY);
        worldStart = c - (unit * halfSegment);
        worldEnd = c + (unit * halfSegment);
        var r = new Vector3(worldRadius);
        return Bounds.FromMinMax(Vector3.Min(worldStart, worldEnd) - r, Vector3.Max(worldStart, worldEnd) + r);
    }

    internal override bool IntersectRay(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var r = worldRadius;
        if (SegmentDistanceSquared(origin, out _) < r * r)
        {
            return false;
        }

        var best = float.PositiveInfinity;
        var segment = worldEnd - worldStart;
        var length = segment.Length();
        if (length > 1e-8f)
        {
            // The side: the infinite cylinder, kept where the hit lies between the two ends.
            var a = segment / length;
            var m = origin - worldStart;
            var dPerp = direction - (a * Vector3.Dot(direction, a));
            var mPerp = m - (a * Vector3.Dot(m, a));
            var qa = Vector3.Dot(dPerp, dPerp);
            var qb = Vector3.Dot(mPerp, dPerp);
            var qc = Vector3.Dot(mPerp, mPerp) - (r * r);
            var discriminant = (qb * qb) - (qa * qc);
            if (qa > 1e-12f && discriminant >= 0f)
            {
                var t = (-qb - MathF.Sqrt(discriminant)) / qa;
                var s = Vector3.Dot(m + (direction * t), a);
                if (t >= 0f && s >= 0f && s <= length)
                {
                    best = t;
                }
            }
        }

        // The ends.
        if (SphereCollider.IntersectSphere(worldStart, r, origin, direction, maxDistance, out var t0, out _) && t0 < best)
        {
            best = t0;
        }

        if (SphereCollider.IntersectSphere(worldEnd, r, origin, direction, maxDistance, out var t1, out _) && t1 < best)
        {
            best = t1;
        }

        if (best > maxDistance)
        {
            return false;
        }

        distance = best;
        var point = origin + (direction * best);
        SegmentDistanceSquared(point, out var closest);
        normal = SafeNormalize(point - closest, -direction);
        return true;
    }

    internal override float SignedDistance(Vector3 point, out Vector3 normal)
    {
        var distance = MathF.Sqrt(SegmentDistanceSquared(point, out var closest));
        normal = distance > 1e-10f ? (point - closest) / distance : Vector3.UnitY;
        return distance - worldRadius;
    }

    private float SegmentDistanceSquared(Vector3 point, out Vector3 closest)
    {
        var ab = worldEnd - worldStart;
        var lengthSquared = ab.LengthSquared();
        var t = lengthSquared > 1e-12f ? Math.Clamp(Vector3.Dot(point - worldStart, ab) / lengthSquared, 0f, 1f) : 0f;
        closest = worldStart + (ab * t);
        return Vector3.DistanceSquared(point, closest);
    }
}
