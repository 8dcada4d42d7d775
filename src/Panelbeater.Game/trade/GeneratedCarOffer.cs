using Panelbeater.Engine;

namespace Panelbeater.Game;

/// <summary>One used car drawn from a template: its name, price, colour, damaged-part chance and picture.</summary>
public sealed class GeneratedCarOffer
{
    /// <summary>Keeps the six values as they are given; offers are made by <see cref="CarOffer.Generate"/>.</summary>
    internal GeneratedCarOffer(CarOffer? source, string displayName, int price, Color color, float damagedPartChance, Texture? preview)
    {
        Source = source;
        DisplayName = displayName;
        Price = price;
        Color = color;
        DamagedPartChance = damagedPartChance;
        Preview = preview;
    }

    /// <summary>The template the offer was drawn from; its car is what buying copies.</summary>
    public CarOffer? Source { get; }

    public string DisplayName { get; }

    public int Price { get; }

    public Color Color { get; }

    public float DamagedPartChance { get; }

    public Texture? Preview { get; }
}
