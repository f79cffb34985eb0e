using System.Numerics;
using Contrail.Engine;

namespace Contrail.Game.Pilots;

/// <summary>
/// The controls the built-in pilots hold, the same a player has: the on-screen stick (or the tilt, in tilt
/// steering) and the touch buttons. Called from a pilot's frame hook; nothing here reads the world.
/// </summary>
public static class PilotControls
{
    /// <summary>
    /// Holds the stick at (<paramref name="h"/>, <paramref name="v"/>), each in -1..1: h turns right when positive,
    /// v pitches the nose down when positive. In tilt steering the device is held so that its calibrated reading
    /// is that stick position.
    /// </summary>
    public static void Steer(GameHost host, float h, float v)
    {
        if (host.Prefs.GetInt(PrefKeys.Controller) is 1 or 2)
        {
            host.Input.AccelerationOverride = null;
            host.Input.SetTouchAxis("Horizontal", h);
            host.Input.SetTouchAxis("Vertical", v);
            return;
        }
        var n = Vector3.Normalize(new Vector3(h, -1f - v, -v));
        var calibration = AirplaneManager.instance?.device_default_rotation ?? Vector3.Zero;
        host.Input.AccelerationOverride = n - calibration;
    }

    /// <summary>Lets go of the stick and the tilt: the device reads as the player's own again.</summary>
    public static void LetGoOfStick(GameHost host)
    {
        Steer(host, 0f, 0f);
        host.Input.AccelerationOverride = null;
    }

    /// <summary>The stick position whose steady pitch is a climb of <paramref name="radians"/> (negative dives).</summary>
    public static float PitchFor(float radians)
    {
        float tan = MathF.Tan(radians);
        return Math.Clamp(-tan / (1f + tan), -1f, 1f);
    }

    /// <summary>The direction <paramref name="v"/> points in the horizontal plane (+z when it points straight up or down).</summary>
    public static Vector3 Flat(Vector3 v)
    {
        var f = new Vector3(v.X, 0f, v.Z);
        return f.LengthSquared() < 1e-8f ? Vector3.UnitZ : Vector3.Normalize(f);
    }

    /// <summary>Degrees from a to b about +y (both flat and unit); positive when b lies to the right.</summary>
    public static float SignedAngle(Vector3 a, Vector3 b)
    {
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f)) * 180f / MathF.PI;
        return Vector3.Cross(a, b).Y >= 0 ? angle : -angle;
    }
}
