using System.Numerics;

namespace Contrail.Desktop.Input;

/// <summary>The arithmetic that turns raw keys, sticks and the mouse into the game's axes and tilt.</summary>
internal static class InputMapping
{
    /// <summary>Sticks rest a little off centre; anything inside this radius reads as zero.</summary>
    public const float StickDeadZone = 0.2f;

    /// <summary>-1, 0 or 1 from a pair of opposing keys (both held cancel out).</summary>
    public static float KeyAxis(bool negative, bool positive) => (positive ? 1f : 0f) - (negative ? 1f : 0f);

    /// <summary>A stick value with the dead zone cut out and the rest stretched back to the full -1..1.</summary>
    public static float ApplyDeadZone(float value, float deadZone = StickDeadZone)
    {
        float magnitude = MathF.Abs(value);
        if (magnitude <= deadZone || float.IsNaN(value)) return 0f;
        return MathF.Sign(value) * MathF.Min(1f, (magnitude - deadZone) / (1f - deadZone));
    }

    /// <summary>
    /// Mouse flight: the mouse's offset from the window centre in -1..1 (+x right, +y up), which the game flies
    /// as a stick held there. Past the window's edge it stays at full deflection.
    /// </summary>
    public static Vector2 MouseFlightFrom(Vector2 mouse, int width, int height)
    {
        if (width <= 0 || height <= 0) return Vector2.Zero;
        float x = (mouse.X - width / 2f) / (width / 2f);
        float y = -(mouse.Y - height / 2f) / (height / 2f);
        return new Vector2(Math.Clamp(x, -1f, 1f), Math.Clamp(y, -1f, 1f));
    }
}
