/*
 * Checks when and in which order the world runs the create, enable, start, update, disable and
 * destroy hooks. Probes append "label:hook" to the static Probe.Log, and the tests compare that
 * log after loading scenes, stepping, toggling or destroying objects. Execution order ranks first
 * (early, plain, late), then hierarchy or creation order. Many tests clear the log midway, so that
 * only the hooks of the next action are compared.
 */
using System.Numerics;

namespace Panelbeater.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly World world = new();

    /// <summary>
    /// xUnit constructs the class anew for each test, so this empties the shared log before every
    /// one of them.
    /// </summary>
    public LifecycleTests() => Probe.Log.Clear();

    public void Dispose() => world.Dispose();

    [Fact]
    public void SceneLoadCreatesByExecutionOrderThenHierarchyAndStartsBeforeTheFirstUpdate()
    {
        var root = new SceneObject("root");
        // Added in nearly the reverse of the expected order, so that neither insertion nor
        // hierarchy alone could produce the right log.
        ProbeScene.Add<LateProbe>(root, "late");
        ProbeScene.Add<Probe>(root, "a");
        var child = root.AddChild("child");
        ProbeScene.Add<Probe>(child, "b");
        ProbeScene.Add<EarlyProbe>(child, "early");

        world.LoadScene([root]);
        // Create and enable run as a pair for one component before the next component is created.
        Assert.Equal(["early:create", "early:enable", "a:create", "a:enable", "b:create", "b:enable", "late:create", "late:enable"], Probe.Log);

        Probe.Log.Clear();
        world.Step(0.1f);
        // The start hooks all finish before the first update, so an update can rely on the others
        // having started.
        Assert.Equal(["early:start", "a:start", "b:start", "late:start", "early:update", "a:update", "b:update", "late:update"], Probe.Log);
    }

    [Fact]
    public void InstantiateCreatesTheCopiedBatchByExecutionOrder()
    {
        var template = new SceneObject("car");
        ProbeScene.Add<LateProbe>(template, "part");
        ProbeScene.Add<Probe>(template.AddChild("body"), "car");
        world.LoadScene([]);

        var copy = world.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        // The child's probe comes before the root's because LateProbe has the later execution
        // order, which outranks hierarchy.
        Assert.Equal(["car:create", "car:enable", "part:create", "part:enable"], Probe.Log);
        Assert.Same(world, copy.World);
        // Instantiating leaves the template itself outside the world.
        Assert.Null(template.World);
    }

    [Fact]
    public void AnObjectThatStartsInactiveIsCreatedWhenFirstActivated()
    {
        var root = new SceneObject("root");
        var held = root.AddChild("held");
        held.SetActive(false);
        var probe = ProbeScene.Add<Probe>(held, "held");
        world.LoadScene([root]);
        world.Step(0.1f);
        Assert.Empty(Probe.Log);

        held.SetActive(true);
        Assert.Equal(["held:create", "held:enable"], Probe.Log);
        world.Step(0.1f);
        Assert.Equal(["held:create", "held:enable", "held:start", "held:update"], Probe.Log);
        Assert.Equal(1, probe.Updates);
    }

    [Fact]
    public void DeactivationAndDestructionRunTheDisableHookAtOnce()
    {
        var root = new SceneObject("root");
        var a = root.AddChild("a");
        ProbeScene.Add<Probe>(a, "a");
        var b = root.AddChild("b");
        var probeB = ProbeScene.Add<Probe>(b, "b");
        world.LoadScene([root]);
        world.Step(0.1f);
        Probe.Log.Clear();

        root.SetActive(false);
        Assert.Equal(["a:disable", "b:disable"], Probe.Log);
        root.SetActive(true);
        // Reactivation runs enable alone; create is not repeated.
        Assert.Equal(["a:disable", "b:disable", "a:enable", "b:enable"], Probe.Log);

        Probe.Log.Clear();
        EngineObject.Destroy(b);
        Assert.Equal(["b:disable", "b:destroy"], Probe.Log);
        Assert.True(b.IsDestroyed);
        // Destroying an object also makes its components and its transform absent.
        Assert.False(probeB.Exists());
        Assert.False(b.Transform.Exists());
    }

    [Fact]
    public void DestroyingAnotherObjectDuringUpdatesStopsItsUpdateInTheSameFrame()
    {
        var first = new SceneObject("first");
        var killer = ProbeScene.Add<Probe>(first, "killer");
        var second = new SceneObject("second");
        ProbeScene.Add<Probe>(second, "victim");
        // The killer sits on the first root with the same execution order as the victim, so its
        // update runs first and destroys the victim before its turn.
        killer.OnUpdateAction = _ => EngineObject.Destroy(second);
        world.LoadScene([first, second]);

        world.Step(0.1f);
        Assert.DoesNotContain("victim:update", Probe.Log);
        Assert.Contains("victim:destroy", Probe.Log);

        // The destroyed object leaves the scene's lists at the end of the frame.
        Assert.Equal([first], world.RootObjects);
    }

    [Fact]
    public void DisabledBehaviourStartsOnlyWhenEnabledAndGetsNoUpdates()
    {
        var so = new SceneObject("so");
        var probe = ProbeScene.Add<Probe>(so, "p");
        probe.Set(new { enabled = false });
        world.LoadScene([so]);
        world.Step(0.1f);
        // Create depends on the object being active, not on the component being enabled, so it
        // runs here while enable and start wait.
        Assert.Equal(["p:create"], Probe.Log);

        probe.Enabled = true;
        world.Step(0.1f);
        Assert.Equal(["p:create", "p:enable", "p:start", "p:update"], Probe.Log);
        probe.Enabled = false;
        world.Step(0.1f);
        Assert.Equal("p:disable", Probe.Log[^1]);
        Assert.Equal(1, probe.Updates);
    }

    [Fact]
    public void UpdatesRunByExecutionOrderThenCreationOrder()
    {
        var so = new SceneObject("so");
        ProbeScene.Add<LateProbe>(so, "late");
        ProbeScene.Add<Probe>(so, "first");
        world.LoadScene([so]);
        var later = new SceneObject("later");
        ProbeScene.Add<Probe>(later, "second");
        // The copy is created after "first", so its probe comes second among those of equal
        // execution order.
        world.Instantiate(later);
        ProbeScene.Add<EarlyProbe>(so, "early");
        // This step gets the start hooks out of the way, leaving only updates in the log compared
        // below.
        world.Step(0.1f);
        Probe.Log.Clear();
        world.Step(0.1f);
        Assert.Equal(["early:update", "first:update", "second:update", "late:update"], Probe.Log);
    }

    [Fact]
    public void KeptObjectsSurviveASceneLoadAndTheRestIsDestroyed()
    {
        var kept = new SceneObject("kept");
        ProbeScene.Add<Probe>(kept, "kept");
        var gone = new SceneObject("gone");
        ProbeScene.Add<Probe>(gone, "gone");
        world.LoadScene([kept, gone]);
        world.KeepAcrossLoads(kept);
        Probe.Log.Clear();

        var next = new SceneObject("next");
        ProbeScene.Add<Probe>(next, "next");
        world.LoadScene([next]);
        // The old scene is torn down before the new one is created, and the kept probe logs
        // nothing because it is neither disabled nor created again.
        Assert.Equal(["gone:disable", "gone:destroy", "next:create", "next:enable"], Probe.Log);
        Assert.Equal([kept, next], world.RootObjects);
        Assert.False(kept.IsDestroyed);
    }

    [Fact]
    public void DisposeDestroysEverythingSoStaleReferencesAreAbsent()
    {
        var so = new SceneObject("so");
        var probe = ProbeScene.Add<Probe>(so, "p");
        world.LoadScene([so]);
        // The test class disposes the same world again after the test, so World.Dispose has to
        // tolerate a second call.
        world.Dispose();
        Assert.False(probe.Exists());
        Assert.Null(World.Current);
    }

    [Fact]
    public void PresenceTestTreatsNullAndDestroyedAsAbsent()
    {
        SceneObject? none = null;
        var live = new SceneObject("x");
        // Works on a null reference because Exists is an extension method, not an instance call.
        Assert.False(none.Exists());
        Assert.True(live.Exists());
        EngineObject.Destroy(live);
        Assert.False(live.Exists());
    }
}
