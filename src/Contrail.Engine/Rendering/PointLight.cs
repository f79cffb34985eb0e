using Contrail.Engine.Objects;
using Contrail.Engine.UI;

namespace Contrail.Engine.Rendering;

/// <summary>
/// A short light (an explosion's flash) that brightens the surfaces within <see cref="Range"/> of it, fading with
/// distance. The renderer lights the world with the brightest one live; at an <see cref="Intensity"/> of 0 it
/// lights nothing.
/// </summary>
public sealed class PointLight : Component
{
    public Colour Color { get; set; } = Colour.Hex(0xFFB060);

    public float Range { get; set; } = 120f;

    /// <summary>0 (off) to 1 (full): the light's colour is scaled by it.</summary>
    public float Intensity { get; set; } = 1f;
}
