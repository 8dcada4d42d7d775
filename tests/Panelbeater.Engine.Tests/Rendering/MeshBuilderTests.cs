/*
 * Checks the meshes that MeshBuilder makes by their geometry instead of by stored vertex lists. A
 * theory row names a shape; Build turns the name into a mesh and Inside gives a reference point
 * for the outward test, so a new shape needs an arm in Build, and one in Inside if the origin does
 * not lie within its solid. MeshChecks supplies the edge and winding checks, and VectorAssert
 * compares size and centre with a tolerance.
 */
using System.Numerics;

namespace Panelbeater.Engine.Tests.Rendering;

public sealed class MeshBuilderTests
{
    private static Mesh Build(string kind) => kind switch
    {
        "box" => MeshBuilder.Box(new Vector3(1f, 2f, 3f)),
        "fine box" => MeshBuilder.Box(new Vector3(1f, 0.5f, 2f), segments: 5),
        "cylinder" => MeshBuilder.Cylinder(0.5f, 2f),
        "sphere" => MeshBuilder.Sphere(1f),
        "torus" => MeshBuilder.Torus(1f, 0.25f),
        "capsule" => MeshBuilder.Capsule(0.5f, 2f),
        "round capsule" => MeshBuilder.Capsule(0.5f, 0.4f, segments: 8, capRings: 3),
        "plane" => MeshBuilder.Plane(2f, 3f, segments: 4),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>The point each vertex's normal must point away from.</summary>
    private static Vector3 Inside(string kind, Vector3 p) => kind switch
    {
        "torus" => Vector3.Normalize(new Vector3(p.X, 0f, p.Z)),
        "plane" => p - Vector3.UnitY,
        _ => Vector3.Zero,
    };

    [Theory]
    [InlineData("box", 1f, 2f, 3f)]
    [InlineData("fine box", 1f, 0.5f, 2f)]
    [InlineData("cylinder", 1f, 2f, 1f)]
    [InlineData("sphere", 2f, 2f, 2f)]
    [InlineData("torus", 2.5f, 0.5f, 2.5f)]
    [InlineData("capsule", 1f, 2f, 1f)]
    [InlineData("round capsule", 1f, 1f, 1f)]
    [InlineData("plane", 2f, 0f, 3f)]
    public void BuiltMeshesAreClosedWithOutwardNormalsAndTheirSize(string kind, float x, float y, float z)
    {
        var mesh = Build(kind);

        // The plane is an open sheet: its border edges have no opposite edge, so the closed check
        // would fail.
        if (kind != "plane")
        {
            MeshChecks.AssertClosed(mesh);
        }

        MeshChecks.AssertWindingFollowsNormals(mesh);
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var p = mesh.Positions[i];
            // For the torus the offset runs from the ring of radius 1, so p = (1.25, 0, 0) gives
            // (0.25, 0, 0). For the plane it is UnitY at every p.
            Assert.True(Vector3.Dot(mesh.Normals[i], p - Inside(kind, p)) > 0f, $"{kind}: the normal at {p} points inwards.");
        }

        VectorAssert.Near(new Vector3(x, y, z), mesh.Bounds.Size);
        VectorAssert.Near(Vector3.Zero, mesh.Bounds.Center);
        Assert.Equal(mesh.VertexCount, mesh.Uvs.Length);
        Assert.Equal(1, mesh.Version);
    }

    [Fact]
    public void ThePlaneFacesUp()
    {
        var mesh = MeshBuilder.Plane(1f, 1f);
        Assert.All(mesh.Normals.ToArray(), n => Assert.Equal(Vector3.UnitY, n));
        Assert.Equal(2, mesh.TriangleCount);
    }
}
