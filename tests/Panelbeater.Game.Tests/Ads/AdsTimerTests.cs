using Panelbeater.Engine;

namespace Panelbeater.Game.Tests.Ads;

/// <summary>
/// The timer's requests, seen as the manager's not-ready reports: no advert ever loads here, so
/// every interstitial request raises one. Times are real (unscaled) seconds since the scene loaded.
/// </summary>
public sealed class AdsTimerTests : AdsFixture
{
    /// <summary>Each delay starts in the frame after the one that reached the interval: a frame or so late per cycle.</summary>
    private const float Tolerance = 4f * Frame;

    private readonly List<float> requests = [];

    /// <summary>Real time when the first timer was created.</summary>
    private float? origin;

    [Fact]
    public void WithTheDefaultIntervalOfZeroARequestComesAboutEveryThreeSeconds()
    {
        StartManager();
        AddTimer(null);
        Steps(10f);
        AssertRequestsAt(3f, 6f, 9f);
    }

    [Fact]
    public void TheIntervalCountsFromCreationAndFromTheEndOfEachDelayButNotDuringIt()
    {
        StartManager();
        AddTimer(5f);
        Steps(17f);
        AssertRequestsAt(8f, 16f);
    }

    public static TheoryData<string, float, float[]> NowCalls => new()
    {
        // Interval 5: the delay starts at 5 and requests at 8.
        { "before the interval does nothing", 2f, [8f, 16f] },
        { "while the delay waits requests at once, and the delay still requests", 6f, [6f, 8f, 16f] },
    };

    [Theory]
    [MemberData(nameof(NowCalls))]
    public void ShowInterstitialNowRequestsOnlyOnceTheIntervalHasPassed(string _, float at, float[] expected)
    {
        StartManager();
        var timer = AddTimer(5f);
        Steps(at);
        timer.ShowInterstitialNow();
        Steps(17f - at);
        AssertRequestsAt(expected);
    }

    [Fact]
    public void ARequestNowWithAShortIntervalLetsASecondDelayStartWhileTheFirstStillWaits()
    {
        StartManager();
        var timer = AddTimer(1f);

        // Delay A: 1 to 4. The request now at 1.5 resets the count, so delay B starts at 2.5 and ends
        // at 5.5; A's end at 4 resets again, so delay C starts at 5 and ends at 8.
        Steps(1.5f);
        timer.ShowInterstitialNow();
        Steps(7f);
        AssertRequestsAt(1.5f, 4f, 5.5f, 8f);
    }

    [Fact]
    public void TwoTimersCountAndRequestIndependentlyAndTheLaterIsTheInstance()
    {
        StartManager();
        AddTimer(1f);
        var later = AddTimer(4f);
        Steps(8.5f);
        Assert.Same(later, AdsTimer.Instance);

        // The first requests at 4 and 8, the second at 7.
        AssertRequestsAt(4f, 7f, 8f);
    }

    [Theory]
    [InlineData(0.5f, 8f)]
    [InlineData(2f, 3.5f)]
    public void TheIntervalCountsRealTimeWhileTheDelayRunsOnScaledGameTime(float timeScale, float expectedRealTime)
    {
        StartManager();
        World.Clock.TimeScale = timeScale;
        AddTimer(2f);
        Steps(expectedRealTime + 0.5f);
        AssertRequestsAt(expectedRealTime);
    }

    [Fact]
    public void ReachingTheIntervalWithoutAManagerSchedulesNothingUntilTheFirstFrameWithOne()
    {
        AddTimer(1f);
        Steps(3f);
        StartManager();
        Steps(4f);
        AssertRequestsAt(6f);
    }

    private AdsTimer AddTimer(float? interval)
    {
        var timer = Adding<AdsTimer>("timer");
        if (interval is { } seconds)
        {
            timer.Set(new { timeBeforeInterstitial = seconds });
        }

        origin ??= World.Clock.UnscaledTime;
        return World.Instantiate(timer.SceneObject).GetComponent<AdsTimer>()!;
    }

    private void StartManager()
    {
        var ads = AddManager();
        ads.InterstitialAdNotReady += () => requests.Add(World.Clock.UnscaledTime);
    }

    private void AssertRequestsAt(params float[] expected)
    {
        Assert.True(expected.Length == requests.Count, $"requests at {string.Join(", ", requests)}");
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.InRange(requests[i] - origin!.Value, expected[i] - Tolerance, expected[i] + Tolerance);
        }
    }
}
