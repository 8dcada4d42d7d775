using System.Numerics;
using Panelbeater.Engine;
using Xunit.Abstractions;

namespace Panelbeater.Game.Tests.Play;

/// <summary>
/// Repairs the whole car in the real garage through the input alone, as a player would: walk to
/// the bench, aim at a tool and press E, walk to the car, aim at a part and hold the left mouse
/// button until it changes.
/// </summary>
public sealed class RepairTheCarPlayTest(ITestOutputHelper output) : IDisposable
{
    // The car stands at (0.5, 0, 1.5) facing +Z. Where to stand for each part, and where to aim.
    private static readonly Dictionary<string, (Vector3 Stand, Vector3 Aim)> Spots = new()
    {
        ["Body"] = (new Vector3(-1.3f, 0f, 1.33f), new Vector3(-0.17f, 1.1f, 1.33f)),
        ["Hood"] = (new Vector3(0.5f, 0f, 4.3f), new Vector3(0.5f, 0.87f, 2.95f)),
        ["Trunk"] = (new Vector3(0.5f, 0f, -1.35f), new Vector3(0.5f, 0.87f, -0.05f)),
        ["Front Left Door"] = (new Vector3(-1.3f, 0f, 1.875f), new Vector3(-0.31f, 0.6f, 1.875f)),
        ["Rear Left Door"] = (new Vector3(-1.3f, 0f, 0.915f), new Vector3(-0.31f, 0.6f, 0.915f)),
        ["Front Right Door"] = (new Vector3(2.3f, 0f, 1.875f), new Vector3(1.31f, 0.6f, 1.875f)),
        ["Rear Right Door"] = (new Vector3(2.3f, 0f, 0.915f), new Vector3(1.31f, 0.6f, 0.915f)),
        ["Front Left Wheel"] = (new Vector3(-1.4f, 0f, 2.85f), new Vector3(-0.5f, 0.34f, 2.85f)),
        ["Rear Left Wheel"] = (new Vector3(-1.4f, 0f, 0.15f), new Vector3(-0.5f, 0.34f, 0.15f)),
        ["Front Right Wheel"] = (new Vector3(2.4f, 0f, 2.85f), new Vector3(1.5f, 0.34f, 2.85f)),
        ["Rear Right Wheel"] = (new Vector3(2.4f, 0f, 0.15f), new Vector3(1.5f, 0.34f, 0.15f)),
    };

    private static readonly Vector3 LeftFront = new(-1.4f, 0f, 4.4f);
    private static readonly Vector3 LeftRear = new(-1.4f, 0f, -1.4f);
    private static readonly Vector3 RightRear = new(2.4f, 0f, -1.4f);

    private readonly GarageFixture garage = new();

    public void Dispose() => garage.Dispose();

    [Fact]
    public void ThePlayerRepairsTheWholeCarWithTheToolsFromTheBench()
    {
        var car = garage.Car;
        var panels = Panelbeater.Garage.CarFactory.PanelNames;
        var wheels = Panelbeater.Garage.CarFactory.WheelNames;
        Assert.False(car.IsFullyRepaired);
        var dented = panels.Where(p => garage.Part(p).IsDamaged).ToList();
        Assert.NotEmpty(dented);

        Take("Hammer Pickup", ToolType.Hammer);
        foreach (var name in dented)
        {
            Work(name, p => !p.IsDamaged);
            Assert.True(garage.Part(name).SceneObject.Transform.Find("Smooth")!.SceneObject.ActiveSelf, $"{name} shows its smooth piece");
        }

        Take("Grinder Pickup", ToolType.Grinder);
        foreach (var name in panels)
        {
            Work(name, p => p.IsPreparedForPaint);
        }

        Take("Ocean Blue Spray Can", ToolType.PaintSprayer);
        var blue = garage.Pickup("Ocean Blue Spray Can").PaintColor;
        foreach (var name in panels)
        {
            Work(name, p => p.IsPainted);
            Assert.Equal(blue, garage.Part(name).CurrentPaintColor);
        }

        Take("Wrench Pickup", ToolType.Wrench);
        foreach (var name in wheels)
        {
            Work(name, p => p.IsOldWheelRemoved);
        }

        foreach (var name in wheels)
        {
            Take("New Wheel Stack", ToolType.NewWheel);
            Work(name, p => p.IsNewWheelInstalled);

            // A fitted wheel leaves the hands.
            Assert.Equal(ToolType.None, ToolManager.Instance!.CurrentTool);
        }

        Assert.True(car.IsFullyRepaired);
        Assert.Equal(1f, car.RepairProgress);
        output.WriteLine($"repaired in {garage.Bot.Frames} frames ({garage.Bot.Frames * PlayerBot.FrameTime:0.0} s of play)");

        // What the player sees: blue shiny panels and new wheels.
        foreach (var name in panels)
        {
            var smooth = garage.Part(name).SceneObject.Transform.Find("Smooth")!.SceneObject;
            var renderer = smooth.GetComponentInChildren<Renderer>()!;
            Assert.Equal(blue, renderer.EffectiveColor);
            Assert.Equal(0.5f, renderer.EffectiveSmoothness);
        }

        foreach (var name in wheels)
        {
            var wheel = garage.Part(name).SceneObject.Transform;
            Assert.True(wheel.Find("New Wheel")!.SceneObject.ActiveSelf);
            Assert.False(wheel.Find("Old Wheel")!.SceneObject.ActiveSelf);
        }
    }

    /// <summary>Walks to the bench, aims at the tool and presses E.</summary>
    private void Take(string pickupName, ToolType expected)
    {
        var pickup = garage.Pickup(pickupName);
        var target = pickup.GetComponent<Collider>()!.Bounds.Center;
        GoTo(new Vector3(-5.1f, 0f, target.Z));
        garage.Bot.PressPickupKeyAt(target);
        Assert.Equal(expected, ToolManager.Instance!.CurrentTool);
    }

    /// <summary>Walks to the part's spot, aims at it and holds the use input until <paramref name="done"/>.</summary>
    private void Work(string partName, Func<CarRepairPart, bool> done)
    {
        var part = garage.Part(partName);
        var (stand, aim) = Spots[partName];
        GoTo(stand);
        garage.Bot.LookAt(aim);
        var held = garage.Bot.HoldUseUntil(() => done(part));
        Assert.True(done(part), $"{partName} did not change after {held:0.0} s of {ToolManager.Instance!.CurrentTool}");
    }

    /// <summary>Walks round the car by its corners so that it never walks into it.</summary>
    private void GoTo(Vector3 spot)
    {
        var bot = garage.Bot;
        var here = bot.Feet;
        if (Side(here) == Side(spot))
        {
            bot.WalkTo(spot);
            return;
        }

        // Leave the current side by its corner, then approach the target side by its corner.
        var route = new List<Vector3>();
        switch (Side(here))
        {
            case "front":
                route.Add(LeftFront);
                break;
            case "rear":
                route.Add(LeftRear);
                break;
            case "right":
                route.Add(RightRear);
                route.Add(LeftRear);
                break;
        }

        switch (Side(spot))
        {
            case "front":
                route.Add(LeftFront);
                break;
            case "rear":
                route.Add(LeftRear);
                break;
            case "right":
                route.Add(LeftRear);
                route.Add(RightRear);
                break;
        }

        route.Add(spot);
        bot.WalkVia([.. route]);
    }

    private static string Side(Vector3 p) => p.Z > 3.9f ? "front" : p.Z < -0.9f ? "rear" : p.X > 1.9f ? "right" : "left";
}
