using Jitter2.Collision;

namespace Contrail.Engine.Physics.Internal;

/// <summary>
/// The broad-phase filter: decides for every nearby pair of shapes whether the solver may make contacts.
/// Pairs a collision owner separates never meet. Triggers, and solid pairs the solver gives no contacts for (a kinematic body against
/// a static or kinematic one), are tested here and reported to the <see cref="ContactTracker"/> instead, with no
/// push. It runs inside the solver's step, so it only records; hooks run after the step.
/// </summary>
internal sealed class PairGate(ContactTracker tracker) : IBroadPhaseFilter
{
    private readonly ContactTracker _tracker = tracker;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return false;
        if (CollisionOwnership.Separates(a.Collider, b.Collider)) return false;
        bool trigger = a.IsTrigger || b.IsTrigger;
        var kindA = a.Home.Kind;
        var kindB = b.Home.Kind;
        if (!trigger && (kindA == BodyKind.Dynamic || kindB == BodyKind.Dynamic)) return true;
        if (kindA == BodyKind.Static && kindB == BodyKind.Static) return false;
        if (trigger) _tracker.JudgeTrigger(a, b);
        else _tracker.JudgeSolid(a, b);
        return false;
    }
}
