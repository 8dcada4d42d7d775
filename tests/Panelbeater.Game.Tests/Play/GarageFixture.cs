using Panelbeater.Engine;
using Panelbeater.Garage;

namespace Panelbeater.Game.Tests.Play;

/// <summary>The real garage scene, loaded headless with scripted input, and a bot to play it.</summary>
internal sealed class GarageFixture : IDisposable
{
    public GarageFixture(GarageOptions? options = null)
    {
        World = new World(new WorldOptions { Random = new SystemRandomSource(7) });
        Input = new ScriptedInputDevice();
        World.Input.Device = Input;
        World.LoadScene(() => GarageScene.Build(options ?? new GarageOptions()));
        World.Input.Cursor.LockState = CursorLockMode.Locked;
        Player = World.Find("Player") ?? throw new InvalidOperationException("The garage has no player.");
        Car = World.FindFirstObjectOfType<Car>() ?? throw new InvalidOperationException("The garage has no car.");
        Bot = new PlayerBot(World, Input, Player);
        Bot.Step();
    }

    public World World { get; }

    public ScriptedInputDevice Input { get; }

    public SceneObject Player { get; }

    public Car Car { get; }

    public PlayerBot Bot { get; }

    public CarRepairPart Part(string name) =>
        Car.Parts.First(p => p!.SceneObject.Name == name)!;

    public ToolPickup Pickup(string name) =>
        World.FindObjectsOfType<ToolPickup>(includeInactive: true).First(p => p.SceneObject.Name == name);

    public void Dispose() => World.Dispose();
}
