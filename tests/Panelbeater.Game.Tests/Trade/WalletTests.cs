/*
 * Pins down the wallet's arithmetic, its on-screen text and the moments at which it writes to the
 * preferences. A wallet takes its amount from the stored value when it loads, or 2000 when there
 * is none, so a test must store an amount before loading the scene. Later changes stay in memory
 * until a saving call. Restarting the world over the same file shows what was really stored, and
 * also frees the single instance for a new wallet.
 */
using Panelbeater.Engine;

namespace Panelbeater.Game.Tests.Trade;

public sealed class WalletTests : TradeTest
{
    [Fact]
    public void AFirstRunShows2000pAndStoresNothing()
    {
        var wallet = Trade.Wallet(out var text);
        Load(wallet.SceneObject);

        Assert.Same(wallet, MoneyManager.Instance);
        Assert.Equal((2000, "2000p"), (wallet.Money, text.Text));
        // The saved-data view falls back to 2000 as well, and reading it must not create the key.
        Assert.Equal(2000, SavedData.PlayerMoney);
        Assert.False(World.Preferences.HasKey("PlayerMoney"));
        Assert.False(File.Exists(PreferencesPath));
    }

    /// <summary>
    /// Negative amounts count as 0, so spending -5 succeeds and changes nothing, yet a balance of
    /// -50 cannot afford even 0. Sums stop at int.MaxValue instead of wrapping round. A refused
    /// spend leaves the text alone, while an accepted one rewrites it even when the total stays the
    /// same.
    /// </summary>
    public static TheoryData<int?, string, int, bool?, int, bool, int?> Operations => new()
    {
        // stored before, operation, amount, its answer, money after, view refreshed, stored after
        { null, "CanSpend", 2000, true, 2000, false, null },
        { null, "CanSpend", 2001, false, 2000, false, null },
        { 0, "CanSpend", -5, true, 0, false, 0 },
        { -50, "CanSpend", 0, false, -50, false, -50 },
        { null, "TrySpend", 2000, true, 0, true, null },
        { null, "TrySpend", 2001, false, 2000, false, null },
        { null, "TrySpend", -5, true, 2000, true, null },
        { null, "AddMoney", 100, null, 2100, true, null },
        { null, "AddMoney", -5, null, 2000, true, null },
        { int.MaxValue - 10, "AddMoney", 100, null, int.MaxValue, true, int.MaxValue - 10 },
        { null, "AddMoneyAndSave", 900, null, 2900, true, 2900 },
        { null, "AddMoneyAndSave", -5, null, 2000, true, 2000 },
        { int.MaxValue - 10, "AddMoneyAndSave", int.MaxValue, null, int.MaxValue, true, int.MaxValue },
        { 1500, "SaveMoney", 0, null, 1500, false, 1500 },
        { null, "SaveMoney", 0, null, 2000, false, 2000 },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void WalletOperationsClampTheAmountAndStoreOnlyWhenAsked(
        int? storedBefore, string operation, int amount, bool? answer, int moneyAfter, bool refreshed, int? storedAfter)
    {
        if (storedBefore is { } stored)
        {
            Store(stored);
        }

        var wallet = Trade.Wallet(out var text);
        Load(wallet.SceneObject);
        Assert.Equal(storedBefore ?? 2000, wallet.Money);
        // The marker reveals whether the operation rewrote the text, which the number alone cannot
        // show when the total is unchanged.
        text.Text = "stale";

        // Stays null for the operations that return nothing, matching the null answer in their
        // rows.
        bool? result = null;
        switch (operation)
        {
            case "CanSpend":
                result = wallet.CanSpend(amount);
                break;
            case "TrySpend":
                result = wallet.TrySpend(amount);
                break;
            case "AddMoney":
                wallet.AddMoney(amount);
                break;
            case "AddMoneyAndSave":
                wallet.AddMoneyAndSave(amount);
                break;
            case "SaveMoney":
                wallet.SaveMoney();
                break;
        }

        Assert.Equal(answer, result);
        Assert.Equal(moneyAfter, wallet.Money);
        Assert.Equal(refreshed ? $"{moneyAfter}p" : "stale", text.Text);
        Assert.Equal(storedAfter, StoredMoneyOnNextRun());
    }

    [Fact]
    public void TheAuthoredFormatShapesTheTextAndAWalletWithoutTextStillCounts()
    {
        Store(1234);
        var formatted = Trade.Wallet(out var text).Set(new { moneyFormat = "Cash: {0:N0}" });
        Load(formatted.SceneObject);
        Assert.Equal("Cash: 1,234", text.Text);

        // The formatted wallet still holds the single instance, so without a restart the bare one
        // would be destroyed as a duplicate. The file keeps 1234, from which 234 is spent and 6
        // added.
        Restart();
        var bare = new SceneObject("Money").AddComponent<MoneyManager>();
        Load(bare.SceneObject);
        Assert.True(bare.TrySpend(234));
        bare.AddMoneyAndSave(6);
        Assert.Equal(1006, bare.Money);
        Assert.Equal(1006, StoredMoneyOnNextRun());
    }

    [Fact]
    public void ASecondWalletDestroysItsOwnObjectAndLeavesTheFirstAlone()
    {
        var first = Trade.Wallet(out var text);
        var second = new SceneObject("Second Money").AddComponent<MoneyManager>().Set(new { moneyText = text });
        // Root order matters: the wallet loaded first claims the instance.
        Load(first.SceneObject, second.SceneObject);
        Assert.True(second.SceneObject.IsDestroyed);

        // Moving the total off 2000 exposes a late copy that reloads the default or writes it to
        // the shared text.
        first.AddMoney(5);
        var late = new SceneObject("Late Money").AddComponent<MoneyManager>().Set(new { moneyText = text });
        var lateCopy = World.Instantiate(late.SceneObject);

        Assert.True(lateCopy.IsDestroyed);
        Assert.Same(first, MoneyManager.Instance);
        Assert.Equal((2005, "2005p"), (first.Money, text.Text));
    }

    [Fact]
    public void AnAmountSavedInOneRunIsFoundByTheNext()
    {
        var wallet = Trade.Wallet(out _);
        Load(wallet.SceneObject);
        wallet.AddMoneyAndSave(345);

        Restart();
        // The instance must go with its world, or the next run's wallet would count as a second
        // one.
        Assert.False(MoneyManager.Instance.Exists());
        var next = Trade.Wallet(out var text);
        Load(next.SceneObject);

        Assert.Equal((2345, "2345p"), (next.Money, text.Text));
    }
}
