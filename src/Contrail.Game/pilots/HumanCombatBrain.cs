using System.Numerics;

namespace Contrail.Game.Pilots;

/// <summary>
/// What the human-limited pilot thinks in a fight, apart from any scene: it is shown the combat screen every frame
/// as a <see cref="CombatPicture"/> (markers, edge arrows, radar, crosshair, lead indicator and readouts, nothing
/// else), decides at most once every <see cref="DecisionSeconds"/> on the picture it saw <see cref="ReactionSeconds"/>
/// earlier, and answers with a player's keys: arrows tapped or held, fire held, boost held, the weapon and target
/// keys and Enter tapped. It puts the crosshair on the lead ring and fires when they meet, sends a missile on every
/// lock, keeps above the low-altitude warning and pulls away from an aircraft it is about to fly into.
/// </summary>
public sealed class HumanCombatBrain
{
    public float DecisionSeconds { get; init; } = 0.25f;
    public float ReactionSeconds { get; init; } = 0.25f;

    /// <summary>Full key deflection's turn rate, degrees a second (a person learns the jet's feel).</summary>
    public float FullTurnRate { get; set; } = 42.4f;

    /// <summary>The altitude readout under which the pilot climbs whatever the fight (the warning shows under 500).</summary>
    public int FloorAltitude { get; init; } = 650;

    /// <summary>The gun is fired at a target nearer than this (its rounds reach 840).</summary>
    public int GunRange { get; init; } = 750;

    /// <summary>Seconds the missiles take to reload after their magazine empties, as a player learns it.</summary>
    public float MissileReload { get; init; } = 3.2f;

    /// <summary>One decision: the keys and until when each is held.</summary>
    public readonly record struct Decision(double At, double SawAt, int Steer, double SteerUntil, int Pitch, double PitchUntil,
        bool Boost, bool Fire, string? Tap, double TapUntil);

    /// <summary>What the pilot aimed at in a decision, for tests and the log.</summary>
    public enum Aim { None, Lead, Marker, Arrow, Radar, Evade, Briefing }

    private const int Kept = 64;
    private readonly CombatPicture[] _seen = new CombatPicture[Kept];
    private int _count, _next;
    private double _missilesEmptyAt = double.NegativeInfinity;
    private int _magazineAtFire = -1;
    private double _lastTargetTap = double.NegativeInfinity;
    private bool _submitTapped;
    private double _tappedAt = double.NegativeInfinity;
    private int _lastTurn;
    private double _evadeUntil = double.NegativeInfinity;
    private float _evadeH, _evadeV;
    private bool _evadeBoost;
    private bool _evadeOnScreen;

    public HumanCombatBrain()
    {
        for (int i = 0; i < Kept; i++) _seen[i] = new CombatPicture();
    }

    public Decision? Current { get; private set; }
    public Aim LastAim { get; private set; }
    public int Decisions { get; private set; }

    public void Forget()
    {
        _count = 0;
        _next = 0;
        Current = null;
    }

    /// <summary>Keeps a copy of the screen as shown at <see cref="CombatPicture.Time"/>.</summary>
    public void See(CombatPicture picture)
    {
        _seen[_next].CopyFrom(picture);
        _next = (_next + 1) % Kept;
        _count = Math.Min(_count + 1, Kept);
    }

    public bool Think(double now)
    {
        if (Current is { } last && now - last.At < DecisionSeconds - 1e-6) return false;
        if (SeenAt(now - ReactionSeconds) is not { } seen) return false;
        var before = SeenAt(seen.Time - 0.1);
        if (before != null && before.Time >= seen.Time) before = null;
        Current = Decide(now, seen, before);
        Decisions++;
        return true;
    }

    /// <summary>The keys held at <paramref name="now"/>: steer -1/0/1 (right +), pitch -1/0/1 (dive +), boost, fire, and the key tapped, if any.</summary>
    public (float Steer, float Pitch, bool Boost, bool Fire, string? Tap) KeysAt(double now)
    {
        if (Current is not { } d) return (0f, 0f, false, false, null);
        return (now < d.SteerUntil ? d.Steer : 0, now < d.PitchUntil ? d.Pitch : 0, d.Boost, d.Fire, now < d.TapUntil ? d.Tap : null);
    }

    private Decision Decide(double now, CombatPicture seen, CombatPicture? before)
    {
        if (seen.Briefing)
        {
            // Enter goes down on one decision and comes up before the next: the button clicks as it is let go.
            _submitTapped = !_submitTapped;
            LastAim = Aim.Briefing;
            return new Decision(now, seen.Time, 0, now, 0, now, false, false, _submitTapped ? "Submit" : null, now + 0.1);
        }
        if (!seen.Fighting)
        {
            LastAim = Aim.None;
            return new Decision(now, seen.Time, 0, now, 0, now, false, false, null, now);
        }
        float lag = (float)(now - seen.Time);
        float f = seen.UnitsPerRadian;
        var centre = seen.Crosshair ?? new Vector2(seen.CanvasSize.X / 2f, seen.CanvasSize.Y * 0.45f);

        // ---- What to fly at -----------------------------------------------------------------------------------
        var target = TargetOf(seen);
        Aim aim = Aim.None;
        float errH = 0f, errV = 0f; // degrees: right and up of the crosshair
        int distance = -1;
        if (seen.Weapon == 0 && seen.Lead is { } lead)
        {
            aim = Aim.Lead;
            (errH, errV) = Off(lead, centre, f);
            distance = seen.LeadDistance;
            if (before?.Lead is { } leadBefore && before.Weapon == 0)
                (errH, errV) = Drift(errH, errV, Off(leadBefore, before.Crosshair ?? centre, f), seen, before, lag);
        }
        else if (target is { OnScreen: true } t)
        {
            aim = Aim.Marker;
            (errH, errV) = Off(t.Screen, centre, f);
            distance = t.Distance;
            if (before != null && Match(before, t) is { } was)
                (errH, errV) = Drift(errH, errV, Off(was.Screen, before.Crosshair ?? centre, f), seen, before, lag);
        }
        else if (target is { } arrow)
        {
            aim = Aim.Arrow;
            // An arrow says which way, the radar how far round: the blip at the arrow's distance gives the bearing.
            // Right behind, a person keeps turning the way they were rather than reversing at every glance.
            errH = BearingOf(seen, arrow.Distance) ?? (arrow.Edge.X >= 0 ? 60f : -60f);
            if (MathF.Abs(errH) > 150f && _lastTurn != 0) errH = _lastTurn * MathF.Abs(errH);
            errV = -arrow.Edge.Y * 25f;
            distance = arrow.Distance;
        }
        else if (NearestBlip(seen) is { } blip)
        {
            aim = Aim.Radar;
            errH = MathF.Atan2(blip.At.X, -blip.At.Y) * 180f / MathF.PI;
            errV = blip.Height switch { HeightCue.Above => 15f, HeightCue.Below => -10f, _ => 0f };
            distance = (int)(blip.At.Length() / Math.Max(seen.RadarRadius, 1f) * seen.RadarRange);
        }

        // ---- Trouble first: an aircraft about to be flown into --------------------------------------------------
        bool evading = false;
        bool escapeBoost = false;
        if (Threat(seen, before) is { } threat)
        {
            evading = true;
            aim = Aim.Evade;
            // The way out is picked once and held while the danger lasts: an aircraft that slides from above the nose
            // to below it as the jet pitches away would otherwise turn the escape back into it.
            // Picked again when the danger moves from the screen to behind the jet or back.
            if (seen.Time > _evadeUntil || threat.OnScreen != _evadeOnScreen)
            {
                _evadeOnScreen = threat.OnScreen;
                if (threat.OnScreen)
                {
                    var (th, tv) = Off(threat.Screen, centre, f);
                    _evadeH = th >= 0 ? -45f : 45f;
                    _evadeV = tv >= 0 && seen.Altitude > FloorAltitude + 100 ? -20f : 25f;
                    _evadeBoost = false;
                }
                else
                {
                    // Something closing from behind: speed and a turn are what shake it off.
                    _evadeH = threat.Edge.X >= 0 ? -40f : 40f;
                    _evadeV = 15f;
                    _evadeBoost = true;
                }
            }
            _evadeUntil = seen.Time + 1.0;
            errH = _evadeH;
            errV = _evadeV;
            escapeBoost = _evadeBoost;
        }
        LastAim = aim;

        // ---- Stick -------------------------------------------------------------------------------------------
        float wantedSteer = aim == Aim.None ? 0.35f : errH / (FullTurnRate * 0.6f);
        var (steer, steerUntil) = KeyPulse.For(Math.Clamp(wantedSteer, -1f, 1f), now, DecisionSeconds);
        if (steer != 0) _lastTurn = steer;

        // The readout shows whole units: over a quarter second the climb reads steadily enough.
        float climbNow = Climb(seen, SeenAt(seen.Time - 0.25));
        // A mark on the screen is so far above or below the nose; an arrow or a blip only says "up" or "down", so
        // the climb it asks for is from level flight, not from the present climb (or a turn would spiral down).
        bool onTheNose = aim is Aim.Lead or Aim.Marker;
        float climb = (onTheNose ? climbNow : 0f) + errV * 0.5f * MathF.PI / 180f;
        if (aim == Aim.None) climb = 0.05f;
        climb = Math.Clamp(climb, -0.4f, 0.55f);
        if (seen.Altitude < FloorAltitude) climb = Math.Max(climb, Math.Clamp((FloorAltitude - seen.Altitude) / 150f, 0.15f, 0.5f));
        float pitch = PilotControls.PitchFor(climb) - (climb - climbNow) * 0.3f;
        var (pitchKey, pitchUntil) = KeyPulse.For(Math.Clamp(pitch, -1f, 1f), now, DecisionSeconds);

        bool ahead = MathF.Abs(errH) < 30f && MathF.Abs(errV) < 30f;
        bool boost = escapeBoost || (!evading && distance > 420 && ahead);

        // ---- Weapons and target key ----------------------------------------------------------------------------
        bool fire = false;
        string? tap = null;
        if (seen.Weapon == 2 && seen.Magazine <= 0 && !double.IsFinite(_missilesEmptyAt)) _missilesEmptyAt = seen.Time;
        bool missilesReady = seen.Time - _missilesEmptyAt > MissileReload;
        if (missilesReady) _missilesEmptyAt = double.NegativeInfinity;
        // Close in, the gun is quicker than waiting for a lock: a player takes it for an enemy near the nose.
        bool gunFight = target is { OnScreen: true, Distance: >= 0 and < 330 } close && !close.Locked;
        int wanted = missilesReady && !gunFight ? 2 : 0;
        // A key tapped is not tapped again before its effect could be on the screen seen: a person waits to see it.
        bool seenSinceTap = seen.Time > _tappedAt + 0.15;
        if (seen.Weapon != wanted)
        {
            if (seenSinceTap) tap = "SwitchWeapon";
            _magazineAtFire = -1;
        }
        else if (seen.Weapon == 2)
        {
            // Fire on a lock until the magazine shows the missile gone; then let it fly.
            if (_magazineAtFire >= 0 && seen.Magazine < _magazineAtFire) _magazineAtFire = -1;
            else if (seen.Locked && !seen.Reloading)
            {
                fire = true;
                if (_magazineAtFire < 0) _magazineAtFire = seen.Magazine;
            }
        }
        else if (aim == Aim.Lead && !evading && distance >= 0 && distance < GunRange)
        {
            // On when the crosshair sits on the ring: a few degrees close up, finer further out.
            float tolerance = 2.5f + MathF.Atan2(10f, Math.Max(distance, 1)) * 180f / MathF.PI;
            fire = MathF.Abs(errH) < tolerance && MathF.Abs(errV) < tolerance;
        }
        if (tap == null && seenSinceTap && !HasChosen(seen) && seen.Time - _lastTargetTap > 1.0 && AnyEnemy(seen))
        {
            tap = "TargetNext";
            _lastTargetTap = seen.Time;
        }
        if (tap != null) _tappedAt = now;
        return new Decision(now, seen.Time, steer, steerUntil, pitchKey, pitchUntil, boost, fire && !evading, tap, now + 0.1);
    }

    // A mark drifting on the screen: a person leads its drift by the time they are behind, and a little more.
    private static (float H, float V) Drift(float h, float v, (float H, float V) was, CombatPicture seen, CombatPicture before, float lag)
    {
        float span = (float)Math.Max(seen.Time - before.Time, 1e-3);
        float ahead = lag + 0.15f;
        return (h + Math.Clamp((h - was.H) / span * ahead, -10f, 10f), v + Math.Clamp((v - was.V) / span * ahead, -10f, 10f));
    }

    // Degrees right and up of the crosshair that a screen point is.
    private static (float H, float V) Off(Vector2 point, Vector2 centre, float unitsPerRadian) =>
        (MathF.Atan((point.X - centre.X) / unitsPerRadian) * 180f / MathF.PI,
         MathF.Atan((centre.Y - point.Y) / unitsPerRadian) * 180f / MathF.PI);

    // The enemy the pilot goes for: the locked one, the chosen one, else the nearest on the screen, else the nearest arrow.
    private static CombatPicture.Contact? TargetOf(CombatPicture p)
    {
        CombatPicture.Contact? best = null;
        foreach (var c in p.Contacts)
        {
            if (c.Side != Side.Enemy) continue;
            if (c.Locked || c.Chosen) return c;
            if (best is not { } b || Better(c, b)) best = c;
        }
        return best;

        static bool Better(CombatPicture.Contact c, CombatPicture.Contact b)
        {
            if (c.OnScreen != b.OnScreen) return c.OnScreen;
            int dc = c.Distance < 0 ? int.MaxValue : c.Distance, db = b.Distance < 0 ? int.MaxValue : b.Distance;
            return dc < db;
        }
    }

    // Degrees clockwise from the nose of the enemy blip whose place on the radar best matches a distance.
    private static float? BearingOf(CombatPicture p, int distance)
    {
        if (distance < 0) return null;
        float perUnit = p.RadarRadius / Math.Max(p.RadarRange, 1f);
        float want = Math.Min(distance * perUnit, p.RadarRadius);
        CombatPicture.Blip? best = null;
        float bestGap = p.RadarRadius * 0.15f;
        foreach (var b in p.Blips)
        {
            if (b.Side != Side.Enemy) continue;
            float gap = MathF.Abs(b.At.Length() - want);
            if (gap < bestGap) (best, bestGap) = (b, gap);
        }
        return best is { } found ? MathF.Atan2(found.At.X, -found.At.Y) * 180f / MathF.PI : null;
    }

    private static CombatPicture.Blip? NearestBlip(CombatPicture p)
    {
        CombatPicture.Blip? best = null;
        foreach (var b in p.Blips)
            if (b.Side == Side.Enemy && (best is not { } k || b.At.LengthSquared() < k.At.LengthSquared())) best = b;
        return best;
    }

    private static bool HasChosen(CombatPicture p)
    {
        foreach (var c in p.Contacts) if (c.Chosen && c.Side == Side.Enemy) return true;
        return false;
    }

    private static bool AnyEnemy(CombatPicture p)
    {
        foreach (var c in p.Contacts) if (c.Side == Side.Enemy) return true;
        return p.Blips.Count > 0;
    }

    // The aircraft nearest the jet when it is near and closing (its distance label falling fast enough to meet
    // within a couple of seconds), or simply too near: what a person watches most.
    private static CombatPicture.Contact? Threat(CombatPicture seen, CombatPicture? before)
    {
        if (Nearest(seen) is not { } near || near.Distance > 240) return null;
        if (near.Distance < 90) return near;
        if (before == null || Nearest(before) is not { } was) return null;
        float span = (float)Math.Max(seen.Time - before.Time, 1e-3);
        float closing = (was.Distance - near.Distance) / span;
        return closing > 25f && near.Distance / closing < 3.2f ? near : null;
    }

    private static CombatPicture.Contact? Nearest(CombatPicture p)
    {
        CombatPicture.Contact? best = null;
        foreach (var c in p.Contacts)
            if (c.Distance >= 0 && (best is not { } b || c.Distance < b.Distance)) best = c;
        return best;
    }

    // The same aircraft in an earlier picture: same side, on or off the screen alike, nearest on the screen.
    private static CombatPicture.Contact? Match(CombatPicture p, CombatPicture.Contact c)
    {
        CombatPicture.Contact? best = null;
        float bestD = 120f * 120f;
        foreach (var o in p.Contacts)
        {
            if (o.Side != c.Side || o.OnScreen != c.OnScreen) continue;
            float d = Vector2.DistanceSquared(o.Screen, c.Screen);
            if (d < bestD) (best, bestD) = (o, d);
        }
        return best;
    }

    // The climb angle (radians) the altitude readout shows: its change over the speed flown.
    private static float Climb(CombatPicture seen, CombatPicture? before)
    {
        if (before == null) return 0f;
        float span = (float)Math.Max(seen.Time - before.Time, 1e-3);
        float speed = Math.Max(seen.Speed / 10f, 1f);
        return MathF.Asin(Math.Clamp((seen.Altitude - before.Altitude) / (speed * span), -1f, 1f));
    }

    private CombatPicture? SeenAt(double time)
    {
        for (int i = 1; i <= _count; i++)
        {
            var s = _seen[(_next - i + Kept) % Kept];
            if (s.Time <= time + 1e-6) return s;
        }
        return null;
    }
}
