/*
 * Paints the 2D layer in screen pixels through raylib, so the window and its GL context must be
 * open for Draw and still open for Dispose. Each Draw gathers the graphics of the world's UI,
 * paints them in collected order so that later ones cover earlier ones, then lays the touch
 * controls on top. Pictures pass through a cache that uploads an engine texture on first use and
 * again when its version changes. The lists and the byte buffer are shared scratch space between
 * calls, so drawing is not reentrant.
 */
using System.Numerics;
using Raylib_cs;
using EngineColor = Panelbeater.Engine.Color;
using EngineTexture = Panelbeater.Engine.Texture;
using RlColor = Raylib_cs.Color;
using Rl = Raylib_cs.Raylib;

namespace Panelbeater.Engine.Raylib;

/// <summary>Draws the world's canvases over the 3D picture, and the touch controls when they are on.</summary>
internal sealed class UiRenderer : IDisposable
{
    private readonly FontLibrary fonts;
    /// <summary>
    /// Keyed by object identity, with the version that was last uploaded. The GPU textures belong
    /// to this class, which unloads them on replacement or in Dispose.
    /// </summary>
    private readonly Dictionary<EngineTexture, (int Version, Texture2D Gpu)> textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<UiGraphic> graphics = [];
    private readonly List<Vector2> polygon = [];
    private byte[] pixelBytes = [];

    public UiRenderer(FontLibrary fonts) => this.fonts = fonts;

    public void Draw(World world)
    {
        world.Ui.CollectGraphics(graphics);
        foreach (var g in graphics)
        {
            // A graphic that is neither an image nor a text falls through and paints nothing; a
            // new kind needs its own case here.
            switch (g)
            {
                case UiImage image:
                    DrawImage(image);
                    break;
                case UiText text:
                    DrawText(text);
                    break;
            }
        }

        // A modal overlay (a full-screen advert) holds the input: the touch controls are not shown over it.
        var kits = world.Registry<TouchControls>().Items;
        for (var i = 0; i < kits.Count && !world.Input.IsHeldByOverlay; i++)
        {
            DrawTouchControls(kits[i]);
        }
    }

    public void Dispose()
    {
        foreach (var (_, gpu) in textures.Values)
        {
            Rl.UnloadTexture(gpu);
        }

        // Emptying the cache keeps a second Dispose from unloading the same GPU ids again.
        textures.Clear();
    }

    private void DrawImage(UiImage image)
    {
        var color = ToRl(image.EffectiveColor);
        // Tested before the texture lookup, so a fully transparent image causes no upload.
        if (color.A == 0)
        {
            return;
        }

        var rect = image.GetScreenRect();
        var texture = image.Picture is { } picture ? GpuTexture(picture) : (Texture2D?)null;
        if (image.ImageType == ImageType.Simple)
        {
            if (texture is { } t)
            {
                // The whole picture is stretched to the rectangle, whatever its proportions, and
                // multiplied by the colour.
                Rl.DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), Vector2.Zero, 0f, color);
            }
            else
            {
                Rl.DrawRectangleRec(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), color);
            }

            return;
        }

        image.GetFillPolygon(polygon);
        // Fewer than three points enclose no area, and the fan below needs at least one triangle.
        if (polygon.Count < 3)
        {
            return;
        }

        // A fan around the first point; texture coordinates follow each point's place in the rectangle.
        // The texture is set after the mode: starting a new mode resets the draw's texture.
        Rlgl.Begin(DrawMode.Triangles);
        // Without a picture, raylib's default white texture leaves the plain vertex colour,
        // whatever the coordinates.
        Rlgl.SetTexture(texture?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        // Four points give two triangles, (0, 2, 1) and (0, 3, 2). A fan from one point covers the
        // shape properly only if every other point is visible from it, as in a convex polygon.
        for (var i = 1; i + 1 < polygon.Count; i++)
        {
            // Screen space has y downwards, so this order is counter-clockwise as drawn.
            Vertex(polygon[0], rect);
            Vertex(polygon[i + 1], rect);
            Vertex(polygon[i], rect);
        }

        Rlgl.SetTexture(0);
        Rlgl.End();
    }

    private static void Vertex(Vector2 p, Rect rect)
    {
        // With X 100 and width 200, a point at 150 gets u = 0.25, so a partial fill crops the
        // picture instead of squeezing it. An empty side gives 0 and avoids dividing by zero.
        var u = rect.Width > 0 ? (p.X - rect.X) / rect.Width : 0f;
        var v = rect.Height > 0 ? (p.Y - rect.Y) / rect.Height : 0f;
        // rlgl attaches the current coordinate to the next vertex, so this call has to come first.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private void DrawText(UiText text)
    {
        var color = ToRl(text.EffectiveColor);
        if (color.A == 0 || string.IsNullOrEmpty(text.Text))
        {
            return;
        }

        var size = text.FontSizePixels;
        var lines = text.GetLines();
        for (var i = 0; i < lines.Count; i++)
        {
            fonts.Draw(text.FontName, lines[i].Text, lines[i].Position, size, color);
        }
    }

    private void DrawTouchControls(TouchControls kit)
    {
        var faint = new RlColor(255, 255, 255, 40);
        var ring = new RlColor(255, 255, 255, 120);
        var stick = kit.Stick;
        Rl.DrawCircleV(stick.Center, stick.Radius, faint);
        Rl.DrawCircleLinesV(stick.Center, stick.Radius, ring);
        Rl.DrawCircleV(stick.KnobCenter, stick.Radius * 0.4f, stick.IsHeld ? new RlColor(255, 255, 255, 160) : ring);

        var buttons = kit.Buttons;
        for (var i = 0; i < buttons.Count; i++)
        {
            var button = buttons[i];
            Rl.DrawCircleV(button.Center, button.Radius, button.IsHeld ? new RlColor(255, 255, 255, 140) : faint);
            Rl.DrawCircleLinesV(button.Center, button.Radius, ring);
            // A radius of 40 gives 18 pixels; a radius of 20 would give 9 and is raised to 12.
            var size = Math.Max(12f, button.Radius * 0.45f);
            var width = fonts.MeasureLabel(UiText.DefaultFont, size, button.Label);
            // Half the measured width and half the size are taken off to centre the label on the
            // button.
            fonts.Draw(UiText.DefaultFont, button.Label, button.Center - new Vector2(width / 2f, size / 2f), size, new RlColor(255, 255, 255, 220));
        }
    }

    private Texture2D GpuTexture(EngineTexture texture)
    {
        // On a miss the entry is left at its default, whose Gpu.Id of 0 tells the checks below
        // that nothing has been uploaded yet.
        if (textures.TryGetValue(texture, out var entry) && entry.Version == texture.Version)
        {
            return entry.Gpu;
        }

        var pixels = texture.Pixels;
        // The buffer only grows, so after a large picture it may hold stale bytes past a smaller
        // one; the upload reads just width × height × 4 bytes.
        if (pixelBytes.Length < pixels.Length * 4)
        {
            pixelBytes = new byte[pixels.Length * 4];
        }

        for (var i = 0; i < pixels.Length; i++)
        {
            var c = pixels[i];
            pixelBytes[i * 4] = SceneRenderer.ToByte(c.R);
            pixelBytes[(i * 4) + 1] = SceneRenderer.ToByte(c.G);
            pixelBytes[(i * 4) + 2] = SceneRenderer.ToByte(c.B);
            pixelBytes[(i * 4) + 3] = SceneRenderer.ToByte(c.A);
        }

        // With unchanged dimensions the existing GPU texture is refilled and keeps its id. A
        // change from 64×64 to 128×64 unloads it and creates another.
        if (entry.Gpu.Id != 0 && entry.Gpu.Width == texture.Width && entry.Gpu.Height == texture.Height)
        {
            Rl.UpdateTexture(entry.Gpu, pixelBytes);
            textures[texture] = (texture.Version, entry.Gpu);
            return entry.Gpu;
        }

        if (entry.Gpu.Id != 0)
        {
            Rl.UnloadTexture(entry.Gpu);
        }

        var image = new Image
        {
            Width = texture.Width,
            Height = texture.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Texture2D gpu;
        unsafe
        {
            // The pointer is valid only while the array is pinned, which suffices because raylib
            // uploads the pixels before returning. The image must not be passed to UnloadImage,
            // since its data is managed memory.
            fixed (byte* data = pixelBytes)
            {
                image.Data = data;
                gpu = Rl.LoadTextureFromImage(image);
            }
        }

        Rl.SetTextureFilter(gpu, TextureFilter.Bilinear);
        textures[texture] = (texture.Version, gpu);
        return gpu;
    }

    private static RlColor ToRl(EngineColor c) => new(SceneRenderer.ToByte(c.R), SceneRenderer.ToByte(c.G), SceneRenderer.ToByte(c.B), SceneRenderer.ToByte(c.A));
}
