/*
 * Asserts that a mesh is closed and that its triangles agree with its vertex normals, for the
 * tests that build or deform meshes. Both checks read the index list in threes, one triangle at a
 * time. The closed check gets corner positions from ForEachTriangle, while the winding check walks
 * the indices itself because it also looks up normals with them.
 */
using System.Numerics;

namespace Panelbeater.Engine.Tests.Rendering;

internal static class MeshChecks
{
    /// <summary>Every edge, by position, is used once in each direction: no holes, no cracks, one orientation.</summary>
    public static void AssertClosed(Mesh mesh)
    {
        // Keys are exact positions, not indices, so vertices doubled along a hard edge count as
        // one corner, while copies that differ by a rounding error show up as a crack.
        var edges = new Dictionary<(Vector3, Vector3), int>();
        ForEachTriangle(mesh, (a, b, c) =>
        {
            foreach (var edge in new[] { (a, b), (b, c), (c, a) })
            {
                edges[edge] = edges.GetValueOrDefault(edge) + 1;
            }
        });

        foreach (var ((from, to), uses) in edges)
        {
            Assert.True(uses == 1, $"{mesh.Name}: the edge {from} -> {to} is used {uses} times.");
            Assert.True(edges.GetValueOrDefault((to, from)) == 1, $"{mesh.Name}: the edge {from} -> {to} has no opposite edge.");
        }
    }

    /// <summary>Vertex normals are unit length and each triangle winds to face the way its corners' normals point.</summary>
    public static void AssertWindingFollowsNormals(Mesh mesh)
    {
        var normals = mesh.Normals.ToArray();
        var indices = mesh.Indices.ToArray();
        foreach (var n in normals)
        {
            Assert.Equal(1f, n.Length(), 3);
        }

        for (var i = 0; i < indices.Length; i += 3)
        {
            var p = mesh.Positions;
            // Corners (0,0,0), (0,0,1), (1,0,0) give (0,1,0), facing up. A triangle without area
            // gives zero and fails the strict test below.
            var face = Vector3.Cross(p[indices[i + 1]] - p[indices[i]], p[indices[i + 2]] - p[indices[i]]);
            for (var k = 0; k < 3; k++)
            {
                Assert.True(Vector3.Dot(face, normals[indices[i + k]]) > 0f, $"{mesh.Name}: triangle {i / 3} faces against its normals.");
            }
        }
    }

    private static void ForEachTriangle(Mesh mesh, Action<Vector3, Vector3, Vector3> action)
    {
        var p = mesh.Positions.ToArray();
        var indices = mesh.Indices.ToArray();
        for (var i = 0; i < indices.Length; i += 3)
        {
            action(p[indices[i]], p[indices[i + 1]], p[indices[i + 2]]);
        }
    }
}
