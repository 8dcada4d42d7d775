using System.Numerics;
using Panelbeater.Engine;
using Panelbeater.Game;

namespace Panelbeater.Garage;

/// <summary>How the garage scene is put together.</summary>
public sealed record GarageOptions
{
    /// <summary>Show the on-screen touch controls and take input from them.</summary>
    public bool Touch { get; init; }

    /// <summary>Draws the pictures of the cars for sale; without one they get plain pictures.</summary>
    public IPictureRenderer? Pictures { get; init; }

    /// <summary>A fixed camera at this pose instead of the player's eyes (for looking at the content).</summary>
    public (Vector3 Position, Vector3 Target)? PreviewCamera { get; init; }
}

/// <summary>
/// The garage: the room with its empty bay, the computer on its desk with the used cars for sale,
/// the tools on the bench, the player, the HUD with the money, and the managers. The first thing
/// to do is to buy a car on the computer.
/// </summary>
public static class GarageScene
{
    public static IEnumerable<SceneObject> Build() => Build(new GarageOptions());

    public static IEnumerable<SceneObject> Build(GarageOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var m = new GarageMaterials();
        var sounds = GarageSounds.CreateInBackground();
        var spawn = SceneAuthoring.Root("Car Spawn Point", GarageRoom.CarSpawn);
        var player = options.PreviewCamera is null;
        UiText? moneyText = null;
        var money = player ? MoneyHud.Build(options.Touch, out moneyText) : null;

        var roots = new List<SceneObject>
        {
            GarageManagers.Build(sounds, options.Touch, moneyText, spawn.Transform),
            GarageManagers.BuildAdverts(),
            GarageRoom.Build(m),
            spawn,
            GarageComputer.Build(m),
            GarageTools.Build(m),
        };

        if (player)
        {
            var screen = ComputerScreen.Build(CarCatalogue.Build(m, options.Pictures));
            roots.Add(GaragePlayer.Build(m, sounds, options.Touch));
            roots.Add(GarageHud.Build(options.Touch, screen.GetComponentInChildren<ComputerPanel>(includeInactive: true)));
            roots.Add(screen);
            roots.Add(money!);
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
