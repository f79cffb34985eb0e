using System.Numerics;

/// <summary>The geometry a pilot works a fight out with: where to aim a round, and how near two aircraft will pass.</summary>
public static class InterceptMath
{
    /// <summary>
    /// Where a round fired now from <paramref name="shooter"/> at <paramref name="roundSpeed"/> meets a target at
    /// <paramref name="target"/> flying at <paramref name="targetVelocity"/> (a few refinements of the flight time);
    /// <paramref name="flightTime"/> is the round's time to get there.
    /// </summary>
    public static Vector3 LeadPoint(Vector3 shooter, Vector3 target, Vector3 targetVelocity, float roundSpeed, out float flightTime)
    {
        flightTime = 0f;
        var aim = target;
        for (int i = 0; i < 3; i++)
        {
            flightTime = Vector3.Distance(shooter, aim) / roundSpeed;
            aim = target + targetVelocity * flightTime;
        }
        return aim;
    }

    /// <summary>
    /// When (seconds from now, never negative) two bodies flying straight pass nearest, and the offset of the other
    /// body from this one at that moment.
    /// </summary>
    public static float ClosestApproach(Vector3 position, Vector3 velocity, Vector3 otherPosition, Vector3 otherVelocity, out Vector3 offset)
    {
        var r = otherPosition - position;
        var w = otherVelocity - velocity;
        float ww = w.LengthSquared();
        float t = ww < 1e-6f ? 0f : Math.Max(0f, -Vector3.Dot(r, w) / ww);
        offset = r + w * t;
        return t;
    }

    /// <summary>How far <paramref name="point"/> lies from the segment from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static float DistanceFromSegment(Vector3 point, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        float t = len < 1e-6f ? 0f : Math.Clamp(Vector3.Dot(point - a, ab) / len, 0f, 1f);
        return Vector3.Distance(point, a + ab * t);
    }

    /// <summary>Degrees between the unit direction <paramref name="nose"/> and the direction from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static float AngleOff(Vector3 nose, Vector3 from, Vector3 to)
    {
        var d = to - from;
        float len = d.Length();
        if (len < 1e-4f) return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(nose, d / len), -1f, 1f)) * 180f / MathF.PI;
    }
}
