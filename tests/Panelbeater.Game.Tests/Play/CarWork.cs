using System.Numerics;
using Panelbeater.Engine;

namespace Panelbeater.Game.Tests.Play;

/// <summary>
/// Works on the car in the bay through the input alone, as a player would: walk to the bench, aim
/// at a tool and press E; walk round the car to a part, aim at it and hold the left mouse button
/// until it changes.
/// </summary>
internal sealed class CarWork(GarageFixture garage)
{
    private CarSpots? spots;

    /// <summary>The places round the car in the bay now.</summary>
    public CarSpots Spots => spots ??= new CarSpots(garage.World, garage.Bot, garage.Car);

    /// <summary>The panels, in the car's part order.</summary>
    public List<CarRepairPart> Panels => [.. garage.Car.Parts.Where(p => p!.CanBePainted).Select(p => p!)];

    public List<CarRepairPart> Wheels => [.. garage.Car.Parts.Where(p => p!.IsWheel).Select(p => p!)];

    /// <summary>Walks to the bench, aims at the tool and presses E.</summary>
    public void Take(string pickupName, ToolType expected)
    {
        var pickup = garage.Pickup(pickupName);
        var target = pickup.GetComponent<Collider>()!.Bounds.Center;
        Spots.GoTo(new Vector3(-5.1f, 0f, target.Z));
        garage.Bot.PressPickupKeyAt(target);
        Assert.Equal(expected, ToolManager.Instance!.CurrentTool);
    }

    /// <summary>Walks to the part's place, aims at it and holds the use input until <paramref name="done"/>.</summary>
    public void Work(CarRepairPart part, Func<CarRepairPart, bool> done)
    {
        var (stand, aim) = Spots.For(part);
        Spots.GoTo(stand);
        garage.Bot.LookAt(aim);
        var held = garage.Bot.HoldUseUntil(() => done(part));
        Assert.True(done(part), $"{part.SceneObject.Name} did not change after {held:0.0} s of {ToolManager.Instance!.CurrentTool}");
    }

    /// <summary>Hammers out every dent, grinds every panel, sprays them all from one can, and changes all four wheels.</summary>
    public void RepairInFull(string sprayCan)
    {
        var dented = Panels.Where(p => p.IsDamaged).ToList();
        if (dented.Count > 0)
        {
            Take("Hammer Pickup", ToolType.Hammer);
            foreach (var part in dented)
            {
                Work(part, p => !p.IsDamaged);
            }
        }

        Take("Grinder Pickup", ToolType.Grinder);
        foreach (var part in Panels)
        {
            Work(part, p => p.IsPreparedForPaint);
        }

        Take(sprayCan, ToolType.PaintSprayer);
        foreach (var part in Panels)
        {
            Work(part, p => p.IsPainted);
        }

        Take("Wrench Pickup", ToolType.Wrench);
        foreach (var wheel in Wheels)
        {
            Work(wheel, p => p.IsOldWheelRemoved);
        }

        foreach (var wheel in Wheels)
        {
            Take("New Wheel Stack", ToolType.NewWheel);
            Work(wheel, p => p.IsNewWheelInstalled);
        }
    }
}
