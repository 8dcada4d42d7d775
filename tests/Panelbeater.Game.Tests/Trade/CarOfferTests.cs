/*
 * Checks how a car offer template turns its stored values into offers for sale, and how the
 * purchase record keeps what was bought. Each generation takes its numbers from a scripted random
 * source: first a colour index, when the template has colours, then a price. Script queues the
 * integers in that order and Draws.Log shows the ranges asked for, so the tests pin both the
 * results and the order of the draws.
 */
using Panelbeater.Engine;

namespace Panelbeater.Game.Tests.Trade;

public sealed class CarOfferTests : TradeTest
{
    [Fact]
    public void ANewTemplateDrawsWhiteUsedCarsFrom1000To1500WithBothEndsPossible()
    {
        var offer = new CarOffer();
        Assert.Equal(("CarOffer", "Used Car", 1000, 1500, 0.5f), (offer.Name, offer.DisplayName, offer.MinPrice, offer.MaxPrice, offer.DamagedPartChance));
        Assert.Equal([Color.White], offer.AvailableColors!);
        Assert.Null(offer.CarPrefab);

        // The integers are used up in draw order: colour index 0, price 1500, then colour index 0,
        // price 1000. Range leaves out its upper bound, so 1501 is what makes a price of 1500
        // possible.
        Script(integers: [0, 1500, 0, 1000]);
        var high = offer.Generate();
        var low = offer.Generate();

        Assert.Equal(["Range(0, 1)", "Range(1000, 1501)", "Range(0, 1)", "Range(1000, 1501)"], Draws.Log);
        Assert.Equal((1500, 1000), (high.Price, low.Price));
        Assert.Equal(("Used Car", Color.White, 0.5f), (high.DisplayName, high.Color, high.DamagedPartChance));
        Assert.Same(offer, high.Source);
    }

    /// <summary>
    /// The price normally comes from Range(min, max + 1). With a maximum of int.MaxValue that sum
    /// would overflow, so the range is shifted down by one and the result raised by one: a minimum
    /// of 7 gives Range(6, 2147483647), and a drawn 6 becomes the price 7.
    /// </summary>
    [Theory]
    [InlineData(1000, 1500, 1000, 1500, "Range(1000, 1501)", 1234, 1234)]
    [InlineData(1500, 1000, 1500, 1500, "Range(1500, 1501)", 1500, 1500)]
    [InlineData(-100, -50, 0, 0, "Range(0, 1)", 0, 0)]
    [InlineData(-100, 50, 0, 50, "Range(0, 51)", 50, 50)]
    [InlineData(0, int.MaxValue, 0, int.MaxValue, "Range(-1, 2147483647)", int.MaxValue - 1, int.MaxValue)]
    [InlineData(7, int.MaxValue, 7, int.MaxValue, "Range(6, 2147483647)", 6, 7)]
    public void StoredBoundsAreRaisedToZeroAndToTheMinimumAndThePriceDrawIncludesBothEnds(
        int storedMin, int storedMax, int min, int max, string draw, int drawn, int price)
    {
        // The minimum is raised to zero first and the maximum then to that minimum, so -100 and
        // -50 both end at 0, and 1500 and 1000 both at 1500.
        var offer = new CarOffer().Stored("minPrice", storedMin).Stored("maxPrice", storedMax);
        Script(integers: [0, drawn]);

        var generated = offer.Generate();

        Assert.Equal((min, max), (offer.MinPrice, offer.MaxPrice));
        Assert.Equal(["Range(0, 1)", draw], Draws.Log);
        Assert.Equal(price, generated.Price);
    }

    [Theory]
    [InlineData(1500, 1000, 1500, 1500)]
    [InlineData(-100, -50, 0, 0)]
    [InlineData(-100, 50, 0, 50)]
    [InlineData(200, 300, 200, 300)]
    public void EditingAnyValueOrdersTheStoredBounds(int storedMin, int storedMax, int min, int max)
    {
        var offer = new CarOffer().Stored("minPrice", storedMin).Stored("maxPrice", storedMax);

        // The edit names neither price, yet both stored fields come out corrected, because any
        // edit reorders them.
        offer.Set(new { displayName = "Estate" });

        Assert.Equal((min, max), (offer.GetAuthored("minPrice"), offer.GetAuthored("maxPrice")));
    }

    [Fact]
    public void WithoutColoursOffersAreWhiteAndOnlyThePriceIsDrawn()
    {
        var empty = new CarOffer().Set(new { availableColors = Array.Empty<Color>() });
        var unset = new CarOffer().Set(new { availableColors = (Color[]?)null });
        // An empty or null colour list makes no colour draw, so each integer here goes straight to
        // a price.
        Script(integers: [1111, 1222]);

        var a = empty.Generate();
        var b = unset.Generate();

        Assert.Equal((Color.White, 1111, Color.White, 1222), (a.Color, a.Price, b.Color, b.Price));
        Assert.Equal(["Range(1000, 1501)", "Range(1000, 1501)"], Draws.Log);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void TheColourIsDrawnFirstAmongTheEntriesAndPassedOnAsAuthored(int index)
    {
        // Half transparency and components above one or below zero show that a colour is passed on
        // without clamping.
        Color[] colors = [new(0.8f, 0.1f, 0.1f, 0.5f), new(1.5f, -0.2f, 0f, 1f), new(0.1f, 0.2f, 0.9f, 1f)];
        var preview = new Texture(4, 4, "estate");
        var offer = new CarOffer().Set(new { displayName = "Estate", availableColors = colors, damagedPartChance = 1.75f, preview });
        Script(integers: [index, 1300]);

        var generated = offer.Generate();
        // Editing the template after generating must not reach the offer, which keeps the name and
        // the chance of 1.75 it was made with.
        offer.Set(new { displayName = "Renamed", damagedPartChance = 0.1f });

        Assert.Equal(["Range(0, 3)", "Range(1000, 1501)"], Draws.Log);
        Assert.Equal(colors[index], generated.Color);
        Assert.Equal(("Estate", 1300, 1.75f), (generated.DisplayName, generated.Price, generated.DamagedPartChance));
        Assert.Same(preview, generated.Preview);
    }

    [Theory]
    [InlineData(-10, 0)]
    [InlineData(0, 0)]
    [InlineData(1200, 1200)]
    public void ThePurchaseRecordKeepsTheTemplateThePriceAtLeastZeroAndTheColour(int price, int recorded)
    {
        var offer = new CarOffer();
        var record = new SceneObject("car").AddComponent<CarEconomyInfo>();
        Assert.Equal((null, 0, Color.White), (record.SourceOffer, record.PurchasePrice, record.PurchasedColor));

        record.Initialize(offer, price, Color.Blue);

        Assert.Equal((offer, recorded, Color.Blue), (record.SourceOffer, record.PurchasePrice, record.PurchasedColor));
    }
}
