using System.Numerics;

namespace Venue.Engine;

/// <summary>
/// The running game: scene objects, their components, the clock and the services they use.
/// <see cref="Step"/> runs one frame in the order given on <see cref="Component"/>; it is the only
/// place that order is written.
/// </summary>
public sealed partial class World
{
    private readonly List<Transform> _roots = new();
    private readonly List<Component> _components = new();
    private readonly Dictionary<Type, ComponentIndex> _indexes = new();
    private readonly List<ComponentIndex> _indexList = new();
    private readonly Dictionary<Type, ComponentIndex[]> _indexesByType = new();
    private readonly List<Component> _fixedSteppers = new();
    private readonly List<Component> _frameSteppers = new();
    private readonly List<Component> _lateSteppers = new();
    private readonly List<Component> _startQueue = new();
    private readonly List<Component> _createQueue = new();
    private readonly List<Component> _removed = new();
    private readonly List<Component> _removedMembers = new();
    private long _registrations;
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly Dictionary<int, Action<World>> _scenes = new();
    private readonly Dictionary<Type, object> _services = new();
    private readonly bool _rethrow;
    private int _batchDepth;
    private int? _pendingScene;
    private bool _inStep;
    private double _fixedAccumulator;
    private long _transformStamp;

    /// <summary>Creates an empty world.</summary>
    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Clock = new Clock();
        Random = new GameRandom(options.Seed);
        Store = options.Store ?? new MemoryKeyValueStore();
        MaxFrameTime = options.MaxFrameTime;
        _rethrow = options.RethrowExceptions;
        Routines = new RoutineScheduler(this);
        Tweens = new TweenEngine(this);
        Physics = new PhysicsWorld(this);
        Joystick = new VirtualJoystick(this);
    }

    /// <summary>The world's time.</summary>
    public Clock Clock { get; }

    /// <summary>When set, each <see cref="Step"/> adds the time of its phases here (for measuring only).</summary>
    public StepPhaseTimes? PhaseTimes { get; set; }

    /// <summary>The one seedable source of gameplay randomness.</summary>
    public GameRandom Random { get; }

    /// <summary>The persistent key-value store.</summary>
    public IKeyValueStore Store { get; }

    /// <summary>The timed routines.</summary>
    public RoutineScheduler Routines { get; }

    /// <summary>The tween engine, advanced once a frame.</summary>
    public TweenEngine Tweens { get; }

    /// <summary>Colliders, trigger contacts and queries.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>The virtual joystick's axes, set by the front end.</summary>
    public VirtualJoystick Joystick { get; }

    /// <summary>Hears every change of the joystick and the UI's pointer (a run's recorder); null when nothing listens.</summary>
    public IInputObserver? InputObserver { get; set; }

    /// <summary>Screen size in pixels, set by the front end.</summary>
    public ScreenInfo Screen { get; } = new();

    /// <summary>The device's vibration; keeps nothing until a front end or test sets one.</summary>
    public IVibrationOutput Vibration { get; set; } = new NullVibrationOutput();

    /// <summary>Where audio sources are heard; null until a front end or test sets one.</summary>
    public IAudioOutput? Audio { get; set; }

    /// <summary>True while the front end's debug overlay (gizmos, frame counter) is shown.</summary>
    public bool DebugOverlay { get; set; }

    /// <summary>Longest frame, in seconds, that one step advances.</summary>
    public float MaxFrameTime { get; set; }

    /// <summary>Index of the scene loaded last, or -1.</summary>
    public int CurrentSceneIndex { get; private set; } = -1;

    /// <summary>Number of exceptions thrown by components and routines and logged.</summary>
    public int ExceptionCount { get; private set; }

    /// <summary>The root objects in order.</summary>
    public IReadOnlyList<Transform> RootObjects => _roots;

    /// <summary>Registers a service object by type (for platform pieces the engine does not name).</summary>
    public void SetService<T>(T service) where T : class => _services[typeof(T)] = service;

    /// <summary>A service registered with <see cref="SetService{T}"/>, or null.</summary>
    public T? GetService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>
    /// The service of type <typeparamref name="T"/>, made by <paramref name="create"/> and registered
    /// on first use. Pass a static lambda so that a lookup allocates nothing.
    /// </summary>
    public T GetOrAddService<T>(Func<World, T> create) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var existing)) return (T)existing;
        var service = create(this);
        _services[typeof(T)] = service;
        return service;
    }

    /// <summary>Creates an empty object, a root or a child at the parent's origin.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var o = new SceneObject(this, name);
        if (parent is null) _roots.Add(o.Transform);
        else o.Transform.AttachNew(parent);
        o.InitActiveFromParent();
        return o;
    }

    /// <summary>
    /// Creates an instance of a template at a world position and rotation, as a root or a child.
    /// Creation steps run once the whole instance is built.
    /// </summary>
    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        BeginBatch();
        SceneObject o;
        try
        {
            o = CreateObject(template.Name, parent);
            o.Transform.Position = position;
            o.Transform.Rotation = rotation;
            template.Build(o);
        }
        finally
        {
            EndBatch();
        }
        return o;
    }

    /// <summary>Creates an instance of a template as a child, at the parent's origin with no local rotation.</summary>
    public SceneObject Instantiate(Template template, Transform parent) =>
        Instantiate(template, parent.Position, parent.Rotation, parent);

    /// <summary>Creates an instance and returns its component of type T (on the root, else below it).</summary>
    public T? Instantiate<T>(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) where T : class
    {
        var o = Instantiate(template, position, rotation, parent);
        return o.GetComponent<T>() ?? o.GetComponentInChildren<T>(includeInactive: true);
    }

    /// <summary>
    /// Runs a building action with creation steps held back until it ends, so that every component
    /// built gets its creation call only after all of them exist and are configured.
    /// </summary>
    public void Build(Action build)
    {
        BeginBatch();
        try { build(); }
        finally { EndBatch(); }
    }

    /// <summary>Marks an object and everything below it destroyed; it leaves at the end of the frame.</summary>
    public void Destroy(SceneObject? o)
    {
        if (o is null || o.IsDestroyed) return;
        MarkDestroyed(o);
        DestroyedCount++;
        _destroyQueue.Add(o);
        if (!_inStep && _batchDepth == 0) RemoveDestroyed();
    }

    /// <summary>Registers the builder of a scene by its index.</summary>
    public void AddScene(int index, Action<World> build) => _scenes[index] = build;

    /// <summary>
    /// Replaces the current scene with scene <paramref name="index"/>: at the end of the frame when
    /// called during a step, at once otherwise. Root objects marked <see cref="SceneObject.KeepAcrossScenes"/> stay.
    /// </summary>
    public void LoadScene(int index)
    {
        if (!_scenes.ContainsKey(index))
        {
            Log.Error($"Scene {index} is not registered");
            return;
        }
        if (_inStep) _pendingScene = index;
        else SwitchScene(index);
    }

    // Every query below keeps a destroyed object until the end of its frame, as Exists does, and
    // allocates nothing: components are skipped only once removed.

    /// <summary>The first component of type T on an active object (any object, when asked), or null.</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        var items = IndexOf<T>().Items;
        for (int i = 0; i < items.Count; i++)
        {
            var c = items[i];
            if (!c.IsRemovedComponent && (includeInactive || c.ObjectActive)) return (T)(object)c;
        }
        return null;
    }

    /// <summary>Appends every component of type T (on active objects, unless asked) to the list.</summary>
    public void FindAll<T>(List<T> results, bool includeInactive = false) where T : class
    {
        var items = IndexOf<T>().Items;
        for (int i = 0; i < items.Count; i++)
        {
            var c = items[i];
            if (!c.IsRemovedComponent && (includeInactive || c.ObjectActive)) results.Add((T)(object)c);
        }
    }

    /// <summary>How many components the world's lists hold: all, and those with fixed, frame and late steps.</summary>
    internal (int All, int Fixed, int Frame, int Late) ListedComponents =>
        (_components.Count, _fixedSteppers.Count, _frameSteppers.Count, _lateSteppers.Count);

    /// <summary>Every component that is a <typeparamref name="T"/>, removed ones too until the frame's end, in the world's order.</summary>
    internal List<Component> ComponentsOf<T>() where T : class => IndexOf<T>().Items;

    // Made at a type's first query from every component, in order; kept up to date from then on.
    private ComponentIndex IndexOf<T>() where T : class
    {
        if (_indexes.TryGetValue(typeof(T), out var index)) return index;
        index = new ComponentIndex<T>();
        for (int i = 0; i < _components.Count; i++)
        {
            if (index.Matches(_components[i])) index.Items.Add(_components[i]);
        }
        _indexes.Add(typeof(T), index);
        _indexList.Add(index);
        _indexesByType.Clear();
        return index;
    }

    // The indexes a component joins depend on its type alone: found once a type (and again after a
    // new index), not by asking every index at each of a spawn's forty components.
    private ComponentIndex[] IndexesMatching(Component c)
    {
        var type = c.GetType();
        if (_indexesByType.TryGetValue(type, out var found)) return found;
        var matching = new List<ComponentIndex>();
        for (int i = 0; i < _indexList.Count; i++)
        {
            if (_indexList[i].Matches(c)) matching.Add(_indexList[i]);
        }
        found = matching.ToArray();
        _indexesByType.Add(type, found);
        return found;
    }

    /// <summary>The first active object with this tag, depth first in root order, or null.</summary>
    public SceneObject? FindWithTag(string tag) => FindObject(tag, byTag: true);

    /// <summary>The first active object with this name, depth first in root order, or null.</summary>
    public SceneObject? Find(string name) => FindObject(name, byTag: false);

    private SceneObject? FindObject(string key, bool byTag)
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            var found = FindBelow(_roots[i], key, byTag);
            if (found is not null) return found;
        }
        return null;
    }

    private static SceneObject? FindBelow(Transform t, string key, bool byTag)
    {
        var o = t.SceneObject;
        if (!o.ActiveInHierarchy || o.IsRemoved) return null;
        if (string.Equals(byTag ? o.Tag : o.Name, key, StringComparison.Ordinal)) return o;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var found = FindBelow(t.GetChild(i), key, byTag);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// Runs one frame of <paramref name="deltaSeconds"/> real seconds (clamped to
    /// <see cref="MaxFrameTime"/>; real time still counts the whole duration).
    /// </summary>
    public void Step(float deltaSeconds)
    {
        if (_inStep) throw new InvalidOperationException("World.Step is not reentrant.");
        if (!float.IsFinite(deltaSeconds) || deltaSeconds < 0f) deltaSeconds = 0f;
        _inStep = true;
        try
        {
            var times = PhaseTimes;
            long t = times?.Now() ?? 0;
            float clamped = MathF.Min(deltaSeconds, MaxFrameTime);
            Clock.BeginFrame(clamped, deltaSeconds);
            RunStarts();
            t = Lap(times, StepPhase.Starts, t);
            RunFixedSteps(times, ref t);
            RunStarts();
            t = Lap(times, StepPhase.Starts, t);
            if (times is null) RunPhase(_frameSteppers, Phase.Frame);
            else t = RunFrameStepsTimed(times, t);
            Routines.ResumeAll();
            t = Lap(times, StepPhase.Routines, t);
            Tweens.Advance();
            t = Lap(times, StepPhase.Tweens, t);
            Clock.InLateStep = true;
            try { RunPhase(_lateSteppers, Phase.Late); }
            finally { Clock.InLateStep = false; }
            t = Lap(times, StepPhase.LateSteps, t);
            RemoveDestroyed();
            if (_pendingScene is int scene)
            {
                _pendingScene = null;
                SwitchScene(scene);
                // What led to a scene change (a reset, the game's start) is worth keeping at once.
                Store.RequestWrite();
            }
            t = Lap(times, StepPhase.Removal, t);
            Store.EndFrame(Clock.RealtimeAsDouble);
            Lap(times, StepPhase.StoreFlush, t);
            times?.EndFrame();
        }
        finally
        {
            _inStep = false;
        }
    }

    /// <summary>Steps the world <paramref name="frames"/> times by <paramref name="deltaSeconds"/>.</summary>
    public void Step(float deltaSeconds, int frames)
    {
        for (int i = 0; i < frames; i++) Step(deltaSeconds);
    }

    /// <summary>The next stamp of a transform's change: strictly increasing, so the newest up a chain tells whether any part changed.</summary>
    internal long NextTransformStamp() => ++_transformStamp;

    /// <summary>The last stamp given: while it stays, no transform of the world has changed.</summary>
    internal long LastTransformStamp => _transformStamp;

    /// <summary>Logs an exception thrown by game code (or rethrows it when the world was so made).</summary>
    internal void ReportException(Exception ex, Component? where, string phase)
    {
        ExceptionCount++;
        Log.Error($"{ex.GetType().Name} in {where?.GetType().Name ?? "world"}.{phase}: {ex.Message}");
        if (_rethrow) throw new InvalidOperationException($"{where?.GetType().Name}.{phase} threw", ex);
    }

    private static long Lap(StepPhaseTimes? times, StepPhase phase, long since) => times is null ? 0 : times.Lap(phase, since);

    private void RunFixedSteps(StepPhaseTimes? times, ref long t)
    {
        double fixedDt = Clock.FixedDeltaTime;
        if (fixedDt <= 0) return;
        _fixedAccumulator += Clock.DeltaTime;
        // A step that reaches the fixed time within a hair counts, so 50 frames of 0.02 s run 50 steps.
        while (_fixedAccumulator >= fixedDt - 1e-7)
        {
            _fixedAccumulator -= fixedDt;
            Clock.InFixedStep = true;
            try
            {
                Clock.FixedTimeAsDouble += fixedDt;
                RunPhase(_fixedSteppers, Phase.Fixed);
                t = Lap(times, StepPhase.FixedSteps, t);
                Physics.AfterFixedStep();
                t = Lap(times, StepPhase.Triggers, t);
            }
            finally
            {
                Clock.InFixedStep = false;
            }
            RunStarts();
            t = Lap(times, StepPhase.Starts, t);
        }
        if (_fixedAccumulator < 0) _fixedAccumulator = 0;
    }

    // The frame phase with each call timed into its kind: the same calls in the same order as RunPhase.
    private long RunFrameStepsTimed(StepPhaseTimes times, long t)
    {
        var list = _frameSteppers;
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (!c.Started || !c.Effective || c.ObjectDestroyed) continue;
            long before = t;
            Call(c, Phase.Frame);
            var kind = c is NavigationAgent ? StepPhase.Navigation : c is Animator ? StepPhase.Animation : StepPhase.FrameSteps;
            t = times.Lap(kind, t);
            if (times.ByType) times.AddType(c.GetType(), t - before);
        }
        return t;
    }
}
