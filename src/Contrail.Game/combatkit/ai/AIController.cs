using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.Pooling;

namespace Skarnwing;

/// <summary>
/// The AI pilot of a kit aircraft: patrols, locks on to a target of the opposing side, chases and fires at it,
/// breaks away and comes back for another pass, returns to the battle centre when it strays, and steers away from
/// anything its five look-ahead rays meet (the ground included). It flies through the <see cref="FlightSystem"/> on
/// the same object by setting its chase point, every frame.
/// </summary>
public class AIController : Component, IPooled
{
    /// <summary>Tags of the opposing side.</summary>
    public string[] TargetTag = [];
    /// <summary>The locked target.</summary>
    public SceneObject? Target;
    /// <summary>Seconds after the start before the pilot may lock a target (it still fires at crossers).</summary>
    public float TimeToLock;
    /// <summary>Least cosine between the nose and the target for firing.</summary>
    public float AttackDirection = 0.5f;
    public float DistanceLock = float.MaxValue;
    /// <summary>Firing distance; beyond it the aircraft accelerates, inside a third of it it breaks away.</summary>
    public float DistanceAttack = 300f;
    /// <summary>The centre of the battle area (copied from <see cref="CenterOfBattle"/> every frame when that is set).</summary>
    public Vector3 BattlePosition;
    public BattleCenter? CenterOfBattle;
    /// <summary>Radius of the battle area.</summary>
    public float FlyDistance = 1000f;
    public AIState AIstate = AIState.Patrol;
    public int WeaponSelected;
    /// <summary>A random integer in [0, 100) not above this fires, each frame the target is in the cone.</summary>
    public int AttackRate = 80;
    public float timestatetemp;
    public float timetolockcount;
    public FlightSystem? flight;
    /// <summary>Had the target in its firing cone since the last break-away.</summary>
    public bool attacking;
    /// <summary>The break-away direction, each component −1, 0 or 1.</summary>
    public Vector3 directionTurn;
    public TargetBehavior targetHavior = TargetBehavior.Static;
    public Vector3 targetpositionTemp;
    public bool Avoidance = true;
    /// <summary>Length of the avoidance rays and of the escape step.</summary>
    public float AvoidChackDistance = 100f;
    /// <summary>How far ahead of the aircraft the rays start.</summary>
    public float AvoidCheckOffset = 10f;
    /// <summary>Cosine between the nose and the last target looked at.</summary>
    public float dot;

    private bool _reportedMissingFinder;

    protected override void OnFirstFrame()
    {
        timetolockcount = Now;
        flight = Owner.GetComponent<FlightSystem>();
        flight?.AutoPilot = true;
        timestatetemp = 0f;
        if (CenterOfBattle == null && Scenes.CollectFromIndex(_centers) > 0) CenterOfBattle = _centers[0];
        _centers.Clear();
    }

    // Made with the aircraft: its first frame comes mid-fight when a pool hands it out, and a search that
    // builds iterators there is garbage in the middle of play.
    private readonly List<BattleCenter> _centers = new(1);

    protected override void OnFrame()
    {
        if (flight == null) return;
        if (CenterOfBattle != null) BattlePosition = CenterOfBattle.Transform.Position;
        FollowTargetBehaviour();
        if (CenterOfBattle is { FixedFloor: true } && flight.PositionTarget.Y < BattlePosition.Y)
            flight.PositionTarget.Y = BattlePosition.Y;

        switch (AIstate)
        {
            case AIState.Idle:
                if (Vector3.Distance(Transform.Position, flight.PositionTarget) <= FlyDistance) Enter(AIState.Patrol);
                break;
            case AIState.Patrol:
                if (!Patrol()) return;
                break;
            case AIState.Attacking:
                Attack();
                break;
            case AIState.TurnPosition:
                Turn();
                break;
        }

        if (Avoidance)
        {
            var d = avoidDirection();
            if (d != Vector3.Zero)
            {
                flight.FollowTarget = true;
                flight.PositionTarget = Transform.Position + Vector3.Normalize(d) * AvoidChackDistance;
            }
        }
    }

    /// <summary>A pilot reused from a pool starts over: patrolling, no target, and its lock delay counted afresh.</summary>
    void IPooled.OnRented()
    {
        Target = null;
        AIstate = AIState.Patrol;
        attacking = false;
        timetolockcount = Now;
        timestatetemp = 0f;
    }

    void IPooled.OnParked() { }

    private float Now => (float)Clock.Time;

    private bool Strayed => Vector3.Distance(Transform.Position, BattlePosition) > FlyDistance;

    private int WeaponCount => flight?.WeaponControl?.WeaponLists.Length ?? 0;

    private void Enter(AIState state)
    {
        AIstate = state;
        timestatetemp = Now;
    }

    private void FollowTargetBehaviour()
    {
        if (!KitTargets.Exists(Target)) return;
        var p = Target!.Transform.Position;
        if (Vector3.DistanceSquared(p, targetpositionTemp) < 1e-10f) targetHavior = TargetBehavior.Static;
        else targetHavior = MathF.Abs(p.Y - targetpositionTemp.Y) > 0.5f ? TargetBehavior.Flying : TargetBehavior.Moving;
        targetpositionTemp = p;
    }

    /// <summary>Looks for a target and fires at whatever crosses the nose; false when there is no finder (the frame ends there).</summary>
    private bool Patrol()
    {
        foreach (var tag in TargetTag)
        {
            if (AIFinderPool.AIPool is not { } pool)
            {
                // Once per pilot: the fault is the scene's, and a line every frame would bury the log.
                if (!_reportedMissingFinder) Log.Error(KitTargets.MissingFinder(this));
                _reportedMissingFinder = true;
                return false;
            }
            var found = pool.FindTargetTag(tag);
            if (found == null || found.Targets.Count == 0) continue;
            var targets = found.Targets;
            for (int i = 0; i < targets.Count; i++)
            {
                var g = targets[i];
                if (!KitTargets.Exists(g)) continue;
                var position = g.Transform.Position;
                if (Now > timetolockcount + TimeToLock && Vector3.Distance(Transform.Position, position) < DistanceLock
                    && !KitTargets.Exists(Target) && Host.Random.Range(0, 100) >= 81)
                {
                    Target = g;
                    flight!.FollowTarget = true;
                    Enter(AIState.Attacking);
                    WeaponSelected = Host.Random.Range(0, WeaponCount);
                }
                shootTarget(position);
            }
        }
        return true;
    }

    private void Attack()
    {
        if (!KitTargets.Exists(Target))
        {
            Enter(AIState.Patrol);
        }
        else
        {
            var position = Target!.Transform.Position;
            flight!.PositionTarget = position;
            if (!shootTarget(position) && Now > timestatetemp + (attacking ? 5f : 10f)) turnPosition();
        }
        if (Strayed) gotoCenter();
    }

    private void Turn()
    {
        if (Now > timestatetemp + 7f) Enter(AIState.Attacking);
        if (Strayed) gotoCenter();
        // The point runs ahead, sideways and upwards every frame of the state, pulling the aircraft out of the fight.
        var p = flight!.PositionTarget;
        float s = flight.Speed;
        var f = Transform.Forward;
        if (targetHavior == TargetBehavior.Static) directionTurn.Y = 0f;
        p.X += (f.X + directionTurn.X) * s;
        p.Z += (f.Z + directionTurn.Z) * s;
        p.Y += 0.5f * s;
        flight.PositionTarget = p;
    }

    /// <summary>Fires at <paramref name="p"/> when it is within range and in the cone; true unless it is near but off the nose.</summary>
    private bool shootTarget(Vector3 p)
    {
        var position = Transform.Position;
        var u = p - position;
        float d = u.Length();
        dot = d > 1e-6f ? Vector3.Dot(u / d, Transform.Forward) : 0f;
        if (d > DistanceAttack)
        {
            flight!.SpeedUp();
            return true;
        }
        if (dot < AttackDirection)
        {
            WeaponSelected = Host.Random.Range(0, WeaponCount);
            return false;
        }
        attacking = true;
        if (Host.Random.Range(0, 100) <= AttackRate) flight!.WeaponControl?.LaunchWeapon(WeaponSelected);
        if (d < DistanceAttack / 3f) turnPosition();
        return true;
    }

    private void turnPosition()
    {
        directionTurn = new Vector3(Host.Random.Range(-1, 2), Host.Random.Range(-1, 2), Host.Random.Range(-1, 2));
        Enter(AIState.TurnPosition);
        attacking = false;
    }

    private void gotoCenter()
    {
        flight!.PositionTarget = BattlePosition;
        Target = null;
        Enter(AIState.Idle);
    }

    /// <summary>
    /// The way out when something is ahead: the first of nose-up, nose-down, straight, right and left whose ray is
    /// clear (each ray from just ahead of the nose, <see cref="AvoidChackDistance"/> long, seeing every solid
    /// collider and the ground); backwards when all are blocked; zero when nothing is in the way at all.
    /// </summary>
    private Vector3 avoidDirection()
    {
        var t = Transform;
        var f = t.Forward;
        var up = t.Up;
        var right = t.Right;
        var origin = t.Position + f * AvoidCheckOffset;
        Span<Vector3> probes = [f + up, f - up, f, f + right, f - right];
        Span<Vector3> rays = stackalloc Vector3[probes.Length];
        for (int i = 0; i < probes.Length; i++) rays[i] = Vector3.Normalize(probes[i]);
        Span<bool> hits = stackalloc bool[probes.Length];
        Host.Physics.RaycastFan(origin, rays, hits, AvoidChackDistance);
        int firstClear = hits.IndexOf(false);
        bool anyHit = hits.Contains(true);
        if (!anyHit) return Vector3.Zero;
        return firstClear >= 0 ? probes[firstClear] : -f;
    }
}
