using Panelbeater.Engine;
using Panelbeater.Game.Tests.Trade;
using Panelbeater.Garage;

namespace Panelbeater.Game.Tests.Play;

/// <summary>
/// The real garage scene, loaded headless with scripted input, and a bot to play it. The garage
/// opens with an empty bay; <see cref="WithCar"/> first buys the car the repair tests work on.
/// </summary>
internal sealed class GarageFixture : IDisposable
{
    /// <summary>The model the repair tests work on, and its panels that start dented.</summary>
    public const string RepairTestModel = "Family Saloon";

    public static readonly string[] RepairTestDents = ["Hood", "Front Left Door", "Rear Right Door"];

    private Car? car;

    /// <param name="preferencesPath">The preferences file of this run; in memory when null.</param>
    public GarageFixture(GarageOptions? options = null, string? preferencesPath = null)
    {
        World = new World(new WorldOptions { Random = new SystemRandomSource(7), PreferencesPath = preferencesPath });
        Input = new ScriptedInputDevice();
        World.Input.Device = Input;
        World.LoadScene(() => GarageScene.Build(options ?? new GarageOptions()));
        World.Input.Cursor.LockState = CursorLockMode.Locked;
        Player = World.Find("Player") ?? throw new InvalidOperationException("The garage has no player.");
        Bot = new PlayerBot(World, Input, Player);
        Bot.Step();
    }

    public World World { get; }

    public ScriptedInputDevice Input { get; }

    public SceneObject Player { get; }

    /// <summary>The car in the bay: the one bought by <see cref="WithCar"/> or by the player.</summary>
    public Car Car => car.Exists() ? car : GarageManager.Instance?.CurrentCar ?? throw new InvalidOperationException("The bay is empty.");

    public PlayerBot Bot { get; }

    public ComputerPanel ComputerPanel => World.FindFirstObjectOfType<ComputerPanel>(includeInactive: true)!;

    public BuyCarPanel BuyList => World.FindFirstObjectOfType<BuyCarPanel>(includeInactive: true)!;

    public SellCarItem SellRow => World.FindFirstObjectOfType<SellCarItem>(includeInactive: true)!;

    /// <summary>The money on the HUD.</summary>
    public string MoneyText => World.Find("Money HUD")!.GetComponentInChildren<UiText>()!.Text;

    /// <summary>The garage with the repair tests' car bought into the bay.</summary>
    public static GarageFixture WithCar()
    {
        var garage = new GarageFixture();
        garage.BuyCar(RepairTestModel, RepairTestDents);
        return garage;
    }

    /// <summary>The catalogue's template of a model.</summary>
    public CarOffer Template(string displayName) => BuyList.Offers.First(o => o!.DisplayName == displayName)!;

    /// <summary>
    /// Buys a model through the computer's buy list and the garage as the Buy button would, with
    /// the draws scripted: the template's first colour, the given price (its lowest when none),
    /// and exactly the named panels dented.
    /// </summary>
    public Car BuyCar(string displayName, IReadOnlyCollection<string> dented, int? price = null)
    {
        var template = Template(displayName);
        var draws = new List<float>();
        foreach (var part in template.CarPrefab!.GetComponentsInChildren<CarRepairPart>(includeInactive: true))
        {
            if (part.CanBeReplaced && !part.IsWheel)
            {
                draws.Add(dented.Contains(part.SceneObject.Name) ? 0f : 1f);
            }
        }

        var random = World.Random;
        World.Random = new DrawLog(price is { } p ? [0, p] : [], [.. draws]);
        using (World.Enter())
        {
            BuyList.Buy(template.Generate());
        }

        World.Random = random;
        car = GarageManager.Instance!.CurrentCar ?? throw new InvalidOperationException($"The garage did not sell the {displayName}.");
        Bot.Step();
        return car;
    }

    public CarRepairPart Part(string name) =>
        Car.Parts.First(p => p!.SceneObject.Name == name)!;

    public ToolPickup Pickup(string name) =>
        World.FindObjectsOfType<ToolPickup>(includeInactive: true).First(p => p.SceneObject.Name == name);

    public void Dispose() => World.Dispose();
}
