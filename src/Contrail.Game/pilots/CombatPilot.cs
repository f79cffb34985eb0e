using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.Physics;
using Contrail.Engine.Rendering;
using Contrail.Game.Content;
using MorvWeaponSystem;

namespace Contrail.Game.Pilots;

/// <summary>
/// The built-in pilot of the combat levels. It sees what a player sees (the aircraft tagged "Enemy" and
/// "Friendly" with where they head, its own jet, the ground below, the battle centre, the selected weapon, the
/// magazine and the lock marker) and flies only through a player's controls: the stick (or the tilt), "Fire",
/// "Boost", "SwitchWeapon" and the briefing's "Submit". It closes the briefing, picks a target and keeps it a
/// while, chases the point its rounds would meet it, fires the gun with that point on the nose and no wingman in
/// the way, sends a missile on every lock, and breaks away from anything it would collide with.
/// </summary>
public sealed class CombatPilot : Component
{
    /// <summary>The gun's round speed (units a second) the lead is worked out with.</summary>
    public float roundSpeed = 420f;
    /// <summary>How far the gun is fired; the rounds reach 840.</summary>
    public float gunRange = 650f;
    /// <summary>Heading error (degrees) that calls for full stick.</summary>
    public float fullStickDegrees = 10f;
    /// <summary>The lowest the pilot flies over the sea: above the low-altitude warning at 500.</summary>
    public float floorAltitude = 580f;
    /// <summary>The least height over the ground under the jet, or where it will be in a few seconds.</summary>
    public float groundClearance = 160f;
    /// <summary>Two aircraft passing nearer than this count as a collision to break away from.</summary>
    public float collisionMargin = 70f;
    /// <summary>How far ahead (seconds) the collision watch looks.</summary>
    public float collisionLookAhead = 2f;
    /// <summary>A better target must score this much lower than the current one to take over.</summary>
    public float switchRatio = 0.6f;
    /// <summary>Seconds a target is kept before a better one may take over.</summary>
    public float targetHold = 3f;

    private const int Gun = 0;
    private const int Missiles = 2;

    private readonly List<SceneObject> _enemies = [];
    private readonly List<SceneObject> _friends = [];
    private SceneObject? _target;
    private double _targetSince;
    private double _missileFiredAt = double.NegativeInfinity;
    private double _missilesEmptyAt = double.NegativeInfinity;
    private int _magazineBeforeFire;
    private bool _submitDown;
    private bool _switchDown;
    private bool _fireHeld;
    private gameplaymangerMode2? _arenaOf;
    private Terrain? _ground;
    private Vector3 _centre = CombatArea.BattleCentre;

    private gameplaymangerMode2? Level => gameplaymangerMode2.Instance is { IsDestroyed: false } m ? m : null;

    protected override void OnFrame()
    {
        var level = Level;
        if (level == null) return;
        if (level.IsBriefing)
        {
            PressBriefingButton();
            return;
        }
        Release("Submit", ref _submitDown);
        var jet = level.airplane;
        // The timed ad's countdown hides the on-screen controls for a few seconds; a desktop player keeps the keys
        // and the stick, and so does the pilot. Only a jet that is not flown, or a level not being fought, lets go.
        if (jet == null || !jet.active || !level.IsFighting)
        {
            LetGo();
            return;
        }
        Fly(level, jet);
    }

    protected override void OnDisabled() => LetGo();

    // The briefing's button clicks when its key is let go, as under a finger.
    private void PressBriefingButton()
    {
        _submitDown = !_submitDown;
        Host.Input.SetTouchButton("Submit", _submitDown);
    }

    private void Fly(gameplaymangerMode2 level, Airplane jet)
    {
        LookAround(level);
        var t = jet.Transform;
        var position = t.Position;
        var nose = t.Forward;
        var velocity = nose * jet.velocity;
        Host.Scenes.CollectWithTag("Enemy", _enemies);
        Host.Scenes.CollectWithTag("Friendly", _friends);
        ChooseTarget(position, nose);

        // Between waves there is nothing to chase: the jet heads for the battle centre and circles it.
        var aim = _centre;
        float distance = 0f;
        if (_target != null)
        {
            var targetPosition = _target.Transform.Position;
            aim = InterceptMath.LeadPoint(position, targetPosition, VelocityOf(_target), roundSpeed, out _);
            distance = Vector3.Distance(position, targetPosition);
        }

        var heading = aim - position;
        bool evading = Evade(position, nose, velocity, ref heading, out bool escape);
        float climb = MathF.Atan2(heading.Y, MathF.Max(new Vector2(heading.X, heading.Z).Length(), 1f));
        climb = Math.Clamp(climb, -0.42f, 0.6f);
        float floor = Floor(position, velocity);
        if (position.Y < floor) climb = Math.Max(climb, Math.Clamp((floor - position.Y) / 150f, 0.15f, 0.6f));

        float bearing = PilotControls.SignedAngle(PilotControls.Flat(nose), PilotControls.Flat(heading));
        float h = Math.Clamp(bearing / fullStickDegrees, -1f, 1f);
        if (_target == null && new Vector2(heading.X, heading.Z).Length() < 250f) h = 0.5f; // circle the centre until the next wave
        PilotControls.Steer(Host, h, PilotControls.PitchFor(climb));

        float offNose = _target == null ? 180f : InterceptMath.AngleOff(nose, position, aim);
        bool ahead = offNose < 30f;
        Host.Input.SetTouchButton("Boost", evading ? escape : _target != null && distance > 380f && ahead);
        Weapons(jet, position, nose, aim, distance, offNose, evading);
    }

    private void ChooseTarget(Vector3 position, Vector3 nose)
    {
        if (_target != null && !Alive(_target)) _target = null;
        SceneObject? best = null;
        float bestScore = float.MaxValue;
        foreach (var e in _enemies)
        {
            if (!Alive(e)) continue;
            float score = Score(e, position, nose);
            if (score < bestScore)
            {
                bestScore = score;
                best = e;
            }
        }
        if (best == null || ReferenceEquals(best, _target)) return;
        bool held = _target != null && Clock.Time - _targetSince < targetHold;
        if (_target == null || (!held && bestScore < Score(_target, position, nose) * switchRatio))
        {
            _target = best;
            _targetSince = Clock.Time;
        }
    }

    // Near and ahead beats far or behind: a target behind costs a half-circle to bring onto the nose.
    private static float Score(SceneObject e, Vector3 position, Vector3 nose) =>
        Vector3.Distance(position, e.Transform.Position) * (1f + InterceptMath.AngleOff(nose, position, e.Transform.Position) / 60f);

    // Breaks away from the nearest aircraft the jet would pass too close to: away from where it will be, and
    // with the booster lit when it comes from behind (a chaser sitting on the tail is only shaken off by speed).
    private bool Evade(Vector3 position, Vector3 nose, Vector3 velocity, ref Vector3 heading, out bool boost)
    {
        float soonest = float.MaxValue;
        Vector3 offset = default;
        Collide(_enemies, position, velocity, ref soonest, ref offset);
        Collide(_friends, position, velocity, ref soonest, ref offset);
        boost = false;
        if (soonest == float.MaxValue) return false;
        var away = -offset;
        if (away.LengthSquared() < 1f) away = Vector3.Cross(Vector3.UnitY, nose);
        away = Vector3.Normalize(away);
        bool behind = Vector3.Dot(offset, nose) < 0f;
        boost = behind;
        heading = away * 100f + (behind ? nose * 60f : Vector3.Zero);
        return true;
    }

    private void Collide(List<SceneObject> aircraft, Vector3 position, Vector3 velocity, ref float soonest, ref Vector3 nearest)
    {
        foreach (var o in aircraft)
        {
            if (!Alive(o)) continue;
            var other = o.Transform.Position;
            if (Vector3.DistanceSquared(position, other) > 400f * 400f) continue;
            float t = InterceptMath.ClosestApproach(position, velocity, other, VelocityOf(o), out var offset);
            if (t > collisionLookAhead || t >= soonest || offset.Length() > collisionMargin) continue;
            soonest = t;
            nearest = offset;
        }
    }

    private float Floor(Vector3 position, Vector3 velocity)
    {
        float ground = 0f;
        if (_ground != null)
            for (int i = 0; i <= 3; i++) ground = MathF.Max(ground, _ground.HeightAt(position + velocity * i));
        return MathF.Max(floorAltitude, ground + groundClearance);
    }

    // The arena in play is read once per level: its ground and its battle centre.
    private void LookAround(gameplaymangerMode2 level)
    {
        if (ReferenceEquals(_arenaOf, level)) return;
        _arenaOf = level;
        var arena = level.Levels[gameplaymangerMode2.LevelNo];
        _ground = arena.GetComponentInChildren<Terrain>();
        _centre = arena.GetComponentInChildren<Skarnwing.BattleCenter>() is { } c ? c.Transform.Position : CombatArea.BattleCentre;
        _target = null;
    }

    // ---- Weapons -------------------------------------------------------------------------------------------

    private void Weapons(Airplane jet, Vector3 position, Vector3 nose, Vector3 aim, float distance, float offNose, bool evading)
    {
        var control = jet.WeaponControl;
        if (control == null || control.WeaponLists.Length <= Missiles)
        {
            Hold("Fire", ref _fireHeld, false);
            return;
        }
        int current = control.CurrentWeapon;
        var missiles = control.WeaponLists[Missiles];
        if (current == Missiles && missiles.Ammo <= 0 && !double.IsFinite(_missilesEmptyAt)) _missilesEmptyAt = Clock.Time;
        bool missilesReady = Clock.Time - _missilesEmptyAt > missiles.ReloadTime + 0.2;
        if (missilesReady) _missilesEmptyAt = double.NegativeInfinity;
        int wanted = missilesReady ? Missiles : Gun;
        if (current != wanted || _switchDown)
        {
            Hold("Fire", ref _fireHeld, false);
            Toggle("SwitchWeapon", ref _switchDown);
            return;
        }

        if (current == Missiles)
        {
            FireMissile(missiles);
            return;
        }
        float tolerance = 1.2f + MathF.Atan2(6f, MathF.Max(distance, 1f)) * 180f / MathF.PI;
        Hold("Fire", ref _fireHeld, !evading && _target != null && distance < gunRange && offNose < tolerance && ClearOfFriends(position, aim));
    }

    // One missile to a lock: hold the button until the magazine shows it has gone, then let the missile work.
    private void FireMissile(WeaponLauncher missiles)
    {
        bool locked = missiles.target != null && !missiles.Reloading;
        if (_fireHeld)
        {
            if (missiles.Ammo < _magazineBeforeFire) _missileFiredAt = Clock.Time;
            Hold("Fire", ref _fireHeld, locked && missiles.Ammo >= _magazineBeforeFire);
            return;
        }
        _magazineBeforeFire = missiles.Ammo;
        Hold("Fire", ref _fireHeld, locked && Clock.Time - _missileFiredAt > 1.6);
    }

    private bool ClearOfFriends(Vector3 position, Vector3 aim)
    {
        float reach = Vector3.Distance(position, aim);
        foreach (var f in _friends)
        {
            if (!Alive(f)) continue;
            var p = f.Transform.Position;
            if (Vector3.Distance(position, p) < reach + 40f && InterceptMath.DistanceFromSegment(p, position, aim) < 30f) return false;
        }
        return true;
    }

    // ---- Controls ------------------------------------------------------------------------------------------

    // A button press a player makes: down this frame, up the next.
    private void Toggle(string button, ref bool down)
    {
        down = !down;
        Host.Input.SetTouchButton(button, down);
    }

    private void Hold(string button, ref bool down, bool hold)
    {
        down = hold;
        Host.Input.SetTouchButton(button, hold);
    }

    private void Release(string button, ref bool down)
    {
        if (!down) return;
        down = false;
        Host.Input.SetTouchButton(button, false);
    }

    private void LetGo()
    {
        PilotControls.LetGoOfStick(Host);
        Hold("Fire", ref _fireHeld, false);
        Host.Input.SetTouchButton("Boost", false);
        Release("SwitchWeapon", ref _switchDown);
        Release("Submit", ref _submitDown);
    }

    private static bool Alive(SceneObject o) => !o.IsDestroyPending && !o.IsDestroyed && o.ActiveInHierarchy && !o.IsParked;

    private static Vector3 VelocityOf(SceneObject o) => o.GetComponent<Rigidbody>() is { } b ? b.Velocity : Vector3.Zero;
}
