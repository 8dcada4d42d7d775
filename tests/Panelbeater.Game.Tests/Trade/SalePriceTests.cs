/*
 * Checks how the garage prices its current car: the purchase price less a percentage penalty, plus
 * repair rewards, plus 250 for uniform paint. Three tests put a ready-made car straight into the
 * garage through LoadWithCar, which isolates one term of the sum. The other two buy a generated
 * car with scripted draws, so the terms are seen working together. The price follows the car's
 * present state, so the tests simply ask for it again after each change.
 */
using Panelbeater.Engine;

namespace Panelbeater.Game.Tests.Trade;

public sealed class SalePriceTests : TradeTest
{
    private static readonly Color Blue = new(0.1f, 0.2f, 0.9f, 1f);

    /// <summary>A garage that starts with <paramref name="car"/> in it, as a scene may author it.</summary>
    private GarageManager LoadWithCar(Car car, object? garageValues = null)
    {
        var (_, _, garage) = LoadShop(null, car.SceneObject);
        // Setting the field bypasses TryBuyCar, so the car has no purchase record unless the test
        // adds a CarEconomyInfo itself.
        garage.Set(new { currentCar = car });
        if (garageValues is not null)
        {
            garage.Set(garageValues);
        }

        return garage;
    }

    /// <summary>
    /// Exact halves go to the even neighbour: 35% off 10 leaves 6.5, which gives 6, while 30 leaves
    /// 19.5, which gives 20. Penalties are held to 0..100, so 150 yields 0 and -20 takes nothing
    /// off. The last row pins single precision: near 1.4 billion floats lie 128 apart, so the
    /// result lands on 1395864320.
    /// </summary>
    [Theory]
    [InlineData(35f, 1000, 650)]
    [InlineData(35f, 10, 6)]
    [InlineData(35f, 30, 20)]
    [InlineData(35f, 90, 58)]
    [InlineData(50f, 901, 450)]
    [InlineData(50f, 903, 452)]
    [InlineData(0f, 1234, 1234)]
    [InlineData(100f, 1234, 0)]
    [InlineData(150f, 1234, 0)]
    [InlineData(-20f, 1234, 1234)]
    [InlineData(35f, int.MaxValue, 1395864320)]
    public void TheBaseIsThePurchasePriceLessThePenaltyInSinglePrecisionRoundedHalfToEven(float penalty, int purchasePrice, int expected)
    {
        // A car with no paintable part cannot earn the bonus, which leaves the base alone in the
        // price.
        var car = Trade.Car("bumper=replace");
        car.SceneObject.AddComponent<CarEconomyInfo>().Set(new { purchasePrice });
        var garage = LoadWithCar(car, new { purchasePricePenaltyPercent = penalty });

        Assert.Equal(expected, garage.GetCurrentCarSalePrice());
    }

    /// <summary>
    /// Parts are compared with the first painted one, not with their neighbour: 0.51 and 0.49 both
    /// pass against 0.5, yet 0.515 fails although it is only 0.005 from the 0.51 before it. Alpha
    /// counts like the other channels. One unpainted paintable part spoils the bonus, while parts
    /// without the paint flag and destroyed parts are ignored.
    /// </summary>
    public static TheoryData<string, bool> Bonus => new()
    {
        // the car's parts, whether the paint earns the bonus
        { "bumper=replace; wheel=wheel", false },
        { "hood=paint painted @0.1,0.2,0.9,1; door=paint painted @0.1,0.2,0.9,1; wheel=wheel", true },
        { "hood=paint painted @0.1,0.2,0.9,1; door=paint @0.1,0.2,0.9,1; trunk=paint painted @0.1,0.2,0.9,1", false },
        { "hood=paint painted @0,0,0,1; door=paint painted @0.01,0,0,1", true },
        { "hood=paint painted @1,1,1,1; door=paint painted @0.98,1,1,1", false },
        { "hood=paint painted @0.5,0.5,0.5,1; door=paint painted @0.5,0.5,0.5,0.98", false },
        { "hood=paint painted @0.5,0.5,0.5,1; door=paint painted @0.51,0.5,0.5,1; trunk=paint painted @0.49,0.5,0.5,1", true },
        { "hood=paint painted @0.5,0.5,0.5,1; door=paint painted @0.51,0.5,0.5,1; trunk=paint painted @0.515,0.5,0.5,1", false },
        { "bumper=replace damaged; hood=paint painted @1,0,0,1; trim=@0,1,0,1; wheel=wheel", true },
        { "hood=paint painted @1,0,0,1; gone=paint; trunk=paint painted @1,0,0,1", true },
    };

    [Theory]
    [MemberData(nameof(Bonus))]
    public void UniformPaintOnEveryPaintablePartEarnsTheBonusOnTopOfTheRewards(string layout, bool bonus)
    {
        var car = Trade.Car(layout);
        var garage = LoadWithCar(car);
        foreach (var gone in car.Parts.Where(p => p!.SceneObject.Name == "gone"))
        {
            EngineObject.Destroy(gone!.SceneObject);
        }

        Assert.Equal(bonus, garage.HasSameColorPaintBonus(car));

        // Without a purchase record the car is worth its rewards (none yet) and the bonus.
        Assert.Equal(bonus ? 250 : 0, garage.GetCurrentCarSalePrice());
    }

    [Fact]
    public void WithoutACarThereIsNoPriceAndNoBonus()
    {
        var car = Trade.Car("hood=paint painted");
        var garage = LoadWithCar(car);
        Assert.Equal(250, garage.GetCurrentCarSalePrice());

        // The garage is not told of the destruction, so it has to notice by itself that its car is
        // gone.
        EngineObject.Destroy(car.SceneObject);

        Assert.False(garage.HasCar);
        Assert.Equal(0, garage.GetCurrentCarSalePrice());
        Assert.False(garage.HasSameColorPaintBonus(car));
        Assert.False(garage.HasSameColorPaintBonus(null));
    }

    /// <summary>
    /// The single draw decides the hood, the one part marked replace: 0.9 leaves it sound and
    /// painted, giving 650 + 250, while 0 damages it and costs the bonus.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 900)]
    [InlineData(0f, 650)]
    public void RightAfterBuyingFor1000TheCarSellsFor650Or900WithItsPaintIntact(float hoodDraw, int expected)
    {
        var offer = Trade.Offer(Trade.Car("hood=paint replace; trim=paint; wheel=wheel"), new { minPrice = 1000, maxPrice = 1000 });
        var (_, _, garage) = LoadShop();
        Script(values: [hoodDraw]);

        Assert.True(garage.TryBuyCar(offer.Generate(), out _));

        Assert.Equal(expected, garage.GetCurrentCarSalePrice());
    }

    [Fact]
    public void EveryRepairAddsItsRewardAndTheBonusComesBackWithOneColour()
    {
        // With one available colour the trim is sure to be Blue, so the hood matches only when
        // sprayed Blue.
        var offer = Trade.Offer(Trade.Car("hood=paint replace; trim=paint; wheel=wheel"), new { minPrice = 1000, maxPrice = 1000, availableColors = new[] { Blue } });
        var (_, _, garage) = LoadShop();
        Script(values: [0f]);
        Assert.True(garage.TryBuyCar(offer.Generate(), out var car));
        Assert.NotNull(car);
        var hood = car.Part("hood");
        var wheel = car.Part("wheel");

        int After(ToolType tool, Color? paint = null)
        {
            // A refused tool would leave the price unchanged and could pass for a step without
            // reward, hence the check.
            Assert.NotEqual(ToolUseResult.NotUsed, hood.TryUseToolDetailed(tool, 1f, paint ?? Color.White));
            return garage.GetCurrentCarSalePrice();
        }

        Assert.Equal(650, garage.GetCurrentCarSalePrice());
        // Hammering earns 50 and grinding nothing. Red paint earns 25, which grinding takes away
        // again; Blue earns the 25 plus the 250 bonus, so 700 becomes 975.
        Assert.Equal(700, After(ToolType.Hammer));
        Assert.Equal(700, After(ToolType.Grinder));
        Assert.Equal(725, After(ToolType.PaintSprayer, Color.Red));
        Assert.Equal(700, After(ToolType.Grinder));
        Assert.Equal(975, After(ToolType.PaintSprayer, Blue));

        wheel.TryUseToolDetailed(ToolType.Wrench, 1f);
        wheel.TryUseToolDetailed(ToolType.NewWheel, 1f);
        Assert.Equal(1075, garage.GetCurrentCarSalePrice());
    }
}
