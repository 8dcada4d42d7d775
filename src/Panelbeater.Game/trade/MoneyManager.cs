using System.Globalization;
using Panelbeater.Engine;

namespace Panelbeater.Game;

/// <summary>
/// The scene's one wallet: the player's money while the game runs, shown on the HUD. Amounts that
/// come in or go out are never below zero, and additions stop at the largest 32-bit amount. The
/// money is stored only by <see cref="AddMoneyAndSave"/> and <see cref="SaveMoney"/>.
/// </summary>
public sealed class MoneyManager : Behaviour
{
    [Authored]
    private UiText? moneyText;

    /// <summary>A composite format with the amount as its one argument {0}.</summary>
    [Authored]
    private string moneyFormat = "{0}p";

    private int money;

    /// <summary>The scene's wallet; the first one created stays it.</summary>
    public static MoneyManager? Instance { get; private set; }

    /// <summary>The current amount.</summary>
    public int Money => money;

    protected override void OnCreate()
    {
        if (Instance.Exists() && !ReferenceEquals(Instance, this))
        {
            Destroy(SceneObject);
            return;
        }

        Instance = this;

        // The stored amount is taken as it is and not written back.
        money = SavedData.PlayerMoney;
        RefreshView();
    }

    /// <summary>True when the wallet holds at least <paramref name="amount"/> (a negative amount counts as 0).</summary>
    public bool CanSpend(int amount) => money >= Math.Max(amount, 0);

    /// <summary>Takes <paramref name="amount"/> (at least 0) when the wallet holds it; false, changing nothing, otherwise. Does not store.</summary>
    public bool TrySpend(int amount)
    {
        var spent = Math.Max(amount, 0);
        if (money < spent)
        {
            return false;
        }

        money -= spent;
        RefreshView();
        return true;
    }

    /// <summary>Adds <paramref name="amount"/> (at least 0) without storing it.</summary>
    public void AddMoney(int amount)
    {
        Add(amount);
        RefreshView();
    }

    /// <summary>Adds <paramref name="amount"/> (at least 0), then stores the new total.</summary>
    public void AddMoneyAndSave(int amount)
    {
        Add(amount);
        RefreshView();
        SaveMoney();
    }

    /// <summary>Stores the current amount.</summary>
    public void SaveMoney() => SavedData.PlayerMoney = money;

    private void Add(int amount) => money = (int)Math.Min((long)money + Math.Max(amount, 0), int.MaxValue);

    private void RefreshView()
    {
        if (moneyText.Exists())
        {
            moneyText.Text = string.Format(CultureInfo.InvariantCulture, moneyFormat, money);
        }
    }
}
