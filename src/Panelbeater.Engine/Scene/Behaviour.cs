using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Panelbeater.Engine;

/// <summary>
/// A component that can be enabled and that the world calls at fixed moments:
/// <see cref="OnCreate"/> once when its object is first active, <see cref="OnEnable"/> after that
/// and whenever it becomes active and enabled again, <see cref="OnStart"/> once before its first
/// <see cref="OnUpdate"/>, <see cref="OnUpdate"/> every frame, <see cref="OnDisable"/> at once when
/// it stops being active and enabled, and <see cref="OnDestroy"/> when destroyed.
/// </summary>
public abstract class Behaviour : Component
{
    private static readonly ConcurrentDictionary<Type, bool> UpdatesCache = new();

    [Authored]
    private bool enabled = true;

    internal bool IsCreated { get; set; }

    /// <summary>True between an enable hook and the following disable hook.</summary>
    internal bool IsInEnabledState { get; set; }

    internal bool IsStarted { get; set; }

    internal bool IsStartQueued { get; set; }

    internal bool IsInUpdateList { get; set; }

    /// <summary>Whether the behaviour runs; a disabled behaviour keeps its state but gets no updates.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (World is not null && IsCreated)
            {
                Lifecycle.RefreshEnabledState(this);
            }
        }
    }

    /// <summary>Enabled, with its object active in the hierarchy, and not destroyed.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    internal bool WantsUpdate => UpdatesCache.GetOrAdd(GetType(), static t =>
        t.GetMethod(nameof(OnUpdate), BindingFlags.Instance | BindingFlags.NonPublic)!.DeclaringType != typeof(Behaviour));

    protected internal virtual void OnCreate()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void OnStart()
    {
    }

    protected internal virtual void OnUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>Engine components register themselves in the world's lists here, before <see cref="OnEnable"/>.</summary>
    internal virtual void EngineEnable()
    {
    }

    /// <summary>Engine components leave the world's lists here, after <see cref="OnDisable"/>.</summary>
    internal virtual void EngineDisable()
    {
    }

    /// <summary>
    /// Starts a routine that runs its first part at once and resumes after each yielded wait
    /// (<see cref="WaitForSeconds"/> of scaled time, or null for the next frame). It stops when the
    /// object is destroyed or deactivated.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var world = World ?? throw new InvalidOperationException($"{GetType().Name} is not in a world; a routine cannot start.");
        return world.Routines.Start(this, routine);
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => World?.Routines.StopAll(this);
}
