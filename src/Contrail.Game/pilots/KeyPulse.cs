namespace Contrail.Game.Pilots;

/// <summary>
/// How a person gets an in-between deflection out of an on/off key that travels like a stick (0.3 s out, 0.12 s
/// back): a short press for a small correction, a longer one for more, the key simply held past a decision's length.
/// </summary>
public static class KeyPulse
{
    // A pulse of d seconds from the centre (rise 0.3 s, return 0.12 s) averages 9.33 d² of full deflection over
    // a quarter second; longer than that the key is simply held.
    private const float PulseArea = 2.333f;

    /// <summary>
    /// The key (-1, 0 or 1) and until when to hold it for an average deflection of <paramref name="wanted"/> until the
    /// next decision, <paramref name="decisionSeconds"/> away.
    /// </summary>
    public static (int Key, double Until) For(float wanted, double now, float decisionSeconds)
    {
        float size = MathF.Abs(wanted);
        if (size < 0.02f) return (0, now);
        int key = MathF.Sign(wanted);
        float hold = MathF.Sqrt(size * decisionSeconds / PulseArea);
        // Past a quarter second's pulse the key stays down until the next look.
        return hold >= decisionSeconds * 0.9f ? (key, now + decisionSeconds * 2) : (key, now + hold);
    }
}
