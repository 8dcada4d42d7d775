/*
 * Checks when a loaded advert becomes visible to the game, and how a manager is chosen. The tests
 * move the fixture's clock by hand, which fires the load timers on the calling thread, and then
 * step the world, which is where results are delivered. Keeping the two apart lets a test look at
 * the state between a timer and the next frame.
 */
using Microsoft.Extensions.Time.Testing;

namespace Panelbeater.Engine.Tests.Ads;

public sealed class AdLoadingTests : AdFixture
{
    [Fact]
    public void BothKindsLoadAfterTheDelayAndAreReadyFromTheFrameThatTakesTheLoads()
    {
        // This stops at 1.999 s of the 2 s delay, so the frame after it has nothing to take.
        Clock.Advance(LoadDelay - TimeSpan.FromMilliseconds(1));
        World.Step(Frame);
        Assert.False(Manager.IsReady(AdKind.Interstitial));

        // The timers fire now, but nothing changes for the game until the next frame step.
        Clock.Advance(TimeSpan.FromMilliseconds(1));
        Assert.Equal((false, false), (Manager.IsReady(AdKind.Interstitial), Manager.IsReady(AdKind.Rewarded)));
        Assert.Empty(Log);

        World.Step(Frame);
        Assert.Equal((true, true), (Manager.IsReady(AdKind.Interstitial), Manager.IsReady(AdKind.Rewarded)));
        // Sorted, because the order in which the two loads arrive is not part of the rule.
        Assert.Equal(["loaded Interstitial", "loaded Rewarded"], Log.Order());
    }

    [Fact]
    public void ALoadFinishingOnAWorkerThreadIsDeliveredOnlyInsideTheFrameStepOnTheMainThread()
    {
        var mainThread = Environment.CurrentManagedThreadId;
        var seenOn = new List<int>();
        Manager.AdLoaded += _ => seenOn.Add(Environment.CurrentManagedThreadId);
        // Advancing the clock on this thread makes the timers fire here. The join below makes sure
        // they have fired before the checks.
        var worker = new Thread(() => Clock.Advance(LoadDelay));
        worker.Start();
        worker.Join();
        Assert.Empty(seenOn);
        Assert.False(Manager.IsReady(AdKind.Interstitial));

        World.Step(Frame);
        // Two entries, one for each kind of advert, both from the thread that steps the world.
        Assert.Equal([mainThread, mainThread], seenOn);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheMainThreadFlagDefersEveryNotificationToTheFrameStep(bool onMainThread)
    {
        World.Ads.Settings.InvokeEventsOnMainThread = onMainThread;
        // Nothing has loaded yet, so this request fails and gives a notification to time: at once
        // with the flag off, in the next step with it on. The single entry checked at the end
        // shows that it is not delivered twice.
        Manager.Show(AdKind.Interstitial);
        Assert.Equal(onMainThread ? 0 : 1, Log.Count);

        World.Step(Frame);
        Assert.Equal(["failed: The interstitial could not be shown: no interstitial advert has loaded."], Log);
    }

    [Fact]
    public void ALoadWithoutAnAdvertIsNotReadyAndTriesAgainAfterTheRetryDelay()
    {
        World.Ads.FillRate = 0.0;
        FinishLoads();
        Assert.False(Manager.IsReady(AdKind.Interstitial));
        // A load that finds no advert raises no AdLoaded.
        Assert.Empty(Log);

        World.Ads.FillRate = 1.0;
        Clock.Advance(RetryDelay - TimeSpan.FromMilliseconds(1));
        World.Step(Frame);
        Assert.False(Manager.IsReady(AdKind.Interstitial));

        // The advert is ready 5 s after the failed load; no further load delay of 2 s is added.
        Clock.Advance(TimeSpan.FromMilliseconds(1));
        World.Step(Frame);
        Assert.True(Manager.IsReady(AdKind.Interstitial));
        Assert.Equal(["loaded Interstitial", "loaded Rewarded"], Log.Order());
    }

    /// <summary>
    /// The first value only names the case in the test output. A null for the options means no
    /// advert service, and then there is no builder at all; a bad index still gives a builder, but
    /// no manager.
    /// </summary>
    public static TheoryData<string, AdServiceOptions?, int, string?> Builders => new()
    {
        { "not configured", null, 0, null },
        { "empty list", new AdServiceOptions { ManagerIds = [] }, 0, null },
        { "index past the end", new AdServiceOptions { ManagerIds = ["a"] }, 1, null },
        { "negative index", new AdServiceOptions { ManagerIds = ["a"] }, -1, null },
        { "first entry", new AdServiceOptions { ManagerIds = ["a", "b"] }, 0, "a" },
        { "second entry", new AdServiceOptions { ManagerIds = ["a", "b"] }, 1, "b" },
    };

    [Theory]
    [MemberData(nameof(Builders))]
    public void TheBuilderSelectsAManagerIdentifierByIndexFromTheServicesOwnList(string _, AdServiceOptions? options, int index, string? expected)
    {
        // The fixture's world already has its own options, so each case builds another. The fake
        // clock keeps its loads from running on real time.
        using var world = new World(new WorldOptions { Ads = options is null ? null : new AdServiceOptions { ManagerIds = options.ManagerIds, TimeProvider = new FakeTimeProvider() } });
        var builder = world.Ads.CreateManagerBuilder();
        Assert.Equal(options is not null, builder is not null);
        Assert.Equal(expected, builder?.SelectManager(index).Initialize()?.ManagerId);
    }
}
