using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.Physics.Internal;
using Jitter2;
using Jitter2.Dynamics;

namespace Contrail.Engine.Physics;

/// <summary>
/// The physics of the running scenes: stepping, contacts, ray casts and overlap queries. Bodies and colliders
/// join and leave through their components' enable and disable hooks; the world applies those changes before a
/// step or a query and, for changes made by contact hooks, right after the hooks of the step, so the solver and
/// the hooks never see a list change under them. Queries see the poses of the last step (and of bodies that
/// joined since). An object waiting to be destroyed leaves at the end of the step (or before the next step),
/// not at the end of the frame. Pairs that <see cref="SceneObject.CollisionOwner"/> separates never meet.
/// </summary>
public sealed class PhysicsWorld : IDisposable, IPoolRoomKeeper
{
    private readonly World _world;
    private readonly Lifecycle _lifecycle;
    private readonly ContactTracker _contacts;
    private readonly TriggerSweep _sweep = new();
    private readonly PhysicsQueries _queries;
    private readonly GroundContacts _ground = new();
    private readonly bool _warmUp;
    private readonly Roster<PhysicsBody> _bodies = new();
    private readonly Roster<Collider> _wanted = new();        // every collider that wants to be in the world
    private readonly Dictionary<ulong, ColliderShape> _shapesById = [];
    private readonly List<Rigidbody> _pendingBodies = [];
    private readonly List<Collider> _pendingColliders = [];
    private readonly List<Collider> _stale = [];
    private Vector3 _gravity = new(0f, -9.81f, 0f);
    private bool _inHooks;
    private bool _disposed;

    internal PhysicsWorld(GameHost host) : this(host.Lifecycle, warmUp: false) { }

    private PhysicsWorld(Lifecycle lifecycle, bool warmUp)
    {
        _warmUp = warmUp;
        JitterInternals.Check();
        // Nothing sleeps: a sleeping body would miss teleports and velocity changes from game code.
        _world = new World
        {
            AllowDeactivation = false,         // The bodies add gravity themselves, in the same step as their forces.
            Gravity = Vector3.Zero
        };
        _contacts = new ContactTracker(lifecycle);
        _world.BroadPhaseFilter = new PairGate(_contacts);
        PairTable.Shrink(_world);
        _queries = new PhysicsQueries(_world, _ground);
        _lifecycle = lifecycle;
    }

    /// <summary>Slots in the solver's table of shapes whose boxes overlap, and the pairs in it: what a crowd grew shows here.</summary>
    public (int Slots, int Pairs) PairTableSize => (_world.DynamicTree.HashSetInfo.TotalSize, _world.DynamicTree.HashSetInfo.Count - _pairsOnTop);

    /// <summary>
    /// Sizes the table of overlapping pairs ahead of a crowd that may make up to <paramref name="pairs"/> of them,
    /// and keeps it that size: without it a big crowd's table is rebuilt each time its pairs swing across the
    /// library's edges. A crowd that fits the library's own table (8,192 pairs) is left to it.
    /// </summary>
    public void HoldPairRoom(int pairs)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        int onTop = PairTable.Hold(_world, pairs);
        if (onTop == 0) return;
        _pairsOnTop = onTop;
        _heldPairSlots = _world.DynamicTree.HashSetInfo.TotalSize;
        _pairTableFitted = true;
    }

    /// <summary>Bodies the solver holds, parked ones included: what a scene left behind shows here.</summary>
    public int SolverBodyCount => _world.RigidBodies.Count;

    /// <summary>Acceleration of every body that uses gravity; a change acts from the next step.</summary>
    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            if (!JitterMath.IsFinite(value)) throw new ArgumentException($"Gravity must be finite, got {value}.", nameof(value));
            _gravity = value;
        }
    }

    /// <summary>
    /// The nearest collider along the ray within <paramref name="maxDistance"/>; triggers only when asked. The ground
    /// of a <see cref="TerrainCollider"/> counts when its object's layer is in the mask; a ray that starts under the
    /// ground hits it at once, at distance 0.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = -1, bool hitTriggers = false)
    {
        ApplyPendingOutsideHooks();
        return _queries.Raycast(origin, direction, out hit, maxDistance, layerMask, hitTriggers);
    }

    /// <summary>
    /// Whether anything is along the ray within <paramref name="maxDistance"/>, as the overload with a hit answers it,
    /// for callers that only ask whether the way is clear (cheaper: the ground's crossing is never pinned down).
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = -1,
        bool hitTriggers = false)
    {
        ApplyPendingOutsideHooks();
        return _queries.RaycastAny(origin, direction, maxDistance, layerMask, hitTriggers);
    }

    /// <summary>
    /// For rays from one point, whether each meets anything within <paramref name="maxDistance"/>
    /// (<c>hits[i]</c> for <c>directions[i]</c>), as <see cref="Raycast(Vector3, Vector3, float, int, bool)"/> answers
    /// each: one search for the shapes near them all instead of one a ray, for a pilot looking several ways ahead.
    /// </summary>
    public void RaycastFan(Vector3 origin, ReadOnlySpan<Vector3> directions, Span<bool> hits, float maxDistance = float.PositiveInfinity,
        int layerMask = -1, bool hitTriggers = false)
    {
        ApplyPendingOutsideHooks();
        _queries.RaycastFan(origin, directions, hits, maxDistance, layerMask, hitTriggers);
    }

    /// <summary>Every collider whose shape overlaps the sphere, the ground of a <see cref="TerrainCollider"/> among them.</summary>
    public IReadOnlyList<Collider> OverlapSphere(Vector3 center, float radius, int layerMask = -1, bool hitTriggers = false)
    {
        ApplyPendingOutsideHooks();
        return _queries.OverlapSphere(center, radius, layerMask, hitTriggers);
    }

    /// <summary>
    /// As <see cref="OverlapSphere(Vector3, float, int, bool)"/>, into a list of the caller's (cleared first), so a
    /// query made many times a second (every explosion) allocates nothing once the list has grown.
    /// </summary>
    public void OverlapSphere(Vector3 center, float radius, List<Collider> into, int layerMask = -1, bool hitTriggers = false)
    {
        ArgumentNullException.ThrowIfNull(into);
        ApplyPendingOutsideHooks();
        _queries.OverlapSphere(center, radius, into, layerMask, hitTriggers);
    }

    /// <summary>
    /// A blast: every body with a solid collider that the sphere of <paramref name="radius"/> touches (on the layers
    /// of <paramref name="layerMask"/>) gets <see cref="Rigidbody.AddExplosionForce"/> once, however many of its
    /// colliders the sphere meets. Kinematic bodies ignore it, as they ignore every force. Safe inside contact hooks.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 center, float radius, float upwardsModifier = 0f,
        ForceMode mode = ForceMode.Force, int layerMask = -1)
    {
        if (!(radius > 0f) || force == 0f) return; // a blast of no size or no force pushes nothing
        _pushed.Clear();
        // A list of its own: a force is no query, but a blast inside a hook must not clear a list its caller walks.
        var blasted = _blastScratch.Count == 0 ? _blastScratch : [];
        OverlapSphere(center, radius, blasted, layerMask);
        foreach (var c in blasted)
            if (c.AttachedRigidbody is { IsKinematic: false } rb && _pushed.Add(rb))
                rb.AddExplosionForce(force, center, radius, upwardsModifier, mode);
        blasted.Clear();
        _pushed.Clear();
    }

    // Sized at once for a blast in the thick of a fight, which comes mid-fight and pushes jets by the dozen.
    private readonly HashSet<Rigidbody> _pushed = new(PhysicsQueries.CrowdRoom);
    private readonly List<Collider> _blastScratch = new(PhysicsQueries.CrowdRoom);

    /// <summary>
    /// Runs a throwaway world through every kind of contact once, so the first real contacts of a scene do not
    /// pay for compiling the solver's code paths (45-50 ms each), and makes this world's room for a fight's
    /// contacts and shapes (the first time). Call it while a scene loads.
    /// </summary>
    public void Warm()
    {
        if (!_roomMade)
        {
            _roomMade = true;
            SolverRoom.MakeRoom(_world);
        }
        // What it warms is the JIT, which stays warm for the life of the process.
        if (Interlocked.Exchange(ref s_warmed, 1) == 1) return;
        using var scratch = new PhysicsWorld(_lifecycle, warmUp: true);
        PhysicsWarmUp.Run(scratch);
    }

    private static int s_warmed;
    private bool _roomMade;
    private bool _pairTableFitted;
    private int _pairsOnTop;     // pairs the held table counts beyond its own, so it never shrinks
    private int _heldPairSlots;

    /// <summary>One fixed step of the solver, then the trigger and collision hooks of the step.</summary>
    internal void Step(float dt)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        EnlistDeparting(); // destroyed since the last step, for example by a physics-step hook
        ApplyPending();
        RefreshStaleColliders();
        _contacts.DropSeparatedContacts(_world);
        foreach (var body in _bodies)
        {
            body.BeforeStep(dt, _gravity);
            _sweep.Record(body);
        }
        _contacts.BeginStep();
        if (_roomMade) SolverRoom.MakeSearchRoomOnThisThread();
        _world.Step(dt, false);
        if (!_pairTableFitted) _pairTableFitted = PairTable.FitFirstGrowth(_world);
        else if (_pairsOnTop != 0 && _world.DynamicTree.HashSetInfo.TotalSize != _heldPairSlots)
        {
            _pairsOnTop = PairTable.KeepHeld(_world);
            _heldPairSlots = _world.DynamicTree.HashSetInfo.TotalSize;
        }
        foreach (var body in _bodies) body.AfterStep();
        _ground.Meet(_bodies, _contacts);
        _contacts.CollectSolverContacts(_bodies, _shapesById);
        _sweep.Sweep(_world, _contacts, dt);
        bool hooksRan;
        _inHooks = true;
        try { hooksRan = _contacts.Deliver(); }
        finally { _inHooks = false; }
        // Spawns and removals made by the hooks take effect now, at the end of the step; so do destructions,
        // which would otherwise wait for the end of the frame and keep a spent bullet hitting things.
        if (hooksRan) EnlistDeparting();
        ApplyPending();
    }

    // ---- Membership --------------------------------------------------------------------------------------

    /// <summary>Queues a body for joining or leaving, as its component's state says when the queue is applied.</summary>
    internal void Enlist(Rigidbody rb)
    {
        rb.World ??= this;
        if (rb.AwaitingSync) return;
        rb.AwaitingSync = true;
        _pendingBodies.Add(rb);
    }

    internal void Enlist(Collider c)
    {
        c.World ??= this;
        if (c.AwaitingSync) return;
        c.AwaitingSync = true;
        _pendingColliders.Add(c);
    }

    /// <summary>Queues the bodies and colliders of objects waiting to be destroyed, so they leave now rather than at the end of the frame.</summary>
    private void EnlistDeparting()
    {
        for (int i = 0; i < _wanted.Count; i++)
        {
            var c = _wanted[i];
            if (!c.Owner.IsDestroyPending) continue;
            Enlist(c);
            if (c.AttachedRigidbody is { Body: not null } rb && rb.Owner.IsDestroyPending) Enlist(rb);
        }
    }

    private void ApplyPendingOutsideHooks()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!_inHooks) ApplyPending();
    }

    private void ApplyPending()
    {
        // Bodies first, so the colliders that follow find the body they belong to.
        for (int i = 0; i < _pendingBodies.Count; i++)
        {
            var rb = _pendingBodies[i];
            rb.AwaitingSync = false;
            SyncBody(rb);
        }
        _pendingBodies.Clear();
        for (int i = 0; i < _pendingColliders.Count; i++)
        {
            var c = _pendingColliders[i];
            c.AwaitingSync = false;
            SyncCollider(c);
        }
        _pendingColliders.Clear();
    }

    private bool Wants(Component c) => _warmUp ? c.Enabled && !c.IsDestroyed : Membership.Wanted(c);

    private void SyncBody(Rigidbody rb)
    {
        bool want = Wants(rb);
        if (want && rb.Body is null)
        {
            PhysicsBody body;
            if (rb.ParkedBody is { } parked) { rb.ParkedBody = null; parked.Revive(); body = parked; }
            else body = new PhysicsBody(_world, rb.Owner, rb);
            _bodies.Add(body);
            rb.Join(body);
        }
        else if (!want && rb.Body is { } body)
        {
            rb.Leave();
            for (int i = body.Shapes.Count - 1; i >= 0; i--) Detach(body.Shapes[i].Collider);
            _bodies.Remove(body);
            // Switched off (parked in a pool, a level's jet hidden): keep the solver body for its return.
            if (rb.IsDestroyed || rb.Owner.IsDestroyPending) _world.Remove(body.Body);
            else { body.Park(); rb.ParkedBody = body; }
        }
        else if (!want && rb.IsDestroyed && rb.ParkedBody is { } parked)
        {
            rb.ParkedBody = null;
            _world.Remove(parked.Body);
            return;
        }
        else return;
        // Colliders below may now belong to this body, or to another one (or none) now that it left.
        rb.Owner.CollectComponentsInChildren(_colliderScratch);
        foreach (var c in _colliderScratch)
            if (ReferenceEquals(c.World, this)) Enlist(c);
        _colliderScratch.Clear();
    }

    /// <summary>
    /// Builds the solver body of every <see cref="Rigidbody"/> of a pooled object that was built switched off, and
    /// the solver shape of every collider riding on one, and parks them as a returned object's would be. The first
    /// time the pool hands the object out then revives them, so play never builds a solver body or shape.
    /// </summary>
    internal void PrepareParked(SceneObject root)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        root.CollectComponentsInChildren(_bodyScratch);
        foreach (var rb in _bodyScratch)
        {
            if (rb.Body is not null || rb.ParkedBody is not null) continue;
            rb.World ??= this;
            if (!ReferenceEquals(rb.World, this)) continue;
            var body = new PhysicsBody(_world, rb.Owner, rb);
            body.Park();
            rb.ParkedBody = body;
            rb.HoldsParkedRoom = true;
            _parkedBodies++;
        }
        _bodyScratch.Clear();
        root.CollectComponentsInChildren(_colliderScratch);
        foreach (var c in _colliderScratch)
        {
            if (c is TerrainCollider || c.Shape is not null || c.SpareShape is not null) continue;
            if (c.AttachedRigidbody is not { ParkedBody: { } home }) continue; // a static collider builds its own body when it joins
            c.World ??= this;
            c.SpareShape = new ColliderShape(c, home, ShapeParams.Describe(c, home.Owner));
            home.MakeRoomForSpareShape();
            c.HoldsParkedRoom = true;
            _parkedShapes++;
        }
        _colliderScratch.Clear();
        MakeRoomForParked();
    }

    /// <summary>Bodies and shapes the world keeps room for, built parked (diagnostics: it must not grow from one level to the next).</summary>
    public int ParkedRoomKept => _parkedBodies + _parkedShapes;

    // Bodies and shapes built parked whose objects are still there: each may join the world at a fight's peak, all
    // at once. A destroyed object gives its room back, or every level loaded would add its pools' room for good.
    private int _parkedBodies, _parkedShapes;

    /// <summary>Sizes the world's tables for every parked body and shape in play at once, so a peak grows none of them.</summary>
    private void MakeRoomForParked()
    {
        _bodies.EnsureCapacity(_bodies.Count + _parkedBodies);
        _wanted.EnsureCapacity(_wanted.Count + _parkedShapes);
        _pendingBodies.EnsureCapacity(_parkedBodies);
        _pendingColliders.EnsureCapacity(_parkedShapes);
        _shapesById.EnsureCapacity(_shapesById.Count + _parkedShapes);
        _sweep.MakeRoom(_bodies.Count + _parkedBodies);
        SolverRoom.MakeRoomForShapes(_world, _shapesById.Count + _parkedShapes);
    }

    private readonly List<Rigidbody> _bodyScratch = [];

    // A prewarmed tree's solver bodies and shapes are built now, parked: their first use would otherwise build them
    // mid-fight. A pooled tree gone for good takes its parked bodies out of the solver, prewarmed or not.
    void IPoolRoomKeeper.MakeRoom(SceneObject tree, RoomReason reason)
    {
        if (reason == RoomReason.Prewarmed) PrepareParked(tree);
    }

    void IPoolRoomKeeper.GiveBack(SceneObject tree, bool prewarmed) => ReleaseParked(tree);

    void IPoolRoomKeeper.SceneUnloaded() { }

    /// <summary>
    /// A pooled object is destroyed (its scene unloads): the solver bodies built for it while parked leave too. A
    /// body whose component woke leaves through that component's destroy hook as well; one that never woke hears
    /// no hook, so without this it would stay in the solver, and its object in memory, after the scene is gone.
    /// </summary>
    internal void ReleaseParked(SceneObject root)
    {
        if (_disposed) return;
        var components = root.Components;
        for (int i = 0; i < components.Count; i++)
        {
            GiveBackParkedRoom(components[i]);
            switch (components[i])
            {
                case Rigidbody { Body: null, ParkedBody: { } parked } rb:
                    rb.ParkedBody = null;
                    _world.Remove(parked.Body);
                    break;
                case Collider { Shape: null } c when c.SpareShape is { Home.Component: not null }:
                    c.SpareShape = null;
                    break;
            }
        }
        var children = root.Children;
        for (int i = 0; i < children.Count; i++) ReleaseParked(children[i]);
    }

    private void GiveBackParkedRoom(Component component)
    {
        if (component is Rigidbody { HoldsParkedRoom: true } rb)
        {
            rb.HoldsParkedRoom = false;
            _parkedBodies--;
        }
        else if (component is Collider { HoldsParkedRoom: true } c)
        {
            c.HoldsParkedRoom = false;
            _parkedShapes--;
        }
    }

    private void SyncCollider(Collider c)
    {
        bool want = Wants(c);
        // The ground is no solver shape: it is met by the world's own test after each step.
        if (c is TerrainCollider ground) { _ground.Sync(ground, want); return; }
        if (!want && c.IsDestroyed && c.Shape is null && c.SpareShape is { Home: { Component: null } spareHome })
        {
            // Gone for good: its parked static body leaves the solver too.
            c.SpareShape = null;
            _world.Remove(spareHome.Body);
            return;
        }
        if (want && !_wanted.Contains(c)) _wanted.Add(c);
        else if (!want) _wanted.Remove(c);

        PhysicsBody? target = null;
        bool ownStaticBody = false;
        if (want)
        {
            var rb = c.AttachedRigidbody;
            if (rb is null) ownStaticBody = true;
            else target = rb.Body; // null while that body is out of the world: the collider waits for it
        }

        if (c.Shape is { } current)
        {
            var home = current.Home;
            bool sameHome = ownStaticBody ? home.Component is null : target is not null && ReferenceEquals(home, target);
            if (sameHome && current.Params == ShapeParams.Describe(c, home.Owner)) return;
            Detach(c);
        }

        if (ownStaticBody)
        {
            // A static collider switched back on (a checkpoint ring shown again) takes back its parked body.
            PhysicsBody body;
            if (c.SpareShape is { Home: { Component: null, IsParked: true } parked }) { parked.Revive(); body = parked; }
            else body = new PhysicsBody(_world, c.Owner, null);
            _bodies.Add(body);
            Attach(c, body);
        }
        else if (target is not null)
        {
            Attach(c, target);
        }
    }

    /// <summary>Colliders whose size, trigger flag, scale, place or body changed since their shape was made.</summary>
    private void RefreshStaleColliders()
    {
        foreach (var c in _wanted)
        {
            var rb = c.AttachedRigidbody;
            bool stale = c.Shape is not { } shape
                ? rb is null || rb.Body is not null // the body it waited for joined, or is gone for good
                : !ReferenceEquals(shape.Home.Component, rb) || shape.Params != ShapeParams.Describe(c, shape.Home.Owner);
            if (stale) _stale.Add(c);
        }
        foreach (var c in _stale) SyncCollider(c);
        _stale.Clear();
    }

    private readonly List<Collider> _colliderScratch = [];

    private void Attach(Collider c, PhysicsBody body)
    {
        var p = ShapeParams.Describe(c, body.Owner);
        // A pooled collider back on the same body with the same shape takes its old solver shape again.
        var shape = c.SpareShape is { } spare && ReferenceEquals(spare.Home, body) && spare.Params == p
            ? spare
            : new ColliderShape(c, body, p);
        c.SpareShape = null;
        body.AddShape(shape);
        c.Shape = shape;
        _shapesById[shape.ShapeId] = shape;
        if (shape.IsTrigger) _sweep.TriggerCount++;
    }

    private void Detach(Collider c)
    {
        if (c.Shape is not { } shape) return;
        c.Shape = null;
        _shapesById.Remove(shape.ShapeId);
        if (shape.IsTrigger) _sweep.TriggerCount--;
        var home = shape.Home;
        if (home.Component is null)
        {
            // A static collider's own body is parked: kept for the collider's return when it is merely switched off, as
            // pooled bodies are, and retired when it is destroyed (a checkpoint ring flown through).
            _bodies.Remove(home);
            home.Park();
            if (c.IsDestroyed || c.Owner.IsDestroyPending) Retire(home);
            else c.SpareShape = shape;
        }
        else
        {
            home.RemoveShape(shape);
            c.SpareShape = shape;
        }
    }

    /// <summary>
    /// A parked static body whose collider is gone for good. Taking a body out of the solver allocates inside it, so
    /// the retired wait, shapeless and costing the solver nothing, and leave together once enough have gathered
    /// (more than a course has rings), or with the world.
    /// </summary>
    private void Retire(PhysicsBody body)
    {
        _retired.Add(body);
        if (_retired.Count < RetiredBatch) return;
        foreach (var b in _retired) _world.Remove(b.Body);
        _retired.Clear();
    }

    private const int RetiredBatch = 256;
    private readonly List<PhysicsBody> _retired = new(RetiredBatch);

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // Components outlive the world: let them keep their last motion instead of reading freed solver memory.
        foreach (var body in _bodies)
        {
            body.Component?.Leave();
            foreach (var shape in body.Shapes) shape.Collider.Shape = null;
        }
        _bodies.Clear();
        _world.Dispose();
    }
}
