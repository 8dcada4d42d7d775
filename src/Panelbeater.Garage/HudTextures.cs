using System.Numerics;
using Panelbeater.Engine;

namespace Panelbeater.Garage;

/// <summary>Pictures for the HUD, painted in code.</summary>
internal static class HudTextures
{
    /// <summary>A white ring with soft edges; <paramref name="inner"/> is the hole's share of the radius.</summary>
    public static Texture Ring(int size, float inner)
    {
        var t = new Texture(size, size, "Ring");
        var half = size / 2f;
        t.Paint((x, y) =>
        {
            var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(half)) / half;
            var a = Math.Clamp((1f - d) * half, 0f, 1f) * Math.Clamp((d - inner) * half, 0f, 1f);
            return Color.White.WithAlpha(a);
        });
        return t;
    }

    /// <summary>A white disc with a soft edge.</summary>
    public static Texture Disc(int size)
    {
        var t = new Texture(size, size, "Disc");
        var half = size / 2f;
        t.Paint((x, y) =>
        {
            var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(half)) / half;
            return Color.White.WithAlpha(Math.Clamp((1f - d) * half, 0f, 1f));
        });
        return t;
    }

    /// <summary>A white rectangle with rounded corners of the given radius in pixels.</summary>
    public static Texture RoundedBox(int width, int height, float radius)
    {
        var t = new Texture(width, height, "Rounded box");
        t.Paint((x, y) =>
        {
            var px = x + 0.5f;
            var py = y + 0.5f;
            var cx = Math.Clamp(px, radius, width - radius);
            var cy = Math.Clamp(py, radius, height - radius);
            var d = Vector2.Distance(new Vector2(px, py), new Vector2(cx, cy));
            return Color.White.WithAlpha(Math.Clamp(radius - d + 0.5f, 0f, 1f));
        });
        return t;
    }
}
