using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Contrail.Engine.Physics;
using Contrail.Engine.Scheduling;
using Contrail.Engine.Time;

namespace Contrail.Engine.Objects;

/// <summary>
/// A behaviour attached to a scene object. The engine calls the hooks below; a component overrides only
/// those it needs (the engine notices which, and calls nothing else). The order within a frame is:
/// callbacks the services handed back to the main thread, first-frame calls, physics steps (each: <see cref="OnPhysicsStep"/>, the solver, then trigger and
/// collision hooks), UI events, <see cref="OnFrame"/>, scheduled calls and timed sequences,
/// <see cref="OnLateFrame"/>, then destruction and scene switches at the end of the frame.
/// </summary>
[DynamicallyAccessedMembers(HookSets.HookSearch)]
public abstract class Component
{
    private SceneObject? _owner;
    private bool _enabled = true;

    /// <summary>The first of this component's calls waiting in the scheduler (each links to the next).</summary>
    internal Scheduling.ScheduledEntry? FirstScheduled;

    /// <summary>The object this component belongs to.</summary>
    public SceneObject Owner => _owner ?? NotAttached();

    internal SceneObject? OwnerOrNull => _owner;

    /// <summary>The host of the owner's scene; only valid while the object is in a scene.</summary>
    public GameHost Host => Owner.Host ?? NotInScene();

    // The errors are built out of line, so the two properties above stay small enough to be inlined where they are
    // read: hooks read them thousands of times a frame.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private SceneObject NotAttached() => throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    [MethodImpl(MethodImplOptions.NoInlining)]
    private GameHost NotInScene() => throw new InvalidOperationException($"'{Owner.Name}' is not in a scene, so {GetType().Name} has no host yet.");

    public Transform Transform => Owner.Transform;

    /// <summary>Switching a component off stops its frame hooks; OnDisabled/OnEnabled follow while the object is live.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_owner is { IsLive: true } o) o.Host!.Lifecycle.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled, not destroyed, and its object active in a loaded scene.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && _owner is { IsLive: true };

    public bool IsDestroyed { get; private set; }

    internal bool Woken { get; set; }
    internal bool Started { get; set; }
    internal bool EnabledDelivered { get; set; }
    internal bool AwaitingStart { get; set; }

    // ---- Hooks -------------------------------------------------------------------------------------

    /// <summary>
    /// Once, when the object is first active in a loaded scene (or when the component is added to a live
    /// object). Every object of a freshly built scene exists by then, so references may be looked up here.
    /// Runs even when the component itself is disabled.
    /// </summary>
    protected internal virtual void OnWake() { }

    /// <summary>Each time the component becomes active and enabled; right after OnWake the first time.</summary>
    protected internal virtual void OnEnabled() { }

    /// <summary>
    /// Once, at the start of the first frame in which the component is active and enabled, before its first
    /// OnFrame. A component that wakes during a frame gets this on the next frame.
    /// </summary>
    protected internal virtual void OnFirstFrame() { }

    /// <summary>Every frame while active and enabled. <see cref="GameClock.DeltaTime"/> is the scaled frame time.</summary>
    protected internal virtual void OnFrame() { }

    /// <summary>After every OnFrame and the scheduled calls of the frame (cameras follow here).</summary>
    protected internal virtual void OnLateFrame() { }

    /// <summary>Every fixed physics step (1/50 s of scaled time) while active and enabled, before the solver runs.</summary>
    protected internal virtual void OnPhysicsStep() { }

    /// <summary>
    /// When a collider of this object starts overlapping a trigger, or this object's trigger starts overlapping a
    /// collider; also when a body with continuous collision passed through the trigger within one step. Runs after
    /// the physics step, with the step's other contact hooks (exits first, then enters, then collisions).
    /// Safe inside every contact hook: destroying or deactivating any object (it leaves physics at the end of the
    /// step and hears no later contact hook; the other side of a pair it already met still hears it, and a trigger
    /// it leaves hears the exit), spawning objects and adding components (they join at the end of the step),
    /// and setting <see cref="SceneObject.CollisionOwner"/> (it acts from the next step). Ray casts and overlap
    /// queries inside a hook see the world as the step left it.
    /// </summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>
    /// When such an overlap ends, or a collider of the pair is switched off or destroyed; only for an enter this
    /// object heard. The same things are safe as in <see cref="OnTriggerEnter"/>.
    /// </summary>
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>
    /// The first step in which a solid collider of this object touches another. The collision and its contact
    /// list are reused for the next delivery: read them during the call, never keep them. The same things are
    /// safe as in <see cref="OnTriggerEnter"/>.
    /// </summary>
    protected internal virtual void OnCollisionStart(Collision collision) { }

    /// <summary>Every later step in which the same pair still touches; as <see cref="OnCollisionStart"/>, the collision is only valid during the call.</summary>
    protected internal virtual void OnCollisionStay(Collision collision) { }

    /// <summary>Each time the component stops being active and enabled, and before it is destroyed.</summary>
    protected internal virtual void OnDisabled() { }

    /// <summary>Once, at the end of the frame in which the component or its object was destroyed (only if it woke).</summary>
    protected internal virtual void OnDestroyed() { }

    /// <summary>When the application is paused (true) or resumed (false), for example when the window loses focus.</summary>
    protected internal virtual void OnAppPause(bool paused) { }

    // ---- Conveniences for behaviours ------------------------------------------------------------------

    protected GameClock Clock => Host.Clock;

    protected Storage.PreferencesStore Prefs => Host.Prefs;

    protected Services.GameLog Log => Host.Log;

    protected Scenes.SceneManager Scenes => Host.Scenes;

    /// <summary>Calls <paramref name="operation"/> (one of this component's own methods) after <paramref name="seconds"/> of scaled time.</summary>
    public ScheduledCall Schedule(Action operation, float seconds) => Host.Scheduler.Schedule(this, operation, seconds, null);

    /// <summary>Calls <paramref name="operation"/> after <paramref name="delay"/> and then every <paramref name="interval"/> seconds of scaled time.</summary>
    public ScheduledCall ScheduleRepeating(Action operation, float delay, float interval) =>
        Host.Scheduler.Schedule(this, operation, delay, interval);

    /// <summary>Whether a call of <paramref name="operation"/> is waiting.</summary>
    public bool IsScheduled(Action operation) => Scheduler.IsScheduled(this, operation);

    /// <summary>Whether any call of this component is waiting.</summary>
    public bool IsAnyScheduled() => Scheduler.IsScheduled(this, null);

    /// <summary>Drops every waiting call of <paramref name="operation"/>.</summary>
    public void CancelScheduled(Action operation) => Scheduler.Cancel(this, operation);

    /// <summary>Drops every waiting call of this component.</summary>
    public void CancelAllScheduled() => Scheduler.Cancel(this, null);

    /// <summary>Starts a timed sequence: it runs at once up to its first wait and stops with this component.</summary>
    public Sequence StartSequence(IEnumerator<Wait?> steps) => Host.Sequences.Start(this, steps);

    public void StopAllSequences() => Host.Sequences.StopAll(this);

    /// <summary>Destroys this component alone at the end of the frame.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        if (_owner?.Host is { } host) host.Lifecycle.Destruction.Request(this);
        else MarkDestroyed();
    }

    public override string ToString() => _owner is null ? GetType().Name : $"{GetType().Name} on '{_owner.Name}'";

    internal void Attach(SceneObject owner) => _owner = owner;

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        if (_owner is { Host: { } host } owner) host.Hierarchy.Raise(HierarchyChange.ComponentDestroyed, owner, this);
    }
}
