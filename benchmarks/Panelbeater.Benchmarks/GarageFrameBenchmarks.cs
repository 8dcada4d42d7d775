using BenchmarkDotNet.Attributes;
using Panelbeater.Engine;
using Panelbeater.Garage;

namespace Panelbeater.Benchmarks;

/// <summary>
/// One headless frame step of the whole garage scene in steady state: the player standing at the
/// car bought into the bay with the grinder running on a panel (ray queries, the tool's motion, sparks, the loop sound
/// and the HUD ring all busy), so every per-frame path of the repair loop is measured.
/// </summary>
[MemoryDiagnoser]
public class GarageFrameBenchmarks
{
    private World world = null!;
    private ScriptedInputDevice input = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldOptions { Random = new SystemRandomSource(3) });
        input = new ScriptedInputDevice();
        world.Input.Device = input;
        world.LoadScene(GarageScene.Build);
        world.Step(1f / 60f);
        GarageTrade.BuyTheSaloon(world);
        world.Step(1f / 60f);

        // Stand beside the car, grinder in hand, aiming at the body's cabin.
        var player = world.Find("Player")!;
        player.Transform.Position = new System.Numerics.Vector3(-1.3f, 0f, 1.33f);
        player.Transform.Rotation = EulerAngles.ToQuaternion(0f, 90f, 0f);

        // Look 26 degrees down, at the cabin's side: 0.2 degrees a pixel of mouse motion.
        input.MoveMouse(new System.Numerics.Vector2(0f, 26f / 0.2f));
        world.Step(1f / 60f);
        var grinder = world.FindObjectsOfType<Game.ToolPickup>(includeInactive: true).First(p => p.ToolType == Game.ToolType.Grinder);
        Game.ToolManager.Instance!.PickupTool(Game.ToolType.Grinder, grinder);
        input.PressMouseButton(MouseButton.Primary);
        for (var i = 0; i < 30; i++)
        {
            world.Step(1f / 60f);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    /// <summary>Releases and presses again every 60 frames so the use never completes and the work goes on.</summary>
    [Benchmark]
    public void StepGarageWhileGrinding()
    {
        if (world.Clock.FrameCount % 60 == 0)
        {
            input.ReleaseMouseButton(MouseButton.Primary);
            world.Step(1f / 60f);
            input.PressMouseButton(MouseButton.Primary);
        }

        world.Step(1f / 60f);
    }
}
