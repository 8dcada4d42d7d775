/*
 * Builds the object tree of the trade window: a dimming backdrop, the framed window with its title
 * bar, and a page that the buy and sell panels both fill. Build calls BuyPanel and SellPanel,
 * which lay out their elements, leave the changing texts blank and hand the references to
 * components through Set. Neither panel is hidden here; ComputerPanel receives both, together with
 * the close button. Positions count from the parent's top left corner, with y growing downwards.
 */
using Panelbeater.Engine;
using Panelbeater.Game;

namespace Panelbeater.Garage;

/// <summary>
/// The garage computer's screen: a window over the view with its title bar and close button, the
/// buy list (three rows: picture, name, colour, price and a Buy button) while the bay is empty, and
/// the sell row (name, sale price, how far it is repaired, a Sell button) while a car stands in it.
/// Laid out on a 1280x720 canvas that scales with the window; the window fits an 800x600 screen.
/// </summary>
internal static class ComputerScreen
{
    public const string Title = "Garage PC  ·  Used car trade";
    public const string BuyHeading = "Cars for sale";
    public const string BuyHint = "Buy a car, fix it up in the bay, and sell it here for more.";
    public const string SellHeading = "Your car in the bay";
    public const string SellHint = "Hammer out the dents, grind and spray every panel in one colour and fit four new wheels: each repair raises the price.";
    public const string CloseHint = "Esc or × closes the computer";

    /// <summary>Draws over the HUD, under a full-screen advert.</summary>
    public const int SortOrder = 10;

    public const float WindowWidth = 940f;
    public const float WindowHeight = 580f;

    private const float Margin = 28f;
    private const float TitleHeight = 52f;
    /// <summary>
    /// Three rows and two gaps take 3 x 124 + 2 x 12 = 396 units, the height BuyPanel gives their
    /// container. A taller row has to be weighed against the page's height of 524.
    /// </summary>
    private const float RowHeight = 124f;
    private const float RowGap = 12f;
    /// <summary>
    /// 940 - 2 x 28 = 884. The page is 932 wide, so a card placed at Margin - 4 = 24 leaves 24
    /// units free on both sides.
    /// </summary>
    private const float ContentWidth = WindowWidth - (2f * Margin);

    private static readonly Color Backdrop = new(0.02f, 0.03f, 0.04f, 0.55f);
    private static readonly Color Frame = Color.FromHex("#1B2129");
    private static readonly Color TitleBar = Color.FromHex("#2F5D8A");
    private static readonly Color Page = Color.FromHex("#E9EDF1");
    private static readonly Color Card = Color.FromHex("#FFFFFF");
    private static readonly Color Ink = Color.FromHex("#1C232B");
    private static readonly Color Muted = Color.FromHex("#5B6673");
    private static readonly Color Money = Color.FromHex("#1E7A45");
    private static readonly Color BuyGreen = Color.FromHex("#238A4E");
    private static readonly Color SellOrange = Color.FromHex("#D9731C");
    private static readonly Color CloseRed = Color.FromHex("#B8322A");

    public static SceneObject Build(IReadOnlyList<CarOffer> catalogue)
    {
        var canvas = new SceneObject("Computer Screen");
        canvas.AddComponent<UiCanvas>().SortOrder = SortOrder;

        // Authored active: the panel wires itself when the scene loads and then hides.
        var panel = canvas.Filling("Computer Panel");
        // The backdrop catches the pointer, so that a click beside the window lands here and not
        // on what lies behind it.
        panel.Fill(Backdrop, catchesPointer: true);
        var window = panel.Centred("Window", WindowWidth, WindowHeight);
        window.Fill(Frame, catchesPointer: true);
        var bar = window.Element("Title Bar", 0f, 0f, WindowWidth, TitleHeight);
        bar.Fill(TitleBar);
        bar.Element("Title", Margin, 0f, WindowWidth - 200f, TitleHeight).Write(Title, 22f, Color.White);
        // Ends 12 units short of the window's right edge (884 + 44 = 928) and is centred in the
        // bar's height: 8 + 36 + 8 = 52.
        var close = bar.Button("Close Button", WindowWidth - 56f, 8f, 44f, 36f, "×", 28f, CloseRed, Color.White);

        // Inset by 4 units left, right and below, so that the window's dark fill shows as a
        // border: 4 + 932 + 4 = 940 across and 52 + 524 + 4 = 580 down.
        var page = window.Element("Page", 4f, TitleHeight, WindowWidth - 8f, WindowHeight - TitleHeight - 4f);
        page.Fill(Page);
        page.Element("Close Hint", Margin, WindowHeight - TitleHeight - 40f, ContentWidth, 28f).Write(CloseHint, 15f, Muted, TextAlignment.MiddleRight);

        var buy = BuyPanel(page, catalogue);
        var sell = SellPanel(page);
        // The property names must match the component's authored fields, as they do for
        // ControlsHelpLine. Renaming one side alone breaks the link, and the compiler does not
        // notice.
        panel.AddComponent<ComputerPanel>().Set(new { buyCarPanel = buy, sellCarPanel = sell, closeButton = close });
        return canvas;
    }

    /// <summary>
    /// Makes three rows whatever the length of the catalogue, while the component gets the whole
    /// catalogue. The array's length and the 3f in the container's height have to change together.
    /// </summary>
    private static BuyCarPanel BuyPanel(SceneObject page, IReadOnlyList<CarOffer> catalogue)
    {
        var so = page.Filling("Buy Panel");
        Heading(so, BuyHeading, BuyHint);
        var rows = so.Element("Rows", Margin - 4f, 96f, ContentWidth, (3f * RowHeight) + (2f * RowGap));
        var items = new BuyCarItem[3];
        for (var k = 0; k < items.Length; k++)
        {
            // The rows start at 0, 136 and 272, so the last one ends at 396, the bottom of the
            // container. Names count from 1, the index from 0.
            items[k] = BuyRow(rows, $"Offer {k + 1}", k * (RowHeight + RowGap));
        }

        return so.AddComponent<BuyCarPanel>().Set(new
        {
            offers = catalogue.Cast<CarOffer?>().ToList(),
            offerItems = items.Cast<BuyCarItem?>().ToArray(),
            itemsRoot = rows,
        });
    }

    /// <summary>One offer: its picture on the left, the name and colour, the price, and the Buy button on the right.</summary>
    private static BuyCarItem BuyRow(SceneObject rows, string name, float y)
    {
        var row = rows.Element(name, 0f, y, ContentWidth, RowHeight);
        row.Fill(Card);
        var frame = row.Element("Picture Frame", 10f, 10f, 185f, 104f);
        frame.Fill(Color.FromHex("#CBD3DB"));
        var preview = frame.Element("Preview", 2f, 2f, 181f, 100f).Fill(Color.White);
        // Title and price start empty, and picture and swatch start white; BuyCarItem gets
        // references to them below. The "Colour" label is fixed, so it is not passed on.
        var title = row.Element("Title", 215f, 14f, 380f, 40f).Write(string.Empty, 26f, Ink);
        row.Element("Colour Label", 215f, 64f, 80f, 40f).Write("Colour", 18f, Muted);
        var swatchRing = row.Element("Swatch Ring", 292f, 66f, 36f, 36f);
        // A grey disc of 36 units lies under one of 30 that is inset by 3, which leaves a grey rim
        // of 3 units. Without it a white swatch would vanish on the white card.
        swatchRing.Fill(Color.FromHex("#8C96A0"), HudTextures.Disc(36));
        var swatch = swatchRing.Element("Swatch", 3f, 3f, 30f, 30f).Fill(Color.White, HudTextures.Disc(30));
        var price = row.Element("Price", 560f, 14f, 150f, 96f).Write(string.Empty, 30f, Money, TextAlignment.MiddleRight);
        // 34 + 56 + 34 = 124 centres the button in the row's height, and 734 + 134 = 868 leaves 16
        // units to its right.
        var button = row.Button("Buy Button", ContentWidth - 150f, 34f, 134f, 56f, "Buy", 24f, BuyGreen, Color.White);
        return row.AddComponent<BuyCarItem>().Set(new
        {
            titleText = title,
            priceText = price,
            previewImage = preview,
            colorSwatch = swatch,
            buyButton = button,
        });
    }

    /// <summary>
    /// Wired in two steps: SellCarItem sits on the card and takes the card's texts and button, then
    /// SellCarPanel on the panel's root takes that item.
    /// </summary>
    private static SellCarPanel SellPanel(SceneObject page)
    {
        var so = page.Filling("Sell Panel");
        Heading(so, SellHeading, SellHint);
        var row = so.Element("Sell Row", Margin - 4f, 116f, ContentWidth, 170f);
        row.Fill(Card);
        var title = row.Element("Title", 24f, 16f, 520f, 44f).Write(string.Empty, 30f, Ink);
        row.Element("Price Label", 24f, 74f, 200f, 30f).Write("Sale price", 18f, Muted);
        var price = row.Element("Price", 24f, 100f, 220f, 50f).Write(string.Empty, 34f, Money);
        row.Element("Progress Label", 280f, 74f, 200f, 30f).Write("Repaired", 18f, Muted);
        var progress = row.Element("Progress", 280f, 100f, 200f, 50f).Write(string.Empty, 34f, Ink);
        var button = row.Button("Sell Button", ContentWidth - 190f, 57f, 170f, 60f, "Sell", 26f, SellOrange, Color.White);
        var item = row.AddComponent<SellCarItem>().Set(new
        {
            titleText = title,
            priceText = price,
            progressText = progress,
            sellButton = button,
        });
        return so.AddComponent<SellCarPanel>().Set(new { sellItem = item });
    }

    /// <summary>
    /// Shared by both panels, so their headings stand in the same place. The hint is aligned to the
    /// top of a box 52 units high: a short text stays close under the heading, and a longer one has
    /// room for a second line.
    /// </summary>
    private static void Heading(SceneObject panel, string heading, string hint)
    {
        panel.Element("Heading", Margin, 14f, ContentWidth, 40f).Write(heading, 28f, Ink);
        panel.Element("Hint", Margin, 52f, ContentWidth, 52f).Write(hint, 17f, Muted, TextAlignment.UpperLeft);
    }
}
