using Microsoft.Extensions.Time.Testing;
using Panelbeater.Engine;

namespace Panelbeater.Game.Tests.Ads;

/// <summary>
/// A world with a configured advert service on a hand-moved clock: adverts load only when a test
/// calls <see cref="LoadAdverts"/> (1 s of that clock), an interstitial can be closed after 2 s
/// and a rewarded advert runs 2 s.
/// </summary>
public abstract class AdsFixture : IDisposable
{
    protected const float Frame = 1f / 60f;

    protected AdsFixture(AdServiceOptions? options = null)
    {
        World = new World(new WorldOptions
        {
            Ads = options ?? new AdServiceOptions
            {
                TimeProvider = Clock,
                LoadDelay = TimeSpan.FromSeconds(1),
                FillRate = 1.0,
                InterstitialCloseDelay = 2f,
                RewardedLength = 2f,
            },
        });
        World.Input.Device = Device;
        World.LoadScene([]);
    }

    protected FakeTimeProvider Clock { get; } = new();

    protected ScriptedInputDevice Device { get; } = new();

    protected World World { get; }

    public void Dispose()
    {
        World.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>A detached object with an advertising manager, for a scene to load.</summary>
    protected static SceneObject ManagerObject(string name = "ads") => Adding<AdsManager>(name).SceneObject;

    protected static T Adding<T>(string name) where T : Component, new() => new SceneObject(name).AddComponent<T>();

    /// <summary>Puts a new object with an advertising manager into the running scene and runs its start-up.</summary>
    protected AdsManager AddManager(string name = "ads")
    {
        var manager = World.Instantiate(ManagerObject(name)).GetComponent<AdsManager>()!;
        World.Step(Frame);
        return manager;
    }

    /// <summary>Lets both kinds of advert finish loading and runs the frame that takes them.</summary>
    protected void LoadAdverts()
    {
        Clock.Advance(TimeSpan.FromSeconds(1));
        World.Step(Frame);
    }

    protected void Steps(float seconds)
    {
        var frames = (int)MathF.Round(seconds / Frame);
        for (var i = 0; i < frames; i++)
        {
            World.Step(Frame);
        }
    }

    protected void CloseAdvert()
    {
        Device.Tap(Key.Escape);
        World.Step(Frame);
    }
}

/// <summary>A requester that counts its callbacks, and can ask again from inside one.</summary>
internal sealed class Requester(string name, List<string> log) : IShowAd
{
    public Action? OnShown { get; set; }

    public void OnAdShown()
    {
        log.Add(name);
        OnShown?.Invoke();
    }
}

/// <summary>A requester that is a component, so it can be destroyed.</summary>
internal sealed class RequesterComponent : Behaviour, IShowAd
{
    public int Calls { get; private set; }

    public void OnAdShown() => Calls++;
}
