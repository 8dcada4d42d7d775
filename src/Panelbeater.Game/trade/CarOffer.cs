using Panelbeater.Engine;

namespace Panelbeater.Game;

/// <summary>
/// A template of a used car for sale: the car that buying copies into the garage, a price range, the
/// colours it may come in, the chance that each replaceable part starts damaged, a display name and
/// a preview picture. Templates are shared assets and are not changed while the game runs.
/// </summary>
public sealed class CarOffer : Asset
{
    [Authored]
    private string displayName = "Used Car";

    /// <summary>A car hierarchy outside the scene, copied when the car is bought.</summary>
    [Authored]
    private Car? carPrefab;

    /// <summary>Not below 0.</summary>
    [Authored]
    private int minPrice = 1000;

    /// <summary>Not below 0 nor below <see cref="minPrice"/>.</summary>
    [Authored]
    private int maxPrice = 1500;

    [Authored]
    private Color[]? availableColors = [Color.White];

    /// <summary>From 0 to 1 where the template is edited; used as stored.</summary>
    [Authored]
    private float damagedPartChance = 0.5f;

    [Authored]
    private Texture? preview;

    public CarOffer() => Name = "CarOffer";

    public string DisplayName => displayName;

    public Car? CarPrefab => carPrefab;

    public int MinPrice => Math.Max(minPrice, 0);

    /// <summary>Never below <see cref="MinPrice"/>.</summary>
    public int MaxPrice => Math.Max(Math.Max(maxPrice, minPrice), 0);

    public Color[]? AvailableColors => availableColors;

    public float DamagedPartChance => damagedPartChance;

    public Texture? Preview => preview;

    /// <summary>
    /// Draws one offer from the shared generator: a colour among the template's colours (white,
    /// without a draw, when it has none), then a price from <see cref="MinPrice"/> to
    /// <see cref="MaxPrice"/>, both included.
    /// </summary>
    public GeneratedCarOffer Generate()
    {
        var color = Color.White;
        if (availableColors is { Length: > 0 })
        {
            color = availableColors[SharedRandom.Range(0, availableColors.Length)];
        }

        return new GeneratedCarOffer(this, displayName, DrawPrice(), color, damagedPartChance, preview);
    }

    /// <summary>Keeps the bounds in order where the template is edited: 0 ≤ minPrice ≤ maxPrice.</summary>
    protected override void OnValidate()
    {
        minPrice = Math.Max(minPrice, 0);
        maxPrice = Math.Max(maxPrice, minPrice);
    }

    private int DrawPrice()
    {
        var min = MinPrice;
        var max = MaxPrice;

        // The largest amount has no exclusive end above it; draw the same range shifted down by one.
        return max == int.MaxValue ? SharedRandom.Range(min - 1, max) + 1 : SharedRandom.Range(min, max + 1);
    }
}
