using Contrail.Engine.Objects;
using Contrail.Engine.Rendering;
using Contrail.Engine.UI;

namespace MorvWeaponSystem;

/// <summary>
/// A flash (a muzzle flash, a blast's glow): the engine has no lights, so an emissive shape on the object stands in
/// for one, and its colour fades from full to nothing over <see cref="FadeTime"/> seconds after each switch-on.
/// </summary>
public class FlashLight : Component
{
    /// <summary>Seconds from full brightness to dark.</summary>
    public float FadeTime = 0.3f;
    /// <summary>The glowing shape; the first one on the object or below it when not set.</summary>
    public MeshShape? Light;
    /// <summary>Current brightness, 1 → 0.</summary>
    public float intensity;

    private Colour _full;

    protected override void OnWake()
    {
        Light ??= Owner.GetComponentInChildren<MeshShape>(includeInactive: true);
        if (Light != null) _full = Light.Color;
    }

    protected override void OnEnabled()
    {
        intensity = 1f;
        Paint();
    }

    protected override void OnFrame()
    {
        if (intensity <= 0f) return;
        intensity = FadeTime > 0f ? System.Math.Max(0f, intensity - Clock.DeltaTime / FadeTime) : 0f;
        Paint();
    }

    private void Paint()
    {
        if (Light == null) return;
        Light.Color = _full.Scale(intensity).WithAlpha(_full.A * intensity);
    }
}
