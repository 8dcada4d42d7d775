namespace Panelbeater.Engine;

/// <summary>How the advert service is configured: its manager identifiers, its loading and its house adverts.</summary>
public sealed class AdServiceOptions
{
    /// <summary>The identifier of the one manager of the built-in house adverts.</summary>
    public const string HouseManagerId = "panelbeater-house";

    /// <summary>The manager identifiers a builder selects from, by index.</summary>
    public IReadOnlyList<string> ManagerIds { get; init; } = [HouseManagerId];

    /// <summary>How long loading an advert takes, in real time.</summary>
    public TimeSpan LoadDelay { get; init; } = TimeSpan.FromSeconds(2);

    /// <summary>How long after a load without an advert the next attempt starts.</summary>
    public TimeSpan RetryDelay { get; init; } = TimeSpan.FromSeconds(20);

    /// <summary>The chance, from 0 to 1, that a load yields an advert.</summary>
    public double FillRate { get; init; } = 0.9;

    /// <summary>Seconds of real time before an interstitial can be closed.</summary>
    public float InterstitialCloseDelay { get; init; } = 5f;

    /// <summary>Seconds of real time a rewarded advert runs before it counts as watched.</summary>
    public float RewardedLength { get; init; } = 15f;

    /// <summary>The clock and timers of background loading; the system's unless a test replaces it.</summary>
    public TimeProvider TimeProvider { get; init; } = TimeProvider.System;

    /// <summary>The service's own generator for fill draws and the choice of poster (never the game's shared one).</summary>
    public Random? Random { get; init; }

    /// <summary>The house adverts shown in turn; the built-in garage posters unless replaced.</summary>
    public IReadOnlyList<HouseAdCreative> Creatives { get; init; } = HouseAdCreative.BuiltIn;
}
