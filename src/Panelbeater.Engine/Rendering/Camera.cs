namespace Panelbeater.Engine;

/// <summary>A camera; the main camera is the first active one whose object is tagged "MainCamera".</summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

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

    internal override void EngineEnable() => World!.Registry<Camera>().Add(this);

    internal override void EngineDisable() => World?.Registry<Camera>().Remove(this);
}
