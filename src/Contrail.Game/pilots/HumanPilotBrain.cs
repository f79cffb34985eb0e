using System.Numerics;

namespace Contrail.Game.Pilots;

/// <summary>
/// What the human-like pilot thinks, apart from any scene: it is shown the world every frame, but decides at most
/// once every <see cref="DecisionSeconds"/>, and each decision rests on what it saw <see cref="ReactionSeconds"/>
/// earlier. A decision is what a person's fingers do on arrow keys: tap or hold left or right, up or down, for a
/// length of time, and hold boost or not. It allows for its own delay the way a person does, by carrying the
/// jet's turn and climb forward over the time it is behind.
/// </summary>
public sealed class HumanPilotBrain
{
    /// <summary>The least time between two decisions: four a second.</summary>
    public float DecisionSeconds { get; init; } = 0.25f;

    /// <summary>How old the sight is that a decision acts on.</summary>
    public float ReactionSeconds { get; init; } = 0.25f;

    /// <summary>Full key deflection's turn rate, degrees a second (a person learns the jet's feel).</summary>
    public float FullTurnRate { get; set; } = 42.4f;

    /// <summary>Height over the ground under which the pilot pulls up whatever the ring.</summary>
    public float MinimumClearance { get; init; } = 45f;

    /// <summary>One frame's view: where the jet is and points, where the next ring is, the ground under the jet.</summary>
    public readonly record struct Sight(double Time, Vector3 Position, Vector3 Forward, Vector3 Target, float GroundHeight);

    /// <summary>One decision: which keys go down and for how long (a hold longer than the time to the next decision is held through).</summary>
    public readonly record struct Decision(double At, double SawAt, int Steer, double SteerUntil, int Pitch, double PitchUntil, bool Boost);

    private readonly Sight[] _seen = new Sight[128];
    private int _count, _next;

    /// <summary>The latest decision, or null before the first.</summary>
    public Decision? Current { get; private set; }

    /// <summary>How many decisions have been taken.</summary>
    public int Decisions { get; private set; }

    /// <summary>Forgets what was seen and lets go (the jet stopped, a level began again).</summary>
    public void Forget()
    {
        _count = 0;
        _next = 0;
        Current = null;
    }

    public void See(Sight sight)
    {
        _seen[_next] = sight;
        _next = (_next + 1) % _seen.Length;
        _count = Math.Min(_count + 1, _seen.Length);
    }

    /// <summary>Takes a new decision if one is due and a sight old enough is at hand; returns whether it did.</summary>
    public bool Think(double now)
    {
        if (Current is { } last && now - last.At < DecisionSeconds - 1e-6) return false;
        if (SeenAt(now - ReactionSeconds) is not { } seen || SeenAt(seen.Time - 0.1) is not { } before || before.Time >= seen.Time) return false;
        Current = Decide(now, seen, before);
        Decisions++;
        return true;
    }

    /// <summary>The keys held at <paramref name="now"/> by the current decision: steer -1/0/1 (right +), pitch -1/0/1 (dive +), boost.</summary>
    public (float Steer, float Pitch, bool Boost) KeysAt(double now)
    {
        if (Current is not { } d) return (0f, 0f, false);
        return (now < d.SteerUntil ? d.Steer : 0, now < d.PitchUntil ? d.Pitch : 0, d.Boost);
    }

    private Decision Decide(double now, Sight seen, Sight before)
    {
        float lag = (float)(now - seen.Time);
        float span = (float)(seen.Time - before.Time);

        // Where the jet is by now, carried forward from what was seen: the same turn and climb for the lag.
        float heading = Heading(seen.Forward), turning = Wrap(heading - Heading(before.Forward)) / span;
        float speed = Vector3.Distance(seen.Position, before.Position) / span;
        float headingNow = heading + turning * lag;
        _ = new Vector3(MathF.Sin(Radians(headingNow)), 0f, MathF.Cos(Radians(headingNow)));
        var positionNow = seen.Position + Vector3.Normalize(seen.Forward) * speed * lag;

        var to = seen.Target - positionNow;
        float flatDistance = new Vector2(to.X, to.Z).Length();
        float error = Wrap(Heading(to) - headingNow);
        // Remove the heading error over about half a second: a firm but unhurried hand.
        float wanted = error / (FullTurnRate * 0.5f);
        var (steer, steerFor) = Press(wanted, now);

        float climb = MathF.Atan2(to.Y, Math.Max(flatDistance, 1f));
        if (positionNow.Y - seen.GroundHeight < MinimumClearance) climb = 0.5f;
        climb = Math.Clamp(climb, -0.45f, 0.5f);
        float pathNow = MathF.Asin(Math.Clamp(Vector3.Normalize(seen.Forward).Y, -1f, 1f));
        // The key position whose steady climb is the one wanted, nudged by how far the nose is from it.
        float pitch = PilotControls.PitchFor(climb) - (climb - pathNow) * 0.6f;
        var (pitchKey, pitchFor) = Press(pitch, now);

        bool boost = flatDistance > 220f && MathF.Abs(error) < 20f;
        return new Decision(now, seen.Time, steer, steerFor, pitchKey, pitchFor, boost);
    }

    private (int Key, double Until) Press(float wanted, double now) => KeyPulse.For(wanted, now, DecisionSeconds);

    /// <summary>The sight nearest before or at <paramref name="time"/>, or null when none is that old.</summary>
    private Sight? SeenAt(double time)
    {
        for (int i = 1; i <= _count; i++)
        {
            var s = _seen[(_next - i + _seen.Length) % _seen.Length];
            if (s.Time <= time + 1e-6) return s;
        }
        return null;
    }

    private static float Heading(Vector3 v) => MathF.Atan2(v.X, v.Z) * 180f / MathF.PI;

    private static float Radians(float degrees) => degrees * MathF.PI / 180f;

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        if (degrees < -180f) degrees += 360f;
        return degrees;
    }
}
