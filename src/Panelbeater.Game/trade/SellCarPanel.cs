using Panelbeater.Engine;

namespace Panelbeater.Game;

/// <summary>The computer's sell sub-panel: one row with the garage's car, its sale price and how far it is repaired.</summary>
public sealed class SellCarPanel : Behaviour
{
    [Authored]
    private SellCarItem? sellItem;

    private ComputerPanel? owner;

    public SellCarItem? SellItem => sellItem;

    public void Initialize(ComputerPanel owner) => this.owner = owner;

    /// <summary>Fills the row with the garage's car and the price it would sell for now.</summary>
    public void Refresh()
    {
        var garage = GarageManager.Instance;
        if (!sellItem.Exists() || !garage.Exists())
        {
            return;
        }

        sellItem.Initialize(garage.CurrentCar, garage.GetCurrentCarSalePrice(), this);
    }

    /// <summary>
    /// Sells the garage's car at the price it fetches now; on a sale the money sound plays and the
    /// panel, still open, refreshes onto the buy list with a new draw.
    /// </summary>
    public void Sell()
    {
        if (!GarageManager.Instance.Exists() || !GarageManager.Instance.TrySellCurrentCar(out _))
        {
            return;
        }

        if (SoundManager.Instance.Exists())
        {
            SoundManager.Instance.PlayMoneySound();
        }

        if (owner.Exists())
        {
            owner.Refresh();
        }
    }
}
