/*
 * Records the order in which behaviour hooks run, so that tests can compare it with an expected
 * list. Probes append to one static Log that outlives any world, so a test clears it before
 * relying on it. The two subclasses differ only in their ExecutionOrder value.
 */
namespace Panelbeater.Engine.Tests.Core;

/// <summary>Writes every hook it gets into a shared log as "name:hook".</summary>
internal class Probe : Behaviour
{
    public static readonly List<string> Log = [];

    [Authored]
    public string label = "probe";

    public Action<Probe>? OnUpdateAction { get; set; }

    public int Updates { get; private set; }

    protected internal override void OnCreate() => Log.Add($"{label}:create");

    protected internal override void OnEnable() => Log.Add($"{label}:enable");

    protected internal override void OnStart() => Log.Add($"{label}:start");

    protected internal override void OnUpdate()
    {
        // Counted and logged before the action runs, so the action already sees this update.
        Updates++;
        Log.Add($"{label}:update");
        OnUpdateAction?.Invoke(this);
    }

    protected internal override void OnDisable() => Log.Add($"{label}:disable");

    protected internal override void OnDestroy() => Log.Add($"{label}:destroy");
}

[ExecutionOrder(100)]
internal sealed class LateProbe : Probe
{
}

[ExecutionOrder(-10)]
internal sealed class EarlyProbe : Probe
{
}

internal static class ProbeScene
{
    public static T Add<T>(SceneObject so, string label) where T : Probe, new()
    {
        // The label is set after AddComponent returns, so a hook run inside that call would log as
        // "probe".
        var p = so.AddComponent<T>();
        p.label = label;
        return p;
    }
}
