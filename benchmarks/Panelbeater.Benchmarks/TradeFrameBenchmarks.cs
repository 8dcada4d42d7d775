using BenchmarkDotNet.Attributes;
using Panelbeater.Engine;
using Panelbeater.Game;
using Panelbeater.Garage;

namespace Panelbeater.Benchmarks;

/// <summary>
/// Headless frame steps of the whole garage scene around the trade: with the computer open on the
/// buy list (the bay empty, the player at the desk), and with a car bought and standing in the bay
/// (the player where the game starts, nothing in hand).
/// </summary>
[MemoryDiagnoser]
public class TradeFrameBenchmarks
{
    private const float FrameTime = 1f / 60f;

    private World world = null!;

    [GlobalSetup(Target = nameof(StepGarageWithTheComputerOpen))]
    public void OpenTheComputer()
    {
        world = GarageTrade.Load();
        world.FindFirstObjectOfType<ComputerTrigger>()!.Use();
        Settle();
    }

    [GlobalSetup(Target = nameof(StepGarageWithACarBought))]
    public void BuyACar()
    {
        world = GarageTrade.Load();
        GarageTrade.BuyTheSaloon(world);
        Settle();
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public void StepGarageWithTheComputerOpen() => world.Step(FrameTime);

    [Benchmark]
    public void StepGarageWithACarBought() => world.Step(FrameTime);

    private void Settle()
    {
        for (var i = 0; i < 60; i++)
        {
            world.Step(FrameTime);
        }
    }
}

/// <summary>The real garage, loaded headless, and buying its car the way the computer's Buy button does.</summary>
internal static class GarageTrade
{
    public const string Saloon = "Family Saloon";

    public static World Load()
    {
        var world = new World(new WorldOptions { Random = new SystemRandomSource(3) });
        world.Input.Device = new ScriptedInputDevice();
        world.LoadScene(GarageScene.Build);
        world.Step(1f / 60f);
        return world;
    }

    /// <summary>Buys the saloon into the bay, where the repair loop's car has always stood.</summary>
    public static Car BuyTheSaloon(World world)
    {
        var list = world.FindFirstObjectOfType<BuyCarPanel>(includeInactive: true)!;
        using (world.Enter())
        {
            list.Buy(list.Offers.First(o => o!.DisplayName == Saloon)!.Generate());
        }

        return GarageManager.Instance!.CurrentCar!;
    }
}
