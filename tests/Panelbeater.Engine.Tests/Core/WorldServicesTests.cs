/*
 * Exercises the services a World carries: routines, clock, random source and added services.
 * Nothing runs by itself; a test advances the world by calling Step with a chosen delta and then
 * reads what was recorded. Waiter notes the game time at which its routine resumes, and
 * ScriptedRandom replays preset integers while logging the calls made to it. xUnit builds the test
 * class anew for each test, so each gets its own World, which Dispose then closes.
 */
using System.Collections;

namespace Panelbeater.Engine.Tests.Core;

internal sealed class Waiter : Behaviour
{
    public readonly List<float> Resumed = [];

    public IEnumerator WaitTwice(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        Resumed.Add(GameTime.Time);
        yield return new WaitForSeconds(seconds);
        Resumed.Add(GameTime.Time);
    }
}

internal sealed class ScriptedRandom(params int[] ints) : IRandomSource
{
    private readonly Queue<int> queue = new(ints);

    public List<string> Draws { get; } = [];

    public int Range(int minInclusive, int maxExclusive)
    {
        Draws.Add($"range {minInclusive}..{maxExclusive}");
        // The bounds are logged but not applied, so a script may return a value outside them;
        // drawing more integers than were scripted throws.
        return queue.Dequeue();
    }

    public float Value()
    {
        Draws.Add("value");
        return 0.5f;
    }
}

public sealed class WorldServicesTests : IDisposable
{
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void RoutinesResumeOnScaledTimeAndStopWithTheirObject()
    {
        var so = new SceneObject("waiter");
        var waiter = so.AddComponent<Waiter>();
        world.LoadScene([so]);
        world.Clock.TimeScale = 0.5f;
        waiter.StartRoutine(waiter.WaitTwice(1f));

        // 0.1 s of real time is 0.05 s of game time: 1 s of game time takes 20 frames.
        for (var i = 0; i < 19; i++)
        {
            world.Step(0.1f);
        }

        Assert.Empty(waiter.Resumed);
        world.Step(0.1f);
        Assert.Single(waiter.Resumed);
        Assert.Equal(1f, waiter.Resumed[0], 3);

        // The 40 frames that follow are 2 s of game time, twice the second wait. The list still
        // holds one entry after reactivation, so deactivating the object ended the routine instead
        // of pausing it.
        so.SetActive(false);
        for (var i = 0; i < 40; i++)
        {
            world.Step(0.1f);
        }

        so.SetActive(true);
        world.Step(0.1f);
        Assert.Single(waiter.Resumed);
        Assert.Equal(0, world.Routines.Count);
    }

    [Fact]
    public void SharedRandomDrawsGoToTheReplaceableGeneratorInCallOrder()
    {
        var scripted = new ScriptedRandom(4, 1);
        world.Random = scripted;
        Assert.Equal(4, SharedRandom.Range(0, 5));
        Assert.Equal(0.5f, SharedRandom.Value);
        // The scripted 1 lies outside 2..7, which shows that the facade passes on the generator's
        // value unchanged.
        Assert.Equal(1, SharedRandom.Range(2, 7));
        Assert.Equal(["range 0..5", "value", "range 2..7"], scripted.Draws);
    }

    [Fact]
    public void SeededGeneratorIsReproducibleAndStaysInRange()
    {
        var a = new SystemRandomSource(42);
        var b = new SystemRandomSource(42);
        for (var i = 0; i < 200; i++)
        {
            var x = a.Range(3, 6);
            Assert.Equal(x, b.Range(3, 6));
            Assert.InRange(x, 3, 5);
            var v = a.Value();
            Assert.Equal(v, b.Value());
            Assert.InRange(v, 0f, 1f);
        }

        // An empty range gives back its minimum instead of throwing.
        Assert.Equal(7, a.Range(7, 7));
    }

    [Fact]
    public void ClockCountsScaledAndUnscaledTime()
    {
        world.Step(0.5f);
        world.Clock.TimeScale = 2f;
        world.Step(0.25f);
        // Scaled time is 0.5 × 1 + 0.25 × 2 = 1, and DeltaTime is the last step's 0.25 × 2 = 0.5.
        Assert.Equal(1f, world.Clock.Time, 5);
        Assert.Equal(0.75f, world.Clock.UnscaledTime, 5);
        Assert.Equal(0.5f, world.Clock.DeltaTime, 5);
        Assert.Equal(0.25f, world.Clock.UnscaledDeltaTime, 5);
        Assert.Equal(2, world.Clock.FrameCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => world.Step(-1f));
    }

    [Fact]
    public void AddedServicesStepInOrderAfterTheRoutinesAndAreDisposedWithTheWorld()
    {
        var log = new List<string>();
        var so = new SceneObject("waiter");
        var waiter = so.AddComponent<Waiter>();
        world.LoadScene([so]);
        waiter.StartRoutine(Logged(log));
        var first = new LoggingService("first", log);
        var second = new LoggingService("second", log);
        world.AddService(first);
        world.AddService(second);
        // Adding a service a second time has no effect: it is stepped once per frame and listed
        // once.
        world.AddService(first);

        world.Step(0.1f);
        Assert.Equal(["routine", "first", "second"], log);
        Assert.Equal([world.Ads, first, second], world.Services);

        // The test class disposes the world again afterwards, so World.Dispose must tolerate a
        // second call.
        world.Dispose();
        Assert.Equal(["routine", "first", "second", "first disposed", "second disposed"], log);
    }

    private static IEnumerator Logged(List<string> log)
    {
        // Yielding first keeps the entry out of the StartRoutine call, so it is written during
        // Step and its place among the services can be compared.
        yield return null;
        log.Add("routine");
    }

    private sealed class LoggingService(string name, List<string> log) : IWorldService, IDisposable
    {
        public void Step(World world) => log.Add(name);

        public void Dispose() => log.Add($"{name} disposed");
    }
}
