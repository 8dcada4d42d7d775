using System.Numerics;
using System.Runtime.InteropServices;

namespace Panelbeater.Engine.Raylib;

/// <summary>
/// The copies among a pass's surfaces lit at every pixel: items of one mesh in one colour,
/// smoothness and glow (the nuts and studs of a car, its wheels), which the renderer draws together
/// in one call where the first of them (the nearest) comes in the drawing order. On a software
/// renderer each call costs about as much as a few dozen small triangles. Works without a window;
/// allocates nothing once its lists have grown.
/// </summary>
internal sealed class CopyGroups
{
    private readonly Dictionary<Key, int> groups = [];
    private readonly List<List<Matrix4x4>> models = [];
    private readonly List<bool> taken = [];

    /// <summary>Groups the items lit at every pixel; true when some mesh comes more than once.</summary>
    public bool Find(List<DrawItem> items)
    {
        groups.Clear();
        taken.Clear();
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

            models[group].Add(GlSpace.Matrix(item.Model));
            repeated |= models[group].Count > 1;
        }

        return repeated;
    }

    /// <summary>
    /// Whether the item is one of several copies found; if so, the model matrices of them all (in
    /// OpenGL space) the first time one of them is asked for, and none after.
    /// </summary>
    public bool TryTake(in DrawItem item, out ReadOnlySpan<Matrix4x4> copies)
    {
        copies = default;
        if (item.Shading != Shading.PerPixel || !groups.TryGetValue(Key.Of(item), out var group) || models[group].Count < 2)
        {
            return false;
        }

        if (!taken[group])
        {
            taken[group] = true;
            copies = CollectionsMarshal.AsSpan(models[group]);
        }

        return true;
    }

    private readonly record struct Key(Mesh Mesh, Color Color, float Smoothness, Color Emission)
    {
        public static Key Of(in DrawItem item) => new(item.Mesh, item.Color, item.Smoothness, item.Emission);
    }
}
