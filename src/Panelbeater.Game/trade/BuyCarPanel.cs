using Panelbeater.Engine;

namespace Panelbeater.Game;

/// <summary>
/// The computer's buy list: up to three offers drawn from distinct entries of the catalogue, one
/// per row. Rows are the authored ones, else those found under the rows root, else three copies of
/// the row template made there; once found or made they are reused by every draw.
/// </summary>
public sealed class BuyCarPanel : Behaviour
{
    private const int MaxOffers = 3;

    /// <summary>The templates offers are drawn from; a template listed twice is two entries.</summary>
    [Authored]
    private List<CarOffer?>? offers = [];

    [Authored]
    private BuyCarItem?[]? offerItems;

    [Authored]
    private SceneObject? itemsRoot;

    /// <summary>Copied under <see cref="itemsRoot"/> when there are no rows.</summary>
    [Authored]
    private BuyCarItem? itemPrefab;

    private readonly List<GeneratedCarOffer> generatedOffers = [];
    private ComputerPanel? owner;

    /// <summary>The catalogue, as authored.</summary>
    public IReadOnlyList<CarOffer?> Offers => offers ?? [];

    /// <summary>The offers of the latest draw, in draw order, which is also the row order.</summary>
    public IReadOnlyList<GeneratedCarOffer> GeneratedOffers => generatedOffers;

    /// <summary>The rows, once found or made.</summary>
    public IReadOnlyList<BuyCarItem?> OfferItems => offerItems ?? [];

    public void Initialize(ComputerPanel owner) => this.owner = owner;

    /// <summary>
    /// Draws new offers and shows them. The shared generator is drawn, per offer, for the entry
    /// among those still left, then inside the template for its colour and its price. Rows beyond
    /// the offers are hidden; offers beyond the rows are drawn but not shown.
    /// </summary>
    public void RefreshOffers()
    {
        generatedOffers.Clear();
        var candidates = new List<CarOffer>();
        if (offers is not null)
        {
            foreach (var entry in offers)
            {
                if (entry.Exists() && entry.CarPrefab.Exists())
                {
                    candidates.Add(entry);
                }
            }
        }

        var count = Math.Min(candidates.Count, MaxOffers);
        for (var i = 0; i < count; i++)
        {
            var index = SharedRandom.Range(0, candidates.Count);
            generatedOffers.Add(candidates[index].Generate());
            candidates.RemoveAt(index);
        }

        EnsureItems();
        if (offerItems is null)
        {
            return;
        }

        for (var k = 0; k < offerItems.Length; k++)
        {
            var item = offerItems[k];
            if (!item.Exists())
            {
                continue;
            }

            var shown = k < generatedOffers.Count;
            item.SceneObject.SetActive(shown);
            if (shown)
            {
                item.Initialize(generatedOffers[k], this);
            }
        }
    }

    /// <summary>
    /// Buys the offer: refused, changing nothing, without an offer, when the wallet cannot pay it,
    /// without a garage or when the garage refuses it. Otherwise the price is taken (not stored),
    /// the money sound plays and the panel refreshes, now on the sell row, and closes.
    /// </summary>
    public void Buy(GeneratedCarOffer? offer)
    {
        if (offer is null)
        {
            return;
        }

        if (MoneyManager.Instance.Exists() && !MoneyManager.Instance.CanSpend(offer.Price))
        {
            return;
        }

        if (!GarageManager.Instance.Exists() || !GarageManager.Instance.TryBuyCar(offer, out _))
        {
            return;
        }

        if (MoneyManager.Instance.Exists())
        {
            MoneyManager.Instance.TrySpend(offer.Price);
        }

        if (SoundManager.Instance.Exists())
        {
            SoundManager.Instance.PlayMoneySound();
        }

        if (owner.Exists())
        {
            owner.RefreshAndClose();
        }
    }

    private void EnsureItems()
    {
        if ((offerItems is null || offerItems.Length == 0) && itemsRoot.Exists())
        {
            // The root first, then depth first through the children in sibling order, hidden rows included.
            offerItems = [.. itemsRoot.GetComponentsInChildren<BuyCarItem>(includeInactive: true)];
        }

        if ((offerItems is null || offerItems.Length == 0) && itemPrefab.Exists() && itemsRoot.Exists() && World is { IsDisposed: false } world)
        {
            offerItems = new BuyCarItem?[MaxOffers];
            for (var i = 0; i < offerItems.Length; i++)
            {
                // A child copy keeps the template's local position, rotation and scale.
                offerItems[i] = world.Instantiate(itemPrefab, itemsRoot.Transform);
            }
        }
    }
}
