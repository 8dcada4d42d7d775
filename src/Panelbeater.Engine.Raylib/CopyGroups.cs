using System.Numerics;
using System.Runtime.InteropServices;

namespace Panelbeater.Engine.Raylib;

/// <summary>
/// The copies among a pass's surfaces lit at every pixel: items of one mesh in one colour,
/// smoothness and glow (the nuts and studs of a car, its wheels), which the renderer draws as one
/// mesh in world space where the first of them (the nearest) comes in the drawing order. On a
/// software renderer each call costs about as much as a few dozen small triangles. The merged
/// mesh of a group is kept from pass to pass and made again only when a copy moves or the group
/// changes; one no pass has asked for in a while is dropped. Works without a window.
/// </summary>
internal sealed class CopyGroups
{
    /// <summary>The passes a merged mesh is kept for without being asked for.</summary>
    public const int KeptFor = 8;

    private readonly Dictionary<Key, int> groups = [];
    private readonly List<List<Matrix4x4>> models = [];
    private readonly List<bool> taken = [];
    private readonly Dictionary<Key, Merged> merged = [];
    private readonly List<Key> stale = [];
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<int> indices = [];
    private int passNumber;

    /// <summary>Merged meshes dropped since the last <see cref="Find"/>, for the caller to release.</summary>
    public List<Mesh> Dropped { get; } = [];

    /// <summary>Groups the items lit at every pixel; true when some mesh comes more than once.</summary>
    public bool Find(List<DrawItem> items)
    {
        passNumber++;
        groups.Clear();
        taken.Clear();
        Dropped.Clear();
        var repeated = false;
        foreach (var item in items)
        {
            if (item.Shading != Shading.PerPixel)
            {
                continue;
            }

            var key = Key.Of(item);
            if (!groups.TryGetValue(key, out var group))
            {
                group = taken.Count;
                taken.Add(false);
                if (models.Count <= group)
                {
                    models.Add([]);
                }

                models[group].Clear();
                groups.Add(key, group);
            }

            models[group].Add(item.Model);
            repeated |= models[group].Count > 1;
        }

        DropStale();
        return repeated;
    }

    /// <summary>
    /// Whether the item is one of several copies found; if so, the first time one of them is asked
    /// for, the mesh of them all in world space (null after, and when they are too many for one mesh).
    /// </summary>
    public bool TryTake(in DrawItem item, out Mesh? copies)
    {
        copies = null;
        var key = Key.Of(item);
        if (item.Shading != Shading.PerPixel || !groups.TryGetValue(key, out var group) || models[group].Count < 2 ||
            (long)models[group].Count * item.Mesh.VertexCount > StaticBatches.MaxVertices)
        {
            return false;
        }

        if (!taken[group])
        {
            taken[group] = true;
            copies = MergedMesh(key, models[group]);
        }

        return true;
    }

    private Mesh MergedMesh(Key key, List<Matrix4x4> placed)
    {
        if (!merged.TryGetValue(key, out var entry))
        {
            entry = new Merged(new Mesh($"copies of {key.Mesh.Name}"), []);
            merged.Add(key, entry);
        }

        entry.LastPass = passNumber;
        if (entry.SourceVersion != key.Mesh.Version || !entry.Models.SequenceEqual(placed))
        {
            positions.Clear();
            normals.Clear();
            indices.Clear();
            foreach (var m in placed)
            {
                StaticBatches.ToWorld(key.Mesh, m, positions, normals, indices);
            }

            entry.Mesh.SetData(CollectionsMarshal.AsSpan(positions), CollectionsMarshal.AsSpan(normals), CollectionsMarshal.AsSpan(indices));
            entry.Models.Clear();
            entry.Models.AddRange(placed);
            entry.SourceVersion = key.Mesh.Version;
        }

        return entry.Mesh;
    }

    private void DropStale()
    {
        stale.Clear();
        foreach (var (key, entry) in merged)
        {
            if (passNumber - entry.LastPass > KeptFor)
            {
                stale.Add(key);
            }
        }

        foreach (var key in stale)
        {
            Dropped.Add(merged[key].Mesh);
            merged.Remove(key);
        }
    }

    private sealed class Merged(Mesh mesh, List<Matrix4x4> models)
    {
        public Mesh Mesh { get; } = mesh;

        public List<Matrix4x4> Models { get; } = models;

        public int SourceVersion { get; set; } = -1;

        public int LastPass { get; set; }
    }

    private readonly record struct Key(Mesh Mesh, Color Color, float Smoothness, Color Emission)
    {
        public static Key Of(in DrawItem item) => new(item.Mesh, item.Color, item.Smoothness, item.Emission);
    }
}
