namespace Panelbeater.Engine;

/// <summary>The current world's advert service, as game code reaches it.</summary>
public static class AdMediation
{
    /// <summary>The service's global settings; none without a running world.</summary>
    public static MediationSettings? Settings => Live?.Ads.Settings;

    /// <summary>A builder of the mediation manager; none without a running world or when the service is not configured.</summary>
    public static MediationManagerBuilder? GetManagerBuilder() => Live?.Ads.CreateManagerBuilder();

    private static World? Live => World.Current is { IsDisposed: false } w ? w : null;
}
