namespace Panelbeater.Game.Tests.Play;

/// <summary>
/// The body's hit boxes stay clear of the panels on it on every car on sale: where the player
/// stands and aims comes from the parts' colliders.
/// </summary>
public sealed class FinishedPanelAimPlayTests
{
    /// <summary>
    /// On every car on sale, with the grinder in hand and the panels ground: aimed at from where
    /// its colliders show it, no finished panel lights up, nor the body behind it; the body itself does.
    /// </summary>
    [Theory]
    [InlineData("City Hatchback")]
    [InlineData("Family Saloon")]
    [InlineData("Work Pickup")]
    public void OnEveryCarAFinishedPanelHidesTheBodyBehindIt(string model)
    {
        using var garage = new GarageFixture();
        var car = garage.BuyCar(model, []);
        var spots = new CarSpots(garage.World, garage.Bot, car);
        var panels = car.Parts.Select(p => p!).Where(p => p.CanBePainted && p.PartType != CarPartType.Body).ToList();
        foreach (var panel in panels)
        {
            Assert.True(panel.TryUseTool(ToolType.Grinder, 1f));
        }

        var grinder = garage.Pickup("Grinder Pickup");
        Assert.True(ToolManager.Instance!.PickupTool(grinder.ToolType, grinder));
        foreach (var part in panels.Append(garage.Part("Body")))
        {
            var (stand, aim) = spots.For(part);
            garage.Player.Transform.Position = stand;
            garage.Bot.Step();
            garage.Bot.LookAt(aim);
            garage.Bot.Step(2);
            var lit = string.Join(", ", AimingAtWhatIsDrawnPlayTests.Lit(garage.World));
            Assert.True(lit == (part.PartType == CarPartType.Body ? "Body" : ""), $"aimed at the {part.SceneObject.Name} of the {model} at {aim} from {stand}: lit \"{lit}\"");
        }
    }
}
