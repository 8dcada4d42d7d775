/*
 * Follows a car from purchase to sale and checks what reaches the wallet, its text and the
 * preferences file. A sale destroys the car, adds its price to the wallet and saves the total,
 * whereas a purchase only changes the money in memory. Each test scripts the hood's draw to fix
 * the price, and reads the stored amount last because that read ends the current world.
 */
using Panelbeater.Engine;

namespace Panelbeater.Game.Tests.Trade;

public sealed class SellingTests : TradeTest
{
    /// <summary>A template that sells for 900 right after a purchase at 1000 when its hood starts sound.</summary>
    private static readonly CarOffer Hatchback =
        Trade.Offer(Trade.Car("hood=paint replace; wheel=wheel"), new { minPrice = 1000, maxPrice = 1000 });

    /// <summary>Buys as the computer does: the garage places the car, then the wallet pays.</summary>
    private static Car Buy(GarageManager garage, MoneyManager wallet)
    {
        // TryBuyCar takes no money itself, so the payment is a separate call; leaving it out would
        // keep the wallet 1000 too high.
        Assert.True(garage.TryBuyCar(Hatchback.Generate(), out var car));
        Assert.True(wallet.TrySpend(1000));
        return car!;
    }

    [Fact]
    public void SellingDestroysTheCarPaysTheWalletAndStoresTheNewTotalAtOnce()
    {
        var (wallet, text, garage) = LoadShop();
        Script(values: [0.9f]);
        var car = Buy(garage, wallet);
        Assert.Equal(1000, wallet.Money);

        Assert.True(garage.TrySellCurrentCar(out var price));

        Assert.Equal(900, price);
        Assert.True(car.SceneObject.IsDestroyed);
        Assert.Equal((false, null, 0), (garage.HasCar, garage.CurrentCar, garage.GetCurrentCarSalePrice()));
        Assert.Equal((1900, "1900p"), (wallet.Money, text.Text));

        // A second sale finds no car, reports 0 and must leave the 1900 untouched.
        Assert.False(garage.TrySellCurrentCar(out var nothing));
        Assert.Equal(0, nothing);
        Assert.Equal(1900, StoredMoneyOnNextRun());
    }

    [Fact]
    public void WithoutACarNothingIsSoldOrStored()
    {
        var (wallet, _, garage) = LoadShop();

        Assert.False(garage.TrySellCurrentCar(out var price));

        Assert.Equal((0, 2000), (price, wallet.Money));
        // Null means the key was never written, not even with the starting 2000.
        Assert.Null(StoredMoneyOnNextRun());
    }

    /// <summary>
    /// In the second row 650 - 1000 gives -350; the wallet adds nothing but still saves its 2000.
    /// This test never pays for the car, so the money is 2000 rather than 1000.
    /// </summary>
    [Theory]
    [InlineData(false, 250, 900, null)]
    [InlineData(true, -1000, -350, 2000)]
    public void TheCarIsSoldWithoutAWalletAndANegativePriceAddsNothingButStillStores(bool withWallet, int bonus, int expectedPrice, int? stored)
    {
        var garage = Trade.Garage(new { sameColorPaintBonus = bonus });
        var wallet = withWallet ? Trade.Wallet(out _) : null;
        Load([garage.SceneObject, .. wallet is null ? Array.Empty<SceneObject>() : [wallet.SceneObject]]);
        Script(values: [0.9f]);
        Assert.True(garage.TryBuyCar(Hatchback.Generate(), out var car));

        Assert.True(garage.TrySellCurrentCar(out var price));

        Assert.Equal(expectedPrice, price);
        Assert.True(car!.SceneObject.IsDestroyed);
        Assert.False(garage.HasCar);
        // Without a wallet both sides are null, so one expected value serves the money and the
        // file.
        Assert.Equal(stored, wallet?.Money);
        Assert.Equal(stored, StoredMoneyOnNextRun());
    }

    [Fact]
    public void ABuyThatIsNotFollowedByASaleIsForgottenOnRestartWithItsCar()
    {
        var (wallet, _, garage) = LoadShop();
        Script(values: [0.9f]);
        Buy(garage, wallet);
        Assert.True(garage.TrySellCurrentCar(out _));
        Buy(garage, wallet);
        // The first sale stored 1900; the second purchase lowers only the money in memory, so the
        // restart brings 1900 back.
        Assert.Equal(900, wallet.Money);

        Restart();
        (wallet, var text, garage) = LoadShop();

        Assert.Equal((1900, "1900p"), (wallet.Money, text.Text));
        Assert.False(garage.HasCar);
        Assert.Null(World.FindFirstObjectOfType<Car>(includeInactive: true));
    }
}
