using System.Numerics;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Objects;
using Contrail.Engine.UI;

namespace Contrail.Engine.Rendering;

/// <summary>The view the renderer draws the 3D scene from: the object's position, looking along its +z.</summary>
public sealed class CameraView : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float Near { get; set; } = 0.3f;

    public float Far { get; set; } = 5000f;

    /// <summary>Sky colour at the horizon and at the zenith.</summary>
    public Colour SkyHorizon { get; set; } = Colour.Hex(0xCFE6F5);
    public Colour SkyZenith { get; set; } = Colour.Hex(0x4A90D9);

    /// <summary>Colour that far objects fade into (usually the horizon colour).</summary>
    public Colour Fog { get; set; } = Colour.Hex(0xCFE6F5);

    public float FogStart { get; set; } = 600f;
    public float FogEnd { get; set; } = 3000f;

    /// <summary>Higher values win when several cameras are live.</summary>
    public int Priority { get; set; }

    /// <summary>
    /// The world point seen at a place on the screen, <paramref name="depth"/> units in front of the camera.
    /// <paramref name="screen"/> is in fractions of the screen from its lower left corner; <paramref name="aspect"/> is width / height.
    /// </summary>
    public Vector3 ScreenToWorld(Vector2 screen, float depth, float aspect)
    {
        float halfHeight = depth * MathF.Tan(FieldOfView * MathF.PI / 360f);
        float halfWidth = halfHeight * aspect;
        var t = Transform;
        return t.Position + t.Forward * depth
            + t.Right * ((screen.X - 0.5f) * 2f * halfWidth)
            + t.Up * ((screen.Y - 0.5f) * 2f * halfHeight);
    }

    /// <summary>
    /// Where a world point appears: fractions of the screen from its top left corner (0..1 on screen), and
    /// whether it lies in front of the camera. <paramref name="aspect"/> is width / height.
    /// </summary>
    public (Vector2 screen, bool inFront) WorldToScreen(Vector3 world, float aspect)
    {
        var t = Transform;
        var local = PortableMath.Rotate(world - t.Position, Quaternion.Inverse(t.Rotation));
        float tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        float depth = MathF.Abs(local.Z) < 1e-4f ? 1e-4f : MathF.Abs(local.Z);
        float x = local.X / (depth * tan * aspect), y = local.Y / (depth * tan);
        return (new Vector2(0.5f + x / 2f, 0.5f - y / 2f), local.Z > 0f);
    }

    /// <summary>The live camera the renderer draws from: the highest priority, the first among equals. Allocates nothing.</summary>
    public static CameraView? Main(GameHost host)
    {
        var cameras = host.Scenes.ScratchCameras;
        host.Scenes.CollectFromIndex(cameras);
        CameraView? best = null;
        foreach (var c in cameras)
            if (c.IsActiveAndEnabled && (best == null || c.Priority > best.Priority)) best = c;
        cameras.Clear();
        return best;
    }
}
