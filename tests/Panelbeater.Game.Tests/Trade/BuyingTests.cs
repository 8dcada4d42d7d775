/*
 * Exercises buying a car through GarageManager.TryBuyCar with scripted random numbers. Each
 * purchase test builds a template car from a layout string, wraps it in an offer, loads the shop,
 * scripts the draws and then hands the generated offer to the garage. Draws.Log shows which random
 * calls were made and in what order, so the tests fix the sequence of draws as well as the
 * resulting car. Two small behaviours help: one shows that a copied object ran its creation step,
 * the other destroys a neighbouring part while the car is being prepared.
 */
using Panelbeater.Engine;
using Panelbeater.Game.Tests.Repair;

namespace Panelbeater.Game.Tests.Trade;

/// <summary>Records that its creation step ran.</summary>
internal sealed class CreationProbe : Behaviour
{
    public bool Created { get; private set; }

    protected override void OnCreate() => Created = true;
}

/// <summary>Destroys a part when its own object is hidden (a piece that takes another part with it).</summary>
internal sealed class PartRemover : Behaviour
{
    [Authored]
    private CarRepairPart? target;

    /// <summary>
    /// Runs as soon as the object is hidden, so the target can disappear while the garage is still
    /// walking the car's part list.
    /// </summary>
    protected override void OnDisable() => Destroy(target);
}

public sealed class BuyingTests : TradeTest
{
    /// <summary>
    /// Only hood and door are replaceable, so buying this layout draws two damage values; trim and
    /// wheel draw none.
    /// </summary>
    private const string Sedan = "hood=paint replace; door=paint replace; trim=paint; wheel=wheel";
    private static readonly Color Blue = new(0.1f, 0.2f, 0.9f, 1f);

    /// <summary>
    /// Names follow the order of car.Parts, and entries whose part has been destroyed are skipped.
    /// A car without damage gives an empty string.
    /// </summary>
    private static string Damaged(Car car) =>
        string.Join(" ", car.Parts.Where(p => p.Exists() && p.IsDamaged).Select(p => p!.SceneObject.Name));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ABoughtCarIsACopyAtTheSpawnPointWithItsPartsPreparedAndItsPurchaseRecorded(bool withSpawnPoint)
    {
        var template = Trade.Car(Sedan);
        template.SceneObject.AddComponent<CreationProbe>();
        var offer = Trade.Offer(template, new { availableColors = new[] { Color.Red, Blue } });
        var (wallet, _, garage) = LoadShop(withSpawnPoint ? null : new { carSpawnPoint = (Transform?)null });
        // With the authored spawn point set to null, the garage's own transform is the expected
        // place.
        var spawn = withSpawnPoint ? garage.GetAuthored<Transform>("carSpawnPoint") : garage.Transform;
        // Integer 1 picks Blue from the two colours and 1200 becomes the price. Then 0.2 leaves
        // the hood damaged and 0.7 leaves the door whole and painted.
        Script(integers: [1, 1200], values: [0.2f, 0.7f]);

        Assert.True(garage.TryBuyCar(offer.Generate(), out var car));

        Assert.NotNull(car);
        // No frame is stepped after the purchase, so creation must have run before TryBuyCar
        // returned.
        Assert.True(car.GetComponent<CreationProbe>()!.Created);
        Assert.Equal((spawn.Position, spawn.Rotation), (car.Transform.Position, car.Transform.Rotation));
        Assert.Null(car.Transform.Parent);
        Assert.Contains(car.SceneObject, World.RootObjects);
        Assert.Equal((true, car), (garage.HasCar, garage.CurrentCar));

        Assert.Equal(["Range(0, 2)", "Range(1000, 1501)", "Value", "Value"], Draws.Log);
        Assert.Equal(
            ["paint replace damaged", "paint replace painted", "paint painted", "wheel unscrew"],
            car.Parts.Select(p => Parts.Describe(p!)));
        Assert.All(car.Parts.Take(3), p => Assert.Equal(Blue, p!.CurrentPaintColor));
        Assert.True(car.Part("wheel").WasPurchasedWheelReplacementRequired);

        var record = car.GetComponent<CarEconomyInfo>()!;
        Assert.Equal((offer, 1200, Blue), (record.SourceOffer, record.PurchasePrice, record.PurchasedColor));
        // The balance is 2000 after a purchase at 1200, just as after a refusal: TryBuyCar records
        // the price without charging it.
        Assert.Equal(2000, wallet.Money);

        // The template stays a detached, untouched hierarchy.
        Assert.Null(template.World);
        Assert.Null(template.GetComponent<CarEconomyInfo>());
        Assert.All(template.GetComponentsInChildren<CarRepairPart>(), p => Assert.Equal(Color.White, p.CurrentPaintColor));
    }

    [Theory]
    [InlineData("no offer")]
    [InlineData("template gone")]
    [InlineData("template without car")]
    [InlineData("template car gone")]
    [InlineData("car present")]
    public void ARefusedPurchaseCopiesNothingDrawsNothingAndLeavesTheGarageAsItWas(string refusal)
    {
        var template = Trade.Car(Sedan);
        var offer = Trade.Offer(refusal == "template without car" ? null : template);
        var (wallet, _, garage) = LoadShop();
        Car? present = null;
        if (refusal == "car present")
        {
            Assert.True(garage.TryBuyCar(offer.Generate(), out present));
        }

        var generated = refusal == "no offer" ? null : offer.Generate();
        if (refusal == "template gone")
        {
            // Destroys the offer after generating from it, so the garage receives a generated
            // offer whose source is gone; the template car itself stays.
            EngineObject.Destroy(offer);
        }

        if (refusal == "template car gone")
        {
            EngineObject.Destroy(template.SceneObject);
        }

        var roots = World.RootObjects.ToList();
        // Scripted after all the Generate calls and the setup purchase, so the empty log checked
        // below speaks for the refused call alone.
        Script();

        Assert.False(garage.TryBuyCar(generated, out var car));

        Assert.Null(car);
        Assert.Empty(Draws.Log);
        Assert.Equal(roots, World.RootObjects);
        Assert.Same(present, garage.CurrentCar);
        Assert.Equal(2000, wallet.Money);
    }

    /// <summary>
    /// The comparison is strict: at chance 0.5 a draw of 0.49 damages and 0.5 does not, and at
    /// chance 0 even a draw of 0 leaves the part whole. A chance of 1.5 is not cut to 1, since a
    /// draw of 1 still damages. In the last row the wheels use up no draws.
    /// </summary>
    public static TheoryData<string, float, float[], string> Damage => new()
    {
        // layout, damaged-part chance, the numbers drawn, the parts that start damaged
        { Sedan, 0.5f, [0.49f, 0.5f], "hood" },
        { Sedan, 0.5f, [0.5f, 0.49f], "door" },
        { Sedan, 0f, [0f, 0f], "" },
        { Sedan, 1f, [0.999f, 1f], "hood" },
        { Sedan, 1.5f, [1f, 1f], "hood door" },
        {
            "hood=paint replace; trunk=paint replace; left=paint replace; right=paint replace; " +
            "wheel1=wheel; wheel2=wheel; wheel3=wheel; wheel4=wheel",
            0.5f, [0.9f, 0.1f, 0.9f, 0.1f], "trunk right"
        },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void EachReplaceablePartDrawsOnceInListOrderAndStartsDamagedBelowTheChance(string layout, float chance, float[] draws, string damaged)
    {
        var offer = Trade.Offer(Trade.Car(layout), new { damagedPartChance = chance });
        var (_, _, garage) = LoadShop();
        Script(values: draws);

        Assert.True(garage.TryBuyCar(offer.Generate(), out var car));

        Assert.Equal(["Range(0, 1)", "Range(1000, 1501)", .. draws.Select(_ => "Value")], Draws.Log);
        Assert.Equal(damaged, Damaged(car!));
        Assert.All(car!.Parts, p => Assert.Equal(p!.IsDamaged, p.WasPurchasedDamaged));
    }

    [Fact]
    public void APartThatIsGoneByTheTimeItsTurnComesIsSkippedWithoutADraw()
    {
        var template = Trade.Car("first=replace; middle=replace; last=replace");
        var parts = template.GetComponentsInChildren<CarRepairPart>();
        var repaired = parts[0].SceneObject.AddChild("first repaired");
        // The target is the template's middle part, yet the bought car's middle part is the one
        // that vanishes, so copying must redirect references inside the hierarchy to the copy.
        repaired.AddComponent<PartRemover>().Set(new { target = parts[1] });
        parts[0].Set(new { repairedObject = repaired });
        var (_, _, garage) = LoadShop();
        // Three values are scripted but two are drawn: 0 damages the first part, which hides its
        // repaired object and so destroys the middle part before its turn.
        Script(values: [0f, 0f, 0f]);

        Assert.True(garage.TryBuyCar(Trade.Offer(template).Generate(), out var car));

        Assert.Equal(["Range(0, 1)", "Range(1000, 1501)", "Value", "Value"], Draws.Log);
        // The destroyed part keeps its slot in the list, so code that walks Parts has to check
        // Exists.
        Assert.Equal(3, car!.Parts.Count);
        Assert.False(car.Parts[1].Exists());
        Assert.Equal((true, true), (car.Parts[0]!.WasPurchasedDamaged, car.Parts[2]!.WasPurchasedDamaged));
    }

    [Fact]
    public void ARecordAuthoredOnTheTemplateIsReusedAndOverwritten()
    {
        var template = Trade.Car(Sedan);
        var older = new CarOffer().Set(new { displayName = "Older" });
        var authored = template.SceneObject.AddComponent<CarEconomyInfo>().Set(new { sourceOffer = older, purchasePrice = 5, purchasedColor = Color.Red });
        var offer = Trade.Offer(template);
        var (_, _, garage) = LoadShop();
        Script(integers: [0, 1100]);

        Assert.True(garage.TryBuyCar(offer.Generate(), out var car));

        // The copy brings the authored record along, and a second one must not be added beside it.
        // The template's own record keeps its old values.
        var record = Assert.Single(car!.GetComponents<CarEconomyInfo>());
        Assert.Equal((offer, 1100, Color.White), (record.SourceOffer, record.PurchasePrice, record.PurchasedColor));
        Assert.Equal((older, 5, Color.Red), (authored.SourceOffer, authored.PurchasePrice, authored.PurchasedColor));
    }

    [Fact]
    public void ASecondGarageDestroysItsOwnObject()
    {
        var (_, _, first) = LoadShop();
        var second = World.Instantiate(Trade.Garage().SceneObject);

        // Checked without stepping a frame, so the duplicate has to remove itself during
        // Instantiate.
        Assert.True(second.IsDestroyed);
        Assert.Same(first, GarageManager.Instance);
    }
}
