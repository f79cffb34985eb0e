using System.Numerics;

namespace Contrail.Engine.Ground;

/// <summary>
/// A terrain's heights as they stand for one query: the world origin, the grid and the water read once, so a ray
/// that samples the ground dozens of times walks the terrain's parent chain once instead of at every sample.
/// </summary>
internal readonly struct HeightGrid
{
    private readonly float[,] _heights;
    private readonly Vector3 _origin;
    private readonly float _cellSize;
    private readonly float _half;
    private readonly float _waterLevel;
    private readonly int _n;
    private readonly bool _solidWater;

    public HeightGrid(HeightField terrain)
    {
        _heights = terrain.Heights;
        _origin = terrain.Transform.Position;
        _cellSize = terrain.CellSize;
        _n = _heights.GetLength(0);
        _half = (_n - 1) * _cellSize / 2f;
        _waterLevel = terrain.WaterLevel;
        _solidWater = terrain.SolidWater;
    }

    /// <summary>The world height of the ground (or the sea) under a world point; see <see cref="HeightField.SurfaceAt"/>.</summary>
    public float HeightAt(Vector3 world) => Sample(world, withNormal: false, out _);

    /// <summary>The world height under a world point and the ground's unit normal there.</summary>
    public float SurfaceAt(Vector3 world, out Vector3 normal) => Sample(world, withNormal: true, out normal);

    /// <summary>Where a world point falls on the grid, in cells from the map's corner (may lie off the map).</summary>
    public Vector2 GridPoint(Vector3 world) =>
        new((world.X - _origin.X + _half) / _cellSize, (world.Z - _origin.Z + _half) / _cellSize);

    public float OriginY => _origin.Y;

    /// <summary>Where the terrain's object stands in the world: the centre of the map at height zero.</summary>
    public Vector3 Origin => _origin;

    /// <summary>Half the width of the map in world units.</summary>
    public float HalfExtent => _half;

    public float WaterLevel => _waterLevel;

    public float CellSize => _cellSize;

    private float Sample(Vector3 world, bool withNormal, out Vector3 normal)
    {
        var local = world - _origin;
        float gx = (local.X + _half) / _cellSize, gz = (local.Z + _half) / _cellSize;
        int n = _n;
        if (!(gx >= 0 && gz >= 0 && gx <= n - 1 && gz <= n - 1))
        {
            normal = Vector3.UnitY;
            return _origin.Y + _waterLevel;
        }
        int x0 = Math.Min((int)gx, n - 2), z0 = Math.Min((int)gz, n - 2);
        float fx = gx - x0, fz = gz - z0;
        var heights = _heights;
        float h00 = heights[x0, z0], h10 = heights[x0 + 1, z0], h01 = heights[x0, z0 + 1], h11 = heights[x0 + 1, z0 + 1];
        float h = h00 * (1 - fx) * (1 - fz) + h10 * fx * (1 - fz) + h01 * (1 - fx) * fz + h11 * fx * fz;
        if (_solidWater && h < _waterLevel)
        {
            normal = Vector3.UnitY;
            return _origin.Y + _waterLevel;
        }
        normal = withNormal ? SlopeNormal(h00, h10, h01, h11, fx, fz) : Vector3.UnitY;
        return _origin.Y + h;
    }

    /// <summary>The unit normal of the bilinear patch, from its slopes along x and z in height per world unit.</summary>
    private Vector3 SlopeNormal(float h00, float h10, float h01, float h11, float fx, float fz)
    {
        float slopeX = ((h10 - h00) * (1 - fz) + (h11 - h01) * fz) / _cellSize;
        float slopeZ = ((h01 - h00) * (1 - fx) + (h11 - h10) * fx) / _cellSize;
        return Vector3.Normalize(new Vector3(-slopeX, 1f, -slopeZ));
    }
}
