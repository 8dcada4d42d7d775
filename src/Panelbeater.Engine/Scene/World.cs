using System.Numerics;

namespace Panelbeater.Engine;

/// <summary>Settings a world is made with.</summary>
public sealed class WorldOptions
{
    /// <summary>Where the preferences live; null keeps them in memory only (tests).</summary>
    public string? PreferencesPath { get; init; }

    /// <summary>The shared random generator; a fresh unseeded one when null.</summary>
    public IRandomSource? Random { get; init; }

    public bool IsMobilePlatform { get; init; }

    public bool IsEditor { get; init; }

    /// <summary>The advert service's configuration; null leaves the service unconfigured (it offers no manager builder).</summary>
    public AdServiceOptions? Ads { get; init; }
}

/// <summary>
/// Owns a scene and the services its components use: the clock, the shared random generator,
/// input, physics, tweens, particles, animators, audio, preferences and the per-frame services in
/// <see cref="Services"/> (the advert service among them). While it loads or steps a
/// world is <see cref="Current"/>, which the static facades (<see cref="GameTime"/>,
/// <see cref="SharedRandom"/>, ...) forward to.
/// </summary>
public sealed class World : IDisposable
{
    [ThreadStatic]
    private static World? current;

    private readonly List<SceneObject> roots = [];
    private readonly List<Behaviour> updaters = [];
    private List<Behaviour> pendingStarts = [];
    private List<Behaviour> startBatch = [];
    private readonly List<SceneObject> pendingRemoval = [];
    private readonly Dictionary<Type, object> registries = [];
    private readonly List<IWorldService> services = [];
    private long serialCounter;
    private bool stepping;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Random = options.Random ?? new SystemRandomSource();
        Application = new ApplicationState { IsMobilePlatform = options.IsMobilePlatform, IsEditor = options.IsEditor };
        Preferences = options.PreferencesPath is null ? PreferenceStore.InMemory() : PreferenceStore.Open(options.PreferencesPath);
        Routines = new RoutineRunner(this);
        Input = new InputSystem(this);
        Ui = new UiSystem(this);
        Tweens = new TweenRunner();
        Particles = new ParticleRunner(this);
        Animators = new AnimatorRunner(this);
        Audio = new AudioMixer(this);
        Physics = new PhysicsWorld(this);
        Ads = new AdService(this, options.Ads);
        AddService(Ads);
        current = this;
    }

    /// <summary>The world that is loading or stepping, else the one made or entered last on this thread.</summary>
    public static World? Current => current;

    public GameClock Clock { get; } = new();

    /// <summary>The drawing area; 1280x720 until the backend says otherwise.</summary>
    public ScreenInfo Screen { get; } = new();

    /// <summary>The one shared uniform generator; replace it to script or seed the draws.</summary>
    public IRandomSource Random { get; set; }

    public ApplicationState Application { get; }

    public PreferenceStore Preferences { get; }

    public RoutineRunner Routines { get; }

    public InputSystem Input { get; }

    /// <summary>The UI: draw order, hit tests and the pointer pass that follows the input snapshot.</summary>
    public UiSystem Ui { get; }

    public TweenRunner Tweens { get; }

    public ParticleRunner Particles { get; }

    internal AnimatorRunner Animators { get; }

    public AudioMixer Audio { get; }

    public PhysicsWorld Physics { get; }

    /// <summary>The advert mediation service (configured or not); one of <see cref="Services"/>.</summary>
    public AdService Ads { get; }

    /// <summary>The services stepped once a frame after the waiting routines, in order.</summary>
    public IReadOnlyList<IWorldService> Services => services;

    public bool IsDisposed { get; private set; }

    /// <summary>The top-level objects of the scene, in order.</summary>
    public IReadOnlyList<SceneObject> RootObjects => roots;

    internal static World RequireCurrent() =>
        current is { IsDisposed: false } w ? w : throw new InvalidOperationException("No world is running.");

    /// <summary>Makes this world <see cref="Current"/> until the returned scope is disposed.</summary>
    public Scope Enter()
    {
        var previous = current;
        current = this;
        return new Scope(previous);
    }

    /// <summary>
    /// Replaces the scene with the given top-level objects (detached templates until now): every
    /// object of the old scene that is not kept across loads is destroyed, then the creation hooks
    /// of the new objects run as one batch.
    /// </summary>
    public void LoadScene(IEnumerable<SceneObject> newRoots)
    {
        ArgumentNullException.ThrowIfNull(newRoots);
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        using var scope = Enter();
        var incoming = newRoots.ToList();
        foreach (var root in incoming)
        {
            if (root.World is not null || root.Transform.Parent is not null || root.IsDestroyed)
            {
                throw new ArgumentException($"'{root.Name}' is not a detached top-level object and cannot be loaded.", nameof(newRoots));
            }
        }

        foreach (var old in roots.ToList())
        {
            if (!old.IsPersistent)
            {
                EngineObject.Destroy(old);
            }
        }

        FinishRemovals();
        var objects = new List<SceneObject>();
        foreach (var root in incoming)
        {
            root.Walk(objects);
            roots.Add(root);
        }

        foreach (var so in objects)
        {
            so.World = this;
        }

        foreach (var root in incoming)
        {
            root.RecomputeHierarchyFlagSilently();
        }

        Lifecycle.CreateBatch(this, Lifecycle.BehavioursOf(objects, activeOnly: true));
    }

    /// <summary>Builds the scene with this world current (so builders may use the facades), then loads it.</summary>
    public void LoadScene(Func<IEnumerable<SceneObject>> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        List<SceneObject> built;
        using (Enter())
        {
            built = build().ToList();
        }

        LoadScene(built);
    }

    /// <summary>
    /// Keeps an object alive across scene loads (a child is moved to the top level first). A
    /// destroyed object is only marked: it leaves the scene at the end of the frame all the same.
    /// </summary>
    public void KeepAcrossLoads(SceneObject so)
    {
        ArgumentNullException.ThrowIfNull(so);
        if (!ReferenceEquals(so.World, this))
        {
            throw new ArgumentException($"'{so.Name}' is not in this world.", nameof(so));
        }

        if (so.Transform.Parent is not null && !so.IsDestroyed)
        {
            so.Transform.SetParent(null, worldPositionStays: true);
        }

        so.IsPersistent = true;
    }

    /// <summary>Adds a service that runs once a frame after the waiting routines, after those added before it.</summary>
    public void AddService(IWorldService service)
    {
        ArgumentNullException.ThrowIfNull(service);
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        if (!services.Contains(service))
        {
            services.Add(service);
        }
    }

    /// <summary>
    /// Runs one frame: input, pending starts, updates, routines, the services, tweens, particles,
    /// animators, audio, then the removal of destroyed objects. <paramref name="deltaTime"/> is the unscaled
    /// frame time in seconds.
    /// </summary>
    public void Step(float deltaTime)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        if (float.IsNaN(deltaTime) || deltaTime < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(deltaTime), deltaTime, "A frame time must be zero or more.");
        }

        if (stepping)
        {
            throw new InvalidOperationException("A world cannot step inside its own step.");
        }

        stepping = true;
        using var scope = Enter();
        try
        {
            Clock.BeginFrame(deltaTime);
            Input.BeginFrame();
            Ui.BeginFrame();
            RunPendingStarts();
            for (var i = 0; i < updaters.Count; i++)
            {
                var b = updaters[i];
                if (b.IsStarted && b.IsActiveAndEnabled)
                {
                    b.OnUpdate();
                }
            }

            Routines.Step();
            for (var i = 0; i < services.Count; i++)
            {
                services[i].Step(this);
            }

            Tweens.Advance(Clock.DeltaTime);
            Particles.Step(Clock.DeltaTime);
            Animators.Step(Clock.DeltaTime);
            Audio.Step(Clock.UnscaledDeltaTime);
            FinishRemovals();
        }
        finally
        {
            stepping = false;
        }
    }

    // ----- instantiation -----

    /// <summary>A copy of <paramref name="original"/> at the top level, at the original's world pose.</summary>
    public SceneObject Instantiate(SceneObject original)
    {
        ArgumentNullException.ThrowIfNull(original);
        return Instantiate(original, original.Transform.Position, original.Transform.Rotation);
    }

    /// <summary>A copy of <paramref name="original"/> at the top level, at a world position and rotation.</summary>
    public SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation)
    {
        var copy = HierarchyCopier.Copy(original, out _);
        copy.Transform.SetLocalPose(position, rotation);
        return Spawn(copy, null);
    }

    /// <summary>A copy of <paramref name="original"/> as a child of <paramref name="parent"/>, keeping the original's local pose.</summary>
    public SceneObject Instantiate(SceneObject original, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var copy = HierarchyCopier.Copy(original, out _);
        return Spawn(copy, parent);
    }

    public T Instantiate<T>(T original, Vector3 position, Quaternion rotation) where T : Component
    {
        ArgumentNullException.ThrowIfNull(original);
        var copy = HierarchyCopier.Copy(original.SceneObject, out var map);
        copy.Transform.SetLocalPose(position, rotation);
        Spawn(copy, null);
        return (T)map[original];
    }

    public T Instantiate<T>(T original, Transform parent) where T : Component
    {
        ArgumentNullException.ThrowIfNull(original);
        ArgumentNullException.ThrowIfNull(parent);
        var copy = HierarchyCopier.Copy(original.SceneObject, out var map);
        Spawn(copy, parent);
        return (T)map[original];
    }

    /// <summary>Puts a detached object (built by engine code, not copied) at the top level of the scene and runs its creation hooks.</summary>
    internal SceneObject AddTopLevel(SceneObject detached)
    {
        if (detached.World is not null || detached.Transform.Parent is not null || detached.IsDestroyed)
        {
            throw new ArgumentException($"'{detached.Name}' is not a detached top-level object.", nameof(detached));
        }

        return Spawn(detached, null);
    }

    private SceneObject Spawn(SceneObject copy, Transform? parent)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        if (parent is not null && !ReferenceEquals(parent.SceneObject.World, this))
        {
            throw new ArgumentException($"The parent '{parent.SceneObject.Name}' is not in this world.", nameof(parent));
        }

        using var scope = Enter();
        var objects = new List<SceneObject>();
        copy.Walk(objects);
        foreach (var so in objects)
        {
            so.World = this;
        }

        if (parent is null)
        {
            roots.Add(copy);
        }
        else
        {
            parent.AdoptCopiedChild(copy.Transform);
        }

        copy.RecomputeHierarchyFlagSilently();
        Lifecycle.CreateBatch(this, Lifecycle.BehavioursOf(objects, activeOnly: true));
        return copy;
    }

    // ----- searches -----

    /// <summary>The first component of type T in the scene, top-level objects in order, each depth first.</summary>
    public T? FindFirstObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var root in roots)
        {
            root.GetComponentsInChildren(includeInactive, list);
        }

        return list;
    }

    /// <summary>The scene's objects with the given name, depth first.</summary>
    public SceneObject? Find(string name)
    {
        var all = new List<SceneObject>();
        foreach (var root in roots)
        {
            root.Walk(all);
        }

        return all.FirstOrDefault(o => !o.IsDestroyed && o.Name == name);
    }

    /// <summary>The live list of active and enabled engine components of one kind, kept by the components themselves.</summary>
    public ComponentRegistry<T> Registry<T>() where T : Component
    {
        if (!registries.TryGetValue(typeof(T), out var registry))
        {
            registry = new ComponentRegistry<T>();
            registries.Add(typeof(T), registry);
        }

        return (ComponentRegistry<T>)registry;
    }

    /// <summary>Destroys every object, kept ones included; afterwards every reference into the scene is absent.</summary>
    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        using (Enter())
        {
            foreach (var root in roots.ToList())
            {
                EngineObject.Destroy(root);
            }

            FinishRemovals();
            Audio.Shutdown();
            foreach (var service in services)
            {
                (service as IDisposable)?.Dispose();
            }
        }

        IsDisposed = true;
        if (ReferenceEquals(current, this))
        {
            current = null;
        }
    }

    // ----- internal bookkeeping -----

    internal long NextSerial() => ++serialCounter;

    internal int RootIndexOf(SceneObject so) => roots.IndexOf(so);

    internal void AddRoot(SceneObject so)
    {
        if (!roots.Contains(so))
        {
            roots.Add(so);
        }
    }

    internal void RemoveRoot(SceneObject so) => roots.Remove(so);

    internal void QueueStart(Behaviour b) => pendingStarts.Add(b);

    internal void ScheduleRemoval(SceneObject so) => pendingRemoval.Add(so);

    private void RunPendingStarts()
    {
        // Starts may create objects whose starts then also run in this frame.
        for (var pass = 0; pass < 32 && pendingStarts.Count > 0; pass++)
        {
            (startBatch, pendingStarts) = (pendingStarts, startBatch);
            startBatch.Sort(static (a, b) =>
            {
                var byOrder = a.ExecutionOrder.CompareTo(b.ExecutionOrder);
                return byOrder != 0 ? byOrder : a.Serial.CompareTo(b.Serial);
            });
            for (var i = 0; i < startBatch.Count; i++)
            {
                var b = startBatch[i];
                b.IsStartQueued = false;
                if (b.IsDestroyed || b.IsStarted || !b.IsActiveAndEnabled)
                {
                    continue;
                }

                b.IsStarted = true;
                b.OnStart();
                if (b.WantsUpdate && !b.IsInUpdateList && !b.IsDestroyed)
                {
                    InsertUpdater(b);
                }
            }

            startBatch.Clear();
        }
    }

    private void InsertUpdater(Behaviour b)
    {
        var lo = 0;
        var hi = updaters.Count;
        var order = b.ExecutionOrder;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            var m = updaters[mid];
            var cmp = m.ExecutionOrder != order ? m.ExecutionOrder.CompareTo(order) : m.Serial.CompareTo(b.Serial);
            if (cmp <= 0)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        updaters.Insert(lo, b);
        b.IsInUpdateList = true;
    }

    private void FinishRemovals()
    {
        if (pendingRemoval.Count == 0)
        {
            return;
        }

        foreach (var so in pendingRemoval)
        {
            if (so.IsDestroyed)
            {
                if (so.Transform.Parent is { } parent)
                {
                    parent.RemoveDestroyedChildren();
                }
                else
                {
                    roots.Remove(so);
                }
            }
            else
            {
                so.RemoveDestroyedComponents();
            }
        }

        pendingRemoval.Clear();
        updaters.RemoveAll(static b => b.IsDestroyed);
        pendingStarts.RemoveAll(static b => b.IsDestroyed);
    }

    /// <summary>Restores the previous current world when disposed.</summary>
    public readonly struct Scope(World? previous) : IDisposable
    {
        public void Dispose() => current = previous;
    }
}

/// <summary>A list of the active and enabled engine components of one kind.</summary>
public sealed class ComponentRegistry<T> where T : Component
{
    private readonly List<T> items = [];

    public IReadOnlyList<T> Items => items;

    public int Count => items.Count;

    internal void Add(T item)
    {
        if (!items.Contains(item))
        {
            items.Add(item);
        }
    }

    internal void Remove(T item) => items.Remove(item);
}
