/*
 * Checks the computer panel from opening to closing: which of the buy list and the sell row it
 * shows, how offers are drawn and put in rows, and what a purchase or a sale does to money,
 * garage, sounds, cursor and panel. A garage without a car leads to the buy list with newly drawn
 * offers, and one with a car to the sell row. Options such as Catalogue, RowSource and Store must
 * be set before Start, which builds the scene, while Script comes after it and just before the
 * draws it feeds. Draws left unscripted give the lower bound, hence the many prices of 1000.
 */
using Panelbeater.Engine;

namespace Panelbeater.Game.Tests.Trade;

public sealed class ComputerPanelTests : ComputerTest
{
    /// <summary>
    /// Each draw picks among the usable entries still left. With "A B C D", index 3 takes D, index
    /// 0 then takes A from A B C, and index 1 takes C from B C. Entries without a car and empty
    /// ones are left out beforehand, but a template listed twice can be offered twice. In the last
    /// case three offers are drawn although two rows can show them.
    /// </summary>
    public static TheoryData<string, int, int[], string[], int> Openings => new()
    {
        // catalogue, rows, scripted integers (per offer: entry, colour, price), rows shown, offers drawn
        { "A B- C _", 3, [1, 0, 1200, 0, 1, 1000], ["C 1200$", "A 1000$"], 2 },
        { "B- _", 3, [], [], 0 },
        { "A A", 3, [1, 0, 1111, 0, 0, 1499], ["A 1111$", "A 1499$"], 2 },
        { "A B C D", 4, [3, 0, 1001, 0, 0, 1002, 1, 0, 1003], ["D 1001$", "A 1002$", "C 1003$"], 3 },
        { "A B C D", 2, [0, 0, 1001, 0, 0, 1002, 0, 0, 1003], ["A 1001$", "B 1002$"], 3 },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void EachOpeningDrawsUpToThreeOffersFromDistinctUsableEntriesAndShowsThemInDrawOrder(
        string catalogue, int rows, int[] integers, string[] shown, int drawn)
    {
        Catalogue = catalogue;
        RowCount = rows;
        Start();
        Script(integers);

        Panel.Open();

        Assert.True(BuyListShown);
        Assert.False(SellRowShown);
        Assert.Equal(shown, ShownRows);
        Assert.Equal(drawn, BuyList.GeneratedOffers.Count);
        var usable = catalogue.Split(' ').Count(e => e != "_" && !e.EndsWith('-'));
        // The first bound shrinks by one per offer, since a drawn entry is not put back: two
        // usable entries log Range(0, 2), then Range(0, 1).
        Assert.Equal(Enumerable.Range(0, drawn).SelectMany(i => OfferDraws(usable - i)), Draws.Log);

        // Row k shows offer k: its picture enables the preview, its colour tints the swatch.
        for (var k = 0; k < shown.Length; k++)
        {
            var row = BuyList.OfferItems[k]!;
            var offer = BuyList.GeneratedOffers[k];
            Assert.Same(offer, row.Offer);
            Assert.Same(offer.Preview, Image(row, "Preview").Picture);
            Assert.True(Image(row, "Preview").Enabled);
            Assert.Equal(offer.Color, Image(row, "Swatch").Color);
        }
    }

    [Fact]
    public void ARowWithoutAnOfferIsBlankAndCannotBuyAndAnOfferWithoutAPictureDisablesThePreview()
    {
        Start();
        Panel.Open();
        var row = BuyList.OfferItems[0]!;
        var swatch = Image(row, "Swatch");
        swatch.Color = Red;
        var blank = Trade.Offer(Trade.Car("hood=paint")).Stored("preview", null).Generate();

        // A missing picture turns off only the preview image; the offer can still be bought.
        row.Initialize(blank, BuyList);
        Assert.Equal((false, true), (Image(row, "Preview").Enabled, row.BuyButton!.Interactable));

        row.Initialize(null, BuyList);
        Assert.Equal(("", ""), (Texts(row)[0].Text, Texts(row)[1].Text));
        Assert.Null(Image(row, "Preview").Picture);
        Assert.False(Image(row, "Preview").Enabled);
        Assert.Equal(Color.White, swatch.Color);
        Assert.False(row.BuyButton.Interactable);
    }

    [Theory]
    [InlineData("found")]
    [InlineData("made")]
    public void RowsAreFoundUnderTheRootOrMadeFromTheTemplateOnceAndReused(string source)
    {
        RowSource = source;
        if (source == "found")
        {
            // Nested and hidden rows count, in hierarchy order.
            Start();
            // Row 2 ends up inside a group under Row 1 and Row 0 is hidden, so the root has two
            // direct children while the list must still find three rows. Opening also has to show
            // Row 0 again, as all three appear in ShownRows.
            var nested = RowsRoot.Transform.GetChild(1).SceneObject.AddChild("Group");
            RowsRoot.Transform.GetChild(2).SetParent(nested.Transform, worldPositionStays: false);
            RowsRoot.Transform.GetChild(0).SceneObject.SetActive(false);
        }
        else
        {
            Start();
            // Rows are made at the first opening, not when the scene loads.
            Assert.Equal(0, RowsRoot.Transform.ChildCount);
        }

        Panel.Open();
        var rows = BuyList.OfferItems.ToArray();
        var children = RowsRoot.Transform.ChildCount;
        Panel.Open();
        Panel.Close();
        Panel.Open();

        Assert.Equal(3, rows.Length);
        // The same rows and an unchanged child count after two more openings show that nothing is
        // looked up twice into the list or made again.
        Assert.Equal(rows, BuyList.OfferItems);
        Assert.Equal(children, RowsRoot.Transform.ChildCount);
        Assert.Equal(["A 1000$", "B 1000$", "C 1000$"], ShownRows);
        if (source == "found")
        {
            Assert.Equal(["Row 0", "Row 1", "Row 2"], rows.Select(r => r!.Name));
        }
        else
        {
            // Made rows keep the template's local pose under the new parent, which its odd
            // position, rotation and scale make visible. The template itself stays outside the
            // world.
            Assert.All(rows, r =>
            {
                Assert.Same(RowsRoot.Transform, r!.Transform.Parent);
                Assert.Equal(
                    (RowTemplate.Transform.LocalPosition, RowTemplate.Transform.LocalRotation, RowTemplate.Transform.LocalScale),
                    (r.Transform.LocalPosition, r.Transform.LocalRotation, r.Transform.LocalScale));
            });
            Assert.Null(RowTemplate.World);
        }

        // Every row's own button buys its own offer.
        var last = BuyList.GeneratedOffers[2];
        ButtonOf(rows[2]!).Click();
        Assert.Same(last.Source, Garage!.CurrentCar!.GetComponent<CarEconomyInfo>()!.SourceOffer);
    }

    [Theory]
    [InlineData(999, 1000, false, 999)]
    [InlineData(1000, 1000, true, 0)]
    [InlineData(1600, 1000, true, 600)]
    public void TheBuyButtonFollowsTheMoneyAndAPurchaseTakesThePriceSoundsTheMoneyAndCloses(int money, int price, bool affordable, int after)
    {
        // The money has to be stored before Start, because the wallet takes its amount from there
        // when the scene is built.
        Store(money);
        Catalogue = "A";
        Start();
        Script([0, 0, price]);
        Panel.Open();
        var row = BuyList.OfferItems[0]!;
        Assert.Equal(affordable, ButtonOf(row).Interactable);

        // Calling Buy directly goes past the disabled button, so with 999 against a price of 1000
        // the purchase itself has to refuse.
        BuyList.Buy(row.Offer);

        Assert.Equal(after, Wallet!.Money);
        Assert.Equal(affordable, Garage!.HasCar);
        // The one click belongs to the opening; closing after a purchase adds none.
        Assert.Equal((1, affordable ? 1 : 0), (Clicks.PlayCount, MoneySounds.PlayCount));
        Assert.Equal(!affordable, Panel.IsOpen);
        Assert.Equal(affordable ? CursorLockMode.Locked : CursorLockMode.None, World.Input.Cursor.LockState);
        if (affordable)
        {
            Panel.Open();
            Assert.Equal((false, true), (BuyListShown, SellRowShown));
            Assert.Equal("A", Text(SellRow, "Title").Text);
        }
        else
        {
            Assert.Equal(["A 1000$"], ShownRows);
        }

        // Buying lowers the money without storing it.
        Assert.Equal(money, StoredMoneyOnNextRun());
    }

    [Fact]
    public void ASaleSoundsTheMoneyStoresItAndKeepsThePanelOpenOnANewDraw()
    {
        Store(5000);
        Start();
        Panel.Open();
        // The unscripted price is 1000, which leaves 4000 of the 5000 stored.
        BuyList.Buy(BuyList.GeneratedOffers[0]);
        Panel.Open();
        var price = Garage!.GetCurrentCarSalePrice();
        Assert.Equal($"{price}$", Text(SellRow, "Price").Text);
        // An empty script also clears the log, so the check below sees only the draws that follow
        // the sale.
        Script();

        Click(SellRow.SellButton!);

        Assert.False(Garage.HasCar);
        Assert.Equal(4000 + price, Wallet!.Money);
        // The two clicks are the two openings, and the money sounds are one for the purchase and
        // one for the sale. The new draw after the sale makes no click.
        Assert.Equal((2, 1 + 1), (Clicks.PlayCount, MoneySounds.PlayCount));
        Assert.True(Panel.IsOpen);
        Assert.Equal((true, false), (BuyListShown, SellRowShown));
        Assert.Equal([.. OfferDraws(3), .. OfferDraws(2), .. OfferDraws(1)], Draws.Log);
        Assert.Equal(CursorLockMode.None, World.Input.Cursor.LockState);
        // Unlike a purchase, a sale stores the money, so the next run starts with the full sum.
        Assert.Equal(4000 + price, StoredMoneyOnNextRun());
    }

    /// <summary>
    /// Halves round to the even number: 1 of 8 is 12.5 and shows 12, 3 of 8 is 37.5 and shows 38,
    /// and 5 of 8 is 62.5 and shows 62. A car without parts shows 0 instead of dividing by zero.
    /// </summary>
    public static TheoryData<string, string> Progress => new()
    {
        // parts, each done (+) or not (-); the percentage shown
        { "+-------", "12%" },
        { "+++-----", "38%" },
        { "+++++---", "62%" },
        { "+--", "33%" },
        { "++-", "67%" },
        { "+++" + new string('-', 37), "8%" },
        { "", "0%" },
    };

    [Theory]
    [MemberData(nameof(Progress))]
    public void TheSellRowShowsACarWithoutAPurchaseRecordAsCarWithItsPriceAndWholeRepairPercentage(string parts, string percent)
    {
        // "+--" becomes "p0=paint painted;p1=paint;p2=paint", one part per sign, where a painted
        // part counts as done.
        AuthoredCar = Trade.Car(string.Join(";", parts.Select((p, i) => $"p{i}={(p == '+' ? "paint painted" : "paint")}")));
        Start();

        Panel.Open();

        Assert.Equal((false, true), (BuyListShown, SellRowShown));
        // With a car in the garage no offers are drawn.
        Assert.Empty(Draws.Log);
        Assert.Equal(
            ("Car", $"{Garage!.GetCurrentCarSalePrice()}$", percent, true),
            (Text(SellRow, "Title").Text, Text(SellRow, "Price").Text, Text(SellRow, "Progress").Text, SellRow.SellButton!.Interactable));
    }

    [Theory]
    [InlineData("template", "A")]
    [InlineData("template gone", "Car")]
    [InlineData("no car", "Car")]
    public void TheSellRowTitleIsTheTemplatesNameWhenThereIsOne(string car, string title)
    {
        Catalogue = "A";
        Start();
        Panel.Open();
        BuyList.Buy(BuyList.GeneratedOffers[0]);
        if (car == "template gone")
        {
            // Template returns the same object the buy list sold from, so destroying it leaves the
            // purchase record pointing at a template that no longer exists.
            EngineObject.Destroy(Template("A"));
        }

        // The row shows the price it is given rather than working one out, and without a car it
        // falls back to "Car", 0% and a disabled button.
        SellRow.Initialize(car == "no car" ? null : Garage!.CurrentCar, 777, SellPanel);

        Assert.Equal(title, Text(SellRow, "Title").Text);
        Assert.Equal("777$", Text(SellRow, "Price").Text);
        Assert.Equal("0%", Text(SellRow, "Progress").Text);
        Assert.Equal(car != "no car", SellRow.SellButton!.Interactable);
    }

    /// <summary>
    /// Escape is also the input manager's cursor toggle, which runs before the panel's update. When
    /// the panel does not manage the cursor, that toggle frees the captured cursor and nothing
    /// takes it back, so only this case ends unlocked. When it does, closing leaves the cursor
    /// captured.
    /// </summary>
    public static TheoryData<string, bool, CursorLockMode, bool> Closing => new()
    {
        // how, unlockCursorWhenOpen, the cursor afterwards (it starts captured)
        { "escape", true, CursorLockMode.Locked, false },
        { "close button", true, CursorLockMode.Locked, false },
        { "escape", false, CursorLockMode.None, true },
        { "close button", false, CursorLockMode.Locked, false },
    };

    [Theory]
    [MemberData(nameof(Closing))]
    public void TheCloseKeyAndTheCloseButtonCloseWithTheClickAndEscapeLeavesTheCursorCapturedAfterTheInputManagersToggle(
        string how, bool unlock, CursorLockMode cursor, bool visible)
    {
        PanelValues = new { unlockCursorWhenOpen = unlock };
        Start();
        Panel.Open();
        Step();
        Assert.Equal(unlock ? (CursorLockMode.None, true) : (CursorLockMode.Locked, false), (World.Input.Cursor.LockState, World.Input.Cursor.Visible));

        if (how == "escape")
        {
            Tap(Key.Escape);
        }
        else if (unlock)
        {
            Click(CloseButton);
        }
        else
        {
            // The captured mouse cannot reach the panel; a finger can.
            Touch(CloseButton);
        }

        Assert.False(Panel.IsOpen);
        Assert.False(Panel.SceneObject.ActiveSelf);
        // One click is for the opening and one for the closing.
        Assert.Equal(2, Clicks.PlayCount);
        Assert.Equal((cursor, visible), (World.Input.Cursor.LockState, World.Input.Cursor.Visible));

        // A closed panel no longer watches its key.
        Tap(Key.Escape);
        Assert.Equal(2, Clicks.PlayCount);
    }

    [Theory]
    [InlineData("mouse")]
    [InlineData("touch")]
    public void APointerOnARowsButtonBuysTheOfferThatRowShowed(string pointer)
    {
        Store(5000);
        AddComputer("Computer", depth: 1.5f);
        Start();
        Tap(Key.E);
        Assert.True(Panel.IsOpen);
        var row = BuyList.OfferItems[1]!;
        // The offer is kept before the press, so the purchase is compared with what the row showed
        // at that moment.
        var shown = row.Offer!;
        var draws = Draws.Log.ToList();

        // The press lands while the computer is still aimed at: it must not open the panel again.
        if (pointer == "mouse")
        {
            Click(ButtonOf(row));
        }
        else
        {
            Touch(ButtonOf(row));
        }

        // No new draw of offers, only the purchase's draw for the one replaceable part.
        Assert.Equal([.. draws, "Value"], Draws.Log);
        // The only click is from opening with E. The mouse button is also an action press, so a
        // second click would mean the aimed computer had opened the panel again.
        Assert.Equal(1, Clicks.PlayCount);
        Assert.Same(shown.Source, Garage!.CurrentCar!.GetComponent<CarEconomyInfo>()!.SourceOffer);
        Assert.Equal(5000 - shown.Price, Wallet!.Money);
        Assert.False(Panel.IsOpen);
    }

    [Theory]
    [InlineData("no wallet")]
    [InlineData("no garage")]
    public void WithoutAWalletPurchasesAreFreeAndWithoutAGarageTheBuyListShowsButBuysNothing(string missing)
    {
        WithWallet = missing != "no wallet";
        WithGarage = missing != "no garage";
        Start();
        // Both managers are reached through a static Instance, so this confirms that the one left
        // out is really absent.
        Assert.False(Garage.Exists() && Wallet.Exists());

        Panel.Open();
        Assert.True(BuyListShown);
        // Without a wallet every offer counts as affordable; with one, the starting 2000 covers
        // each price of 1000.
        Assert.All(BuyList.OfferItems, r => Assert.True(ButtonOf(r!).Interactable));
        BuyList.Buy(BuyList.GeneratedOffers[0]);

        Assert.Equal(WithGarage, Garage.Exists() && Garage.HasCar);
        Assert.Equal(WithGarage ? 1 : 0, MoneySounds.PlayCount);
        // Without a garage the purchase is refused: the panel stays open, no money sound plays and
        // the wallet keeps its 2000.
        Assert.Equal(!WithGarage, Panel.IsOpen);
        if (WithWallet)
        {
            Assert.Equal(2000, Wallet!.Money);
        }
    }
}
