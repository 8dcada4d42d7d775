using System.Numerics;

namespace Panelbeater.Engine;

/// <summary>
/// The six planes around what a camera sees, from a row-vector view-projection matrix with clip
/// depth 0 to 1 (as <see cref="Camera.ViewProjectionMatrix"/> gives it). Each plane's normal points
/// inwards.
/// </summary>
public readonly struct Frustum
{
    private readonly Plane left, right, bottom, top, near, far;

    public Frustum(Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = Make(w + x);
        right = Make(w - x);
        bottom = Make(w + y);
        top = Make(w - y);
        near = Make(z);
        far = Make(w - z);
    }

    /// <summary>Whether any of the box may be seen: false only when it lies wholly outside one of the planes.</summary>
    public bool Intersects(Bounds bounds)
    {
        var c = bounds.Center;
        var e = bounds.Extents;
        return Inside(left, c, e) && Inside(right, c, e) && Inside(bottom, c, e) && Inside(top, c, e) && Inside(near, c, e) && Inside(far, c, e);
    }

    private static bool Inside(Plane p, Vector3 center, Vector3 extents) =>
        Vector3.Dot(p.Normal, center) + p.D + Vector3.Dot(Vector3.Abs(p.Normal), extents) >= 0f;

    private static Plane Make(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));
}
