using Microsoft.Extensions.Time.Testing;

namespace Panelbeater.Engine.Tests.Ads;

/// <summary>
/// A world whose advert service runs on a hand-moved clock: loads take 2 s (a failed one tries
/// again 5 s later), an interstitial can be closed after 3 s, a rewarded advert runs 4 s. Every
/// notification of the mediation manager is written to <see cref="Log"/>.
/// </summary>
public abstract class AdFixture : IDisposable
{
    protected const float Frame = 0.1f;
    protected static readonly TimeSpan LoadDelay = TimeSpan.FromSeconds(2);
    protected static readonly TimeSpan RetryDelay = TimeSpan.FromSeconds(5);

    protected AdFixture(double fillRate = 1.0)
    {
        World = new World(new WorldOptions
        {
            Ads = new AdServiceOptions
            {
                TimeProvider = Clock,
                LoadDelay = LoadDelay,
                RetryDelay = RetryDelay,
                FillRate = fillRate,
                InterstitialCloseDelay = 3f,
                RewardedLength = 4f,
                Random = new Random(7),
            },
        });
        World.Input.Device = Device;
        World.LoadScene([]);
        Manager = World.Ads.CreateManagerBuilder()!.SelectManager(0).Initialize()!;
        Manager.AdLoaded += kind => Log.Add($"loaded {kind}");
        Manager.InterstitialFailedToShow += error => Log.Add($"failed: {error}");
        Manager.InterstitialClosed += () => Log.Add("closed");
        Manager.RewardedCompleted += () => Log.Add("completed");
    }

    protected FakeTimeProvider Clock { get; } = new();

    protected ScriptedInputDevice Device { get; } = new();

    protected World World { get; }

    protected MediationManager Manager { get; }

    protected List<string> Log { get; } = [];

    protected HouseAdOverlay Overlay => World.Ads.Overlay ?? throw new InvalidOperationException("No advert is on screen.");

    public void Dispose()
    {
        World.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Lets the loads finish (their timers fire on this thread) and runs the frame that takes them.</summary>
    protected void FinishLoads()
    {
        Clock.Advance(LoadDelay);
        World.Step(Frame);
    }

    protected void Steps(float seconds)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += Frame)
        {
            World.Step(Frame);
        }
    }

    /// <summary>Presses and releases the primary mouse button over the advert's close button.</summary>
    protected void ClickClose()
    {
        Device.SetPointer(Overlay.CloseButton.GetComponent<UiRect>()!.GetScreenRect().Center);
        Device.PressMouseButton();
        World.Step(Frame);
        Device.ReleaseMouseButton();
        World.Step(Frame);
    }
}
