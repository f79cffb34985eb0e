using System.Numerics;
using Contrail.Engine.Audio;
using Contrail.Engine.Objects;
using Contrail.Engine.Physics;
using Contrail.Engine.Pooling;
using Contrail.Engine.Rendering;
using Contrail.Engine.Templates;

namespace MorvWeaponSystem;

/// <summary>
/// On every poolable template: whether this instance is in use, the template it came from, and its life. The
/// instance itself lives in one of the scene's engine pools (see <see cref="ObjectPoolManager"/>); this component
/// adds the kit's own bookkeeping on top: the recorded spawn transform and the timed return.
/// </summary>
public class ObjectPool : Component, IPooled, IPrewarmed
{
    // Made once: a pooled object schedules its end in every life, and a new delegate each time is garbage.
    // Made with the object, not at its first life: a pooled object's first rent comes mid-fight.
    private readonly Action _destroyingCall;

    public ObjectPool() => _destroyingCall = Destroying;

    /// <summary>In use (not parked).</summary>
    public bool Active;
    /// <summary>The template this instance was made from.</summary>
    public ObjectTemplate? Prefab;
    /// <summary>Seconds until it returns itself to the pool; 0 or less never.</summary>
    public float LifeTime;
    /// <summary>The transform at the last spawn.</summary>
    public Vector3 positionTemp;
    public Quaternion rotationTemp = Quaternion.Identity;
    public Vector3 scaleTemp = Vector3.One;
    /// <summary>The body on the same object, found on wake.</summary>
    public Rigidbody? rigidBody;
    /// <summary>The audio source on the same object, found on wake.</summary>
    public AudioSource? audioSource;

    // Set once an engine pool has handed this object out: only then can it be parked rather than destroyed.
    private bool _rented;

    protected override void OnWake()
    {
        rigidBody = Owner.GetComponent<Rigidbody>();
        audioSource = Owner.GetComponent<AudioSource>();
    }

    /// <summary>
    /// Switched on by a spawn or by other means (a scene builder, an effect): in use again, and returning itself
    /// after <see cref="LifeTime"/> when that is positive. Any return waiting from a past life is dropped first.
    /// </summary>
    protected override void OnEnabled()
    {
        Active = true;
        ScheduleReturn();
    }

    /// <summary>
    /// Hands this instance out again at a place, with a scale and a life (−1 keeps its own life). Runs right after
    /// the engine pool switched the object on; the return is scheduled afresh, so a return from a past life never
    /// cuts this one short.
    /// </summary>
    public virtual void OnSpawn(Vector3 position, Vector3 scale, Quaternion rotation, ObjectTemplate prefab, float lifeTime)
    {
        if (lifeTime != -1f) LifeTime = lifeTime;
        SetRenderers(true);
        Prefab = prefab;
        Transform.Position = positionTemp = position;
        Transform.Rotation = rotationTemp = rotation;
        Transform.LocalScale = scaleTemp = scale;
        StopBody();
        Active = true;
        Owner.SetActive(true);
        ScheduleReturn();
    }

    /// <summary>Returns this instance to the pool at once (reset and switched off). Hides the engine's destruction hook on purpose: the kit calls it by name.</summary>
    public new virtual void OnDestroyed() => Destroying();

    /// <summary>
    /// Returns this instance to the pool at once: reset and switched off. An instance no pool handed out (spawned
    /// while the scene had no pool manager) is destroyed instead, since nothing would ever reuse it. Calling it
    /// again on a parked or dying instance does nothing. Safe in frame, physics and contact hooks.
    /// </summary>
    public void Destroying()
    {
        CancelScheduled(_destroyingCall);
        var self = Owner;
        if (self.IsParked || self.IsDestroyed || self.IsDestroyPending) return;
        SetRenderers(false);
        Transform.LocalScale = scaleTemp;
        Transform.Position = positionTemp;
        Transform.Rotation = rotationTemp;
        StopBody();
        Active = false;
        if (_rented) self.ReturnToPool();
        else self.Destroy();
    }

    /// <summary>As <see cref="Destroying()"/>, after <paramref name="time"/> seconds of game time.</summary>
    public void Destroying(float time)
    {
        CancelScheduled(_destroyingCall);
        Schedule(_destroyingCall, time);
    }

    void IPooled.OnRented() => _rented = true;

    void IPooled.OnParked() => Active = false;

    private void ScheduleReturn()
    {
        CancelScheduled(_destroyingCall);
        if (LifeTime > 0f) Schedule(_destroyingCall, LifeTime);
    }

    private void StopBody()
    {
        if (rigidBody is not { IsDestroyed: false } rb) return;
        rb.Velocity = Vector3.Zero;
        rb.AngularVelocity = Vector3.Zero;
    }

    // Gathered once: the parts of a pooled object do not change between lives, and it comes and goes often.
    private readonly List<MeshShape> _shapes = [];
    private bool _shapesFound;

    private void SetRenderers(bool on)
    {
        FindShapes();
        foreach (var shape in _shapes) shape.Enabled = on;
    }

    private void FindShapes()
    {
        if (_shapesFound) return;
        Owner.CollectComponentsInChildren(_shapes);
        _shapesFound = true;
    }

    void IPrewarmed.OnPrewarmed() => FindShapes();
}
