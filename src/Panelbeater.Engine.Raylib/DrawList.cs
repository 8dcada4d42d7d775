using System.Numerics;
using System.Runtime.InteropServices;

namespace Panelbeater.Engine.Raylib;

/// <summary>How a surface is shaded, which picks its program (the point-light count comes from the frame).</summary>
internal enum Shading
{
    /// <summary>Lit at every pixel: what moves (the car, the tools in hand and on the bench).</summary>
    PerPixel,

    /// <summary>
    /// The merged static geometry, lit at its vertices (which are close enough together for the
    /// pools of lamp light on the walls and the floor).
    /// </summary>
    Static,

    /// <summary>One flat colour: unlit surfaces and outline hulls.</summary>
    Flat,
}

/// <summary>One mesh to draw: where, in what, and with which shading.</summary>
/// <param name="Renderer">The renderer it comes from; null for a merged mesh of static geometry.</param>
/// <param name="Model">Model to world, in engine space (identity for merged meshes, which are in world space).</param>
/// <param name="Depth">Distance of the middle of its bounds in front of the camera, for the drawing order.</param>
internal readonly record struct DrawItem(MeshRenderer? Renderer, Mesh Mesh, Matrix4x4 Model, Color Color, float Smoothness, Color Emission, Shading Shading, float Depth);

/// <summary>An outline hull to draw: a mesh of an outlined object, pushed out by a width in pixels.</summary>
internal readonly record struct OutlineItem(Mesh Mesh, Matrix4x4 Model, Color Color, float Width);

/// <summary>What one camera draws, in order.</summary>
internal sealed class CameraPass
{
    public Camera Camera { get; private set; } = null!;

    public CameraClearFlags Clear { get; private set; }

    /// <summary>World to camera, engine space (left-handed, +Z forward).</summary>
    public Matrix4x4 View { get; private set; }

    /// <summary>The camera's vertical field of view in degrees, and its clipping distances.</summary>
    public float FieldOfView { get; private set; }

    public float Near { get; private set; }

    public float Far { get; private set; }

    /// <summary>Opaque surfaces, nearest first: first what is lit at every pixel, then the merged static geometry.</summary>
    public List<DrawItem> Opaque { get; } = [];

    public List<OutlineItem> Outlines { get; } = [];

    /// <summary>See-through surfaces, farthest first.</summary>
    public List<DrawItem> Transparent { get; } = [];

    /// <summary>The layers whose particles this camera draws.</summary>
    public LayerMask Layers => Camera.CullingMask;

    /// <summary>Whether the camera shows only what the player holds (lit as held, see <see cref="FrameLights.HoldToView"/>).</summary>
    public bool ShowsHeldObjects => Camera.CullingMask == new LayerMask(1 << ViewModel.Layer);

    internal void Reset(Camera camera, Matrix4x4 view)
    {
        Camera = camera;
        Clear = camera.ClearFlags;
        View = view;
        FieldOfView = camera.FieldOfView;
        Near = MathF.Max(camera.NearClipPlane, 1e-4f);
        Far = MathF.Max(camera.FarClipPlane, Near * 1.001f);
        Opaque.Clear();
        Outlines.Clear();
        Transparent.Clear();
    }
}

/// <summary>
/// Everything a frame draws, worked out from the world without touching the window: one pass a
/// camera, lowest depth first; in each, what the camera's layers hold and its view may show (boxes
/// outside the view are left out), opaque surfaces nearest first so hidden pixels are rejected
/// before they are shaded, then outline hulls, then see-through surfaces farthest first. Static
/// geometry comes as its merged meshes. Reused from frame to frame: building it allocates nothing
/// once the lists have grown.
/// </summary>
internal sealed class DrawList
{
    private readonly List<CameraPass> passes = [];
    private readonly List<CameraPass> spare = [];
    private readonly List<Camera> cameras = [];
    private readonly List<Renderer> outlineRenderers = [];

    // Sorting with a comparison (not a comparer, which the sort wraps in a new delegate every time) allocates nothing.
    private static readonly Comparison<DrawItem> NearestFirst = static (a, b) => a.Depth.CompareTo(b.Depth);
    private static readonly Comparison<DrawItem> FarthestFirst = static (a, b) => b.Depth.CompareTo(a.Depth);

    /// <summary>The passes of the last build, in drawing order.</summary>
    public IReadOnlyList<CameraPass> Passes => passes;

    /// <summary>Works out the frame for a picture of <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public void Build(World world, int width, int height, StaticBatches? statics = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        foreach (var pass in passes)
        {
            spare.Add(pass);
        }

        passes.Clear();
        SortCameras(world);
        var aspect = height > 0 ? width / (float)height : 1f;
        foreach (var camera in cameras)
        {
            var pass = spare.Count > 0 ? spare[^1] : new CameraPass();
            if (spare.Count > 0)
            {
                spare.RemoveAt(spare.Count - 1);
            }

            pass.Reset(camera, camera.ViewMatrix);
            var projection = Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(pass.FieldOfView * EulerAngles.DegToRad, aspect, pass.Near, pass.Far);
            var view = new Frustum(pass.View * projection);
            AddSurfaces(world, pass, view, statics);
            AddOutlines(world, pass, view);
            passes.Add(pass);
        }
    }

    /// <summary>The active cameras by depth; equal depths keep the order they were enabled in.</summary>
    private void SortCameras(World world)
    {
        cameras.Clear();
        var all = world.Registry<Camera>().Items;
        for (var i = 0; i < all.Count; i++)
        {
            var camera = all[i];
            var at = cameras.Count;
            while (at > 0 && cameras[at - 1].Depth > camera.Depth)
            {
                at--;
            }

            cameras.Insert(at, camera);
        }
    }

    private void AddSurfaces(World world, CameraPass pass, Frustum view, StaticBatches? statics)
    {
        var layers = pass.Camera.CullingMask;
        var forward = pass.Camera.Transform.Forward;
        var eye = pass.Camera.Transform.Position;
        var renderers = world.Registry<Renderer>().Items;
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer { Mesh: { VertexCount: > 0 } mesh } mr || !layers.Contains(mr.SceneObject.Layer) ||
                (statics is not null && statics.Contains(mr)))
            {
                continue;
            }

            var bounds = mr.Bounds;
            if (!view.Intersects(bounds))
            {
                continue;
            }

            var color = StaticBatches.DrawnColor(mr);
            var material = mr.SharedMaterial;
            var shading = material is { Unlit: true } ? Shading.Flat : Shading.PerPixel;
            var item = new DrawItem(mr, mesh, mr.Transform.LocalToWorldMatrix, color, mr.EffectiveSmoothness, material?.Emission ?? Color.Black,
                shading, Vector3.Dot(bounds.Center - eye, forward));
            (color.A < 0.999f ? pass.Transparent : pass.Opaque).Add(item);
        }

        pass.Opaque.Sort(NearestFirst);
        pass.Transparent.Sort(FarthestFirst);
        if (statics is null)
        {
            return;
        }

        // The merged static geometry after what is lit at every pixel: it is cheap to shade, and
        // most of it (the floor, the walls) lies behind the rest.
        var first = pass.Opaque.Count;
        var batches = statics.Batches;
        for (var i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            if (layers.Contains(batch.Layer) && view.Intersects(batch.Bounds))
            {
                pass.Opaque.Add(new DrawItem(null, batch.Mesh, Matrix4x4.Identity, batch.Color, batch.Smoothness, batch.Emission,
                    batch.Unlit ? Shading.Flat : Shading.Static, Vector3.Dot(batch.Bounds.Center - eye, forward)));
            }
        }

        CollectionsMarshal.AsSpan(pass.Opaque)[first..].Sort(NearestFirst);
    }

    private void AddOutlines(World world, CameraPass pass, Frustum view)
    {
        var outlines = world.Registry<OutlineHighlighter>().Items;
        for (var i = 0; i < outlines.Count; i++)
        {
            var outline = outlines[i];
            if (!outline.IsVisible)
            {
                continue;
            }

            outlineRenderers.Clear();
            outline.GetRenderers(outlineRenderers);
            foreach (var r in outlineRenderers)
            {
                if (r is MeshRenderer { Mesh: { VertexCount: > 0 } mesh } mr && pass.Camera.CullingMask.Contains(mr.SceneObject.Layer) && view.Intersects(mr.Bounds))
                {
                    var c = outline.OutlineColor;
                    pass.Outlines.Add(new OutlineItem(mesh, mr.Transform.LocalToWorldMatrix, new Color(c.R, c.G, c.B, 1f), outline.OutlineWidth));
                }
            }
        }
    }
}
