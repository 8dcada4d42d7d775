using System.Numerics;
using Panelbeater.Engine;

namespace Panelbeater.Garage;

/// <summary>
/// The pictures of the cars for sale: each drawn from the template's own model, from the front
/// left, on a light studio background. Without a picture renderer (headless) a car gets a small
/// plain picture instead.
/// </summary>
internal static class CarPreviews
{
    public const int Width = 256;
    public const int Height = 144;

    /// <summary>The vertical field of view of the picture, in degrees.</summary>
    public const float FieldOfView = 28f;

    public static readonly Color Background = Color.FromHex("#D7DEE5");

    /// <summary>From where the car is seen: in front of it, to its left and above it.</summary>
    private static readonly Vector3 ViewDirection = Vector3.Normalize(new Vector3(-0.8f, 0.42f, 1f));

    /// <summary>The share of the picture the car may fill.</summary>
    private const float Fill = 0.9f;

    public static Texture Render(SceneObject car, IPictureRenderer? renderer)
    {
        ArgumentNullException.ThrowIfNull(car);
        if (renderer is not null)
        {
            var picture = new Texture(Width, Height, $"{car.Name} preview");
            if (renderer.TryRender(car, Framing(car), picture))
            {
                return picture;
            }
        }

        var plain = new Texture(16, 9, $"{car.Name} preview");
        plain.Paint((_, _) => Background);
        return plain;
    }

    /// <summary>The view, aimed at the middle of the car, from which every point the car draws lies inside the picture.</summary>
    public static PictureView Framing(SceneObject car)
    {
        ArgumentNullException.ThrowIfNull(car);
        var renderers = car.GetComponentsInChildren<MeshRenderer>();
        Bounds? drawn = null;
        foreach (var r in renderers)
        {
            if (r.Mesh is not null)
            {
                drawn = drawn is { } b ? b.Encapsulate(r.Bounds) : r.Bounds;
            }
        }

        var centre = drawn?.Center ?? car.Transform.Position;
        var forward = -ViewDirection;
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var up = Vector3.Cross(forward, right);
        var tanV = MathF.Tan(FieldOfView * MathF.PI / 360f) * Fill;
        var tanH = tanV * Width / Height;

        // Each point needs the eye far enough back along the view that it lies within both half-angles.
        var distance = 1f;
        foreach (var r in renderers)
        {
            if (r.Mesh is not { } mesh)
            {
                continue;
            }

            var toWorld = r.Transform.LocalToWorldMatrix;
            foreach (var p in mesh.Positions)
            {
                var offset = Vector3.Transform(p, toWorld) - centre;
                var depth = Vector3.Dot(offset, forward);
                distance = MathF.Max(distance, (MathF.Abs(Vector3.Dot(offset, right)) / tanH) - depth);
                distance = MathF.Max(distance, (MathF.Abs(Vector3.Dot(offset, up)) / tanV) - depth);
            }
        }

        return new PictureView(centre + (ViewDirection * distance), centre, FieldOfView, Background);
    }
}
