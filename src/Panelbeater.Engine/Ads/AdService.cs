using System.Collections.Concurrent;

namespace Panelbeater.Engine;

/// <summary>
/// The world's advert mediation service, a local stand-in for a real one. It has global settings,
/// a builder that makes the one mediation manager from the configured list of manager identifiers,
/// and per kind of advert a background load after <see cref="AdServiceOptions.LoadDelay"/> that
/// yields an advert with the chance <see cref="FillRate"/> (a load without one tries again after
/// <see cref="AdServiceOptions.RetryDelay"/>). A shown advert is a full-screen house advert drawn
/// by the UI on a top-most canvas; while it is on screen it holds the input, so the player neither
/// walks nor looks nor uses a tool, and the cursor is free; afterwards the cursor goes back to how
/// it was. The next advert of the kind starts loading when the shown one closes.
/// <para>
/// Threading: load timers fire on worker threads and only post to a queue; the service takes the
/// posts, decides the fill, runs the advert on screen and raises every notification on the main
/// thread, in its frame step (see <see cref="MediationSettings.InvokeEventsOnMainThread"/>).
/// </para>
/// </summary>
public sealed class AdService : IWorldService, IDisposable
{
    /// <summary>The sort order of the advert's canvas: above every canvas of the game.</summary>
    public const int OverlaySortOrder = 30000;

    private readonly World world;
    private readonly AdServiceOptions? options;
    private readonly Random random;
    private readonly ConcurrentQueue<(AdKind Kind, int Attempt)> finishedLoads = new();
    private readonly AdLoader[] loaders;
    private List<Action> pending = [];
    private List<Action> delivering = [];
    private int nextCreative;
    private bool disposed;

    internal AdService(World world, AdServiceOptions? options)
    {
        this.world = world;
        this.options = options;
        random = options?.Random ?? new Random();
        FillRate = options?.FillRate ?? 1.0;
        var time = options?.TimeProvider ?? TimeProvider.System;
        loaders = [new AdLoader(AdKind.Interstitial, time, PostLoadFinished), new AdLoader(AdKind.Rewarded, time, PostLoadFinished)];
        var creatives = options?.Creatives ?? HouseAdCreative.BuiltIn;
        nextCreative = creatives.Count > 0 ? random.Next(creatives.Count) : 0;
    }

    /// <summary>Whether the world was given a configuration; an unconfigured service offers no manager builder.</summary>
    public bool IsConfigured => options is not null;

    public MediationSettings Settings { get; } = new();

    /// <summary>The configured manager identifiers; empty when the service is not configured.</summary>
    public IReadOnlyList<string> ManagerIds => options?.ManagerIds ?? [];

    /// <summary>The chance, from 0 to 1, that a load yields an advert; it may change while the game runs.</summary>
    public double FillRate { get; set; }

    /// <summary>The mediation manager once one was initialised.</summary>
    public MediationManager? Manager { get; private set; }

    /// <summary>The advert on screen, or none.</summary>
    public HouseAdOverlay? Overlay { get; private set; }

    /// <summary>A builder of the mediation manager; none when the service is not configured.</summary>
    public MediationManagerBuilder? CreateManagerBuilder() => IsConfigured && !disposed ? new MediationManagerBuilder(this) : null;

    /// <summary>One frame: settle the finished loads, run the advert on screen, deliver the waiting notifications.</summary>
    public void Step(World world)
    {
        if (disposed)
        {
            return;
        }

        while (finishedLoads.TryDequeue(out var post))
        {
            FinishLoad(post.Kind, post.Attempt);
        }

        Overlay?.Step(world.Clock.UnscaledTimeAsDouble);

        // Notifications raised by the handlers themselves wait for the next frame.
        (delivering, pending) = (pending, delivering);
        for (var i = 0; i < delivering.Count; i++)
        {
            delivering[i]();
        }

        delivering.Clear();
    }

    // A method of its own: the notification's closure is then made only when a load finishes, not every frame.
    private void FinishLoad(AdKind kind, int attempt)
    {
        var filled = random.NextDouble() < FillRate;
        if (loaders[(int)kind].Finish(attempt, filled, options!.RetryDelay) && Manager is { } manager)
        {
            Notify(() => manager.RaiseLoaded(kind));
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        foreach (var loader in loaders)
        {
            loader.Dispose();
        }

        pending.Clear();
        finishedLoads.Clear();
    }

    internal MediationManager? Initialize(string managerId)
    {
        if (disposed)
        {
            return null;
        }

        if (Manager is { } existing)
        {
            return existing.ManagerId == managerId ? existing : null;
        }

        Manager = new MediationManager(this, managerId);
        foreach (var loader in loaders)
        {
            loader.Start(options!.LoadDelay);
        }

        return Manager;
    }

    internal bool IsReady(AdKind kind) => !disposed && loaders[(int)kind].IsReady;

    internal void Show(AdKind kind)
    {
        if (disposed || Manager is not { } manager)
        {
            return;
        }

        var loader = loaders[(int)kind];
        var refusal = Overlay is not null ? "another advert is on screen"
            : !loader.IsReady ? $"no {Describe(kind)} advert has loaded"
            : Creatives.Count == 0 ? "there is no house advert to show"
            : !world.Input.TryHoldForOverlay(this) ? "the input is held by another overlay"
            : null;
        if (refusal is not null)
        {
            if (kind == AdKind.Interstitial)
            {
                Notify(() => manager.RaiseInterstitialFailedToShow($"The interstitial could not be shown: {refusal}."));
            }

            return;
        }

        loader.Consume();
        var creative = Creatives[nextCreative % Creatives.Count];
        nextCreative = (nextCreative + 1) % Creatives.Count;
        var length = kind == AdKind.Interstitial ? options!.InterstitialCloseDelay : options!.RewardedLength;
        var overlay = new HouseAdOverlay(this, world.Input, kind, creative, length, world.Clock.UnscaledTimeAsDouble);
        Overlay = overlay;
        world.AddTopLevel(overlay.Root);
        world.KeepAcrossLoads(overlay.Root);
        overlay.Step(world.Clock.UnscaledTimeAsDouble);
    }

    /// <summary>The overlay reports that its rewarded advert has run to the end.</summary>
    internal void OnWatchedToTheEnd(HouseAdOverlay overlay)
    {
        if (ReferenceEquals(overlay, Overlay) && Manager is { } manager)
        {
            Notify(manager.RaiseRewardedCompleted);
        }
    }

    /// <summary>The overlay has gone (closed, or its object destroyed): the game gets its input back.</summary>
    internal void OnClosed(HouseAdOverlay overlay)
    {
        if (!ReferenceEquals(overlay, Overlay))
        {
            return;
        }

        Overlay = null;
        world.Input.ReleaseOverlay(this);
        loaders[(int)overlay.Kind].Start(options!.LoadDelay);
        if (overlay.Kind == AdKind.Interstitial && Manager is { } manager)
        {
            Notify(manager.RaiseInterstitialClosed);
        }
    }

    private IReadOnlyList<HouseAdCreative> Creatives => options?.Creatives ?? HouseAdCreative.BuiltIn;

    private static string Describe(AdKind kind) => kind == AdKind.Interstitial ? "interstitial" : "rewarded";

    /// <summary>Called on a worker thread by a load timer: only posts, never touches the game.</summary>
    private void PostLoadFinished(AdKind kind, int attempt) => finishedLoads.Enqueue((kind, attempt));

    private void Notify(Action raise)
    {
        if (Settings.InvokeEventsOnMainThread)
        {
            pending.Add(raise);
        }
        else
        {
            raise();
        }
    }
}
