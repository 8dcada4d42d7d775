using Panelbeater.Engine;
using Panelbeater.Garage;
using Xunit.Abstractions;

namespace Panelbeater.Game.Tests.Play;

/// <summary>
/// The whole game through the input, as a player plays it: the bay is empty, the computer on the
/// desk sells used cars, the bought car is repaired with the tools from the bench and sold back on
/// the computer, and the money is kept in the preferences file for the next run.
/// </summary>
public sealed class TradeCyclePlayTests : IDisposable
{
    private const int StartingMoney = 2000;

    private readonly ITestOutputHelper output;
    private readonly string folder = Path.Combine(Path.GetTempPath(), $"panelbeater-cycle-{Guid.NewGuid():N}");

    public TradeCyclePlayTests(ITestOutputHelper output)
    {
        this.output = output;
        Garage = new GarageFixture(preferencesPath: PreferencesPath);
    }

    private string PreferencesPath => Path.Combine(folder, "preferences.json");

    private GarageFixture Garage { get; set; }

    public void Dispose()
    {
        Garage.Dispose();
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void ThePlayerBuysACarRepairsItInFullSellsItForMoreAndTheNextRunStartsWithTheNewAmount()
    {
        AssertStartOfRun(StartingMoney);

        // The first thing to do: buy a car on the computer.
        OpenComputer();
        Assert.True(Garage.BuyList.SceneObject.ActiveInHierarchy);
        var row = AffordableRow();
        var price = row.Offer!.Price;
        var model = row.Offer.DisplayName;
        Garage.Bot.Click(row.BuyButton!);
        Assert.False(Garage.ComputerPanel.IsOpen);
        Assert.Equal(CursorLockMode.Locked, Garage.World.Input.Cursor.LockState);
        Assert.True(GarageManager.Instance!.HasCar);
        Assert.Equal(StartingMoney - price, MoneyManager.Instance!.Money);
        Assert.Equal($"{StartingMoney - price}p", Garage.MoneyText);
        Garage.Bot.Step();
        Assert.Equal(GarageHud.ControlsHelp, HelpText);

        // Repair it in full with the tools from the bench, paint in one colour.
        var car = Garage.Car;
        new CarWork(Garage).RepairInFull("Racing Green Spray Can");
        Assert.True(car.IsFullyRepaired);

        // Back at the computer: the sell row shows the car, its price and 100 %; sell it.
        OpenComputer();
        var sell = Garage.SellRow;
        var salePrice = GarageManager.Instance.GetCurrentCarSalePrice();
        Assert.Equal([model, $"{salePrice}$", "100%"], sell.GetComponentsInChildren<UiText>().Where(t => t.SceneObject.Name is "Title" or "Price" or "Progress").Select(t => t.Text));
        Assert.True(salePrice > price, $"the {model} bought for {price} sells for {salePrice} repaired in full");
        Garage.Bot.Click(sell.SellButton!);
        output.WriteLine($"{model}: bought for {price}, sold for {salePrice} after {Garage.Bot.Frames} frames of play");

        var money = StartingMoney - price + salePrice;
        Assert.False(GarageManager.Instance.HasCar);
        Assert.True(car.IsDestroyed);
        Assert.True(Garage.ComputerPanel.IsOpen, "the computer stays open after a sale, on the buy list");
        Assert.True(Garage.BuyList.SceneObject.ActiveInHierarchy);
        Assert.Equal(money, MoneyManager.Instance.Money);
        Assert.Equal($"{money}p", Garage.MoneyText);
        Assert.Equal(money, StoredMoney());

        Restart();
        AssertStartOfRun(money);
    }

    [Fact]
    public void ACarBoughtWithAFingerAndNotSoldIsGoneAfterARestartAndTheMoneyIsAsBefore()
    {
        OpenComputer();
        var row = AffordableRow();
        Garage.Bot.Touch(row.BuyButton!);
        Assert.True(GarageManager.Instance!.HasCar);
        Assert.Equal($"{StartingMoney - row.Offer!.Price}p", Garage.MoneyText);
        Assert.Null(StoredMoney());

        Restart();
        AssertStartOfRun(StartingMoney);
    }

    /// <summary>A run starts with the stored money on the HUD and an empty bay.</summary>
    private void AssertStartOfRun(int money)
    {
        Assert.Equal(money, MoneyManager.Instance!.Money);
        Assert.Equal($"{money}p", Garage.MoneyText);
        Assert.False(GarageManager.Instance!.HasCar);
        Assert.Null(Garage.World.FindFirstObjectOfType<Car>(includeInactive: true));
        Assert.False(Garage.ComputerPanel.IsOpen);
        Assert.Equal(GarageHud.EmptyBayHelp, HelpText);
    }

    /// <summary>The line of help along the bottom of the screen.</summary>
    private string HelpText => Garage.World.Find("Controls Help")!.GetComponentInChildren<UiText>()!.Text;

    /// <summary>Walks to the computer (round the car if one is in the bay), aims at it and presses E.</summary>
    private void OpenComputer()
    {
        var (stand, aim) = CarSpots.ForComputer(Garage.World, Garage.Bot);
        if (GarageManager.Instance!.HasCar)
        {
            new CarSpots(Garage.World, Garage.Bot, Garage.Car).GoTo(stand);
        }
        else
        {
            Garage.Bot.WalkTo(stand);
        }

        Garage.Bot.LookAt(aim);
        Assert.True(Garage.World.Find("Use Button")!.ActiveSelf, "the use prompt shows while the computer is aimed at");
        Garage.Bot.PressPickupKeyAt(aim);
        Assert.True(Garage.ComputerPanel.IsOpen);
        Assert.Equal(CursorLockMode.None, Garage.World.Input.Cursor.LockState);

        // The mouse is free for the computer's window: no note that a click goes back to play.
        Garage.Bot.Step();
        Assert.False(Garage.World.Find("Mouse Freed")!.ActiveInHierarchy);
    }

    private BuyCarItem AffordableRow() =>
        Garage.BuyList.OfferItems.First(r => r.Exists() && r.SceneObject.ActiveInHierarchy && r.BuyButton!.Interactable && r.Offer!.Price <= MoneyManager.Instance!.Money)!;

    /// <summary>What the preferences file holds under "PlayerMoney", read from disk; null when absent.</summary>
    private int? StoredMoney()
    {
        var store = PreferenceStore.Open(PreferencesPath);
        return store.HasKey("PlayerMoney") ? store.GetInt("PlayerMoney") : null;
    }

    /// <summary>Ends this run and starts the game again over the same preferences file.</summary>
    private void Restart()
    {
        Garage.Dispose();
        Garage = new GarageFixture(preferencesPath: PreferencesPath);
    }
}
