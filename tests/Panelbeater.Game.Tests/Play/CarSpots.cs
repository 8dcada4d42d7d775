using System.Numerics;
using Panelbeater.Engine;

namespace Panelbeater.Game.Tests.Play;

/// <summary>
/// Where a player stands and aims, found from the colliders alone: for a part of the car, a place
/// on a ring round the car's footprint from which the view ray meets that part before any other;
/// for the computer, a place in front of its highest collider with a clear view of it. Walking to
/// a place goes round the car by the corners of that ring.
/// </summary>
internal sealed class CarSpots
{
    /// <summary>How far from the car's footprint the player stands.</summary>
    private const float Margin = 0.75f;

    /// <summary>How far from the footprint a path may pass (the player's radius and a little).</summary>
    private const float Clearance = 0.4f;

    /// <summary>The longest view ray to a target, inside the tools' and the computer's reach of 3.</summary>
    private const float Reach = 2.6f;

    private const float Step = 0.2f;

    /// <summary>How far beside an aim point the view ray may land (the bot aims within a quarter degree).</summary>
    private const float Wobble = 0.02f;

    private readonly World world;
    private readonly PlayerBot bot;
    private readonly Vector2 min;
    private readonly Vector2 max;
    private readonly Dictionary<CarRepairPart, (Vector3, Vector3)> found = [];

    public CarSpots(World world, PlayerBot bot, Car car)
    {
        this.world = world;
        this.bot = bot;
        var colliders = car.GetComponentsInChildren<Collider>();
        var all = colliders[0].Bounds;
        foreach (var c in colliders)
        {
            all = all.Encapsulate(c.Bounds);
        }

        min = new Vector2(all.Min.X, all.Min.Z);
        max = new Vector2(all.Max.X, all.Max.Z);
    }

    private float EyeHeight => bot.Eye.Y - bot.Feet.Y;

    /// <summary>The nearest place to work on <paramref name="part"/> from, and the point to aim at.</summary>
    public (Vector3 Stand, Vector3 Aim) For(CarRepairPart part)
    {
        if (found.TryGetValue(part, out var known))
        {
            return known;
        }

        var best = float.MaxValue;
        (Vector3, Vector3)? spot = null;
        foreach (var stand in Ring())
        {
            var eye = stand + (Vector3.UnitY * EyeHeight);
            foreach (var collider in part.GetComponentsInChildren<Collider>())
            {
                foreach (var aim in FacePoints(collider.Bounds, eye))
                {
                    var distance = Vector3.Distance(eye, aim);
                    if (distance < best && distance <= Reach && Around(eye, aim).All(a => FirstPartOnRay(eye, a) == part) && IsFree(stand))
                    {
                        best = distance;
                        spot = (stand, aim);
                    }
                }
            }
        }

        Assert.True(spot.HasValue, $"no place round the car from which {part.SceneObject.Name} is in view");
        found[part] = spot.Value;
        return spot.Value;
    }

    /// <summary>The place nearest the computer's highest collider from which the view ray meets the computer first, and that point.</summary>
    public static (Vector3 Stand, Vector3 Aim) ForComputer(World world, PlayerBot bot)
    {
        var computer = world.FindFirstObjectOfType<ComputerTrigger>()!;
        var aim = computer.GetComponentsInChildren<Collider>().Select(c => c.Bounds.Center).MaxBy(p => p.Y);
        var eyeHeight = bot.Eye.Y - bot.Feet.Y;
        for (var radius = 0.8f; radius < 2f; radius += 0.1f)
        {
            for (var degrees = 0; degrees < 360; degrees += 10)
            {
                var a = degrees * MathF.PI / 180f;
                var stand = new Vector3(aim.X + (MathF.Sin(a) * radius), 0f, aim.Z + (MathF.Cos(a) * radius));
                var eye = stand + (Vector3.UnitY * eyeHeight);
                if (Vector3.Distance(eye, aim) <= Reach && IsFree(world, stand) &&
                    world.Physics.Raycast(new Ray(eye, Vector3.Normalize(aim - eye)), out var hit, Reach) &&
                    hit.Collider.SceneObject.GetComponentInParent<ComputerTrigger>() is not null)
                {
                    return (stand, aim);
                }
            }
        }

        Assert.Fail("no place from which the computer is in view");
        return default;
    }

    /// <summary>Walks to <paramref name="target"/>, round the car by the corners of the ring when the car is in the way.</summary>
    public void GoTo(Vector3 target)
    {
        // The shortest path over the corners of the ring, each leg clear of the car.
        var corners = new[] { new Vector2(min.X - Margin, min.Y - Margin), new Vector2(max.X + Margin, min.Y - Margin), new Vector2(max.X + Margin, max.Y + Margin), new Vector2(min.X - Margin, max.Y + Margin) };
        var nodes = new List<Vector2> { Flat(bot.Feet), Flat(target) };
        nodes.AddRange(corners);
        var distance = Enumerable.Repeat(float.MaxValue, nodes.Count).ToArray();
        var previous = new int[nodes.Count];
        var done = new bool[nodes.Count];
        distance[0] = 0f;
        for (var round = 0; round < nodes.Count; round++)
        {
            var u = Enumerable.Range(0, nodes.Count).Where(i => !done[i]).MinBy(i => distance[i]);
            done[u] = true;
            for (var v = 0; v < nodes.Count; v++)
            {
                var d = distance[u] + Vector2.Distance(nodes[u], nodes[v]);
                if (!done[v] && d < distance[v] && IsClear(nodes[u], nodes[v]))
                {
                    distance[v] = d;
                    previous[v] = u;
                }
            }
        }

        Assert.True(distance[1] < float.MaxValue, $"no way round the car to {target}");
        var route = new List<Vector3>();
        for (var i = 1; i != 0; i = previous[i])
        {
            route.Insert(0, i == 1 ? target : new Vector3(nodes[i].X, 0f, nodes[i].Y));
        }

        bot.WalkVia([.. route]);
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    /// <summary>Points on the ring round the car's footprint, every <see cref="Step"/>.</summary>
    private IEnumerable<Vector3> Ring()
    {
        var lo = min - new Vector2(Margin);
        var hi = max + new Vector2(Margin);
        for (var x = lo.X; x <= hi.X; x += Step)
        {
            yield return new Vector3(x, 0f, lo.Y);
            yield return new Vector3(x, 0f, hi.Y);
        }

        for (var z = lo.Y; z <= hi.Y; z += Step)
        {
            yield return new Vector3(lo.X, 0f, z);
            yield return new Vector3(hi.X, 0f, z);
        }
    }

    /// <summary>Points on the faces of a box that look towards the eye, away from their edges.</summary>
    private static IEnumerable<Vector3> FacePoints(Bounds box, Vector3 eye)
    {
        float[] at = [0.3f, 0.5f, 0.7f];
        for (var axis = 0; axis < 3; axis++)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                var normal = Axis(axis) * side;
                var centre = box.Center + (normal * Component(box.Extents, axis));
                if (Vector3.Dot(normal, eye - centre) <= 0f)
                {
                    continue;
                }

                var u = (axis + 1) % 3;
                var v = (axis + 2) % 3;
                foreach (var a in at)
                {
                    foreach (var b in at)
                    {
                        yield return centre + (Axis(u) * ((a - 0.5f) * Component(box.Size, u))) + (Axis(v) * ((b - 0.5f) * Component(box.Size, v)));
                    }
                }
            }
        }
    }

    /// <summary>The aim point and four points a little beside it, across the view.</summary>
    private static IEnumerable<Vector3> Around(Vector3 eye, Vector3 aim)
    {
        var forward = Vector3.Normalize(aim - eye);
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var up = Vector3.Cross(forward, right);
        yield return aim;
        yield return aim + (right * Wobble);
        yield return aim - (right * Wobble);
        yield return aim + (up * Wobble);
        yield return aim - (up * Wobble);
    }

    /// <summary>The first car part the ray from the eye through a point meets, as the tool controller looks for it.</summary>
    private CarRepairPart? FirstPartOnRay(Vector3 eye, Vector3 through)
    {
        var hits = world.Physics.RaycastAll(new Ray(eye, Vector3.Normalize(through - eye)), 3f);
        Array.Sort(hits, (a, b) => a.Distance.CompareTo(b.Distance));
        foreach (var hit in hits)
        {
            if (hit.Collider.SceneObject.GetComponentInParent<CarRepairPart>() is { } part)
            {
                return part;
            }
        }

        return null;
    }

    private bool IsFree(Vector3 feet) => IsFree(world, feet);

    /// <summary>Whether the player's body fits standing there.</summary>
    private static bool IsFree(World world, Vector3 feet) =>
        !world.Physics.CheckCapsule(feet + new Vector3(0f, 0.35f, 0f), feet + new Vector3(0f, 1.5f, 0f), 0.32f, -1, QueryTriggerInteraction.Ignore);

    /// <summary>Whether a straight walk between two points keeps clear of the car's footprint.</summary>
    private bool IsClear(Vector2 from, Vector2 to)
    {
        var lo = min - new Vector2(Clearance);
        var hi = max + new Vector2(Clearance);
        var d = to - from;
        var t0 = 0f;
        var t1 = 1f;
        for (var axis = 0; axis < 2; axis++)
        {
            var o = axis == 0 ? from.X : from.Y;
            var dd = axis == 0 ? d.X : d.Y;
            var l = axis == 0 ? lo.X : lo.Y;
            var h = axis == 0 ? hi.X : hi.Y;
            if (MathF.Abs(dd) < 1e-6f)
            {
                if (o < l || o > h)
                {
                    return true;
                }

                continue;
            }

            var a = (l - o) / dd;
            var b = (h - o) / dd;
            t0 = MathF.Max(t0, MathF.Min(a, b));
            t1 = MathF.Min(t1, MathF.Max(a, b));
            if (t0 > t1)
            {
                return true;
            }
        }

        return false;
    }

    private static Vector3 Axis(int i) => i switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    private static float Component(Vector3 v, int i) => i switch { 0 => v.X, 1 => v.Y, _ => v.Z };
}
