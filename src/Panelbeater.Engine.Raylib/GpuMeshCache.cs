using System.Numerics;
using EngineMesh = Panelbeater.Engine.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Panelbeater.Engine.Raylib;

/// <summary>
/// Uploads each engine mesh once (again when its version changes) in mirrored OpenGL space, with a
/// second set of normals averaged over vertices that share a position, for the outline hulls.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    private readonly Dictionary<EngineMesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<EngineMesh> refused = new(ReferenceEqualityComparer.Instance);

    public int Count => entries.Count;

    /// <summary>The uploaded mesh, or false for one that cannot be drawn (empty, or too many vertices).</summary>
    public bool TryGet(EngineMesh mesh, out RlMesh gpu)
    {
        if (entries.TryGetValue(mesh, out var entry) && entry.Version == mesh.Version)
        {
            gpu = entry.Mesh;
            return true;
        }

        if (entry.Mesh.VaoId != 0)
        {
            Raylib_cs.Raylib.UnloadMesh(entry.Mesh);
            entries.Remove(mesh);
        }

        if (mesh.VertexCount == 0 || mesh.Indices.Length < 3 || mesh.VertexCount > ushort.MaxValue)
        {
            if (refused.Add(mesh) && mesh.VertexCount > ushort.MaxValue)
            {
                EngineLog.Report($"mesh '{mesh.Name}' has {mesh.VertexCount} vertices, more than one draw call takes; it is not drawn.");
            }

            gpu = default;
            return false;
        }

        gpu = Upload(mesh);
        entries[mesh] = new Entry(mesh.Version, gpu);
        return true;
    }

    /// <summary>Unloads the mesh's upload, if it has one (for a mesh that will not be drawn again).</summary>
    public void Release(EngineMesh mesh)
    {
        if (entries.Remove(mesh, out var entry))
        {
            Raylib_cs.Raylib.UnloadMesh(entry.Mesh);
        }
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            Raylib_cs.Raylib.UnloadMesh(entry.Mesh);
        }

        entries.Clear();
    }

    private static RlMesh Upload(EngineMesh mesh)
    {
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var indices = mesh.Indices;
        var n = positions.Length;
        var smooth = SmoothNormals(positions, normals);

        var gpu = new RlMesh(n, indices.Length / 3);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTangents();
        gpu.AllocIndices();
        var v = gpu.VerticesAs<Vector3>();
        var nn = gpu.NormalsAs<Vector3>();
        var t = gpu.TangentsAs<Vector4>();
        var ix = gpu.IndicesAs<ushort>();
        for (var i = 0; i < n; i++)
        {
            v[i] = GlSpace.Point(positions[i]);
            nn[i] = i < normals.Length ? GlSpace.Point(normals[i]) : Vector3.UnitY;
            var s = GlSpace.Point(smooth[i]);
            t[i] = new Vector4(s, 1f);
        }

        // Mirroring turns the winding round; swap two corners of every triangle to turn it back.
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            ix[i] = (ushort)indices[i];
            ix[i + 1] = (ushort)indices[i + 2];
            ix[i + 2] = (ushort)indices[i + 1];
        }

        Raylib_cs.Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }

    private static Vector3[] SmoothNormals(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals)
    {
        var sums = new Dictionary<(int, int, int), Vector3>();
        static (int, int, int) Key(Vector3 p) => ((int)MathF.Round(p.X * 1e4f), (int)MathF.Round(p.Y * 1e4f), (int)MathF.Round(p.Z * 1e4f));
        for (var i = 0; i < positions.Length; i++)
        {
            var k = Key(positions[i]);
            sums[k] = (sums.TryGetValue(k, out var s) ? s : Vector3.Zero) + (i < normals.Length ? normals[i] : Vector3.Zero);
        }

        var result = new Vector3[positions.Length];
        for (var i = 0; i < positions.Length; i++)
        {
            var s = sums[Key(positions[i])];
            result[i] = s.LengthSquared() > 1e-12f ? Vector3.Normalize(s) : (i < normals.Length ? normals[i] : Vector3.UnitY);
        }

        return result;
    }

    private readonly record struct Entry(int Version, RlMesh Mesh);
}
