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
    /// The winding of every piece is that of the triangle it came from.
    /// </summary>
    public static void Refine(List<Vector3> positions, List<Vector3> normals, List<int> indices, float maxEdge, int maxVertices)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(indices);
        var limit = maxEdge * maxEdge;
        var midpoints = new Dictionary<(int, int), int>();
        var next = new List<int>(indices.Count * 2);
        for (var round = 0; round < MaxRounds; round++)
        {
            bool Long(int a, int b) => Vector3.DistanceSquared(positions[a], positions[b]) > limit;
            var any = false;
            for (var i = 0; i + 2 < indices.Count && !any; i += 3)
            {
                any = Long(indices[i], indices[i + 1]) || Long(indices[i + 1], indices[i + 2]) || Long(indices[i + 2], indices[i]);
            }

            if (!any || positions.Count + (indices.Count / 2) > maxVertices)
            {
                return;
            }

            int Mid(int a, int b)
            {
                var key = a < b ? (a, b) : (b, a);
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
