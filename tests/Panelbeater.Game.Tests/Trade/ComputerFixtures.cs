using System.Numerics;
using Panelbeater.Engine;

namespace Panelbeater.Game.Tests.Trade;

/// <summary>
/// A small garage with a computer: the computer panel on a 1280x720 canvas (buy list, sell row,
/// close button), an input manager, a sound manager with its click and money sources, a HUD with
/// the use button, a wallet, a garage, and a player at the origin looking along +Z with the
/// computer interactor. Set the fields, add computers, then <see cref="Start"/>. The panel's
/// canvas is the first object of the scene, so only the execution order puts the input manager's
/// sampling before the panel's update. The cursor starts captured, as in the game.
/// </summary>
public abstract class ComputerTest : TradeTest
{
    protected static readonly Color Red = new(0.9f, 0.1f, 0.1f, 1f);
    protected static readonly Color Green = new(0.1f, 0.8f, 0.2f, 0.5f);

    private const float EyeHeight = 1.6f;

    private readonly Dictionary<string, CarOffer> templates = [];
    private readonly List<SceneObject> extraRoots = [];
    private readonly SceneObject player = new("Player");
    private SceneObject? rowsRoot;

    protected ComputerTest()
    {
        World.Input.Device = Device;
        var eyes = player.AddChild("Eyes");
        eyes.Transform.LocalPosition = new Vector3(0f, EyeHeight, 0f);
        eyes.Tag = Camera.MainCameraTag;
        eyes.AddComponent<Camera>();
        Interactor = player.AddComponent<PlayerComputerInteractor>();
    }

    /// <summary>
    /// The buy list's templates, split by spaces: a name is a usable template of that name (one
    /// template per name, so a repeated name is the same template listed twice), a name ending in
    /// '-' a template without a car, '_' an empty entry. Usable templates sell at 1000 to 1500 in
    /// red or green.
    /// </summary>
    protected string Catalogue { get; set; } = "A B C";

    protected int RowCount { get; set; } = 3;

    /// <summary>"authored": rows set on the list; "found": rows under the rows root only; "made": a row template only.</summary>
    protected string RowSource { get; set; } = "authored";

    protected object? PanelValues { get; set; }

    protected bool WithWallet { get; set; } = true;

    protected bool WithGarage { get; set; } = true;

    protected bool WithInputManager { get; set; } = true;

    /// <summary>Set on the garage, for a car authored into it.</summary>
    protected Car? AuthoredCar { get; set; }

    protected ScriptedInputDevice Device { get; } = new();

    protected PlayerComputerInteractor Interactor { get; }

    protected ComputerPanel Panel { get; private set; } = null!;

    protected BuyCarPanel BuyList { get; private set; } = null!;

    protected SellCarPanel SellPanel { get; private set; } = null!;

    protected SellCarItem SellRow => SellPanel.SellItem!;

    protected UiButton CloseButton { get; private set; } = null!;

    protected SceneObject RowsRoot => rowsRoot!;

    /// <summary>The template for <see cref="RowSource"/> "made", detached, at a pose of its own.</summary>
    protected BuyCarItem RowTemplate { get; } = Row("Row Template", null, 0);

    protected AudioSource Clicks { get; private set; } = null!;

    protected AudioSource MoneySounds { get; private set; } = null!;

    protected SceneObject UseButton { get; private set; } = null!;

    protected MoneyManager? Wallet => MoneyManager.Instance;

    protected GarageManager? Garage => GarageManager.Instance;

    protected bool BuyListShown => BuyList.SceneObject.ActiveSelf;

    protected bool SellRowShown => SellPanel.SceneObject.ActiveSelf;

    /// <summary>The rows the buy list shows, in order, as "title price".</summary>
    protected List<string> ShownRows => BuyList.OfferItems
        .Where(r => r.Exists() && r.SceneObject.ActiveInHierarchy)
        .Select(r => $"{Texts(r!)[0].Text} {Texts(r!)[1].Text}")
        .ToList();

    protected CarOffer Template(string name)
    {
        if (!templates.TryGetValue(name, out var offer))
        {
            var usable = !name.EndsWith('-');
            offer = Trade.Offer(usable ? Trade.Car("hood=paint replace; wheel=wheel") : null, new
            {
                displayName = name.TrimEnd('-'),
                availableColors = new[] { Red, Green },
                preview = new Texture(2, 2, $"{name} preview"),
            });
            templates[name] = offer;
        }

        return offer;
    }

    /// <summary>A computer whose box collider's near face lies <paramref name="depth"/> ahead of the player on a lane.</summary>
    protected ComputerTrigger AddComputer(string name, float depth, float lane = 0f, bool colliderOnChild = false, bool trigger = false, ComputerPanel? panel = null)
    {
        var so = new SceneObject(name);
        so.Transform.Position = new Vector3(lane, EyeHeight, depth + 0.25f);
        var body = colliderOnChild ? so.AddChild("Screen") : so;
        body.AddComponent<BoxCollider>().Set(new { size = new Vector3(0.6f, 0.6f, 0.5f), isTrigger = trigger });
        extraRoots.Add(so);
        var computer = so.AddComponent<ComputerTrigger>();
        return panel is null ? computer : computer.Set(new { computerPanel = panel });
    }

    /// <summary>A plain collider whose near face lies <paramref name="depth"/> ahead on a lane.</summary>
    protected void AddWall(float depth, float lane = 0f)
    {
        var so = new SceneObject("Wall");
        so.Transform.Position = new Vector3(lane, EyeHeight, depth + 0.05f);
        so.AddComponent<BoxCollider>().Set(new { size = new Vector3(2f, 2f, 0.1f) });
        extraRoots.Add(so);
    }

    /// <summary>A second panel with nothing on it, for a second computer.</summary>
    protected ComputerPanel AddBarePanel(string name)
    {
        var so = new SceneObject(name);
        extraRoots.Add(so);
        return so.AddComponent<ComputerPanel>();
    }

    /// <summary>Builds and loads the scene and runs its first frame.</summary>
    protected void Start()
    {
        World.Input.Cursor.LockState = CursorLockMode.Locked;
        World.Input.Cursor.Visible = false;
        var canvas = BuildScreen();

        var managers = new SceneObject("Managers");
        if (WithInputManager)
        {
            managers.AddComponent<InputManager>();
        }

        Clicks = managers.AddChild("Click").AddComponent<AudioSource>();
        Clicks.Clip = new AudioClip("click", new float[441]);
        MoneySounds = managers.AddChild("Money Sound").AddComponent<AudioSource>();
        MoneySounds.Clip = new AudioClip("money", new float[441]);
        managers.AddComponent<SoundManager>().Set(new { buttonClick = Clicks, moneySound = MoneySounds });
        UseButton = managers.AddChild("Use Button");
        UseButton.SetActive(false);
        managers.AddComponent<CharacterCanvas>().Set(new { useToolButton = UseButton });

        var roots = new List<SceneObject> { canvas, managers };
        if (WithWallet)
        {
            roots.Add(Trade.Wallet(out _).SceneObject);
        }

        if (WithGarage)
        {
            var garage = Trade.Garage(AuthoredCar is null ? null : new { currentCar = AuthoredCar });
            roots.Add(garage.SceneObject);
            if (AuthoredCar is not null)
            {
                roots.Add(AuthoredCar.SceneObject);
            }
        }

        roots.Add(player);
        Load([.. roots, .. extraRoots]);
    }

    // ----- playing -----

    protected void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step(Frame);
        }
    }

    /// <summary>A key pressed and released between two frames.</summary>
    protected void Tap(Key key)
    {
        Device.Tap(key);
        Step();
    }

    /// <summary>A left click: down in one frame, up in the next.</summary>
    protected void Click(UiButton button)
    {
        Device.SetPointer(Centre(button));
        Device.PressMouseButton();
        Step();
        Device.ReleaseMouseButton();
        Step();
    }

    /// <summary>A finger on the button in one frame, lifted in the next.</summary>
    protected void Touch(UiButton button)
    {
        Device.BeginTouch(1, Centre(button));
        Step();
        Device.EndTouch(1);
        Step();
    }

    /// <summary>Turns the player about the vertical axis, in degrees.</summary>
    protected void Face(float yawDegrees) =>
        player.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(yawDegrees * (MathF.PI / 180f), 0f, 0f);

    protected static UiButton ButtonOf(BuyCarItem row) => row.BuyButton!;

    /// <summary>A row's title and price texts.</summary>
    protected static UiText[] Texts(BuyCarItem row) =>
        [row.SceneObject.Transform.Find("Title")!.SceneObject.GetComponent<UiText>()!, row.SceneObject.Transform.Find("Price")!.SceneObject.GetComponent<UiText>()!];

    protected static UiImage Image(Component owner, string child) => owner.SceneObject.Transform.Find(child)!.SceneObject.GetComponent<UiImage>()!;

    protected static UiText Text(Component owner, string child) => owner.SceneObject.Transform.Find(child)!.SceneObject.GetComponent<UiText>()!;

    /// <summary>The draws one offer makes while <paramref name="left"/> entries are left: the entry, its colour, its price.</summary>
    protected static string[] OfferDraws(int left) => [$"Range(0, {left})", "Range(0, 2)", "Range(1000, 1501)"];

    private static Vector2 Centre(UiButton button) => button.GetComponent<UiRect>()!.GetScreenRect().Center;

    // ----- building -----

    private SceneObject BuildScreen()
    {
        var canvas = new SceneObject("Computer Canvas");
        canvas.AddComponent<UiCanvas>();
        var panelObject = Element(canvas, "Computer Panel", 0, 0, 1280, 720);
        panelObject.AddComponent<UiImage>().Color = new Color(0.1f, 0.1f, 0.15f, 0.95f);

        var buyObject = Element(panelObject, "Buy Panel", 0, 0, 1280, 720);
        BuyList = buyObject.AddComponent<BuyCarPanel>();
        rowsRoot = Element(buyObject, "Rows", 0, 0, 1280, 720);
        var rows = new List<BuyCarItem>();
        if (RowSource != "made")
        {
            for (var k = 0; k < RowCount; k++)
            {
                rows.Add(Row($"Row {k}", rowsRoot.Transform, 100f + (120f * k)));
            }
        }

        var catalogue = Catalogue.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(e => e == "_" ? null : Template(e)).ToList();
        BuyList.Set(new
        {
            offers = catalogue,
            offerItems = RowSource == "authored" ? rows.ToArray() : null,
            itemsRoot = rowsRoot,
            itemPrefab = RowSource == "made" ? RowTemplate : null,
        });

        var sellObject = Element(panelObject, "Sell Panel", 0, 0, 1280, 720);
        var sellRowObject = Element(sellObject, "Sell Row", 0, 100, 1280, 100);
        var sellRow = sellRowObject.AddComponent<SellCarItem>().Set(new
        {
            titleText = Label(sellRowObject, "Title", 200),
            priceText = Label(sellRowObject, "Price", 600),
            progressText = Label(sellRowObject, "Progress", 800),
        });
        Button(sellRowObject, "Sell", 1000, 20);
        SellPanel = sellObject.AddComponent<SellCarPanel>().Set(new { sellItem = sellRow });

        CloseButton = Button(panelObject, "Close", 1060, 10);
        Panel = panelObject.AddComponent<ComputerPanel>().Set(new { buyCarPanel = BuyList, sellCarPanel = SellPanel, closeButton = CloseButton });
        if (PanelValues is not null)
        {
            Panel.Set(PanelValues);
        }

        return canvas;
    }

    /// <summary>A row 100 units high at <paramref name="y"/>, its buy button left to be looked up.</summary>
    private static BuyCarItem Row(string name, Transform? parent, float y)
    {
        var so = new SceneObject(name, parent);
        Place(so, 0, y, 1280, 100);
        var preview = Element(so, "Preview", 0, 0, 180, 100).AddComponent<UiImage>();
        var swatch = Element(so, "Swatch", 900, 20, 60, 60).AddComponent<UiImage>();
        var title = Label(so, "Title", 200);
        var price = Label(so, "Price", 600);
        Button(so, "Buy", 1000, 20);
        if (parent is null)
        {
            so.Transform.SetLocalPose(new Vector3(1f, 2f, 3f), Quaternion.CreateFromYawPitchRoll(0.5f, 0f, 0f));
            so.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        }

        return so.AddComponent<BuyCarItem>().Set(new { titleText = title, priceText = price, previewImage = preview, colorSwatch = swatch });
    }

    private static UiText Label(SceneObject parent, string name, float x) => Element(parent, name, x, 0, 200, 50).AddComponent<UiText>();

    private static UiButton Button(SceneObject parent, string name, float x, float y)
    {
        var so = Element(parent, name, x, y, 200, 60);
        so.AddComponent<UiImage>();
        return so.AddComponent<UiButton>();
    }

    /// <summary>A child with a fixed-size rectangle whose top-left corner is at a point of the parent's top-left corner.</summary>
    private static SceneObject Element(SceneObject parent, string name, float x, float y, float width, float height)
    {
        var so = parent.AddChild(name);
        Place(so, x, y, width, height);
        return so;
    }

    private static void Place(SceneObject so, float x, float y, float width, float height)
    {
        so.AddComponent<UiRect>().PlaceAtTopLeft(new Vector2(x, y), new Vector2(width, height));
    }
}
