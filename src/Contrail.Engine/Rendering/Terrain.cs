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

    /// <summary>
    /// When set, the sea surface over the map is ground as well: <see cref="HeightAt"/>, the physics' ground
    /// contacts and rays never go below the water level, so an aircraft that dives into the bay crashes on the
    /// water instead of flying on under it. Off the map the sea is always ground.
    /// </summary>
    public bool SolidWater { get; set; }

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
    public float HeightAt(Vector3 world) => SurfaceAt(world, out _);

    /// <summary>
    /// The ground height under a world point, as <see cref="HeightAt"/>, and the surface's unit normal there
    /// (pointing up; straight up on the flat sea off the map). What the physics' ground contacts and rays use.
    /// </summary>
    public float SurfaceAt(Vector3 world, out Vector3 normal)
    {
        var origin = Transform.Position;
        var local = world - origin;
        float half = Extent / 2f;
        float gx = (local.X + half) / CellSize, gz = (local.Z + half) / CellSize;
        int n = Resolution;
        if (!(gx >= 0 && gz >= 0 && gx <= n - 1 && gz <= n - 1))
        {
            normal = Vector3.UnitY;
            return origin.Y + WaterLevel;
        }
        int x0 = Math.Min((int)gx, n - 2), z0 = Math.Min((int)gz, n - 2);
        float fx = gx - x0, fz = gz - z0;
        float h00 = Heights[x0, z0], h10 = Heights[x0 + 1, z0], h01 = Heights[x0, z0 + 1], h11 = Heights[x0 + 1, z0 + 1];
        float h = h00 * (1 - fx) * (1 - fz) + h10 * fx * (1 - fz) + h01 * (1 - fx) * fz + h11 * fx * fz;
        // The slope of the bilinear patch along x and z, in height per world unit.
        float slopeX = ((h10 - h00) * (1 - fz) + (h11 - h01) * fz) / CellSize;
        float slopeZ = ((h01 - h00) * (1 - fx) + (h11 - h10) * fx) / CellSize;
        if (SolidWater && h < WaterLevel)
        {
            normal = Vector3.UnitY;
            return origin.Y + WaterLevel;
        }
        normal = Vector3.Normalize(new Vector3(-slopeX, 1f, -slopeZ));
        return origin.Y + h;
    }

    /// <summary>The lowest and highest ground of the map and the sea, in world units (kept until the heights or <see cref="Version"/> change).</summary>
    public (float Low, float High) HeightRange
    {
        get
        {
            var heights = Heights;
            if (!ReferenceEquals(heights, _rangeOf) || Version != _rangeVersion)
            {
                float low = float.PositiveInfinity, high = float.NegativeInfinity;
                foreach (float h in heights)
                {
                    low = MathF.Min(low, h);
                    high = MathF.Max(high, h);
                }
                _range = (low, high);
                _rangeOf = heights;
                _rangeVersion = Version;
            }
            float y = Transform.Position.Y;
            float lowest = SolidWater ? MathF.Max(_range.Low, WaterLevel) : MathF.Min(_range.Low, WaterLevel);
            return (y + lowest, y + MathF.Max(_range.High, WaterLevel));
        }
    }

    private float[,]? _rangeOf;
    private int _rangeVersion;
    private (float Low, float High) _range;
}
