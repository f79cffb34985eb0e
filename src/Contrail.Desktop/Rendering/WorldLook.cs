using System.Numerics;
using Contrail.Engine.Rendering;
using Contrail.Engine.UI;

namespace Contrail.Desktop.Rendering;

/// <summary>The light and air of a frame, in raylib's space: a fixed afternoon sun, and the camera's sky and fog.</summary>
internal sealed record WorldLook(
    Vector3 SunDirection, Vector3 SunColor, Vector3 SkyAmbient, Vector3 GroundAmbient,
    Vector3 FogColor, float FogStart, float FogEnd, Vector3 SkyZenith, Vector3 SkyHorizon)
{
    /// <summary>Towards the sun in the game's world: high, behind a camera looking along +z and to its left.</summary>
    public static readonly Vector3 SunInWorld = Vector3.Normalize(new Vector3(-0.45f, 0.8f, -0.4f));

    public static WorldLook For(CameraView camera)
    {
        var zenith = RaylibColour.Rgb(camera.SkyZenith);
        return new WorldLook(
            SunDirection: Handedness.ToRaylib(SunInWorld),
            SunColor: new Vector3(1.0f, 0.95f, 0.86f) * 0.82f,
            // The sky lights what faces up with its own blue; the ground bounces a little warm light back.
            SkyAmbient: Vector3.Lerp(Vector3.One, zenith, 0.45f) * 0.5f,
            GroundAmbient: new Vector3(0.36f, 0.33f, 0.28f) * 0.75f,
            FogColor: RaylibColour.Rgb(camera.Fog),
            FogStart: camera.FogStart,
            FogEnd: camera.FogEnd,
            SkyZenith: zenith,
            SkyHorizon: RaylibColour.Rgb(camera.SkyHorizon));
    }

    /// <summary>What the window shows while no camera is live.</summary>
    public static readonly Colour EmptySky = Colour.Hex(0x7FB2E5);
}
