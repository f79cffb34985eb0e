using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.Physics;
using Contrail.Engine.Scenes;
using Contrail.Engine.Scheduling;
using Contrail.Engine.Templates;

namespace Contrail.Engine.Pooling;

/// <summary>The objects built from one template in one scene: those parked for reuse and the number out in play.</summary>
internal sealed class TemplatePool(Scene scene, ObjectTemplate template)
{
    private readonly List<SceneObject> _parked = [];
    // Objects built ahead of need: the room made for them goes when they do.
    private readonly HashSet<SceneObject> _roomHeld = [];
    private Vector3 _templateScale = Vector3.One;
    private bool _builtOnce;

    public Scene Scene { get; } = scene;

    public ObjectTemplate Template { get; } = template;

    public int ParkedCount => _parked.Count;

    /// <summary>Every object built from the template in this scene, prewarmed or on demand.</summary>
    public int BuiltCount { get; private set; }

    /// <summary>Rented and not yet returned or destroyed.</summary>
    public int LiveCount { get; private set; }

    public SceneObject Rent(Vector3 position, Quaternion rotation)
    {
        var obj = TakeParked() ?? BuildSwitchedOff();
        Place(obj, position, rotation);
        obj.IsParked = false;
        LiveCount++;
        Notify(obj, rented: true);
        obj.SetActive(true);
        return obj;
    }

    /// <summary>Builds objects ahead of need, parked, so the first shots of a fight build nothing.</summary>
    public void Prewarm(int count)
    {
        for (int i = _parked.Count; i < count; i++)
        {
            var obj = BuildSwitchedOff();
            // Its solver bodies, and room in every list and table it will join when it wakes, so the fight's peak
            // builds and grows none of them.
            Scene.Host.PoolRoom.MakeRoom(obj, RoomReason.Prewarmed);
            _roomHeld.Add(obj);
            TellPrewarmed(obj);
            obj.IsParked = true;
            _parked.Add(obj);
        }
        _parked.EnsureCapacity(BuiltCount);
    }

    /// <summary>Lets the tree's <see cref="IPrewarmed"/> components build now what their first life would build.</summary>
    private void TellPrewarmed(SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not IPrewarmed prewarmed) continue;
            try { prewarmed.OnPrewarmed(); }
            catch (Exception e) { Scene.Host.ReportHookFailure(components[i], "OnPrewarmed", e); }
        }
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) TellPrewarmed(children[i]);
    }

    public void Park(SceneObject obj)
    {
        // Switching off first takes the tree out of physics, the tag index and the frame hooks, and stops its sequences.
        obj.SetActive(false);
        if (obj.Parent != null) obj.SetParent(null);
        if (!ReferenceEquals(obj.Scene, Scene)) Scene.Add(obj);
        obj.IsParked = true;
        LiveCount--;
        _parked.Add(obj);
        Notify(obj, rented: false);
        // A return scheduled in the last life must not cut the next one short.
        Scheduler.CancelAllWithin(obj);
        Reset(obj);
    }

    /// <summary>The object was destroyed (or kept across scenes): the pool lets go of it.</summary>
    public void Forget(SceneObject obj)
    {
        Scene.Host.PoolRoom.GiveBack(obj, prewarmed: _roomHeld.Remove(obj));
        if (obj.IsParked) _parked.Remove(obj);
        else LiveCount--;
        obj.IsParked = false;
        obj.Pool = null;
    }

    private SceneObject? TakeParked()
    {
        // Most recently parked first; one destroyed this frame (still pending) stays until the end of the frame drops it.
        for (int i = _parked.Count - 1; i >= 0; i--)
        {
            var obj = _parked[i];
            if (obj.IsDestroyPending || obj.IsDestroyed) continue;
            _parked.RemoveAt(i);
            return obj;
        }
        return null;
    }

    private SceneObject BuildSwitchedOff()
    {
        var obj = Template.Build();
        BuiltCount++;
        if (!_builtOnce)
        {
            _templateScale = obj.Transform.LocalScale;
            _builtOnce = true;
        }
        obj.SetActive(false); // joins the scene without waking; Rent switches it on
        obj.Pool = this;
        Scene.Add(obj);
        return obj;
    }

    private void Place(SceneObject obj, Vector3 position, Quaternion rotation)
    {
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = rotation;
        obj.Transform.LocalScale = _templateScale;
        Reset(obj);
    }

    /// <summary>Clears what physics reads from the last life: shooters to ignore and the bodies' motion (walks by index, allocating nothing).</summary>
    private static void Reset(SceneObject obj)
    {
        obj.CollisionOwner = null;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Rigidbody { IsDestroyed: false } rb) continue;
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
        }
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) Reset(children[i]);
    }

    /// <summary>Tells every undestroyed <see cref="IPooled"/> component of the tree, parents first.</summary>
    private void Notify(SceneObject obj, bool rented)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not IPooled pooled || c.IsDestroyed) continue;
            try
            {
                if (rented) pooled.OnRented();
                else pooled.OnParked();
            }
            catch (Exception e) { Scene.Host.ReportHookFailure(c, rented ? "OnRented" : "OnParked", e); }
        }
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) Notify(children[i], rented);
    }
}
