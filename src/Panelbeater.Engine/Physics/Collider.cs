using System.Numerics;

namespace Panelbeater.Engine;

/// <summary>
/// A shape that ray queries and the character motor meet. Its pose follows its object's transform
/// (position, rotation and scale) and its layer is the object's layer. Only colliders whose object
/// is active and which are enabled take part. A trigger collider is met by queries that ask for
/// triggers and never blocks the character motor.
/// </summary>
public abstract class Collider : Behaviour
{
    [Authored]
    private bool isTrigger;

    private int cachedVersion;
    private bool cacheValid;
    private Bounds bounds;

    /// <summary>A trigger marks a volume: it is hit by queries that ask for triggers and blocks no movement.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set => isTrigger = value;
    }

    /// <summary>The layer of the collider's object.</summary>
    public int Layer => SceneObject.Layer;

    /// <summary>The world-space box around the collider, refreshed when its transform has moved.</summary>
    public Bounds Bounds
    {
        get
        {
            Refresh();
            return bounds;
        }
    }

    /// <summary>The bounds as of the last <see cref="Refresh"/>.</summary>
    internal Bounds CachedBounds => bounds;

    /// <summary>Brings the world-space shape up to date with the transform; cheap when nothing moved.</summary>
    internal void Refresh()
    {
        var transform = Transform;
        if (cacheValid && cachedVersion == transform.Version)
        {
            return;
        }

        bounds = UpdateWorldShape(transform.LocalToWorldMatrix);
        cachedVersion = transform.Version;
        cacheValid = true;
    }

    /// <summary>Marks the world-space shape stale after a change of the collider's own settings.</summary>
    protected void Invalidate() => cacheValid = false;

    /// <summary>Recomputes the world-space shape from the object's matrix and returns its bounds.</summary>
    private protected abstract Bounds UpdateWorldShape(Matrix4x4 localToWorld);

    /// <summary>
    /// The first point where the ray enters the shape within <paramref name="maxDistance"/>, with
    /// the outward normal there. A ray that starts strictly inside the shape does not hit it (it
    /// leaves without entering), so a query from within a trigger volume sees what lies beyond.
    /// The world-space shape must be fresh (<see cref="Refresh"/>).
    /// </summary>
    internal abstract bool IntersectRay(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal);

    /// <summary>
    /// Signed distance from a world point to the surface (negative inside) and the outward unit
    /// normal of the nearest surface point. The world-space shape must be fresh.
    /// </summary>
    internal abstract float SignedDistance(Vector3 point, out Vector3 normal);

    /// <summary>
    /// The normal of the surface itself at a point found by <see cref="SignedDistance"/> with
    /// outward direction <paramref name="normal"/>. On a smooth shape the two agree; a box's edge
    /// or corner gives the most upward of the faces that meet there.
    /// </summary>
    internal virtual Vector3 SurfaceNormal(Vector3 point, Vector3 normal) => normal;

    /// <summary>
    /// How a capsule (segment <paramref name="a"/> to <paramref name="b"/>, radius
    /// <paramref name="radius"/>) lies against this shape: the contact's depth is positive when
    /// they overlap. The world-space shape must be fresh.
    /// </summary>
    internal CapsuleContact ContactWithCapsule(Vector3 a, Vector3 b, float radius)
    {
        // The signed distance of a convex shape is convex along any line, so a golden-section
        // search over the segment finds its deepest (or nearest) point.
        const float InverseGolden = 0.618034f;
        var lo = 0f;
        var hi = 1f;
        var ab = b - a;
        if (ab.LengthSquared() > 1e-12f)
        {
            var x1 = hi - (InverseGolden * (hi - lo));
            var x2 = lo + (InverseGolden * (hi - lo));
            var f1 = SignedDistance(a + (ab * x1), out _);
            var f2 = SignedDistance(a + (ab * x2), out _);
            for (var i = 0; i < 24; i++)
            {
                if (f1 <= f2)
                {
                    hi = x2;
                    x2 = x1;
                    f2 = f1;
                    x1 = hi - (InverseGolden * (hi - lo));
                    f1 = SignedDistance(a + (ab * x1), out _);
                }
                else
                {
                    lo = x1;
                    x1 = x2;
                    f1 = f2;
                    x2 = lo + (InverseGolden * (hi - lo));
                    f2 = SignedDistance(a + (ab * x2), out _);
                }
            }
        }

        var axisPoint = a + (ab * ((lo + hi) * 0.5f));
        var best = SignedDistance(axisPoint, out var normal);

        // The search narrows towards an end without ever sampling it; the ends decide there.
        if (lo <= 1e-3f && SignedDistance(a, out var na) is var da && da <= best)
        {
            best = da;
            normal = na;
            axisPoint = a;
        }

        if (hi >= 1f - 1e-3f && SignedDistance(b, out var nb) is var db && db < best)
        {
            best = db;
            normal = nb;
            axisPoint = b;
        }

        var point = axisPoint - (normal * best);
        return new CapsuleContact(normal, radius - best, point, SurfaceNormal(point, normal), axisPoint);
    }

    internal override void EngineEnable()
    {
        cacheValid = false;
        World!.Registry<Collider>().Add(this);
    }

    internal override void EngineDisable() => World?.Registry<Collider>().Remove(this);

    protected internal override void OnValidate() => Invalidate();

    /// <summary>The largest of the absolute values, for shapes that stay round under any scale.</summary>
    private protected static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));

    /// <summary>The image of a local axis under the matrix (rotation and scale), before translation.</summary>
    private protected static Vector3 AxisOf(Matrix4x4 m, int index) => index switch
    {
        0 => new Vector3(m.M11, m.M12, m.M13),
        1 => new Vector3(m.M21, m.M22, m.M23),
        _ => new Vector3(m.M31, m.M32, m.M33),
    };

    private protected static Vector3 SafeNormalize(Vector3 v, Vector3 fallback)
    {
        var lengthSquared = v.LengthSquared();
        return lengthSquared > 1e-20f ? v / MathF.Sqrt(lengthSquared) : fallback;
    }
}
