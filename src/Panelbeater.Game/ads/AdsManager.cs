using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Panelbeater.Engine;

namespace Panelbeater.Game;

/// <summary>
/// An object that requests an advert from <see cref="AdsManager"/>. Its <see cref="OnAdShown"/> is
/// called on the main thread when the service reports that a rewarded advert it asked for was
/// watched to the end (inside the scene-authoring editor, at once on the request); never for an
/// interstitial.
/// </summary>
public interface IShowAd
{
    void OnAdShown();
}

/// <summary>
/// The game's one gateway to the advert mediation service. Before its first frame it sets the
/// service to deliver its notifications on the main thread, builds and initialises the mediation
/// manager from the first of the service's manager identifiers, and subscribes to three of its
/// notifications. It then shows an interstitial or a rewarded advert on request when one is ready
/// (otherwise it raises the matching not-ready event), turns the service's interstitial
/// notifications into events of its own, and calls back the requester of the latest request when
/// a rewarded advert was watched to the end. One instance per run, kept across scene loads.
/// </summary>
public sealed class AdsManager : Behaviour
{
    /// <summary>The live instance: the first one created.</summary>
    public static AdsManager? Instance;

    /// <summary>Written only by the loaded-advert handler.</summary>
    public bool IsLoaded { get; private set; }

    /// <summary>Raised only by the loaded-advert handler, for the first interstitial load.</summary>
    public event Action? AdsLoadedEvent;

    /// <summary>The service failed to show an interstitial.</summary>
    public event Action? InterstitialAdFailedToShow;

    /// <summary>An interstitial was closed.</summary>
    public event Action? InterstitialAdClosed;

    /// <summary><see cref="ShowInterstitial"/> found no interstitial ready.</summary>
    public event Action? InterstitialAdNotReady;

    /// <summary><see cref="ShowRewardedVideo"/> found no rewarded advert ready.</summary>
    public event Action? rewardedAdNotReady;

    /// <summary>Request one interstitial when the first interstitial has loaded.</summary>
    [Authored]
    private bool _showStartAd;

    /// <summary>The service's mediation manager, from start-up on; owned by the service.</summary>
    private MediationManager? _manager;

    /// <summary>The requester of the latest advert request; not owned.</summary>
    private IShowAd? _requester;

    private bool _isLoadedEventSent;

    private bool _isStartAdShown;

    /// <summary>Scaled seconds summed by <see cref="ShowDelayInterstitial"/>.</summary>
    private float timeBeforeShow;

    /// <summary>Remembers <paramref name="requester"/> and shows an interstitial when one is ready; raises <see cref="InterstitialAdNotReady"/> when none is.</summary>
    public void ShowInterstitial(IShowAd? requester)
    {
        _requester = requester;
        if (_manager is null)
        {
            return;
        }

        if (_manager.IsReady(AdKind.Interstitial))
        {
            _manager.Show(AdKind.Interstitial);
        }
        else
        {
            InterstitialAdNotReady?.Invoke();
        }
    }

    /// <summary>
    /// Remembers <paramref name="requester"/> and shows a rewarded advert when one is ready; raises
    /// <see cref="rewardedAdNotReady"/> when none is. Inside the scene-authoring editor the
    /// requester is called back at once instead, and nothing else happens.
    /// </summary>
    public void ShowRewardedVideo(IShowAd? requester)
    {
        if (World?.Application.IsEditor ?? false)
        {
            if (IsPresent(requester))
            {
                requester.OnAdShown();
            }

            return;
        }

        _requester = requester;
        if (_manager is null)
        {
            return;
        }

        if (_manager.IsReady(AdKind.Rewarded))
        {
            _manager.Show(AdKind.Rewarded);
        }
        else
        {
            rewardedAdNotReady?.Invoke();
        }
    }

    /// <summary>Does nothing.</summary>
    public void ShowInterstitialByTime()
    {
    }

    protected override void OnCreate()
    {
        if (!Instance.Exists())
        {
            Instance = this;
        }
        else if (!ReferenceEquals(Instance, this))
        {
            Destroy(SceneObject);
        }

        SceneObject.KeepAcrossLoads();
    }

    protected override void OnStart()
    {
        var settings = AdMediation.Settings;
        if (settings is null)
        {
            return;
        }

        settings.InvokeEventsOnMainThread = true;
        var builder = AdMediation.GetManagerBuilder();
        if (builder is null)
        {
            return;
        }

        _manager = builder.SelectManager(0).Initialize();
        if (_manager is null)
        {
            return;
        }

        _manager.InterstitialFailedToShow += InterstitialAdShowFailedEvent;
        _manager.InterstitialClosed += InterstitialAdClosedEvent;
        _manager.RewardedCompleted += RewardedAdCompletedEvent;
    }

    /// <summary>A requester is absent when never given, or when it is a scene object or component that has been destroyed.</summary>
    private static bool IsPresent([NotNullWhen(true)] IShowAd? requester) =>
        requester is EngineObject engineObject ? engineObject.Exists() : requester is not null;

    /// <summary>The service's error text is not passed on.</summary>
    private void InterstitialAdShowFailedEvent(string error) => InterstitialAdFailedToShow?.Invoke();

    private void InterstitialAdClosedEvent() => InterstitialAdClosed?.Invoke();

    private void RewardedAdCompletedEvent()
    {
        // Cleared before the call, so a requester that asks again from its callback stays remembered.
        var requester = _requester;
        _requester = null;
        if (IsPresent(requester))
        {
            requester.OnAdShown();
        }
    }

    /// <summary>Handler for the service's advert-loaded notification; start-up does not bind it.</summary>
    [SuppressMessage("Style", "IDE0051", Justification = "Kept unbound on purpose: start-up binds no loaded-advert handler.")]
    private void OnAdLoadedEvent(AdKind kind)
    {
        if (kind != AdKind.Interstitial)
        {
            return;
        }

        if (!_isLoadedEventSent)
        {
            _isLoadedEventSent = true;
            AdsLoadedEvent?.Invoke();
            IsLoaded = true;
        }

        if (_showStartAd && !_isStartAdShown)
        {
            _isStartAdShown = true;
            ShowInterstitial(null);
        }
    }

    /// <summary>A one-step routine that nothing starts: sums the frame time and requests an interstitial once 3 seconds are reached.</summary>
    [SuppressMessage("Style", "IDE0052", Justification = "Kept on purpose though nothing starts it: the play-time timer has its own delay.")]
    private IEnumerator ShowDelayInterstitial()
    {
        timeBeforeShow += GameTime.DeltaTime;
        if (timeBeforeShow >= 3f)
        {
            ShowInterstitial(null);
        }

        yield break;
    }
}
