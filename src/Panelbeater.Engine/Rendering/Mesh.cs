using System.Numerics;

namespace Panelbeater.Engine;

/// <summary>
/// Triangle geometry kept on the CPU: positions, normals, optional texture coordinates and vertex
/// colours, and a triangle list of indices. <see cref="Version"/> increases whenever the data
/// changes, so the backend knows when to upload it again.
/// </summary>
/// <remarks>
/// Winding: seen from the side a triangle faces, its corners run clockwise. In the engine's
/// left-handed space that means the face normal of a triangle (a, b, c) is
/// <c>Vector3.Cross(b - a, c - a)</c>, and it points the same way as its vertex normals.
/// </remarks>
public sealed class Mesh : Asset
{
    private Vector3[] positions = [];
    private Vector3[] normals = [];
    private Vector2[] uvs = [];
    private Color[] colors = [];
    private int[] indices = [];

    public Mesh(string name) => Name = name;

    /// <summary>A mesh with the given data; see <see cref="SetData"/>.</summary>
    public Mesh(string name, ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<int> indices,
        ReadOnlySpan<Vector2> uvs = default, ReadOnlySpan<Color> colors = default)
        : this(name) => SetData(positions, normals, indices, uvs, colors);

    public ReadOnlySpan<Vector3> Positions => positions;

    /// <summary>One unit normal per vertex.</summary>
    public ReadOnlySpan<Vector3> Normals => normals;

    /// <summary>Texture coordinates, one per vertex, or empty when the mesh has none.</summary>
    public ReadOnlySpan<Vector2> Uvs => uvs;

    /// <summary>Vertex colours, one per vertex, or empty when the mesh has none.</summary>
    public ReadOnlySpan<Color> Colors => colors;

    /// <summary>Three vertex indices per triangle.</summary>
    public ReadOnlySpan<int> Indices => indices;

    public int VertexCount => positions.Length;

    public int TriangleCount => indices.Length / 3;

    internal bool HasUvs => uvs.Length > 0;

    internal bool HasColors => colors.Length > 0;

    /// <summary>The box around every vertex, in the mesh's own space.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>Increases whenever the data changes; 0 for a mesh that was never given data.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Replaces the data (copied). Normals must match the positions one to one; texture coordinates
    /// and colours are either empty or match too; indices come in threes and address existing vertices.
    /// </summary>
    public void SetData(ReadOnlySpan<Vector3> newPositions, ReadOnlySpan<Vector3> newNormals, ReadOnlySpan<int> newIndices,
        ReadOnlySpan<Vector2> newUvs = default, ReadOnlySpan<Color> newColors = default)
    {
        var count = newPositions.Length;
        if (newNormals.Length != count)
        {
            throw new ArgumentException($"The mesh '{Name}' has {count} positions but {newNormals.Length} normals.", nameof(newNormals));
        }

        if (newUvs.Length != 0 && newUvs.Length != count)
        {
            throw new ArgumentException($"The mesh '{Name}' has {count} positions but {newUvs.Length} texture coordinates.", nameof(newUvs));
        }

        if (newColors.Length != 0 && newColors.Length != count)
        {
            throw new ArgumentException($"The mesh '{Name}' has {count} positions but {newColors.Length} colours.", nameof(newColors));
        }

        if (newIndices.Length % 3 != 0)
        {
            throw new ArgumentException($"The mesh '{Name}' has {newIndices.Length} indices, which is not a whole number of triangles.", nameof(newIndices));
        }

        foreach (var index in newIndices)
        {
            if ((uint)index >= (uint)count)
            {
                throw new ArgumentException($"The mesh '{Name}' has an index {index} outside its {count} vertices.", nameof(newIndices));
            }
        }

        positions = newPositions.ToArray();
        normals = newNormals.ToArray();
        uvs = newUvs.ToArray();
        colors = newColors.ToArray();
        indices = newIndices.ToArray();
        Bounds = BoundsOf(positions);
        Version++;
    }

    /// <summary>
    /// Works the normals out again from the triangles, weighted by their area. Vertices at one
    /// position whose old normals are less than 60 degrees apart (the seam of a sphere, say) share
    /// their new normal, so rounded surfaces stay smooth while hard edges stay hard.
    /// </summary>
    public void RecalculateNormals()
    {
        var sums = new Vector3[positions.Length];
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            sums[a] += face;
            sums[b] += face;
            sums[c] += face;
        }

        var result = new Vector3[positions.Length];
        var byPosition = new Dictionary<Vector3, List<int>>();
        for (var i = 0; i < positions.Length; i++)
        {
            if (!byPosition.TryGetValue(positions[i], out var group))
            {
                group = [];
                byPosition.Add(positions[i], group);
            }

            group.Add(i);
        }

        const float SmoothCosine = 0.5f;
        foreach (var group in byPosition.Values)
        {
            foreach (var i in group)
            {
                var sum = Vector3.Zero;
                foreach (var j in group)
                {
                    if (i == j || Vector3.Dot(normals[i], normals[j]) >= SmoothCosine)
                    {
                        sum += sums[j];
                    }
                }

                result[i] = sum.LengthSquared() > 1e-20f ? Vector3.Normalize(sum) : normals[i];
            }
        }

        normals = result;
        Version++;
    }

    /// <summary>A separate mesh with the same data.</summary>
    internal Mesh Clone(string? name = null) => new(name ?? Name, positions, normals, indices, uvs, colors);

    private static Bounds BoundsOf(Vector3[] points)
    {
        if (points.Length == 0)
        {
            return default;
        }

        var min = points[0];
        var max = points[0];
        for (var i = 1; i < points.Length; i++)
        {
            min = Vector3.Min(min, points[i]);
            max = Vector3.Max(max, points[i]);
        }

        return Bounds.FromMinMax(min, max);
    }
}
