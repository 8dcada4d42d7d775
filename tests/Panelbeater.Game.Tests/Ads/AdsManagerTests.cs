/*
 * Checks how the adverts manager passes show requests on to the advert service, which events it
 * raises and whom it calls back after a rewarded advert. A typical test adds a manager, lets the
 * adverts load, asks for one and then watches or closes it, using the frame and clock helpers of
 * AdsFixture. The event handlers from Subscribe and the Requester objects write to one shared log,
 * so its order is the order in which things happened.
 */
using Panelbeater.Engine;

namespace Panelbeater.Game.Tests.Ads;

public sealed class AdsManagerTests : AdsFixture
{
    private readonly List<string> log = [];

    [Fact]
    public void ASecondManagerDestroysItsOwnObjectAndTheFirstLivesOnAcrossTheSceneLoad()
    {
        var firstObject = ManagerObject("first");
        World.LoadScene([firstObject, new SceneObject("garage")]);
        var first = AdsManager.Instance;

        var secondObject = ManagerObject("second");
        World.LoadScene([secondObject]);
        World.Step(Frame);

        Assert.Same(firstObject.GetComponent<AdsManager>(), first);
        Assert.Same(first, AdsManager.Instance);
        Assert.True(first.Exists() && secondObject.IsDestroyed);
        // The second object carries the keep mark too although it was destroyed, so the mark alone
        // does not tell which manager survived.
        Assert.Equal((true, true), (firstObject.IsKeptAcrossLoads, secondObject.IsKeptAcrossLoads));
        // The plain "garage" object went with the first scene, which shows that the first manager
        // stayed because it is kept and not because nothing was unloaded.
        Assert.Equal([firstObject], World.RootObjects);
    }

    [Fact]
    public void AManagerCreatedAfterTheRegisteredOneWasDestroyedTakesOverAndStillShows()
    {
        var first = AddManager("first");
        EngineObject.Destroy(first.SceneObject);
        // Runs a frame so that the first manager is gone before the second one starts.
        World.Step(Frame);

        var second = AddManager("second");
        Assert.Same(second, AdsManager.Instance);
        LoadAdverts();
        second.ShowInterstitial(null);
        // An advert on screen shows that the new manager is connected to the service and not
        // merely registered as the instance.
        Assert.NotNull(World.Ads.Overlay);
    }

    public static TheoryData<string> Unstarted => ["before start-up", "service not configured", "no manager identifiers"];

    [Theory]
    [MemberData(nameof(Unstarted))]
    public void WithoutAMediationManagerARequestShowsNothingAndRaisesNothing(string situation)
    {
        using var world = situation switch
        {
            "service not configured" => new World(),
            "no manager identifiers" => new World(new WorldOptions { Ads = new AdServiceOptions { ManagerIds = [] } }),
            _ => World,
        };
        world.LoadScene([ManagerObject()]);
        // The step runs the manager's start-up, so leaving it out lets the requests arrive before
        // that.
        if (situation != "before start-up")
        {
            world.Step(Frame);
        }

        var ads = AdsManager.Instance!;
        Subscribe(ads);
        var requester = new Requester("requester", log);
        ads.ShowInterstitial(requester);
        ads.ShowRewardedVideo(requester);
        world.Step(Frame);

        // Not even the not-ready events are raised, unlike with a started manager whose adverts
        // have not loaded yet.
        Assert.Empty(log);
        Assert.Null(world.Ads.Overlay);
    }

    [Fact]
    public void NotReadyIsReportedOncePerRequestToSubscribersAndWithoutThemChangesNothing()
    {
        var ads = AddManager();
        // These requests come before anyone subscribes: raising an event without handlers must not
        // throw, and the log below must not hold them later.
        ads.ShowInterstitial(null);
        ads.ShowRewardedVideo(null);
        Assert.Null(World.Ads.Overlay);

        Subscribe(ads);
        ads.ShowInterstitial(null);
        ads.ShowRewardedVideo(null);
        ads.ShowInterstitial(null);
        Assert.Equal(["interstitial not ready", "rewarded not ready", "interstitial not ready"], log);
    }

    [Fact]
    public void AShownInterstitialReportsItsCloseAndAFailedShowReachesSubscribersWithoutTheErrorText()
    {
        var ads = AddManager();
        Subscribe(ads);
        LoadAdverts();

        // A rewarded advert on screen makes the ready interstitial fail to show.
        ads.ShowRewardedVideo(null);
        ads.ShowInterstitial(null);
        World.Step(Frame);
        Assert.Equal(["failed to show"], log);

        CloseAdvert();
        // The failed attempt did not use up the interstitial: once the rewarded advert is closed
        // it shows without another load.
        ads.ShowInterstitial(null);
        // An interstitial can be closed only after 2 s, so closing waits for that.
        Steps(2f);
        CloseAdvert();
        Assert.Equal(["failed to show", "closed"], log);
    }

    [Fact]
    public void TheRequesterOfTheLatestRequestIsCalledBackOnceForARewardedCompletion()
    {
        var ads = AddManager();
        LoadAdverts();
        var watcher = new Requester("watcher", log);

        // An interstitial request between the rewarded request and its completion replaces the requester.
        ads.ShowRewardedVideo(watcher);
        // The null requester takes the place of the watcher even though this interstitial cannot
        // show over the rewarded advert, so the completion below has nobody to call.
        ads.ShowInterstitial(null);
        WatchRewarded();
        Assert.Empty(log);

        LoadAdverts();
        ads.ShowRewardedVideo(watcher);
        WatchRewarded();
        Assert.Equal(["watcher"], log);

        // A second completion reported in a row finds no requester.
        LoadAdverts();
        // Showing through the service's own manager bypasses AdsManager, so no requester is set.
        // The watcher would be logged twice if it were still remembered after its first callback.
        World.Ads.Manager!.Show(AdKind.Rewarded);
        WatchRewarded();
        Assert.Equal(["watcher"], log);
    }

    [Fact]
    public void ARequesterThatAsksAgainFromItsCallbackIsCalledBackForTheSecondAdvertToo()
    {
        var ads = AddManager();
        LoadAdverts();
        var requester = new Requester("again", log);
        requester.OnShown = () =>
        {
            // Clears the handler first, so that the second callback does not ask a third time.
            requester.OnShown = null;
            // This request arrives during the callback, so the manager has to forget the old
            // requester before calling it. Forgetting it afterwards would wipe out the new one and
            // leave a single "again" in the log.
            ads.ShowRewardedVideo(requester);
        };

        ads.ShowRewardedVideo(requester);
        WatchRewarded();
        LoadAdverts();
        World.Ads.Manager!.Show(AdKind.Rewarded);
        WatchRewarded();
        Assert.Equal(["again", "again"], log);
    }

    [Fact]
    public void ADestroyedRequesterIsNotCalledBack()
    {
        var ads = AddManager();
        LoadAdverts();
        var requester = World.Instantiate(Adding<RequesterComponent>("requester").SceneObject).GetComponent<RequesterComponent>()!;
        ads.ShowRewardedVideo(requester);
        // The manager still holds a reference to the destroyed component, which is not null as a
        // plain interface reference, so it has to check for destruction itself.
        EngineObject.Destroy(requester.SceneObject);
        Steps(2f);
        Assert.Equal(0, requester.Calls);
    }

    [Fact]
    public void InsideTheEditorARewardedRequestCallsBackAtOnceAndLeavesTheRememberedRequester()
    {
        var ads = AddManager();
        Subscribe(ads);
        LoadAdverts();
        var earlier = new Requester("earlier", log);
        var editor = new Requester("editor", log);
        // The interstitial only makes the manager remember this requester; its close adds "closed"
        // to the log but does not call the requester back.
        ads.ShowInterstitial(earlier);
        Assert.Equal(AdKind.Interstitial, World.Ads.Overlay?.Kind);
        CloseAdvertAfterCountdown();

        World.Application.IsEditor = true;
        ads.ShowRewardedVideo(editor);
        // A null requester in the editor must be accepted and must add nothing to the log.
        ads.ShowRewardedVideo(null);
        Assert.Equal(["closed", "editor"], log);
        Assert.Null(World.Ads.Overlay);

        // The service's next completion still goes to the requester remembered before.
        World.Ads.Manager!.Show(AdKind.Rewarded);
        WatchRewarded();
        Assert.Equal(["closed", "editor", "earlier"], log);
    }

    /// <summary>Watches the rewarded advert on screen to the end and closes it.</summary>
    private void WatchRewarded()
    {
        // Without this check, a rewarded advert that never appeared would let the tests that
        // expect no callback pass for the wrong reason.
        Assert.Equal(AdKind.Rewarded, World.Ads.Overlay?.Kind);
        Steps(2f);
        CloseAdvert();
    }

    private void CloseAdvertAfterCountdown()
    {
        Steps(2f);
        CloseAdvert();
        World.Step(Frame);
    }

    private void Subscribe(AdsManager ads)
    {
        ads.InterstitialAdNotReady += () => log.Add("interstitial not ready");
        ads.rewardedAdNotReady += () => log.Add("rewarded not ready");
        ads.InterstitialAdFailedToShow += () => log.Add("failed to show");
        ads.InterstitialAdClosed += () => log.Add("closed");
        // No expected log contains "loaded", so the tests that subscribe before LoadAdverts also
        // check that this event is not raised when adverts load.
        ads.AdsLoadedEvent += () => log.Add("loaded");
    }
}
