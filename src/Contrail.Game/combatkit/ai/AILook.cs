using System.Numerics;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Objects;
using MorvWeaponSystem;

namespace Skarnwing;

/// <summary>
/// A gunner that only turns and fires: after a random start delay it takes the nearest object of its target tags,
/// turns towards it, fires while it is nearly dead ahead, and drops it after 3 s to look again.
/// </summary>
public class AILook : Component
{
    public string[] TargetTag = ["Enemy"];
    public int indexWeapon;
    public SceneObject? target;
    /// <summary>The weapon controller, found on the first frame (on this object or below it).</summary>
    public WeaponController? weapon;
    /// <summary>When the current target was taken.</summary>
    public float timeAIattack;
    /// <summary>Running time of the app before the gunner wakes up; drawn on the first frame.</summary>
    public float delay;
    public float RandomDelay = 10f;

    private bool _reportedMissingFinder;

    protected override void OnFirstFrame()
    {
        delay = Host.Random.Range(0f, RandomDelay);
        weapon = Owner.GetComponent<WeaponController>() ?? Owner.GetComponentInChildren<WeaponController>(includeInactive: true);
    }

    protected override void OnFrame()
    {
        if (Clock.RealTimeSinceStartup < delay) return;
        float now = (float)Clock.Time;
        if (KitTargets.Exists(target))
        {
            var t = Transform;
            var to = target!.Transform.Position - t.Position;
            if (to.LengthSquared() > 1e-12f)
            {
                var look = Transform.LookRotation(to, Vector3.UnitY);
                t.Rotation = PortableMath.Lerp(t.Rotation, look, Math.Clamp(3f * Clock.DeltaTime, 0f, 1f));
                if (Vector3.Dot(t.Forward, Vector3.Normalize(to)) > 0.9f) weapon?.LaunchWeapon(indexWeapon);
            }
            if (now >= timeAIattack + 3f) target = null;
            return;
        }
        target = null;
        foreach (var tag in TargetTag)
        {
            if (AIFinderPool.AIPool is not { } pool)
            {
                if (!_reportedMissingFinder) Log.Error(KitTargets.MissingFinder(this));
                _reportedMissingFinder = true;
                return;
            }
            var found = pool.FindTargetTag(tag);
            if (found == null) continue;
            // The nearest of each tag in turn: the last tag with anything wins.
            float nearest = float.MaxValue;
            foreach (var g in found.Targets)
            {
                if (!KitTargets.Exists(g)) continue;
                float d = Vector3.Distance(g.Transform.Position, Transform.Position);
                if (d >= nearest) continue;
                nearest = d;
                target = g;
                if (weapon != null) indexWeapon = Host.Random.Range(0, weapon.WeaponLists.Length);
                timeAIattack = now;
            }
        }
    }
}
