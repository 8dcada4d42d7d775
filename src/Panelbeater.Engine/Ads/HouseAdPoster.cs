/*
 * Lays out a house advert's poster as child elements of an object whose rectangle the caller has
 * already set. Build places the trim, texts and call-to-action plate, then passes a 380 by 440 box
 * to the one picture method that matches the creative's Art. All of them place their elements
 * through Image and Text, which both rest on Box. Round shapes use white textures that Paint makes
 * on first use and static fields keep, so one texture serves many colours through each image's
 * tint. HouseAdOverlay also borrows Text, Image and Highlight for its own bar, button and progress
 * strip.
 */
using System.Numerics;

namespace Panelbeater.Engine;

/// <summary>
/// Builds the UI of a house advert's poster from a creative: its background, trim, texts, the
/// call-to-action plate and the picture, all from rectangles, texts and a few painted shapes.
/// Positions are in reference units from the poster's top-left corner.
/// </summary>
internal static class HouseAdPoster
{
    /// <summary>
    /// HouseAdOverlay sizes the poster's rectangle from these two and its progress strip from
    /// Width. In Build only the trim follows Width; the other positions are fixed numbers that must
    /// be moved by hand if the size changes.
    /// </summary>
    public const float Width = 1040f;
    public const float Height = 560f;

    private static readonly Color Steel = new(0.80f, 0.82f, 0.86f);
    private static readonly Color Rubber = new(0.10f, 0.10f, 0.11f);
    private static readonly Color Glass = new(0.70f, 0.85f, 0.95f);
    /// <summary>
    /// Filled on first use and then shared by every later poster, so colour belongs on the image
    /// that shows a texture, not in the texture itself.
    /// </summary>
    private static Texture? disc;
    private static Texture? tyre;
    private static Texture? ring;

    /// <summary>A white disc with a soft edge, to tint.</summary>
    private static Texture Disc => disc ??= Paint("house advert disc", static d => Math.Clamp((1f - d) * 40f, 0f, 1f));

    /// <summary>A white tyre ring with tread notches around its outside, to tint.</summary>
    private static Texture TyreRing => tyre ??= PaintRing("house advert tyre", treads: true);

    /// <summary>A plain white ring, to tint.</summary>
    private static Texture Ring => ring ??= PaintRing("house advert ring", treads: false);

    public static void Build(SceneObject poster, HouseAdCreative creative)
    {
        var background = poster.AddComponent<UiImage>();
        background.Picture = creative.Background;
        background.RaycastTarget = false;
        Image(poster, "trim", 0f, 0f, Width, 12f, creative.Accent);
        Text(poster, "title", 56f, 52f, 560f, 170f, creative.Title, 60f, creative.Ink);
        Text(poster, "tagline", 56f, 236f, 540f, 120f, creative.Tagline, 30f, creative.Ink);
        var plate = Image(poster, "call to action", 56f, 376f, 330f, 64f, creative.Accent).SceneObject;
        // Keeps the label readable on any accent: #F2C14E has a luminance of about 0.77 and gets
        // dark ink, #2B2B2B about 0.17 and gets white.
        var plateInk = Luminance(creative.Accent) > 0.5f ? new Color(0.08f, 0.08f, 0.09f) : Color.White;
        Text(plate, "label", 0f, 0f, 330f, 64f, creative.CallToAction, 28f, plateInk, TextAlignment.MiddleCenter);
        Text(poster, "small print", 56f, 500f, 560f, 40f, creative.SmallPrint, 16f, creative.Ink.WithAlpha(0.7f));
        // The picture methods count from this box's corner, not the poster's. It starts at x 620,
        // just right of the text column, which ends at 616.
        var art = Box(poster, "picture", 620f, 60f, 380f, 440f);
        switch (creative.Art)
        {
            case HouseAdArt.WaxTin:
                WaxTin(art, creative);
                break;
            case HouseAdArt.SpannerRack:
                SpannerRack(art);
                break;
            case HouseAdArt.Tyre:
                Tyre(art);
                break;
            // Takes DentedCar and any value without a case, so a new HouseAdArt member shows the
            // car until it gets a case above.
            default:
                DentedCar(art, creative);
                break;
        }
    }

    /// <summary>An element with a fixed-size rectangle at a point from the parent's top-left corner.</summary>
    public static SceneObject Box(SceneObject parent, string name, float x, float y, float width, float height)
    {
        var so = parent.AddChild(name);
        so.AddComponent<UiRect>().PlaceAtTopLeft(new Vector2(x, y), new Vector2(width, height));
        return so;
    }

    public static UiImage Image(SceneObject parent, string name, float x, float y, float width, float height, Color color, Texture? picture = null)
    {
        var image = Box(parent, name, x, y, width, height).AddComponent<UiImage>();
        image.Color = color;
        image.Picture = picture;
        // Decoration must not catch the pointer, or it would come between the player and what lies
        // beneath it, such as the overlay's close button under its label.
        image.RaycastTarget = false;
        return image;
    }

    public static UiText Text(SceneObject parent, string name, float x, float y, float width, float height, string text, float size, Color color, TextAlignment alignment = TextAlignment.UpperLeft)
    {
        var label = Box(parent, name, x, y, width, height).AddComponent<UiText>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        return label;
    }

    private static void WaxTin(SceneObject art, HouseAdCreative c)
    {
        // Added from back to front. Tin and lid share the centre (190, 240); the shadow sits 10
        // right and 20 down of the tin.
        Image(art, "shadow", 50f, 110f, 300f, 300f, new Color(0f, 0f, 0f, 0.35f), Disc);
        Image(art, "tin", 40f, 90f, 300f, 300f, Steel, Disc);
        Image(art, "lid", 70f, 120f, 240f, 240f, c.Accent, Disc);
        Image(art, "label", 75f, 212f, 230f, 56f, c.Bottom);
        Text(art, "label text", 75f, 212f, 230f, 56f, "WAX", 40f, c.Accent, TextAlignment.MiddleCenter);
        Image(art, "shine", 110f, 135f, 56f, 56f, new Color(1f, 1f, 1f, 0.45f), Disc);
        Image(art, "sparkle", 300f, 60f, 28f, 28f, Color.White, Disc);
        Image(art, "sparkle small", 20f, 70f, 16f, 16f, Color.White, Disc);
    }

    private static void SpannerRack(SceneObject art)
    {
        Image(art, "board", 10f, 20f, 360f, 400f, new Color(0f, 0f, 0f, 0.3f));
        for (var i = 0; i < 6; i++)
        {
            var head = 44f + (i * 5f);
            var length = 150f + (i * 28f);
            var x = 30f + (i * 54f);
            // Longer spanners start higher, so all end at y 390: the first is 150 long from 240,
            // the last 290 long from 100.
            var top = 390f - length;
            // The shaft is centred under the head and starts at nine tenths of its height,
            // overlapping the ring so that no gap shows.
            Image(art, $"shaft {i}", x + ((head - 16f) / 2f), top + (head * 0.9f), 16f, length - (head * 0.9f), Steel);
            Image(art, $"head {i}", x, top, head, head, Steel, Ring);
        }
    }

    private static void Tyre(SceneObject art)
    {
        Image(art, "shadow", 40f, 80f, 320f, 320f, new Color(0f, 0f, 0f, 0.35f), Disc);
        Image(art, "tyre", 30f, 60f, 320f, 320f, Rubber, TyreRing);
        // Shares the tyre's centre (190, 220). Its radius of 90 reaches just past the ring's hole,
        // which begins to close at 0.55 × 160 = 88.
        Image(art, "rim", 100f, 130f, 180f, 180f, Steel, Disc);
        Image(art, "hub", 160f, 190f, 60f, 60f, new Color(0.55f, 0.57f, 0.6f), Disc);
        for (var i = 0; i < 5; i++)
        {
            // Five nuts, 72 degrees apart. Since y grows downwards, the quarter turn taken off
            // puts the first at the top, at (190, 165).
            var angle = (i * MathF.Tau / 5f) - (MathF.PI / 2f);
            var at = new Vector2(190f, 220f) + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 55f);
            Image(art, $"nut {i}", at.X - 9f, at.Y - 9f, 18f, 18f, new Color(0.35f, 0.36f, 0.38f), Disc);
        }
    }

    private static void DentedCar(SceneObject art, HouseAdCreative c)
    {
        Image(art, "cabin", 80f, 180f, 200f, 80f, c.Accent);
        Image(art, "window front", 100f, 194f, 74f, 56f, Glass);
        Image(art, "window back", 186f, 194f, 74f, 56f, Glass);
        Image(art, "body", 10f, 250f, 360f, 96f, c.Accent);
        Image(art, "dent", 200f, 276f, 56f, 36f, new Color(0f, 0f, 0f, 0.3f), Disc);
        // Added after the body so that the wheels cover its lower edge; the body's colour shows
        // through the ring's hole.
        Image(art, "wheel front", 40f, 306f, 90f, 90f, Rubber, TyreRing);
        Image(art, "wheel back", 250f, 306f, 90f, 90f, Rubber, TyreRing);
        Image(art, "hammer handle", 300f, 90f, 16f, 110f, new Color(0.55f, 0.35f, 0.18f));
        Image(art, "hammer head", 276f, 72f, 64f, 30f, Steel);
    }

    /// <summary>The accent, or the poster's top colour where the accent is too dark to show on the dark backdrop.</summary>
    public static Color Highlight(HouseAdCreative c) => Luminance(c.Accent) > 0.3f ? c.Accent : c.Top;

    /// <summary>
    /// Weights green most and blue least, as the eye does; the weights add up to 1, so white gives
    /// 1 and black 0.
    /// </summary>
    private static float Luminance(Color c) => (0.2126f * c.R) + (0.7152f * c.G) + (0.0722f * c.B);

    private static Texture PaintRing(string name, bool treads)
    {
        return Paint(name, (d, angle) =>
        {
            // The factor 40 makes each edge fade over 0.025 of the radius, about 1.6 pixels of the
            // texture: alpha is 0 up to 0.55 and full from 0.575.
            var inside = Math.Clamp((d - 0.55f) * 40f, 0f, 1f);
            var outside = Math.Clamp((1f - d) * 40f, 0f, 1f);

            // Tread blocks: the outermost band is cut by a notch every 15 degrees.
            var notch = treads && d > 0.9f && (angle * (24f / MathF.Tau) % 1f) < 0.3f ? 0.25f : 1f;
            // A product, so either edge can bring alpha to 0. A notch covers the first 0.3 of each
            // 15-degree step, 4.5 degrees, and leaves a quarter of the alpha.
            return inside * outside * notch;
        });
    }

    private static Texture Paint(string name, Func<float, float> alphaAtDistance) =>
        Paint(name, (d, _) => alphaAtDistance(d));

    /// <summary>A 128-pixel white square whose alpha is a function of the distance from the centre (1 at the edge) and the angle.</summary>
    private static Texture Paint(string name, Func<float, float, float> alphaAt)
    {
        const int Size = 128;
        var texture = new Texture(Size, Size, name);
        texture.Paint((x, y) =>
        {
            // Measures from pixel centres, which keeps the shape symmetrical: x 0 maps to about
            // -0.992 and x 127 to 0.992. Corners lie at about 1.4, so the shapes' outer fade must
            // clamp to 0 there.
            var p = (new Vector2(x + 0.5f, y + 0.5f) / (Size / 2f)) - Vector2.One;
            // Atan2 gives -π to π; the shift makes the angle run from 0 to a full turn, so the
            // remainder taken for the notches is not negative.
            var angle = MathF.Atan2(p.Y, p.X) + MathF.PI;
            return Color.White.WithAlpha(alphaAt(p.Length(), angle));
        });
        return texture;
    }
}
