/*
 * Checks that MeshDeformer moves vertices as asked without tearing the mesh or changing its input.
 * The tests deform the one static Panel and compare the result with it index by index, which
 * relies on the deformer keeping the vertex order. MeshChecks then confirms that the deformed mesh
 * is still closed and, for the central dent, that its normals still suit its triangles.
 */
using System.Numerics;

namespace Panelbeater.Engine.Tests.Rendering;

public sealed class MeshDeformerTests
{
    private static readonly Mesh Panel = MeshBuilder.Box(new Vector3(1f, 0.1f, 1f), segments: 8);

    [Fact]
    public void ADentBendsThePanelInAtItsCentreOnlyAndLeavesTheOriginal()
    {
        var top = new Vector3(0f, 0.05f, 0f);

        var dented = MeshDeformer.Dent(Panel, top, radius: 0.3f, depth: 0.04f);

        var positions = dented.Positions.ToArray();
        var original = Panel.Positions.ToArray();
        for (var i = 0; i < positions.Length; i++)
        {
            var distance = Vector3.Distance(original[i], top);
            // The vertex at the dent's centre takes the full depth, from 0.05 down to 0.01.
            if (distance < 1e-6f)
            {
                VectorAssert.Near(top - new Vector3(0f, 0.04f, 0f), positions[i]);
            }
            else if (distance >= 0.3f)
            {
                Assert.Equal(original[i], positions[i]);
            }
            else
            {
                // Both faces of the thin panel move down together; nothing moves sideways.
                Assert.InRange(positions[i].Y, original[i].Y - 0.04f, original[i].Y - 1e-7f);
                Assert.Equal(original[i].X, positions[i].X);
                Assert.Equal(original[i].Z, positions[i].Z);
            }
        }

        Assert.Equal(0.05f, Panel.Bounds.Max.Y, 6);
        Assert.NotSame(Panel, dented);
        MeshChecks.AssertClosed(dented);
        MeshChecks.AssertWindingFollowsNormals(dented);

        // Normals tilt towards the hollow on its slope.
        var slope = Array.FindIndex(original, p => Vector3.Distance(p, new Vector3(0.125f, 0.05f, 0f)) < 1e-5f);
        // At x = 0.125 the surface falls towards x = 0, so its normal leans to negative X.
        Assert.True(dented.Normals[slope].X < -0.01f);
    }

    [Fact]
    public void ADentOverAnEdgeKeepsTheMeshClosed()
    {
        var dented = MeshDeformer.Dent(Panel, new Vector3(0.5f, 0.05f, 0.5f), radius: 0.3f, depth: 0.05f);

        // The dent is centred on a corner where three faces meet. Vertices at one position must
        // move alike whichever face they belong to, or an edge loses its opposite.
        MeshChecks.AssertClosed(dented);
        Assert.True(dented.Bounds.Max.X < 0.5f + 1e-6f);
    }

    [Fact]
    public void CrumplingIsRepeatableForASeed()
    {
        var a = MeshDeformer.Crumple(Panel, seed: 7, dents: 4, radius: 0.25f, depth: 0.03f);
        var b = MeshDeformer.Crumple(Panel, seed: 7, dents: 4, radius: 0.25f, depth: 0.03f);
        var c = MeshDeformer.Crumple(Panel, seed: 8, dents: 4, radius: 0.25f, depth: 0.03f);

        Assert.Equal(a.Positions.ToArray(), b.Positions.ToArray());
        Assert.NotEqual(a.Positions.ToArray(), c.Positions.ToArray());
        // Guards against a Crumple that does nothing, which would also be repeatable.
        Assert.NotEqual(Panel.Positions.ToArray(), a.Positions.ToArray());
        MeshChecks.AssertClosed(a);
    }
}
