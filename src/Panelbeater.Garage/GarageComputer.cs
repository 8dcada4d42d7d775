using System.Numerics;
using Panelbeater.Engine;
using Panelbeater.Game;

namespace Panelbeater.Garage;

/// <summary>
/// The desk on the right wall with the garage computer on it: a monitor showing the trade page, a
/// keyboard with the mouse on its right, the tower under the desk on the left, and the chair pushed
/// aside to the right. The monitor faces into the room. The computer's colliders (monitor,
/// keyboard, mouse, tower) lie below the object with its trigger, which opens the computer screen.
/// </summary>
internal static class GarageComputer
{
    /// <summary>The desk's top surface height.</summary>
    public const float DeskTop = 0.765f;

    public static SceneObject Build(GarageMaterials m)
    {
        // Turned so that the desk's front (its +Z) faces into the room, towards -X.
        var desk = SceneAuthoring.Root("Computer Desk", GarageRoom.DeskPosition, new Vector3(0f, -90f, 0f));
        desk.Box("Top", new Vector3(0f, 0.74f, 0f), new Vector3(1.6f, 0.05f, 0.75f), m.Desk);
        foreach (var x in new[] { -0.75f, 0.75f })
        {
            desk.Box("Side", new Vector3(x, 0.36f, 0f), new Vector3(0.05f, 0.72f, 0.7f), m.Desk);
        }

        desk.Box("Modesty Panel", new Vector3(0f, 0.45f, -0.33f), new Vector3(1.45f, 0.5f, 0.03f), m.Desk);
        desk.Solid(new Vector3(1.6f, 0.76f, 0.75f), new Vector3(0f, 0.38f, 0f));
        Chair(desk, m);

        var computer = desk.Child("Computer", Vector3.Zero);
        Monitor(computer, m);
        Keyboard(computer, m);
        Tower(computer, m);
        computer.AddComponent<ComputerTrigger>();
        return desk;
    }

    private static void Monitor(SceneObject computer, GarageMaterials m)
    {
        var monitor = computer.Child("Monitor", new Vector3(0.1f, DeskTop, -0.12f));
        monitor.Box("Foot", new Vector3(0f, 0.01f, 0f), new Vector3(0.26f, 0.02f, 0.2f), m.MonitorPlastic);
        monitor.Box("Neck", new Vector3(0f, 0.16f, -0.04f), new Vector3(0.05f, 0.28f, 0.04f), m.MonitorPlastic);

        // The housing and, on its front, the screen with the trade page open: a title bar and three rows.
        var screen = monitor.Child("Screen", new Vector3(0f, 0.36f, 0f), new Vector3(-4f, 0f, 0f));
        screen.Box("Housing", Vector3.Zero, new Vector3(0.62f, 0.4f, 0.05f), m.MonitorPlastic);
        screen.Box("Display", new Vector3(0f, 0f, 0.026f), new Vector3(0.58f, 0.36f, 0.004f), m.ScreenPage);
        screen.Box("Title Bar", new Vector3(0f, 0.155f, 0.029f), new Vector3(0.58f, 0.05f, 0.003f), m.ScreenTitle);
        for (var i = 0; i < 3; i++)
        {
            screen.Box("Row", new Vector3(0f, 0.075f - (i * 0.09f), 0.029f), new Vector3(0.52f, 0.07f, 0.003f), m.ScreenRow);
        }

        screen.Box("Power Light", new Vector3(0.27f, -0.19f, 0.026f), new Vector3(0.012f, 0.006f, 0.004f), m.PowerLight);
        screen.Solid(new Vector3(0.62f, 0.4f, 0.06f));
    }

    private static void Keyboard(SceneObject computer, GarageMaterials m)
    {
        var keyboard = computer.Child("Keyboard", new Vector3(0.1f, DeskTop + 0.011f, 0.14f), new Vector3(4f, 0f, 0f));
        keyboard.Box("Base", Vector3.Zero, new Vector3(0.46f, 0.022f, 0.15f), m.MonitorPlastic);
        // Three rows of keys and, nearest the player, the space bar.
        for (var row = 0; row < 4; row++)
        {
            var spaceBar = row == 3;
            keyboard.Box("Keys", new Vector3(spaceBar ? 0f : 0.01f, 0.013f, -0.05f + (row * 0.03f)), new Vector3(spaceBar ? 0.2f : 0.4f, 0.006f, 0.022f), m.KeyCaps);
        }

        keyboard.Solid(new Vector3(0.46f, 0.03f, 0.15f));
        var mouse = computer.Child("Mouse", new Vector3(-0.25f, DeskTop + 0.014f, 0.15f));
        mouse.Draw(MeshCache.Box(new Vector3(0.06f, 0.028f, 0.1f)), m.MonitorPlastic);
        mouse.Solid(new Vector3(0.06f, 0.03f, 0.1f));
    }

    /// <summary>The tower on the floor under the right of the desk, its front towards the room.</summary>
    private static void Tower(SceneObject computer, GarageMaterials m)
    {
        var tower = computer.Child("Tower", new Vector3(0.5f, 0.23f, 0.04f));
        tower.Box("Case", Vector3.Zero, new Vector3(0.2f, 0.46f, 0.46f), m.TowerCase);
        tower.Box("Drive Bay", new Vector3(0f, 0.15f, 0.232f), new Vector3(0.16f, 0.035f, 0.004f), m.MonitorPlastic);
        tower.Box("Drive Bay", new Vector3(0f, 0.1f, 0.232f), new Vector3(0.16f, 0.035f, 0.004f), m.MonitorPlastic);
        tower.Box("Power Light", new Vector3(0.05f, -0.12f, 0.232f), new Vector3(0.012f, 0.012f, 0.004f), m.PowerLight);
        tower.Solid(new Vector3(0.2f, 0.46f, 0.47f));
    }

    private static void Chair(SceneObject desk, GarageMaterials m)
    {
        var chair = desk.Child("Chair", new Vector3(-0.62f, 0f, 0.9f), new Vector3(0f, 205f, 0f));
        chair.Box("Seat", new Vector3(0f, 0.45f, 0f), new Vector3(0.5f, 0.06f, 0.5f), m.Plastic);
        chair.Box("Back", new Vector3(0f, 0.8f, -0.23f), new Vector3(0.5f, 0.6f, 0.05f), m.Plastic);
        chair.Child("Post", new Vector3(0f, 0.22f, 0f)).Draw(MeshCache.Cylinder(0.03f, 0.44f, 10), m.DarkSteel);
        chair.Solid(new Vector3(0.5f, 1.1f, 0.5f), new Vector3(0f, 0.55f, -0.02f));
    }
}
