using Panelbeater.Engine;

namespace Panelbeater.Game;

/// <summary>The purchase record on a bought car: the template it came from, what was paid and the colour it came in.</summary>
public sealed class CarEconomyInfo : Behaviour
{
    [Authored]
    private CarOffer? sourceOffer;

    [Authored]
    private int purchasePrice;

    [Authored]
    private Color purchasedColor = Color.White;

    public CarOffer? SourceOffer => sourceOffer;

    public int PurchasePrice => purchasePrice;

    public Color PurchasedColor => purchasedColor;

    /// <summary>Records a purchase; a negative price is recorded as 0.</summary>
    public void Initialize(CarOffer? offer, int price, Color color)
    {
        sourceOffer = offer;
        purchasedColor = color;
        purchasePrice = Math.Max(price, 0);
    }
}
