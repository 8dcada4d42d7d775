namespace Panelbeater.Engine;

/// <summary>
/// What a first-person player holds. It lives on a layer of its own that a second camera draws
/// after the world, over it, with a depth of its own, so a held tool never cuts into a wall or into
/// the car it is held against; it is lit by the same lights as everything else.
/// </summary>
public static class ViewModel
{
    /// <summary>The layer of held objects.</summary>
    public const int Layer = 8;

    /// <summary>How close to the eye a held object may come before it is clipped.</summary>
    public const float NearClipPlane = 0.01f;

    /// <summary>How far a held object may reach.</summary>
    public const float FarClipPlane = 10f;

    public static LayerMask Mask => LayerMask.Of(Layer);

    /// <summary>Every layer but the held objects'.</summary>
    public static LayerMask World => new(~(1 << Layer));

    /// <summary>
    /// Makes <paramref name="hands"/> a view model seen through <paramref name="worldCamera"/>: the
    /// world camera stops showing the layer; a camera at the same place with the same field of view
    /// shows only the layer, after it, clearing only the depth; and every object under the hands
    /// that draws a mesh moves onto the layer. Particles stay in the world, since what they give off
    /// flies into it. Returns the new camera.
    /// </summary>
    public static Camera Attach(Camera worldCamera, SceneObject hands)
    {
        ArgumentNullException.ThrowIfNull(worldCamera);
        ArgumentNullException.ThrowIfNull(hands);
        worldCamera.CullingMask = new LayerMask(worldCamera.CullingMask & World);
        var camera = worldCamera.SceneObject.AddChild("View Model Camera").AddComponent<Camera>();
        camera.FieldOfView = worldCamera.FieldOfView;
        camera.BackgroundColor = worldCamera.BackgroundColor;
        camera.NearClipPlane = NearClipPlane;
        camera.FarClipPlane = FarClipPlane;
        camera.ClearFlags = CameraClearFlags.Depth;
        camera.CullingMask = Mask;
        camera.Depth = worldCamera.Depth + 1f;
        foreach (var renderer in hands.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            renderer.SceneObject.Layer = Layer;
        }

        return camera;
    }
}
