namespace Panelbeater.Engine;

/// <summary>
/// One house advert: a poster for a made-up garage product or service, with its texts, colours
/// and picture. The built-in posters are all invented; none is a real brand.
/// </summary>
public sealed class HouseAdCreative
{
    private Texture? background;

    /// <summary>The built-in posters, shown in turn.</summary>
    public static IReadOnlyList<HouseAdCreative> BuiltIn { get; } =
    [
        new()
        {
            Title = "Glimmerwick Car Wax",
            Tagline = "Carnauba shine that laughs at the rain.",
            CallToAction = "Buff it today",
            SmallPrint = "Glimmerwick is not responsible for dazzled neighbours.",
            Top = Color.FromHex("#1D3F8F"),
            Bottom = Color.FromHex("#0A1733"),
            Accent = Color.FromHex("#F2C14E"),
            Art = HouseAdArt.WaxTin,
        },
        new()
        {
            Title = "Torqmeister Spanners",
            Tagline = "Twelve sizes. One very satisfying click.",
            CallToAction = "Get a grip",
            SmallPrint = "Knuckles sold separately.",
            Top = Color.FromHex("#E0672B"),
            Bottom = Color.FromHex("#7A2A10"),
            Accent = Color.FromHex("#2B2B2B"),
            Art = HouseAdArt.SpannerRack,
        },
        new()
        {
            Title = "Pennywheel Tyres",
            Tagline = "Round, black and ready to roll since last Tuesday.",
            CallToAction = "Roll in for a quote",
            SmallPrint = "Tyres are round. Results may vary.",
            Top = Color.FromHex("#1E8C82"),
            Bottom = Color.FromHex("#0B3B37"),
            Accent = Color.FromHex("#FFD23F"),
            Art = HouseAdArt.Tyre,
        },
        new()
        {
            Title = "Knocksworth Dent Clinic",
            Tagline = "Mobile dent repair: we come to you, hammers and all.",
            CallToAction = "Book a visit",
            SmallPrint = "Our vans arrive within the week, give or take a fortnight.",
            Top = Color.FromHex("#C0392B"),
            Bottom = Color.FromHex("#4A0F0A"),
            Accent = Color.FromHex("#F5F5F0"),
            Art = HouseAdArt.DentedCar,
        },
    ];

    public required string Title { get; init; }

    public required string Tagline { get; init; }

    public required string CallToAction { get; init; }

    public string SmallPrint { get; init; } = string.Empty;

    /// <summary>The poster's colour at the top, fading to <see cref="Bottom"/>.</summary>
    public Color Top { get; init; }

    public Color Bottom { get; init; }

    /// <summary>The colour of the call-to-action plate and the poster's trim.</summary>
    public Color Accent { get; init; }

    /// <summary>The colour of the texts.</summary>
    public Color Ink { get; init; } = Color.White;

    public HouseAdArt Art { get; init; }

    /// <summary>The poster's background, painted once when first shown.</summary>
    internal Texture Background => background ??= PaintBackground();

    private Texture PaintBackground()
    {
        const int Height = 128;
        var texture = new Texture(4, Height, $"{Title} background");
        texture.Paint((_, y) => Color.Lerp(Top, Bottom, y / (Height - 1f)));
        return texture;
    }
}
