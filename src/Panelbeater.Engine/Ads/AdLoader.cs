namespace Panelbeater.Engine;

/// <summary>
/// Loads the adverts of one kind in the background, one at a time. The timer of a load fires on a
/// worker thread and only posts that the load finished; whether it yielded an advert is settled on
/// the main thread when the service takes the post, and a load without one tries again later.
/// </summary>
internal sealed class AdLoader(AdKind kind, TimeProvider time, Action<AdKind, int> postFinished) : IDisposable
{
    private ITimer? timer;
    private int attempt;

    public AdKind Kind { get; } = kind;

    public bool IsLoading { get; private set; }

    public bool IsReady { get; private set; }

    /// <summary>Starts a load that finishes after <paramref name="delay"/>; nothing while one runs or an advert waits.</summary>
    public void Start(TimeSpan delay)
    {
        if (IsLoading || IsReady)
        {
            return;
        }

        IsLoading = true;
        var thisAttempt = ++attempt;
        timer?.Dispose();
        timer = time.CreateTimer(_ => postFinished(Kind, thisAttempt), null, delay, Timeout.InfiniteTimeSpan);
    }

    /// <summary>
    /// Settles a finished load on the main thread: true when it yielded an advert. A post of an
    /// earlier attempt is ignored (false).
    /// </summary>
    public bool Finish(int finishedAttempt, bool filled, TimeSpan retryDelay)
    {
        if (!IsLoading || finishedAttempt != attempt)
        {
            return false;
        }

        IsLoading = false;
        if (filled)
        {
            IsReady = true;
            return true;
        }

        Start(retryDelay);
        return false;
    }

    /// <summary>The waiting advert goes on screen; the kind has none ready until the next load.</summary>
    public void Consume() => IsReady = false;

    public void Dispose()
    {
        timer?.Dispose();
        timer = null;
        IsLoading = false;
    }
}
