using Contrail.Engine.Objects;
using Contrail.Engine.UI;

namespace Contrail.Engine.Rendering;

/// <summary>A flat sea at the object's height, <see cref="Extent"/> units across, drawn with a gentle shimmer.</summary>
public sealed class Water : Component
{
    public float Extent { get; set; } = 8000f;

    public Colour Color { get; set; } = Colour.Hex(0x2C7FB8, 0.92f);
}
