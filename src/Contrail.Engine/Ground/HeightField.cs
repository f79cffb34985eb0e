using System.Numerics;
using Contrail.Engine.Objects;

namespace Contrail.Engine.Ground;

/// <summary>
/// A height-mapped ground: <see cref="Heights"/> is a square grid of heights in world units, centred on the
/// object, one cell every <see cref="CellSize"/> units, and off the map the sea at <see cref="WaterLevel"/>. What
/// the physics' ground follows and the renderer draws (the drawn terrain is one, with colours of its own).
/// </summary>
public class HeightField : Component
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

    /// <summary>Bumped whenever the heights change, so the renderer knows to rebuild its mesh and the queries their tables.</summary>
    public int Version { get; set; }

    public int Resolution => Heights.GetLength(0);

    /// <summary>Width of the terrain in world units.</summary>
    public float Extent => (Resolution - 1) * CellSize;

    /// <summary>The ground height under a world point (bilinear), or the water level off the map.</summary>
    public float HeightAt(Vector3 world) => new HeightGrid(this).HeightAt(world);

    /// <summary>
    /// The ground height under a world point, as <see cref="HeightAt"/>, and the surface's unit normal there
    /// (pointing up; straight up on the flat sea off the map). What the physics' ground contacts and rays use.
    /// </summary>
    public float SurfaceAt(Vector3 world, out Vector3 normal) => new HeightGrid(this).SurfaceAt(world, out normal);

    /// <summary>The lowest and highest ground of the map and the sea, in world units (kept until the heights or <see cref="Version"/> change).</summary>
    public (float Low, float High) HeightRange => HeightRangeAbove(Transform.Position.Y);

    /// <summary>As <see cref="HeightRange"/> for the map standing at world height <paramref name="y"/>, for a caller that already knows where it stands.</summary>
    internal (float Low, float High) HeightRangeAbove(float y)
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
        float lowest = SolidWater ? MathF.Max(_range.Low, WaterLevel) : MathF.Min(_range.Low, WaterLevel);
        return (y + lowest, y + MathF.Max(_range.High, WaterLevel));
    }

    /// <summary>The highest ground of each block of the map, for rays that pass high over it.</summary>
    internal HeightBlocks Blocks
    {
        get
        {
            var heights = Heights;
            if (_blocks is not { } blocks || !ReferenceEquals(blocks.Of, heights) || blocks.Version != Version)
                _blocks = blocks = new HeightBlocks(heights, Version);
            return blocks;
        }
    }

    private HeightBlocks? _blocks;
    private float[,]? _rangeOf;
    private int _rangeVersion;
    private (float Low, float High) _range;
}
