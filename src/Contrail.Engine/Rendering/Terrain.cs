using Contrail.Engine.Ground;
using Contrail.Engine.UI;

namespace Contrail.Engine.Rendering;

/// <summary>
/// A height-mapped ground as it is drawn: the heights of its <see cref="HeightField"/>, with colours that follow
/// height: sand near the water line, grass, rock, snow.
/// </summary>
public sealed class Terrain : HeightField
{
    public Colour Sand { get; set; } = Colour.Hex(0xD9C48A);
    public Colour Grass { get; set; } = Colour.Hex(0x5E9E48);
    public Colour Rock { get; set; } = Colour.Hex(0x7D7466);
    public Colour Snow { get; set; } = Colour.Hex(0xF2F4F7);

    /// <summary>Heights above which rock and then snow take over.</summary>
    public float RockHeight { get; set; } = 120f;
    public float SnowHeight { get; set; } = 220f;
}
