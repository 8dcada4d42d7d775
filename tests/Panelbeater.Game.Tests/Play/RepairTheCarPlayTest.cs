using Panelbeater.Engine;
using Xunit.Abstractions;

namespace Panelbeater.Game.Tests.Play;

/// <summary>
/// Repairs the whole car in the real garage through the input alone, as a player would: walk to
/// the bench, aim at a tool and press E, walk to the car, aim at a part and hold the left mouse
/// button until it changes. Where to stand and aim comes from the parts' colliders, for every car
/// on sale.
/// </summary>
public sealed class RepairTheCarPlayTest(ITestOutputHelper output) : IDisposable
{
    private readonly GarageFixture garage = new();

    public void Dispose() => garage.Dispose();

    /// <summary>Each model on sale, with the panels it is bought with dented.</summary>
    public static TheoryData<string, string[]> Cars => new()
    {
        { GarageFixture.RepairTestModel, GarageFixture.RepairTestDents },
        { "City Hatchback", ["Tailgate", "Right Door"] },
        { "Work Pickup", ["Body", "Hood", "Tailgate", "Left Door"] },
    };

    [Theory]
    [MemberData(nameof(Cars))]
    public void ThePlayerRepairsTheWholeCarWithTheToolsFromTheBench(string model, string[] dents)
    {
        var car = garage.BuyCar(model, dents);
        var work = new CarWork(garage);
        var panels = work.Panels;
        var wheels = work.Wheels;
        Assert.False(car.IsFullyRepaired);
        var dented = panels.Where(p => p.IsDamaged).ToList();
        Assert.NotEmpty(dented);

        work.Take("Hammer Pickup", ToolType.Hammer);
        foreach (var part in dented)
        {
            work.Work(part, p => !p.IsDamaged);
            Assert.True(part.SceneObject.Transform.Find("Smooth")!.SceneObject.ActiveSelf, $"{part.SceneObject.Name} shows its smooth piece");
        }

        work.Take("Grinder Pickup", ToolType.Grinder);
        foreach (var part in panels)
        {
            work.Work(part, p => p.IsPreparedForPaint);
        }

        work.Take("Ocean Blue Spray Can", ToolType.PaintSprayer);
        var blue = garage.Pickup("Ocean Blue Spray Can").PaintColor;
        foreach (var part in panels)
        {
            work.Work(part, p => p.IsPainted);
            Assert.Equal(blue, part.CurrentPaintColor);
        }

        work.Take("Wrench Pickup", ToolType.Wrench);
        foreach (var wheel in wheels)
        {
            work.Work(wheel, p => p.IsOldWheelRemoved);
        }

        foreach (var wheel in wheels)
        {
            work.Take("New Wheel Stack", ToolType.NewWheel);
            work.Work(wheel, p => p.IsNewWheelInstalled);

            // A fitted wheel leaves the hands.
            Assert.Equal(ToolType.None, ToolManager.Instance!.CurrentTool);
        }

        Assert.True(car.IsFullyRepaired);
        Assert.Equal(1f, car.RepairProgress);
        output.WriteLine($"{model} repaired in {garage.Bot.Frames} frames ({garage.Bot.Frames * PlayerBot.FrameTime:0.0} s of play)");

        // What the player sees: blue shiny panels and new wheels.
        foreach (var part in panels)
        {
            var smooth = part.SceneObject.Transform.Find("Smooth")!.SceneObject;
            var renderer = smooth.GetComponentInChildren<Renderer>()!;
            Assert.Equal(blue, renderer.EffectiveColor);
            Assert.Equal(0.5f, renderer.EffectiveSmoothness);
        }

        foreach (var wheel in wheels)
        {
            var t = wheel.SceneObject.Transform;
            Assert.True(t.Find("New Wheel")!.SceneObject.ActiveSelf);
            Assert.False(t.Find("Old Wheel")!.SceneObject.ActiveSelf);
        }
    }
}
