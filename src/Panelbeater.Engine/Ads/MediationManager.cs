namespace Panelbeater.Engine;

/// <summary>
/// The advert service's mediation manager: readiness and show for each kind of advert, and the
/// notifications of loading and showing. Every notification is raised on the main thread (see
/// <see cref="MediationSettings.InvokeEventsOnMainThread"/> for when). The service owns it.
/// </summary>
public sealed class MediationManager
{
    private readonly AdService service;

    internal MediationManager(AdService service, string managerId)
    {
        this.service = service;
        ManagerId = managerId;
    }

    /// <summary>An advert of a kind has loaded and is ready to show.</summary>
    public event Action<AdKind>? AdLoaded;

    /// <summary>An interstitial could not be shown; the text says why.</summary>
    public event Action<string>? InterstitialFailedToShow;

    /// <summary>The player closed an interstitial.</summary>
    public event Action? InterstitialClosed;

    /// <summary>A rewarded advert was watched to the end.</summary>
    public event Action? RewardedCompleted;

    /// <summary>The identifier this manager was built from.</summary>
    public string ManagerId { get; }

    /// <summary>Whether an advert of the kind has loaded and waits to be shown.</summary>
    public bool IsReady(AdKind kind) => service.IsReady(kind);

    /// <summary>
    /// Asks for an advert of the kind and returns at once; the advert then runs under the service's
    /// control. An interstitial that cannot be shown (none loaded, or an advert already on screen)
    /// is reported through <see cref="InterstitialFailedToShow"/>; a rewarded one is simply not shown.
    /// </summary>
    public void Show(AdKind kind) => service.Show(kind);

    internal void RaiseLoaded(AdKind kind) => AdLoaded?.Invoke(kind);

    internal void RaiseInterstitialFailedToShow(string error) => InterstitialFailedToShow?.Invoke(error);

    internal void RaiseInterstitialClosed() => InterstitialClosed?.Invoke();

    internal void RaiseRewardedCompleted() => RewardedCompleted?.Invoke();
}
