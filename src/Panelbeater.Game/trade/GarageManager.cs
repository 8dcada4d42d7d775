using Panelbeater.Engine;

namespace Panelbeater.Game;

/// <summary>
/// The scene's one garage, holding at most one car: buying places a copy of an offer's car at the
/// spawn point with its parts in their as-bought state and a purchase record; the sale price is the
/// purchase price less a penalty, plus the player's repair rewards, plus a bonus when the paint is
/// all one colour; selling destroys the car and pays the wallet, which stores the new amount.
/// Buying takes no money: the caller does that once the car is placed.
/// </summary>
public sealed class GarageManager : Behaviour
{
    private const float SameColorTolerance = 0.01f;

    /// <summary>Where a bought car is placed; the garage's own transform when not set.</summary>
    [Authored]
    private Transform? carSpawnPoint;

    [Authored]
    private Car? currentCar;

    [Authored]
    private int sameColorPaintBonus = 250;

    /// <summary>From 0 to 100 where the scene is edited.</summary>
    [Authored]
    private float purchasePricePenaltyPercent = 35f;

    /// <summary>The scene's garage; the first one created stays it.</summary>
    public static GarageManager? Instance { get; private set; }

    public Car? CurrentCar => currentCar;

    /// <summary>Whether the garage holds a car that has not been destroyed.</summary>
    public bool HasCar => currentCar.Exists();

    protected override void OnCreate()
    {
        if (Instance.Exists() && !ReferenceEquals(Instance, this))
        {
            Destroy(SceneObject);
            return;
        }

        Instance = this;
    }

    /// <summary>
    /// Places a copy of the offer's car, prepares each of its parts for the player and records the
    /// purchase. Refused (false, no copy, no random draw) without an offer, without its template,
    /// without the template's car, or while the garage holds a car.
    /// </summary>
    public bool TryBuyCar(GeneratedCarOffer? offer, out Car? car)
    {
        car = null;
        if (offer is null)
        {
            return false;
        }

        var source = offer.Source;
        if (!source.Exists())
        {
            return false;
        }

        var prefab = source.CarPrefab;
        if (!prefab.Exists() || HasCar)
        {
            return false;
        }

        // A garage that is not in a running scene has nowhere to put a car.
        if (World is not { IsDisposed: false } world)
        {
            return false;
        }

        var spawn = carSpawnPoint.Exists() ? carSpawnPoint : Transform;

        // The copy's active parts run their creation inside this call, before they are prepared.
        var bought = world.Instantiate(prefab, spawn.Position, spawn.Rotation);
        bought.FindPartsInChildren();
        var parts = bought.Parts;
        for (var i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            if (!part.Exists())
            {
                continue;
            }

            // One draw per present replaceable part, in list order, just before it is prepared.
            var startDamaged = false;
            if (part.CanBeReplaced)
            {
                startDamaged = world.Random.Value() < offer.DamagedPartChance;
            }

            part.InitializeForPurchasedCar(offer.Color, startDamaged);
        }

        var record = bought.GetComponent<CarEconomyInfo>();
        if (!record.Exists())
        {
            record = bought.SceneObject.AddComponent<CarEconomyInfo>();
        }

        record.Initialize(offer.Source, offer.Price, offer.Color);
        currentCar = bought;
        car = bought;
        return true;
    }

    /// <summary>
    /// What the current car sells for, worked out afresh: the purchase price less the penalty
    /// (rounded half to even), plus every part's repair reward, plus the one-colour bonus; 0 without a car.
    /// </summary>
    public int GetCurrentCarSalePrice()
    {
        if (!currentCar.Exists())
        {
            return 0;
        }

        var total = 0;
        var record = currentCar.GetComponent<CarEconomyInfo>();
        if (record.Exists())
        {
            // Single precision throughout, as the prices have always been worked out.
            var factor = Math.Clamp((float)(1f - (float)(purchasePricePenaltyPercent / 100f)), 0f, 1f);
            var product = (float)(factor * (float)record.PurchasePrice);
            total = (int)Math.Round((double)product, MidpointRounding.ToEven);
        }

        var parts = currentCar.Parts;
        for (var i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            if (part.Exists())
            {
                total += part.CalculateRepairReward();
            }
        }

        if (HasSameColorPaintBonus(currentCar))
        {
            total += sameColorPaintBonus;
        }

        return total;
    }

    /// <summary>
    /// Sells the current car: destroys it, pays the sale price into the wallet (when there is one),
    /// which stores the new amount. False without a car. The out value is the price as worked out,
    /// before the wallet's clamp to zero or more.
    /// </summary>
    public bool TrySellCurrentCar(out int salePrice)
    {
        salePrice = GetCurrentCarSalePrice();
        if (!currentCar.Exists())
        {
            return false;
        }

        var sold = currentCar;
        currentCar = null;
        Destroy(sold.SceneObject);

        var wallet = MoneyManager.Instance;
        if (wallet.Exists())
        {
            wallet.AddMoneyAndSave(salePrice);
        }

        return true;
    }

    /// <summary>
    /// True when the car has at least one paintable part, every paintable part is painted, and each
    /// is within the tolerance of the first painted one in list order.
    /// </summary>
    public bool HasSameColorPaintBonus(Car? car)
    {
        if (!car.Exists())
        {
            return false;
        }

        var hasReference = false;
        var reference = Color.White;
        var parts = car.Parts;
        for (var i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            if (!part.Exists() || !part.CanBePainted)
            {
                continue;
            }

            if (!part.IsPainted)
            {
                return false;
            }

            if (!hasReference)
            {
                reference = part.CurrentPaintColor;
                hasReference = true;
            }
            else if (!ApproximatelySameColor(reference, part.CurrentPaintColor))
            {
                return false;
            }
        }

        return hasReference;
    }

    private static bool ApproximatelySameColor(Color left, Color right) =>
        MathF.Abs(left.R - right.R) <= SameColorTolerance &&
        MathF.Abs(left.G - right.G) <= SameColorTolerance &&
        MathF.Abs(left.B - right.B) <= SameColorTolerance &&
        MathF.Abs(left.A - right.A) <= SameColorTolerance;
}
