using System.Numerics;
using Panelbeater.Engine;

namespace Panelbeater.Game.Tests.Play;

/// <summary>
/// In the real garage, a target lights up when the crosshair is on it and not when it is beside
/// it: the colliders of the parts and tools follow what is drawn.
/// </summary>
public sealed class AimingAtWhatIsDrawnPlayTests : IDisposable
{
    private readonly GarageFixture garage = GarageFixture.WithCar();

    public void Dispose() => garage.Dispose();

    /// <summary>Tool in hand (a pickup's name, or empty), parts already worked on with the hammer and grinder, where to stand, where to aim, and what lights up.</summary>
    public static TheoryData<string, string, Vector3, Vector3, string> Aims => new()
    {
        { "Wrench Pickup", "", new(-1.4f, 0f, 2.85f), new(-0.5f, 0.03f, 3.15f), "" },
        { "Wrench Pickup", "", new(-1.4f, 0f, 2.85f), new(-0.45f, 0.34f, 2.85f), "Front Left Wheel" },
        { "", "", new(-5.0f, 0f, -1.2f), new(-6.2f, 0.92f, -0.45f), "" },
        { "", "", new(-5.0f, 0f, -1.2f), new(-6.2f, 0.4f, 0.05f), "New Wheel Stack" },
        { "", "", new(-5.1f, 0f, -3.3f), new(-6.2f, 0.924f, -3.2f), "" },
        { "", "", new(-5.3f, 0f, -3.3f), new(-6.2f, 0.93f, -3.3f), "Hammer Pickup" },

        // A finished panel in front of the body: the aim stays on the panel, the body is not picked behind it.
        { "Grinder Pickup", "Front Left Door", new(-1.3f, 0f, 1.875f), new(-0.31f, 0.6f, 1.875f), "" },
        { "Grinder Pickup", "Hood", new(0.5f, 0f, 4.3f), new(0.5f, 0.87f, 2.95f), "" },
        { "Grinder Pickup", "Trunk", new(0.5f, 0f, -1.35f), new(0.5f, 0.87f, -0.05f), "" },
        { "Grinder Pickup", "", new(-1.4f, 0f, 3.4f), new(-0.245f, 0.6f, 3.4f), "Body" },
    };

    [Theory]
    [MemberData(nameof(Aims))]
    public void OnlyWhatTheCrosshairIsOnLightsUp(string tool, string finished, Vector3 stand, Vector3 aim, string lit)
    {
        if (finished.Length > 0)
        {
            var part = garage.Part(finished);
            part.TryUseTool(ToolType.Hammer, 1f);
            Assert.True(part.TryUseTool(ToolType.Grinder, 1f));
        }

        if (tool.Length > 0)
        {
            var pickup = garage.Pickup(tool);
            Assert.True(ToolManager.Instance!.PickupTool(pickup.ToolType, pickup));
        }

        garage.Player.Transform.Position = stand;
        garage.Bot.Step();
        garage.Bot.LookAt(aim);
        garage.Bot.Step(2);
        Assert.Equal(lit, string.Join(", ", Lit(garage.World)));
    }

    [Fact]
    public void AWheelTakenOffLeavesItsHubToFitTheNewOneOn()
    {
        var wheel = garage.Part("Front Left Wheel");
        Assert.True(wheel.TryUseTool(ToolType.Wrench, 1f));
        var center = wheel.Transform.Position;
        var drawn = wheel.GetComponentsInChildren<Renderer>().Where(r => r.IsActiveAndEnabled).ToList();
        Assert.NotEmpty(drawn);
        Assert.All(drawn, r => Assert.True(Vector3.Distance(r.Transform.Position, center) < 0.15f, $"{r.SceneObject.Name} is off the axle"));

        var stack = garage.Pickup("New Wheel Stack");
        ToolManager.Instance!.PickupTool(ToolType.NewWheel, stack);
        var (stand, aim) = new CarSpots(garage.World, garage.Bot, garage.Car).For(wheel);
        garage.Player.Transform.Position = stand;
        garage.Bot.Step();
        garage.Bot.LookAt(aim);
        garage.Bot.Step(2);
        Assert.Equal(["Front Left Wheel"], Lit(garage.World));
    }

    /// <summary>The names of the objects whose outline shows.</summary>
    internal static List<string> Lit(World world) =>
        [.. world.FindObjectsOfType<OutlineHighlighter>().Where(o => o.Enabled && o.OutlineWidth > 0f).Select(o => o.SceneObject.Name)];
}
