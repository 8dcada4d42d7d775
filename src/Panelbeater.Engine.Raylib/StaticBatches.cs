using System.Numerics;

namespace Panelbeater.Engine.Raylib;

/// <summary>
/// The static geometry of a world merged into few meshes: below each <see cref="StaticGeometry"/>,
/// the opaque meshes that share a material, colour, smoothness and layer become one mesh in world
/// space, divided finely enough for the part of its lighting worked out at the vertices. Every
/// frame the members are checked against what they were when merged; one that changed leaves for
/// good and the merged meshes are made again without it. Works without a window: the meshes are
/// engine meshes. A merged lit mesh is divided only where a point light reaches it: elsewhere its
/// light changes slowly enough across a face to be worked out at the corners, and the triangles it
/// saves cost the software renderer on its one submitting thread; the meshes are made again when
/// the point lights move.
/// </summary>
internal sealed class StaticBatches
{
    /// <summary>
    /// The longest edge a merged lit mesh keeps, in metres: short enough for the pools of lamp
    /// light and the broad highlights of matte surfaces lit at the vertices, long enough to keep the triangles few (every vertex
    /// and triangle costs the software renderer on its one submitting thread).
    /// </summary>
    public const float MaxEdge = 2f;

    /// <summary>The most vertices one merged mesh holds (one draw call takes 16-bit indices).</summary>
    public const int MaxVertices = ushort.MaxValue;

    private readonly Dictionary<MeshRenderer, Member> members = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<MeshRenderer> leavers = new(ReferenceEqualityComparer.Instance);
    private readonly List<StaticGeometry> roots = [];
    private readonly List<StaticBatch> batches = [];
    private readonly List<MeshRenderer> found = [];
    private readonly List<PointLight> pointLights = [];

    public IReadOnlyList<StaticBatch> Batches => batches;

    /// <summary>How many times the merged meshes were made (for tests).</summary>
    public int Builds { get; private set; }

    /// <summary>Whether the renderer is drawn as part of a merged mesh (and so not on its own).</summary>
    public bool Contains(MeshRenderer renderer) => members.ContainsKey(renderer);

    /// <summary>Checks the members and the static roots, and merges again where they changed.</summary>
    public void Update(World world)
    {
        var current = world.Registry<StaticGeometry>().Items;
        var changed = !SameRoots(current) | !SamePointLights(world);
        foreach (var (renderer, member) in members)
        {
            if (!member.StillMatches(renderer))
            {
                leavers.Add(renderer);
                changed = true;
            }
        }

        if (changed)
        {
            Build(current);
        }
    }

    private bool SameRoots(IReadOnlyList<StaticGeometry> current)
    {
        if (current.Count != roots.Count)
        {
            return false;
        }

        for (var i = 0; i < current.Count; i++)
        {
            if (!ReferenceEquals(current[i], roots[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Whether the world's point lights are where they were when merged; if not, takes them as they are now.</summary>
    private bool SamePointLights(World world)
    {
        var lights = world.Registry<Light>().Items;
        var at = 0;
        var same = true;
        for (var i = 0; i < lights.Count; i++)
        {
            if (lights[i] is not { Kind: LightKind.Point } light)
            {
                continue;
            }

            var now = new PointLight(light.Position, light.Range);
            if (at < pointLights.Count && pointLights[at] == now)
            {
                at++;
                continue;
            }

            same = false;
            if (at < pointLights.Count)
            {
                pointLights[at] = now;
            }
            else
            {
                pointLights.Add(now);
            }

            at++;
        }

        if (at < pointLights.Count)
        {
            same = false;
            pointLights.RemoveRange(at, pointLights.Count - at);
        }

        return same;
    }

    /// <summary>
    /// Whether a point light reaches the triangle: it is within the light's range and a corner
    /// faces the light (a surface turned away gets none of it, its highlight included).
    /// </summary>
    private bool Lit(Corner a, Corner b, Corner c)
    {
        var middle = (a.Position + b.Position + c.Position) / 3f;
        var radius = MathF.Sqrt(MathF.Max(Vector3.DistanceSquared(middle, a.Position),
            MathF.Max(Vector3.DistanceSquared(middle, b.Position), Vector3.DistanceSquared(middle, c.Position))));
        foreach (var light in pointLights)
        {
            if (Vector3.Distance(light.Position, middle) - radius < light.Range &&
                (Faces(a, light.Position) || Faces(b, light.Position) || Faces(c, light.Position)))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Faces(Corner corner, Vector3 point) => Vector3.Dot(corner.Normal, point - corner.Position) > 0f;

    private void Build(IReadOnlyList<StaticGeometry> current)
    {
        Builds++;
        roots.Clear();
        roots.AddRange(current);
        members.Clear();
        batches.Clear();
        var groups = new Dictionary<GroupKey, List<MeshRenderer>>();
        var order = new List<GroupKey>();
        foreach (var root in roots)
        {
            found.Clear();
            root.SceneObject.GetComponentsInChildren(includeInactive: false, found);
            foreach (var renderer in found)
            {
                if (!renderer.IsActiveAndEnabled || renderer.Mesh is not { VertexCount: > 0 } || leavers.Contains(renderer))
                {
                    continue;
                }

                var member = Member.Of(renderer);
                if (member.Color.A < 0.999f)
                {
                    // See-through surfaces are sorted and blended one by one.
                    continue;
                }

                var key = new GroupKey(member.Material, member.Color, member.Smoothness, renderer.SceneObject.Layer);
                if (!groups.TryGetValue(key, out var list))
                {
                    list = [];
                    groups.Add(key, list);
                    order.Add(key);
                }

                list.Add(renderer);
                members.Add(renderer, member);
            }
        }

        foreach (var key in order)
        {
            Merge(key, groups[key]);
        }
    }

    private void Merge(GroupKey key, List<MeshRenderer> renderers)
    {
        var unlit = key.Material is { Unlit: true };
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        var piecePositions = new List<Vector3>();
        var pieceNormals = new List<Vector3>();
        var pieceIndices = new List<int>();
        var bounds = default(Bounds?);
        var part = 0;
        foreach (var renderer in renderers)
        {
            piecePositions.Clear();
            pieceNormals.Clear();
            pieceIndices.Clear();
            ToWorld(renderer.Mesh!, renderer.Transform.LocalToWorldMatrix, piecePositions, pieceNormals, pieceIndices);
            if (!unlit)
            {
                MeshRefiner.Refine(piecePositions, pieceNormals, pieceIndices, MaxEdge, MaxVertices, Lit);
            }

            if (positions.Count + piecePositions.Count > MaxVertices && positions.Count > 0)
            {
                Add(key, positions, normals, indices, bounds!.Value, part++, unlit);
                positions.Clear();
                normals.Clear();
                indices.Clear();
                bounds = null;
            }

            var offset = positions.Count;
            positions.AddRange(piecePositions);
            normals.AddRange(pieceNormals);
            foreach (var index in pieceIndices)
            {
                indices.Add(index + offset);
            }

            var b = renderer.Bounds;
            bounds = bounds is { } so ? so.Encapsulate(b) : b;
        }

        if (positions.Count > 0)
        {
            Add(key, positions, normals, indices, bounds!.Value, part, unlit);
        }
    }

    private void Add(GroupKey key, List<Vector3> positions, List<Vector3> normals, List<int> indices, Bounds bounds, int part, bool unlit)
    {
        var name = $"static {key.Material?.Name ?? "no material"} {part}";
        var mesh = new Mesh(name, positions.ToArray(), normals.ToArray(), indices.ToArray());
        var emission = key.Material?.Emission ?? Color.Black;
        batches.Add(new StaticBatch(mesh, bounds, key.Color, key.Smoothness, emission, unlit, key.Layer));
    }

    /// <summary>
    /// A mesh carried by <paramref name="m"/> into world space and added to the lists (its indices
    /// after what they hold), wound the same way seen from outside.
    /// </summary>
    internal static void ToWorld(Mesh mesh, Matrix4x4 m, List<Vector3> positions, List<Vector3> normals, List<int> indices)
    {
        var offset = positions.Count;
        Matrix4x4.Invert(m, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        foreach (var p in mesh.Positions)
        {
            positions.Add(Vector3.Transform(p, m));
        }

        foreach (var n in mesh.Normals)
        {
            var w = Vector3.TransformNormal(n, normalMatrix);
            normals.Add(w.LengthSquared() > 1e-12f ? Vector3.Normalize(w) : n);
        }

        // A mirroring scale turns the winding round; turn it back.
        var mirrored = m.GetDeterminant() < 0f;
        var source = mesh.Indices;
        for (var i = 0; i + 2 < source.Length; i += 3)
        {
            indices.Add(offset + source[i]);
            indices.Add(offset + (mirrored ? source[i + 2] : source[i + 1]));
            indices.Add(offset + (mirrored ? source[i + 1] : source[i + 2]));
        }
    }

    private readonly record struct PointLight(Vector3 Position, float Range);

    private readonly record struct GroupKey(Material? Material, Color Color, float Smoothness, int Layer);

    /// <summary>What a member looked like when it was merged.</summary>
    private readonly record struct Member(Material? Material, Mesh Mesh, int MeshVersion, int TransformVersion, Color Color, float Smoothness, int Layer)
    {
        public static Member Of(MeshRenderer r) =>
            new(r.SharedMaterial, r.Mesh!, r.Mesh!.Version, r.Transform.Version, DrawnColor(r), r.EffectiveSmoothness, r.SceneObject.Layer);

        public bool StillMatches(MeshRenderer r) =>
            r.IsActiveAndEnabled && ReferenceEquals(r.Mesh, Mesh) && Mesh.Version == MeshVersion && r.Transform.Version == TransformVersion &&
            ReferenceEquals(r.SharedMaterial, Material) && r.SceneObject.Layer == Layer && r.EffectiveSmoothness == Smoothness && DrawnColor(r) == Color;
    }

    /// <summary>The colour the renderer is drawn in: its effective colour times its material's tint.</summary>
    internal static Color DrawnColor(Renderer r) => r.SharedMaterial is { } m ? r.EffectiveColor * m.Tint : r.EffectiveColor;
}

/// <summary>One merged mesh of static geometry in world space, with what it is drawn in.</summary>
internal sealed record StaticBatch(Mesh Mesh, Bounds Bounds, Color Color, float Smoothness, Color Emission, bool Unlit, int Layer);
