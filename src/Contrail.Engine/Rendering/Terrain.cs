using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.UI;

namespace Contrail.Engine.Rendering;

/// <summary>
/// A height-mapped ground: <see cref="Heights"/> is a square grid of heights in world units, centred on the
/// object, one cell every <see cref="CellSize"/> units. Colours follow height: sand near the water line, grass,
/// rock, snow.
/// </summary>
public sealed class Terrain : Component
{
    public float[,] Heights { get; set; } = new float[2, 2];

    public float CellSize { get; set; } = 10f;

    public float WaterLevel { get; set; }

    public Colour Sand { get; set; } = Colour.Hex(0xD9C48A);
    public Colour Grass { get; set; } = Colour.Hex(0x5E9E48);
    public Colour Rock { get; set; } = Colour.Hex(0x7D7466);
    public Colour Snow { get; set; } = Colour.Hex(0xF2F4F7);

    /// <summary>Heights above which rock and then snow take over.</summary>
    public float RockHeight { get; set; } = 120f;
    public float SnowHeight { get; set; } = 220f;

    /// <summary>Bumped whenever the heights change, so the renderer knows to rebuild its mesh.</summary>
    public int Version { get; set; }

    public int Resolution => Heights.GetLength(0);

    /// <summary>Width of the terrain in world units.</summary>
    public float Extent => (Resolution - 1) * CellSize;

    /// <summary>The ground height under a world point (bilinear), or the water level off the map.</summary>
    public float HeightAt(Vector3 world)
    {
        var local = world - Transform.Position;
        float half = Extent / 2f;
        float gx = (local.X + half) / CellSize, gz = (local.Z + half) / CellSize;
        int n = Resolution;
        if (gx < 0 || gz < 0 || gx > n - 1 || gz > n - 1) return Transform.Position.Y + WaterLevel;
        int x0 = Math.Min((int)gx, n - 2), z0 = Math.Min((int)gz, n - 2);
        float fx = gx - x0, fz = gz - z0;
        float h = Heights[x0, z0] * (1 - fx) * (1 - fz) + Heights[x0 + 1, z0] * fx * (1 - fz)
                + Heights[x0, z0 + 1] * (1 - fx) * fz + Heights[x0 + 1, z0 + 1] * fx * fz;
        return Transform.Position.Y + h;
    }
}
