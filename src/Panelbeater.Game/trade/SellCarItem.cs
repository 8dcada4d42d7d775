using System.Globalization;
using Panelbeater.Engine;

namespace Panelbeater.Game;

/// <summary>The sell row: the car's name, its sale price, its repair percentage and the sell button.</summary>
public sealed class SellCarItem : Behaviour
{
    private const string PriceFormat = "{0}$";
    private const string UnknownCarName = "Car";

    [Authored]
    private UiText? titleText;

    [Authored]
    private UiText? priceText;

    [Authored]
    private UiText? progressText;

    /// <summary>The first button on the row or below it when not set.</summary>
    [Authored]
    private UiButton? sellButton;

    private SellCarPanel? owner;

    public UiButton? SellButton => sellButton;

    protected override void OnCreate()
    {
        if (!sellButton.Exists())
        {
            sellButton = GetComponentInChildren<UiButton>(includeInactive: true);
        }

        if (sellButton.Exists())
        {
            sellButton.OnClick.AddListener(Sell);
        }
    }

    /// <summary>
    /// Shows <paramref name="car"/>: the name of the template it was bought from ("Car" without
    /// one), <paramref name="salePrice"/>, and the share of completed parts as a whole percentage
    /// (halves to even). Any car can be sold, however little is repaired.
    /// </summary>
    public void Initialize(Car? car, int salePrice, SellCarPanel? owner)
    {
        this.owner = owner;
        var name = UnknownCarName;
        if (car.Exists())
        {
            var record = car.GetComponent<CarEconomyInfo>();
            if (record.Exists() && record.SourceOffer.Exists())
            {
                name = record.SourceOffer.DisplayName;
            }
        }

        if (titleText.Exists())
        {
            titleText.Text = name;
        }

        if (priceText.Exists())
        {
            priceText.Text = string.Format(CultureInfo.InvariantCulture, PriceFormat, salePrice);
        }

        if (progressText.Exists())
        {
            var percent = 0;
            if (car.Exists())
            {
                // Worked out in single precision: 3 of 40 parts is a little above 7.5 and shows 8.
                var product = (float)(car.RepairProgress * 100f);
                percent = (int)MathF.Round(product, MidpointRounding.ToEven);
            }

            progressText.Text = percent.ToString(CultureInfo.InvariantCulture) + "%";
        }

        if (sellButton.Exists())
        {
            sellButton.Interactable = car.Exists();
        }
    }

    private void Sell()
    {
        if (owner.Exists())
        {
            owner.Sell();
        }
    }
}
