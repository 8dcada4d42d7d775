using System.Numerics;

namespace Panelbeater.Engine;

/// <summary>
/// The world's colliders and the queries against them: rays (all hits, or the nearest) and capsule
/// overlaps. Every enabled collider on an active object takes part; its world-space shape is
/// refreshed lazily when its transform has moved.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly World world;
    private readonly List<RaycastHit> hitBuffer = [];

    internal PhysicsWorld(World world) => this.world = world;

    internal World World => world;

    /// <summary>Whether queries that say <see cref="QueryTriggerInteraction.UseGlobal"/> hit trigger colliders. True by default.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>The colliders that take part, in no defined order.</summary>
    public IReadOnlyList<Collider> Colliders => world.Registry<Collider>().Items;

    public RaycastHit[] RaycastAll(Ray ray) =>
        RaycastAll(ray, float.PositiveInfinity, LayerMask.Everything, QueryTriggerInteraction.UseGlobal);

    public RaycastHit[] RaycastAll(Ray ray, float maxDistance) =>
        RaycastAll(ray, maxDistance, LayerMask.Everything, QueryTriggerInteraction.UseGlobal);

    public RaycastHit[] RaycastAll(Ray ray, float maxDistance, LayerMask mask) =>
        RaycastAll(ray, maxDistance, mask, QueryTriggerInteraction.UseGlobal);

    /// <summary>
    /// Every collider the ray enters within <paramref name="maxDistance"/> (inclusive), on a layer of
    /// <paramref name="mask"/>, triggers as <paramref name="mode"/> says: one hit per collider, at
    /// the point where the ray enters it. The array is the caller's own and its order is not
    /// defined. With no hit the result is the shared zero-length array, which nothing can alter.
    /// A collider the ray starts inside gives no hit.
    /// </summary>
    public RaycastHit[] RaycastAll(Ray ray, float maxDistance, LayerMask mask, QueryTriggerInteraction mode)
    {
        hitBuffer.Clear();
        if (!IsQueryable(ray, maxDistance))
        {
            return [];
        }

        var hitTriggers = HitsTriggers(mode);
        var colliders = Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (Hit(c, ray, maxDistance, mask, hitTriggers, out var hit))
            {
                hitBuffer.Add(hit);
            }
        }

        if (hitBuffer.Count == 0)
        {
            return [];
        }

        var result = hitBuffer.ToArray();
        hitBuffer.Clear();
        return result;
    }

    public bool Raycast(Ray ray, out RaycastHit hit) =>
        Raycast(ray, out hit, float.PositiveInfinity, LayerMask.Everything, QueryTriggerInteraction.UseGlobal);

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance) =>
        Raycast(ray, out hit, maxDistance, LayerMask.Everything, QueryTriggerInteraction.UseGlobal);

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance, LayerMask mask) =>
        Raycast(ray, out hit, maxDistance, mask, QueryTriggerInteraction.UseGlobal);

    /// <summary>
    /// The nearest hit of the same query as <see cref="RaycastAll(Ray, float, LayerMask, QueryTriggerInteraction)"/>;
    /// false (and a default hit) when there is none. Of two hits at exactly the same distance either may be given.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance, LayerMask mask, QueryTriggerInteraction mode)
    {
        hit = default;
        if (!IsQueryable(ray, maxDistance))
        {
            return false;
        }

        var found = false;
        var limit = maxDistance;
        var hitTriggers = HitsTriggers(mode);
        var colliders = Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            if (Hit(colliders[i], ray, limit, mask, hitTriggers, out var candidate))
            {
                hit = candidate;
                limit = candidate.Distance;
                found = true;
            }
        }

        return found;
    }

    public bool CheckCapsule(Vector3 start, Vector3 end, float radius) =>
        CheckCapsule(start, end, radius, LayerMask.Everything, QueryTriggerInteraction.UseGlobal);

    /// <summary>
    /// Whether a capsule (the segment from <paramref name="start"/> to <paramref name="end"/> swept
    /// by a sphere of <paramref name="radius"/>) overlaps any collider on a layer of
    /// <paramref name="mask"/>; surfaces that only touch do not count.
    /// </summary>
    public bool CheckCapsule(Vector3 start, Vector3 end, float radius, LayerMask mask, QueryTriggerInteraction mode) =>
        CheckCapsule(start, end, radius, mask, HitsTriggers(mode), ignore: null);

    internal bool CheckCapsule(Vector3 start, Vector3 end, float radius, LayerMask mask, bool hitTriggers, Transform? ignore)
    {
        if (!(radius >= 0f))
        {
            return false;
        }

        var area = Bounds.FromMinMax(Vector3.Min(start, end) - new Vector3(radius), Vector3.Max(start, end) + new Vector3(radius));
        var colliders = Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Accepts(c, mask, hitTriggers, ignore))
            {
                continue;
            }

            c.Refresh();
            if (c.CachedBounds.Intersects(area) && c.ContactWithCapsule(start, end, radius).Depth > 1e-5f)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Adds the solid colliders whose bounds meet <paramref name="area"/> to <paramref name="into"/>, leaving out those at or under <paramref name="ignore"/>.</summary>
    internal void CollectSolids(Bounds area, Transform? ignore, List<Collider> into)
    {
        var colliders = Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.IsTrigger && Accepts(c, LayerMask.Everything, hitTriggers: false, ignore) && c.Bounds.Intersects(area))
            {
                into.Add(c);
            }
        }
    }

    internal bool HitsTriggers(QueryTriggerInteraction mode) => mode switch
    {
        QueryTriggerInteraction.Collide => true,
        QueryTriggerInteraction.Ignore => false,
        _ => QueriesHitTriggers,
    };

    private static bool IsQueryable(Ray ray, float maxDistance) =>
        maxDistance >= 0f && ray.Direction.LengthSquared() > 0.5f && float.IsFinite(ray.Origin.X + ray.Origin.Y + ray.Origin.Z);

    private static bool Accepts(Collider c, LayerMask mask, bool hitTriggers, Transform? ignore) =>
        mask.Contains(c.SceneObject.Layer) &&
        (hitTriggers || !c.IsTrigger) &&
        (ignore is null || !c.Transform.IsChildOf(ignore));

    private static bool Hit(Collider c, Ray ray, float maxDistance, LayerMask mask, bool hitTriggers, out RaycastHit hit)
    {
        hit = default;
        if (!mask.Contains(c.SceneObject.Layer) || (c.IsTrigger && !hitTriggers))
        {
            return false;
        }

        c.Refresh();
        if (!c.CachedBounds.OverlapsRay(ray.Origin, ray.Direction, maxDistance) ||
            !c.IntersectRay(ray.Origin, ray.Direction, maxDistance, out var distance, out var normal))
        {
            return false;
        }

        hit = new RaycastHit(distance, ray.GetPoint(distance), normal, c);
        return true;
    }
}
