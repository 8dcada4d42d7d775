using System.Numerics;

namespace Panelbeater.Engine.Raylib;

/// <summary>
/// Divides a triangle list until no edge is longer than a given length, so that lighting worked out
/// at the vertices follows the light across a large face (a pool of lamp light on a wall made of
/// one quad). Each round splits every long edge at its midpoint and cuts each triangle by the
/// pattern of its split edges. Whether an edge is split depends only on its two end points, and the
/// midpoint is the same whichever triangle asks, so neighbouring triangles stay joined without
/// cracks, also across faces that repeat a corner with a normal of their own.
/// </summary>
internal static class MeshRefiner
{
    private const int MaxRounds = 16;

    /// <summary>
    /// Refines the triangles of <paramref name="indices"/> in place (adding vertices to
    /// <paramref name="positions"/> and <paramref name="normals"/>) until every edge is at most
    /// <paramref name="maxEdge"/> long, or the vertices would pass <paramref name="maxVertices"/>.
    /// The winding of every piece is that of the triangle it came from. With
    /// <paramref name="needsDetail"/>, only the edges of triangles it holds true for (given their
    /// corners) count as long; a triangle it is false for is still cut where a
    /// neighbour that shares its corners splits their common edge.
    /// </summary>
    public static void Refine(List<Vector3> positions, List<Vector3> normals, List<int> indices, float maxEdge, int maxVertices,
        Func<Corner, Corner, Corner, bool>? needsDetail = null)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(indices);
        var limit = maxEdge * maxEdge;
        var midpoints = new Dictionary<(int, int), int>();
        var splits = new HashSet<(int, int)>();
        var next = new List<int>(indices.Count * 2);
        static (int, int) EdgeKey(int a, int b) => a < b ? (a, b) : (b, a);
        for (var round = 0; round < MaxRounds; round++)
        {
            // The edges to split this round: every long edge of a triangle that needs the detail,
            // the same for each triangle that shares it.
            splits.Clear();
            for (var i = 0; i + 2 < indices.Count; i += 3)
            {
                var (a, b, c) = (indices[i], indices[i + 1], indices[i + 2]);
                if (needsDetail is not null && !needsDetail(new(positions[a], normals[a]), new(positions[b], normals[b]), new(positions[c], normals[c])))
                {
                    continue;
                }

                MarkIfLong(a, b);
                MarkIfLong(b, c);
                MarkIfLong(c, a);
            }

            bool Long(int a, int b) => splits.Contains(EdgeKey(a, b));
            void MarkIfLong(int a, int b)
            {
                if (Vector3.DistanceSquared(positions[a], positions[b]) > limit)
                {
                    splits.Add(EdgeKey(a, b));
                }
            }

            if (splits.Count == 0 || positions.Count + (indices.Count / 2) > maxVertices)
            {
                return;
            }

            int Mid(int a, int b)
            {
                var key = EdgeKey(a, b);
                if (!midpoints.TryGetValue(key, out var m))
                {
                    // Always from the lower index, so both triangles that share an edge get the same point.
                    var (lo, hi) = key;
                    m = positions.Count;
                    positions.Add((positions[lo] + positions[hi]) * 0.5f);
                    var n = normals[lo] + normals[hi];
                    normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : normals[lo]);
                    midpoints.Add(key, m);
                }

                return m;
            }

            next.Clear();
            for (var i = 0; i + 2 < indices.Count; i += 3)
            {
                Split(indices[i], indices[i + 1], indices[i + 2], next, Long, Mid, positions);
            }

            indices.Clear();
            indices.AddRange(next);
            midpoints.Clear();
        }
    }

    private static void Split(int a, int b, int c, List<int> output, Func<int, int, bool> isLong, Func<int, int, int> mid, List<Vector3> positions)
    {
        var ab = isLong(a, b);
        var bc = isLong(b, c);
        var ca = isLong(c, a);
        var count = (ab ? 1 : 0) + (bc ? 1 : 0) + (ca ? 1 : 0);

        // Turn the corners round (which keeps the winding) so that one split edge is a-b, or with
        // two split edges, so that c-a is the one left whole.
        if ((count == 1 && bc) || (count == 2 && !ab))
        {
            (a, b, c) = (b, c, a);
        }
        else if ((count == 1 && ca) || (count == 2 && !bc))
        {
            (a, b, c) = (c, a, b);
        }

        switch (count)
        {
            case 0:
                Add(output, a, b, c);
                break;
            case 1:
                {
                    var m = mid(a, b);
                    Add(output, a, m, c);
                    Add(output, m, b, c);
                    break;
                }

            case 2:
                {
                    var m1 = mid(a, b);
                    var m2 = mid(b, c);
                    Add(output, m1, b, m2);

                    // The rest is a quad a, m1, m2, c: cut it along its shorter diagonal.
                    if (Vector3.DistanceSquared(positions[a], positions[m2]) <= Vector3.DistanceSquared(positions[m1], positions[c]))
                    {
                        Add(output, a, m1, m2);
                        Add(output, a, m2, c);
                    }
                    else
                    {
                        Add(output, a, m1, c);
                        Add(output, m1, m2, c);
                    }

                    break;
                }

            default:
                {
                    var m1 = mid(a, b);
                    var m2 = mid(b, c);
                    var m3 = mid(c, a);
                    Add(output, a, m1, m3);
                    Add(output, m1, b, m2);
                    Add(output, m3, m2, c);
                    Add(output, m1, m2, m3);
                    break;
                }
        }
    }

    private static void Add(List<int> output, int a, int b, int c)
    {
        output.Add(a);
        output.Add(b);
        output.Add(c);
    }
}

/// <summary>A corner of a triangle: where it is and the normal it is lit with.</summary>
internal readonly record struct Corner(Vector3 Position, Vector3 Normal);
