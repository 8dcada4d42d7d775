namespace Panelbeater.Engine;

/// <summary>The advert service's global settings.</summary>
public sealed class MediationSettings
{
    /// <summary>
    /// Deliver every notification of the mediation manager on the main thread during the world's
    /// frame step. Without it a notification that arises on the main thread (a failed show, a
    /// closed advert) is raised where it arises. Either way the service never calls game code from
    /// another thread: what a background load finds is always handed to the main thread first.
    /// </summary>
    public bool InvokeEventsOnMainThread { get; set; }
}
