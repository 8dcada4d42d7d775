using System.Numerics;

namespace Panelbeater.Engine;

/// <summary>
/// A perspective camera looking along its object's forward axis. The main camera is the first
/// active one whose object is tagged "MainCamera". The backend draws every active camera, lowest
/// <see cref="Depth"/> first, each showing the layers of its <see cref="CullingMask"/> after
/// clearing what its <see cref="ClearFlags"/> say; a second camera that clears only the depth draws
/// its layers over the first one's picture (the held tools of a first-person view).
/// </summary>
/// <remarks>
/// Conventions for the backend: matrices are row-vector (<c>Vector3.Transform(p, m)</c>) and
/// left-handed. The view matrix takes world space to camera space, where +X is right, +Y up and
/// +Z forward (distance in front of the camera). The projection maps camera space to clip space
/// with depth from 0 at the near plane to 1 at the far plane and +Y up. Viewport points run from
/// (0, 0) at the bottom left to (1, 1) at the top right; screen points are pixels from the top left.
/// Cameras come first in a batch of creation hooks, so that the components of a loaded scene find
/// the main camera at their creation wherever it sits in the hierarchy.
/// </remarks>
[ExecutionOrder(-1000)]
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    [Authored]
    private float fieldOfView = 60f;

    [Authored]
    private float nearClipPlane = 0.05f;

    [Authored]
    private float farClipPlane = 500f;

    [Authored]
    private Color backgroundColor = new(0.12f, 0.13f, 0.15f);

    [Authored]
    private LayerMask cullingMask = LayerMask.Everything;

    [Authored]
    private float depth;

    [Authored]
    private CameraClearFlags clearFlags = CameraClearFlags.SolidColor;

    /// <summary>The current world's main camera, or null.</summary>
    public static Camera? Main => World.Current is { IsDisposed: false } w ? MainOf(w) : null;

    public static Camera? MainOf(World world)
    {
        var cameras = world.Registry<Camera>().Items;
        for (var i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].SceneObject.Tag == MainCameraTag)
            {
                return cameras[i];
            }
        }

        return null;
    }

    /// <summary>The vertical field of view in degrees, kept between 1 and 179.</summary>
    public float FieldOfView
    {
        get => Math.Clamp(fieldOfView, 1f, 179f);
        set => fieldOfView = Math.Clamp(value, 1f, 179f);
    }

    /// <summary>The distance of the near clipping plane in front of the camera.</summary>
    public float NearClipPlane
    {
        get => nearClipPlane;
        set => nearClipPlane = value;
    }

    /// <summary>The distance of the far clipping plane in front of the camera.</summary>
    public float FarClipPlane
    {
        get => farClipPlane;
        set => farClipPlane = value;
    }

    /// <summary>The colour the backend clears the picture to before drawing.</summary>
    public Color BackgroundColor
    {
        get => backgroundColor;
        set => backgroundColor = value;
    }

    /// <summary>The layers this camera shows (all of them unless told otherwise).</summary>
    public LayerMask CullingMask
    {
        get => cullingMask;
        set => cullingMask = value;
    }

    /// <summary>Where the camera comes in the drawing order: lower first; equal ones in the order they were enabled.</summary>
    public float Depth
    {
        get => depth;
        set => depth = value;
    }

    /// <summary>What the camera clears before it draws.</summary>
    public CameraClearFlags ClearFlags
    {
        get => clearFlags;
        set => clearFlags = value;
    }

    /// <summary>Width over height of the world's screen (16:9 while the camera is in no world).</summary>
    public float Aspect => World?.Screen.Aspect ?? (16f / 9f);

    /// <summary>World space to camera space: the inverse of the camera's position and rotation (scale ignored).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var pose = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(pose, out var view);
            return view;
        }
    }

    /// <summary>Camera space to clip space (left-handed, depth 0 to 1).</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var near = MathF.Max(nearClipPlane, 1e-4f);
            var far = MathF.Max(farClipPlane, near * 1.001f);
            return Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfView * EulerAngles.DegToRad, Aspect, near, far);
        }
    }

    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    /// <summary>
    /// The ray from the camera through a viewport point: x and y from 0 to 1 with (0, 0) at the
    /// bottom left, z a depth along the camera's forward axis at which the ray starts (0 starts it
    /// at the camera). The viewport centre at depth 0 is the ray from the camera along its forward.
    /// </summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var local = CameraSpaceDirection(viewport.X, viewport.Y);
        var direction = Vector3.Transform(local, Transform.Rotation);
        return new Ray(Transform.Position + (direction * viewport.Z), direction);
    }

    /// <summary>The ray from the camera through a point given in pixels from the top left of the screen.</summary>
    public Ray ScreenPointToRay(Vector2 pixels)
    {
        var (width, height) = ScreenSize();
        return ViewportPointToRay(new Vector3(pixels.X / width, 1f - (pixels.Y / height), 0f));
    }

    /// <summary>
    /// Where a world point appears in the viewport: x and y as for <see cref="ViewportPointToRay"/>,
    /// z its depth in front of the camera (negative behind it).
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var p = Vector3.Transform(world, ViewMatrix);
        var tanHalf = MathF.Tan(FieldOfView * EulerAngles.DegToRad * 0.5f);
        var x = 0.5f + (0.5f * p.X / (p.Z * tanHalf * Aspect));
        var y = 0.5f + (0.5f * p.Y / (p.Z * tanHalf));
        return new Vector3(x, y, p.Z);
    }

    /// <summary>Where a world point appears on the screen: pixels from the top left, z its depth in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var (width, height) = ScreenSize();
        return new Vector3(v.X * width, (1f - v.Y) * height, v.Z);
    }

    internal override void EngineEnable() => World!.Registry<Camera>().Add(this);

    internal override void EngineDisable() => World?.Registry<Camera>().Remove(this);

    /// <summary>The camera-space direction through a viewport point, scaled to depth 1.</summary>
    private Vector3 CameraSpaceDirection(float x, float y)
    {
        var tanHalf = MathF.Tan(FieldOfView * EulerAngles.DegToRad * 0.5f);
        return new Vector3(((2f * x) - 1f) * tanHalf * Aspect, ((2f * y) - 1f) * tanHalf, 1f);
    }

    private (float Width, float Height) ScreenSize() => World is { } w ? (w.Screen.Width, w.Screen.Height) : (1280f, 720f);
}
