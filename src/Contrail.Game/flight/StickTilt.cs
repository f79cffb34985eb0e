using System.Numerics;

/// <summary>
/// What a stick position means as tilt to the jet: the flight model reads a stick as the fake gravity
/// normalise(h, -1 - v, -v), and a level device reads (0, -1, 0), so keys and sticks steer in tilt steering as
/// they do on screen. The game hands it to the input system of every host it runs in.
/// </summary>
public static class StickTilt
{
    public static Vector3 Of(float h, float v)
    {
        if (h == 0f && v == 0f) return Vector3.Zero;
        return Vector3.Normalize(new Vector3(h, -1f - v, -v)) - new Vector3(0f, -1f, 0f);
    }
}
