/*
 * Yields a self-contained scene as a sequence of root objects: camera, lights, shapes, a spark
 * emitter and a HUD. Build is an iterator, so an object is created only when the caller asks for
 * it, and enumerating twice builds a second set. Children, such as the ambient light and the HUD's
 * title, come with their root and are not yielded themselves. Shape assembles the mesh objects,
 * and RingTexture paints the picture for the HUD's ring.
 */
using System.Numerics;
using Panelbeater.Engine;

namespace Panelbeater.Garage;

/// <summary>A small lit scene that shows what the renderer does: shapes, an outline, particles and a HUD.</summary>
public static class DemoScene
{
    public static IEnumerable<SceneObject> Build()
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        // Set before LookAt, which turns the camera from where it stands. The view drops 1.6 over
        // a distance of 5.5, about 16 degrees downwards.
        camera.Transform.Position = new Vector3(0f, 2.2f, -5.5f);
        camera.Transform.LookAt(new Vector3(0f, 0.6f, 0f));
        camera.AddComponent<Camera>().BackgroundColor = Color.FromHex("#1E232B");
        yield return camera;

        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = EulerAngles.ToQuaternion(50f, -30f, 0f);
        var sunLight = sun.AddComponent<Light>();
        sunLight.Kind = LightKind.Directional;
        sunLight.Intensity = 0.9f;
        // On a child, since the sun's own object already carries the directional light.
        var ambient = sun.AddChild("Ambient").AddComponent<Light>();
        ambient.Kind = LightKind.Ambient;
        ambient.Color = Color.FromHex("#8090A8");
        ambient.Intensity = 0.35f;
        yield return sun;

        var lamp = new SceneObject("Lamp");
        lamp.Transform.Position = new Vector3(-2f, 2.5f, -1f);
        var point = lamp.AddComponent<Light>();
        point.Kind = LightKind.Point;
        point.Color = Color.FromHex("#FFD9A0");
        point.Intensity = 1.2f;
        point.Range = 8f;
        yield return lamp;

        // Each height rests its shape on the floor at y = 0: the box at half its side (0.5), the
        // sphere at its radius (0.6), the cylinder at half its height (0.6), the torus at its
        // tube's radius (0.15). When a size changes, the height must follow.
        yield return Shape("Floor", MeshBuilder.Plane(20f, 20f, 1), new Material("Concrete", Color.FromHex("#6B6B6E"), 0.05f), Vector3.Zero);
        yield return Shape("Painted box", MeshBuilder.Box(Vector3.One, 1), new Material("Red paint", Color.FromHex("#B3201C"), 0.5f), new Vector3(-1.6f, 0.5f, 0f));
        // Held in a variable because the highlighter is added to the finished object before it is
        // yielded.
        var outlined = Shape("Outlined sphere", MeshBuilder.Sphere(0.6f, 32, 16), new Material("Blue paint", Color.FromHex("#2457C5"), 0.5f), new Vector3(0f, 0.6f, 0f));
        var outline = outlined.AddComponent<OutlineHighlighter>();
        outline.OutlineColor = Color.FromHex("#FFC830");
        outline.OutlineWidth = 3f;
        yield return outlined;
        yield return Shape("Ground cylinder", MeshBuilder.Cylinder(0.45f, 1.2f, 32), new Material("Bare metal", Color.FromHex("#9EA3A8"), 0f), new Vector3(1.6f, 0.6f, 0f));
        yield return Shape("Torus", MeshBuilder.Torus(0.5f, 0.15f, 32, 16), new Material("Rubber", Color.FromHex("#222222"), 0.2f), new Vector3(0.2f, 0.15f, -1.4f));

        var sparks = new SceneObject("Sparks");
        // Just above the cylinder, whose top is at 0.6 + 0.6 = 1.2, with the same x and z.
        sparks.Transform.Position = new Vector3(1.6f, 1.25f, 0f);
        sparks.Transform.Rotation = EulerAngles.ToQuaternion(-60f, 0f, 0f);
        var ps = sparks.AddComponent<ParticleSystem>();
        ps.StartColor = ParticleColor.FromTwoColors(Color.FromHex("#FFE08A"), Color.FromHex("#FF8A1E"));
        ps.StartLifetime = 0.6f;
        ps.StartSpeed = 3f;
        ps.StartSize = 0.05f;
        ps.GravityModifier = 1f;
        // With a lifetime of 0.6 seconds this keeps about 120 x 0.6 = 72 sparks alive at once.
        ps.RateOverTime = 120f;
        ps.Looping = true;
        ps.PlayOnCreate = true;
        yield return sparks;

        var hud = new SceneObject("HUD");
        hud.AddComponent<UiCanvas>();
        hud.AddComponent<UiRect>();
        var title = hud.AddChild("Title");
        var titleRect = title.AddComponent<UiRect>();
        // With anchors and pivot in the top left corner, the position is an offset from there: 24
        // to the right and 20 down.
        titleRect.AnchorMin = titleRect.AnchorMax = new Vector2(0f, 0f);
        titleRect.Pivot = new Vector2(0f, 0f);
        titleRect.AnchoredPosition = new Vector2(24f, 20f);
        titleRect.SizeDelta = new Vector2(600f, 40f);
        var text = title.AddComponent<UiText>();
        text.Text = "Panelbeater";
        text.FontSize = 30f;
        var ring = hud.AddChild("Ring");
        var ringRect = ring.AddComponent<UiRect>();
        ringRect.AnchorMin = ringRect.AnchorMax = new Vector2(0.5f, 0.5f);
        ringRect.SizeDelta = new Vector2(64f, 64f);
        var image = ring.AddComponent<UiImage>();
        image.ImageType = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = FillOrigin.Top;
        image.FillClockwise = true;
        // 0.65 of a full turn, so the arc runs 234 degrees clockwise from the top.
        image.FillAmount = 0.65f;
        image.Picture = RingTexture(128, 0.72f);
        yield return hud;
    }

    private static SceneObject Shape(string name, Mesh mesh, Material material, Vector3 position)
    {
        var so = new SceneObject(name);
        so.Transform.Position = position;
        var r = so.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return so;
    }

    /// <summary>
    /// The hole's radius, inner, is a share of the outer radius: 0.72 of 64 pixels is about 46,
    /// which leaves a band some 18 pixels wide. At 1 or more the picture is fully clear.
    /// </summary>
    private static Texture RingTexture(int size, float inner)
    {
        var t = new Texture(size, size, "Ring");
        t.Paint((x, y) =>
        {
            // Measured from the pixel's centre and scaled so that the outer edge is at 1; the
            // corners lie beyond it and come out clear.
            var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f)) / (size / 2f);
            // Each factor is the distance in pixels to one edge, clamped to 0..1, so both edges
            // fade over one pixel. At size 128, pixel (127, 64) lies about 63.5 from the centre
            // and gets 0.5 x 1, half opaque.
            var a = Math.Clamp((1f - d) * size / 2f, 0f, 1f) * Math.Clamp((d - inner) * size / 2f, 0f, 1f);
            return Color.White.WithAlpha(a);
        });
        return t;
    }
}
