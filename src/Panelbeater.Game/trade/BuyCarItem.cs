using System.Globalization;
using Panelbeater.Engine;

namespace Panelbeater.Game;

/// <summary>One row of the buy list: an offer's name, price, picture and colour, and its buy button.</summary>
public sealed class BuyCarItem : Behaviour
{
    private const string PriceFormat = "{0}$";

    [Authored]
    private UiText? titleText;

    [Authored]
    private UiText? priceText;

    [Authored]
    private UiImage? previewImage;

    /// <summary>Tinted with the offer's colour.</summary>
    [Authored]
    private UiImage? colorSwatch;

    /// <summary>The first button on the row or below it when not set.</summary>
    [Authored]
    private UiButton? buyButton;

    private GeneratedCarOffer? offer;
    private BuyCarPanel? owner;

    /// <summary>The offer the row shows.</summary>
    public GeneratedCarOffer? Offer => offer;

    public UiButton? BuyButton => buyButton;

    protected override void OnCreate()
    {
        if (!buyButton.Exists())
        {
            buyButton = GetComponentInChildren<UiButton>(includeInactive: true);
        }

        if (buyButton.Exists())
        {
            buyButton.OnClick.AddListener(Buy);
        }
    }

    /// <summary>
    /// Shows <paramref name="offer"/>. The buy button can be pressed when there is an offer and
    /// the wallet, if any, can pay it at this moment; a later change of the money does not
    /// change the button until the next fill (buying checks the money again).
    /// </summary>
    public void Initialize(GeneratedCarOffer? offer, BuyCarPanel? owner)
    {
        this.offer = offer;
        this.owner = owner;
        if (titleText.Exists())
        {
            titleText.Text = offer?.DisplayName ?? string.Empty;
        }

        if (priceText.Exists())
        {
            priceText.Text = offer is null ? string.Empty : string.Format(CultureInfo.InvariantCulture, PriceFormat, offer.Price);
        }

        if (previewImage.Exists())
        {
            previewImage.Picture = offer?.Preview;
            previewImage.Enabled = previewImage.Picture.Exists();
        }

        if (colorSwatch.Exists() && offer is not null)
        {
            colorSwatch.Color = offer.Color;
        }

        if (buyButton.Exists())
        {
            buyButton.Interactable = offer is not null && (!MoneyManager.Instance.Exists() || MoneyManager.Instance.CanSpend(offer.Price));
        }
    }

    private void Buy()
    {
        if (owner.Exists() && offer is not null)
        {
            owner.Buy(offer);
        }
    }
}
