using System.Numerics;

namespace Panelbeater.Engine;

/// <summary>
/// A box of a given size around a centre, both in the object's local space. Ray queries follow the
/// object's full matrix exactly (non-uniform scale and even shear included); the character motor
/// meets the box as an oriented box with the scaled size along the object's axes.
/// </summary>
public sealed class BoxCollider : Collider
{
    [Authored]
    private Vector3 center;

    [Authored]
    private Vector3 size = Vector3.One;

    private Matrix4x4 worldToLocal;
    private Matrix4x4 normalMatrix;
    private bool invertible;
    private Vector3 worldCenter;
    private Vector3 axisX;
    private Vector3 axisY;
    private Vector3 axisZ;
    private Vector3 worldHalf;

    /// <summary>The box's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            Invalidate();
        }
    }

    /// <summary>The box's edge lengths in the object's local space.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            Invalidate();
        }
    }

    private protected override Bounds UpdateWorldShape(Matrix4x4 localToWorld)
    {
        invertible = Matrix4x4.Invert(localToWorld, out worldToLocal);
        normalMatrix = Matrix4x4.Transpose(worldToLocal);
        var half = Vector3.Abs(size) * 0.5f;
        var x = AxisOf(localToWorld, 0);
        var y = AxisOf(localToWorld, 1);
        var z = AxisOf(localToWorld, 2);
        worldCenter = Vector3.Transform(center, localToWorld);
        worldHalf = new Vector3(half.X * x.Length(), half.Y * y.Length(), half.Z * z.Length());
        axisX = SafeNormalize(x, Vector3.UnitX);
        axisY = SafeNormalize(y, Vector3.UnitY);
        axisZ = SafeNormalize(z, Vector3.UnitZ);
        var extents = (Vector3.Abs(x) * half.X) + (Vector3.Abs(y) * half.Y) + (Vector3.Abs(z) * half.Z);
        return Bounds.FromCenterExtents(worldCenter, extents);
    }

    internal override bool IntersectRay(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        if (!invertible)
        {
            return false;
        }

        // In local space the box is axis-aligned. The local ray direction keeps its length from the
        // inverse matrix, so distances along it are world distances.
        var o = Vector3.Transform(origin, worldToLocal);
        var d = Vector3.TransformNormal(direction, worldToLocal);
        var half = Vector3.Abs(size) * 0.5f;
        var min = center - half;
        var max = center + half;
        var near = float.NegativeInfinity;
        var far = float.PositiveInfinity;
        var axis = -1;
        var sign = 0f;
        for (var i = 0; i < 3; i++)
        {
            var oi = o[i];
            var di = d[i];
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < min[i] || oi > max[i])
                {
                    return false;
                }

                continue;
            }

            var t1 = (min[i] - oi) / di;
            var t2 = (max[i] - oi) / di;
            var entry = MathF.Min(t1, t2);
            var exit = MathF.Max(t1, t2);
            if (entry > near)
            {
                near = entry;
                axis = i;
                sign = di > 0f ? -1f : 1f;
            }

            far = MathF.Min(far, exit);
            if (near > far)
            {
                return false;
            }
        }

        if (axis < 0 || near < 0f || near > maxDistance)
        {
            // Behind the origin, too far, or the origin is inside the box.
            return false;
        }

        var localNormal = Vector3.Zero;
        localNormal[axis] = sign;
        distance = near;
        normal = SafeNormalize(Vector3.TransformNormal(localNormal, normalMatrix), -direction);
        return true;
    }

    internal override float SignedDistance(Vector3 point, out Vector3 normal)
    {
        var p = point - worldCenter;
        var q = new Vector3(Vector3.Dot(p, axisX), Vector3.Dot(p, axisY), Vector3.Dot(p, axisZ));
        var d = Vector3.Abs(q) - worldHalf;
        var outside = Vector3.Max(d, Vector3.Zero);
        if (outside.LengthSquared() > 0f)
        {
            var clamped = Vector3.Clamp(q, -worldHalf, worldHalf);
            var local = SafeNormalize(q - clamped, Vector3.UnitY);
            normal = (axisX * local.X) + (axisY * local.Y) + (axisZ * local.Z);
            return outside.Length();
        }

        // Inside: the nearest face is the one with the least penetration.
        if (d.X >= d.Y && d.X >= d.Z)
        {
            normal = q.X >= 0f ? axisX : -axisX;
            return d.X;
        }

        if (d.Y >= d.Z)
        {
            normal = q.Y >= 0f ? axisY : -axisY;
            return d.Y;
        }

        normal = q.Z >= 0f ? axisZ : -axisZ;
        return d.Z;
    }

    internal override Vector3 SurfaceNormal(Vector3 point, Vector3 normal)
    {
        var p = point - worldCenter;
        var best = normal;
        var found = false;
        const float OnFace = 1e-4f;
        Consider(Vector3.Dot(p, axisX), worldHalf.X, axisX);
        Consider(Vector3.Dot(p, axisY), worldHalf.Y, axisY);
        Consider(Vector3.Dot(p, axisZ), worldHalf.Z, axisZ);
        return best;

        void Consider(float q, float half, Vector3 axis)
        {
            if (MathF.Abs(q) < half - OnFace)
            {
                return;
            }

            var face = q >= 0f ? axis : -axis;
            if (!found || face.Y > best.Y)
            {
                best = face;
                found = true;
            }
        }
    }
}
