using System.Diagnostics.CodeAnalysis;
using System.Collections;
using System.Numerics;

namespace Venue.Engine;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. The world calls, in this order:
/// <list type="number">
/// <item>creation step (<see cref="OnCreate"/>): for every component of a loaded scene or a new
/// instance before any start step; then <see cref="OnEnable"/> when enabled on an active object;</item>
/// <item>start step (<see cref="OnStart"/>): once, before the component's first frame step;</item>
/// <item>each frame: fixed steps (<see cref="OnFixedStep"/>, 0..n at the fixed step, each followed by
/// trigger notifications), frame steps (<see cref="OnFrame"/>), timed routines resume, tweens
/// advance, late steps (<see cref="OnLateFrame"/>), destroyed objects are removed
/// (<see cref="OnDisable"/>, <see cref="OnRemoved"/>), a requested scene switch happens, and the
/// store writes out what the frame changed (<see cref="IKeyValueStore.Flush"/>);</item>
/// <item><see cref="OnEnable"/>/<see cref="OnDisable"/> whenever the effective state changes.</item>
/// </list>
/// Deactivating the object stops its routines (their <c>finally</c> blocks run, before
/// <see cref="OnDisable"/>) and leaves tweens running. A component whose state only a routine or a
/// tween resets puts it back in a <c>finally</c> block or in <see cref="OnDisable"/>, and restarts
/// in <see cref="OnEnable"/> what must run while it is active, so that it comes back sound.
/// </summary>
// The engine finds a component's steps and animation events among its methods by name; marking
// the base keeps those methods of every component through trimming and lets GetType() say so.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Component
{
    private bool _enabled = true;
    // Kept beside the object: a component's step reaches its transform and clock without a visit to
    // the object, whose memory is cold in a window's frame.
    private SceneObject? _sceneObject;
    private Transform? _transform;
    private World? _world;

    internal SceneObject? SceneObjectOrNull
    {
        get => _sceneObject;
        set
        {
            _sceneObject = value;
            _transform = value?.Transform;
            _world = value?.World;
            ObjectDestroyed = value?.IsDestroyed ?? false;
            ObjectActive = value?.ActiveInHierarchy ?? false;
        }
    }

    // The object's active-in-hierarchy flag, copied here so that a query over a type's components
    // (the drawing's, a thousand renderers a frame) reads no object.
    internal bool ObjectActive;

    // The object's destroyed flag, copied here so the world's phases skip a destroyed component without a visit to its object.
    internal bool ObjectDestroyed;
    internal bool Created;
    internal bool Started;
    internal bool StartQueued;
    internal bool CreatePending;
    internal bool Effective;
    internal bool IsRemovedComponent;
    internal List<Routine>? Routines;

    // Place in the world's registrations: every list of components the world keeps is in this order.
    internal long RegistrationOrder;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => _sceneObject ?? throw NotAttached();

    private static InvalidOperationException NotAttached() => new("Component is not attached.");

    /// <summary>The object's transform.</summary>
    public Transform Transform => _transform ?? throw NotAttached();

    /// <summary>The world the object lives in.</summary>
    public World World => _world ?? throw NotAttached();

    /// <summary>The world's clock.</summary>
    public Clock Clock => World.Clock;

    /// <summary>The object's name.</summary>
    public string Name => SceneObject.Name;

    /// <summary>The object's tag.</summary>
    public string Tag => SceneObject.Tag;

    /// <summary>True when the object's tag equals the given one.</summary>
    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    /// <summary>The component's own enabled flag; changes call enable or disable when effective.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (SceneObjectOrNull is not null) World.OnComponentStateMaybeChanged(this);
        }
    }

    /// <summary>True when enabled on an object active in the hierarchy (and created).</summary>
    public bool IsActiveAndEnabled => Effective;

    /// <summary>True once the component's object was destroyed.</summary>
    public bool IsDestroyed => IsRemovedComponent || (SceneObjectOrNull?.IsDestroyed ?? false);

    /// <summary>Creation step: once, when the object is first active; singletons register here.</summary>
    protected internal virtual void OnCreate() { }

    /// <summary>Called when the component becomes effectively enabled.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Start step: once, before the first frame step.</summary>
    protected internal virtual void OnStart() { }

    /// <summary>Fixed step, every <see cref="Clock.FixedDeltaTime"/> of game time.</summary>
    protected internal virtual void OnFixedStep() { }

    /// <summary>Frame step, once a frame.</summary>
    protected internal virtual void OnFrame() { }

    /// <summary>Late step, once a frame after routines and tweens.</summary>
    protected internal virtual void OnLateFrame() { }

    /// <summary>Called when the component stops being effectively enabled.</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>Called once when the object leaves the world.</summary>
    protected internal virtual void OnRemoved() { }

    /// <summary>A collider began touching a trigger of this object, or this object's trigger.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>A collider stopped touching (not called when a collider is disabled or removed).</summary>
    protected internal virtual void OnTriggerLeave(Collider other) { }

    /// <summary>Starts a timed routine; its first step runs at once. Its <c>finally</c> blocks run however it ends.</summary>
    public Routine StartRoutine(IEnumerator body) => World.Routines.Start(this, null, body);

    /// <summary>Starts a timed routine known by a name; its first step runs at once.</summary>
    public Routine StartRoutine(string name, IEnumerator body) => World.Routines.Start(this, name, body);

    /// <summary>Stops every routine of this name on this component.</summary>
    public void StopRoutine(string name) => World.Routines.StopByName(this, name);

    /// <summary>Stops one routine.</summary>
    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops every routine of this component.</summary>
    public void StopAllRoutines() => World.Routines.StopAll(this);

    /// <summary>Number of running routines of this name on this component.</summary>
    public int CountRoutines(string name) => World.Routines.Count(this, name);

    /// <summary>The first component of type T on the same object.</summary>
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>The first T on the object or below it.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>The first T on the object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Creates an instance of a template.</summary>
    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        World.Instantiate(template, position, rotation, parent);

    /// <summary>Creates an instance of a template as a child, at the parent's origin.</summary>
    public SceneObject Instantiate(Template template, Transform parent) => World.Instantiate(template, parent);

    /// <summary>Destroys an object at the end of the frame.</summary>
    public void Destroy(SceneObject? sceneObject) => World.Destroy(sceneObject);

    /// <inheritdoc />
    public override string ToString() => $"{GetType().Name} on {SceneObjectOrNull?.Name}";
}
