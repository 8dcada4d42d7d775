using System.Collections;
using Panelbeater.Engine;

namespace Panelbeater.Game;

/// <summary>
/// Paces the interstitial adverts by play time. It counts unscaled time from its creation; once
/// <c>timeBeforeInterstitial</c> has passed it schedules one interstitial request three seconds
/// (of scaled game time) later, makes it through <see cref="AdsManager"/> without a requester, and
/// counts again from zero. It neither waits for the advert nor reacts to its outcome.
/// </summary>
public sealed class AdsTimer : Behaviour
{
    /// <summary>The latest timer created.</summary>
    public static AdsTimer? Instance;

    /// <summary>Unscaled seconds of counting after which the delayed request is scheduled.</summary>
    [Authored]
    private float timeBeforeInterstitial;

    /// <summary>Unscaled seconds counted since creation or since the last reset.</summary>
    private float timer;

    /// <summary>A delayed request is pending.</summary>
    private bool isDelayInterstitialScheduled;

    /// <summary>Scaled seconds between scheduling and the request; fixed, not a setting.</summary>
    private const float InterstitialDelay = 3f;

    /// <summary>
    /// Schedules the delayed request when the interval has passed and none is pending. Without an
    /// advertising manager nothing is scheduled and the flag stays clear, so the test repeats every
    /// frame and the first frame with a manager starts the delay.
    /// </summary>
    public void ShowDelayInterstitial()
    {
        if (timer < timeBeforeInterstitial || isDelayInterstitialScheduled)
        {
            return;
        }

        // A routine only runs on a live, active component; elsewhere it would stop before its end.
        if (!AdsManager.Instance.Exists() || !IsActiveAndEnabled || World is null)
        {
            return;
        }

        isDelayInterstitialScheduled = true;
        StartRoutine(DelayInterstitial());
    }

    /// <summary>
    /// Requests an interstitial at once when the interval has passed and an advertising manager
    /// exists, then counts from zero. A delay already waiting still runs to its end.
    /// </summary>
    public void ShowInterstitialNow()
    {
        var ads = AdsManager.Instance;
        if (timer < timeBeforeInterstitial || !ads.Exists())
        {
            return;
        }

        ads.ShowInterstitial(null);
        timer = 0f;
        isDelayInterstitialScheduled = false;
    }

    protected override void OnCreate()
    {
        Instance = this;
        timer = 0f;
    }

    protected override void OnUpdate()
    {
        timer += GameTime.UnscaledDeltaTime;
        if (!isDelayInterstitialScheduled && timer >= timeBeforeInterstitial)
        {
            ShowDelayInterstitial();
        }
    }

    private IEnumerator DelayInterstitial()
    {
        yield return new WaitForSeconds(InterstitialDelay);
        timer = 0f;
        isDelayInterstitialScheduled = false;
        var ads = AdsManager.Instance;
        if (ads.Exists())
        {
            ads.ShowInterstitial(null);
        }
    }
}
