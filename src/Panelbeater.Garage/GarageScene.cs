using System.Numerics;
using Panelbeater.Engine;

namespace Panelbeater.Garage;

/// <summary>How the garage scene is put together.</summary>
public sealed record GarageOptions
{
    /// <summary>Show the on-screen touch controls and take input from them.</summary>
    public bool Touch { get; init; }

    public CarCondition Car { get; init; } = new();

    /// <summary>A fixed camera at this pose instead of the player's eyes (for looking at the content).</summary>
    public (Vector3 Position, Vector3 Target)? PreviewCamera { get; init; }
}

/// <summary>The garage: the room, the car in its bay, the tools on the bench, the player and the HUD.</summary>
public static class GarageScene
{
    public static IEnumerable<SceneObject> Build() => Build(new GarageOptions());

    public static IEnumerable<SceneObject> Build(GarageOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var m = new GarageMaterials();
        var sounds = GarageSounds.Create();
        var roots = new List<SceneObject>
        {
            GarageManagers.Build(sounds, options.Touch),
            GarageRoom.Build(m),
            GarageTools.Build(m),
        };

        var car = CarFactory.Build(m, options.Car);
        car.Transform.LocalPosition = GarageRoom.CarSpawn;
        roots.Add(car);

        if (options.PreviewCamera is null)
        {
            roots.Add(GaragePlayer.Build(m, sounds, options.Touch));
            roots.Add(GarageHud.Build(options.Touch));
        }

        if (options.PreviewCamera is { } preview)
        {
            var camera = SceneAuthoring.Root("Preview Camera", preview.Position);
            camera.Tag = Camera.MainCameraTag;
            camera.Transform.LookAt(preview.Target);
            camera.AddComponent<Camera>().BackgroundColor = Color.FromHex("#20242A");
            roots.Add(camera);
        }

        return roots;
    }
}
