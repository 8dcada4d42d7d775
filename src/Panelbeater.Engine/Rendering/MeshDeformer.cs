using System.Numerics;

namespace Panelbeater.Engine;

/// <summary>
/// Makes dented copies of meshes for damaged pieces. A dent pushes every vertex near a point into
/// the surface, most at the point and smoothly less out to its radius. All vertices of one dent
/// move the same way, against the surface normal at the dent's centre, so a thin panel bends as a
/// whole instead of being squeezed, and vertices that share a position (along a hard edge or a
/// seam) stay together, so a closed mesh stays closed. Normals are worked out again afterwards.
/// The original mesh is never changed.
/// </summary>
public static class MeshDeformer
{
    /// <summary>
    /// A copy of <paramref name="mesh"/> dented at <paramref name="center"/> (in the mesh's own
    /// space, on or near its surface): vertices within <paramref name="radius"/> move by up to
    /// <paramref name="depth"/> against the normal of the surface nearest the centre.
    /// </summary>
    public static Mesh Dent(Mesh mesh, Vector3 center, float radius, float depth)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var positions = mesh.Positions.ToArray();
        if (positions.Length == 0)
        {
            return Rebuild(mesh, positions, mesh.Name + " (dented)");
        }

        var nearest = 0;
        for (var i = 1; i < positions.Length; i++)
        {
            if (Vector3.DistanceSquared(positions[i], center) < Vector3.DistanceSquared(positions[nearest], center))
            {
                nearest = i;
            }
        }

        Push(positions, -SharedNormal(positions, mesh.Normals, positions[nearest]), center, radius, depth);
        return Rebuild(mesh, positions, mesh.Name + " (dented)");
    }

    /// <summary>
    /// A copy of <paramref name="mesh"/> with <paramref name="dents"/> dents at points on its
    /// surface picked from <paramref name="seed"/> (the same seed gives the same damage). Each dent
    /// has a radius from 60 to 100 percent of <paramref name="radius"/> and a depth from 50 to 100
    /// percent of <paramref name="depth"/>.
    /// </summary>
    public static Mesh Crumple(Mesh mesh, int seed, int dents = 5, float radius = 0.2f, float depth = 0.03f)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentOutOfRangeException.ThrowIfNegative(dents);
        var positions = mesh.Positions.ToArray();
        var indices = mesh.Indices;
        var triangles = indices.Length / 3;
        if (triangles == 0)
        {
            return Rebuild(mesh, positions, mesh.Name + " (crumpled)");
        }

        // Dent centres are spread over the surface by area, from the undented shape.
        var cumulative = new float[triangles];
        var total = 0f;
        for (var t = 0; t < triangles; t++)
        {
            var a = positions[indices[t * 3]];
            total += Vector3.Cross(positions[indices[(t * 3) + 1]] - a, positions[indices[(t * 3) + 2]] - a).Length() * 0.5f;
            cumulative[t] = total;
        }

        var random = new Random(seed);
        var centres = new (Vector3 Point, Vector3 Direction, float Radius, float Depth)[dents];
        for (var k = 0; k < dents; k++)
        {
            var pick = random.NextSingle() * total;
            var t = Array.BinarySearch(cumulative, pick);
            t = Math.Clamp(t < 0 ? ~t : t, 0, triangles - 1);
            var u = random.NextSingle();
            var v = random.NextSingle();
            if (u + v > 1f)
            {
                (u, v) = (1f - u, 1f - v);
            }

            var a = positions[indices[t * 3]];
            var b = positions[indices[(t * 3) + 1]];
            var c = positions[indices[(t * 3) + 2]];
            var point = a + ((b - a) * u) + ((c - a) * v);
            var face = Vector3.Cross(b - a, c - a);
            var inwards = face.LengthSquared() > 1e-20f ? -Vector3.Normalize(face) : Vector3.Zero;
            centres[k] = (point, inwards, radius * (0.6f + (0.4f * random.NextSingle())), depth * (0.5f + (0.5f * random.NextSingle())));
        }

        foreach (var (point, direction, r, d) in centres)
        {
            Push(positions, direction, point, r, d);
        }

        return Rebuild(mesh, positions, mesh.Name + " (crumpled)");
    }

    /// <summary>How much a dent moves a vertex at a distance, as a share of its depth: 1 at the centre, 0 from the radius on, smooth at both.</summary>
    public static float Falloff(float distance, float radius)
    {
        if (radius <= 0f || distance >= radius)
        {
            return 0f;
        }

        var x = distance / radius;
        var k = 1f - (x * x);
        return k * k;
    }

    private static void Push(Vector3[] positions, Vector3 direction, Vector3 center, float radius, float depth)
    {
        for (var i = 0; i < positions.Length; i++)
        {
            var w = Falloff(Vector3.Distance(positions[i], center), radius);
            if (w > 0f)
            {
                positions[i] += direction * (depth * w);
            }
        }
    }

    /// <summary>The normalised sum of the normals of every vertex at <paramref name="position"/>.</summary>
    private static Vector3 SharedNormal(Vector3[] positions, ReadOnlySpan<Vector3> normals, Vector3 position)
    {
        var sum = Vector3.Zero;
        for (var i = 0; i < positions.Length; i++)
        {
            if (positions[i] == position)
            {
                sum += normals[i];
            }
        }

        return sum.LengthSquared() > 1e-12f ? Vector3.Normalize(sum) : Vector3.Zero;
    }

    private static Mesh Rebuild(Mesh source, Vector3[] positions, string name)
    {
        var result = new Mesh(name, positions, source.Normals, source.Indices, source.Uvs, source.Colors);
        result.RecalculateNormals();
        return result;
    }
}
