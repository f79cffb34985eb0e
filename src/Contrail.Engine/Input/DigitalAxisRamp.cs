namespace Contrail.Engine.Input;

/// <summary>
/// Turns digital axes (keys: -1, 0 or 1) into a stick-like value that travels instead of jumping: a key held
/// pushes the value out over <see cref="RiseSeconds"/>, a key let go brings it back over the shorter
/// <see cref="ReturnSeconds"/>, and pressing the opposite key first returns through the centre. A jet flown
/// with full deflection from the first frame overshoots every ring; a few tenths of a second of travel make
/// a tap a small correction and a held key a full one.
/// </summary>
public sealed class DigitalAxisRamp
{
    /// <summary>Seconds from centre to full deflection with a key held.</summary>
    public float RiseSeconds { get; set; } = 0.3f;

    /// <summary>Seconds from full deflection back to centre once the key is let go.</summary>
    public float ReturnSeconds { get; set; } = 0.12f;

    private readonly Dictionary<string, Travel> _axes = new(StringComparer.Ordinal);

    /// <summary>The ramped value of an axis, -1..1 (0 for an axis never pressed).</summary>
    public float Value(string name) => _axes.TryGetValue(name, out var t) ? t.Value : 0f;

    /// <summary>Moves every axis towards what its keys say now (an axis absent from <paramref name="targets"/> is let go).</summary>
    public void Step(Dictionary<string, float> targets, float seconds)
    {
        foreach (var (name, target) in targets)
            if (target != 0f && !_axes.ContainsKey(name)) _axes[name] = new Travel();
        foreach (var (name, travel) in _axes)
            travel.Value = Next(travel.Value, Math.Clamp(targets.GetValueOrDefault(name), -1f, 1f), seconds);
    }

    /// <summary>Every axis back at the centre at once (a scene change, a test's fresh start).</summary>
    public void Reset()
    {
        foreach (var travel in _axes.Values) travel.Value = 0f;
    }

    private float Next(float value, float target, float seconds)
    {
        if (seconds <= 0f) return value;
        float rise = 1f / Math.Max(RiseSeconds, 1e-4f), fall = 1f / Math.Max(ReturnSeconds, 1e-4f);
        bool outwards = target != 0f && (value == 0f || MathF.Sign(value) == MathF.Sign(target)) && MathF.Abs(target) > MathF.Abs(value);
        if (outwards) return MoveTowards(value, target, rise * seconds);
        bool reversing = target != 0f && value != 0f && MathF.Sign(value) != MathF.Sign(target);
        if (!reversing) return MoveTowards(value, target, fall * seconds);
        // Back to the centre first; whatever time is left of the frame starts the travel the other way.
        float toCentre = MathF.Abs(value) / fall;
        if (toCentre >= seconds) return MoveTowards(value, 0f, fall * seconds);
        return MoveTowards(0f, target, rise * (seconds - toCentre));
    }

    private static float MoveTowards(float from, float to, float step) =>
        MathF.Abs(to - from) <= step ? to : from + MathF.Sign(to - from) * step;

    private sealed class Travel
    {
        public float Value;
    }
}
