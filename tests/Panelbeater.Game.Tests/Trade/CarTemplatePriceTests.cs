using Panelbeater.Game.Tests.Play;
using Xunit.Abstractions;

namespace Panelbeater.Game.Tests.Trade;

/// <summary>
/// The trade is worth it for every car on sale, by the garage's own arithmetic: bought with the
/// starting money, a car repaired in full sells for more than the dearest it is offered at, and
/// one sold as bought sells for less than the cheapest.
/// </summary>
public sealed class CarTemplatePriceTests(ITestOutputHelper output)
{
    private const int StartingMoney = 2000;

    [Theory]
    [InlineData("City Hatchback")]
    [InlineData("Family Saloon")]
    [InlineData("Work Pickup")]
    public void RepairedInFullACarSellsForMoreThanItsDearestPriceAndUntouchedForLessThanItsCheapest(string model)
    {
        using var garage = new GarageFixture();
        var template = garage.Template(model);
        Assert.True(template.MaxPrice <= StartingMoney, $"the {model} costs up to {template.MaxPrice}");
        var panels = template.CarPrefab!.GetComponentsInChildren<CarRepairPart>(includeInactive: true).Where(p => !p.IsWheel).Select(p => p.SceneObject.Name).ToList();

        // The least a repair earns is on a car bought with no dent; the most an untouched car fetches
        // is one with no dent, its paint all in the colour it came in.
        var untouched = new[] { template.MinPrice, template.MaxPrice }.Select(p => Sale(garage, model, p, [], repair: false)).ToList();
        var untouchedDented = Sale(garage, model, template.MinPrice, panels, repair: false);
        var repaired = new[] { template.MinPrice, template.MaxPrice }.Select(p => Sale(garage, model, p, [], repair: true)).ToList();
        var repairedDented = new[] { template.MinPrice, template.MaxPrice }.Select(p => Sale(garage, model, p, panels, repair: true)).ToList();
        output.WriteLine($"{model}: {template.MinPrice}-{template.MaxPrice}; untouched {untouched[0]}-{untouched[1]} (every panel dented: {untouchedDented} at {template.MinPrice}); " +
            $"repaired in full {repaired[0]} at {template.MinPrice}, {repaired[1]} at {template.MaxPrice} (every panel dented: {repairedDented[0]}, {repairedDented[1]})");

        Assert.True(repaired[0] > template.MaxPrice, $"the {model} bought for {template.MinPrice} sells for {repaired[0]} repaired in full");
        Assert.True(untouched[1] < template.MinPrice, $"the {model} bought for {template.MaxPrice} sells for {untouched[1]} untouched");
        Assert.True(untouchedDented < untouched[0] && repairedDented[0] > repaired[0], "dents lower the untouched price and raise the repaired one");
    }

    /// <summary>Buys the model with the starting money, repairs it in full in one colour when asked, and sells it: what it fetched.</summary>
    private static int Sale(GarageFixture garage, string model, int price, IReadOnlyCollection<string> dented, bool repair)
    {
        var wallet = MoneyManager.Instance!;
        wallet.AddMoney(StartingMoney - wallet.Money);
        wallet.TrySpend(wallet.Money - StartingMoney);

        var car = garage.BuyCar(model, dented, price);
        Assert.Equal(StartingMoney - price, wallet.Money);
        if (repair)
        {
            var blue = garage.Pickup("Ocean Blue Spray Can").PaintColor;
            using (garage.World.Enter())
            {
                foreach (var part in car.Parts.Select(p => p!))
                {
                    part.TryUseTool(ToolType.Hammer, 1f);
                    part.TryUseTool(ToolType.Grinder, 1f);
                    part.TryUseToolDetailed(ToolType.PaintSprayer, 1f, blue);
                    part.TryUseTool(ToolType.Wrench, 1f);
                    part.TryUseTool(ToolType.NewWheel, 1f);
                }
            }

            Assert.True(car.IsFullyRepaired);
        }

        var before = wallet.Money;
        Assert.True(GarageManager.Instance!.TrySellCurrentCar(out var sale));
        Assert.Equal(before + sale, wallet.Money);
        garage.Bot.Step();
        return sale;
    }
}
