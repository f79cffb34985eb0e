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
    /// The accelerometer's stand-in: the mouse's offset from the window centre as tilt in g, in the device's
    /// own axes (+x towards its right edge, +y towards its top edge), so moving the mouse right or up tilts
    /// that way; z stays at -1 as for a phone lying face up.
    /// </summary>
    public static Vector3 TiltFromMouse(Vector2 mouse, int width, int height)
    {
        if (width <= 0 || height <= 0) return new Vector3(0f, 0f, -1f);
        float x = (mouse.X - width / 2f) / (width / 2f);
        float y = -(mouse.Y - height / 2f) / (height / 2f);
        return new Vector3(Math.Clamp(x, -1f, 1f), Math.Clamp(y, -1f, 1f), -1f);
    }
}
