using System.Numerics;
using Contrail.Engine.Ground;

namespace Contrail.Engine.Physics.Internal;

/// <summary>
/// A marching ray's walk over the terrain's blocks: for the block a sample falls in, whether the ray stays higher
/// than the block's highest ground from that sample to where it leaves the block. Samples in such a stretch are
/// surely above the ground and need not be taken; every other sample is taken as before, so the answer of the
/// march never changes, only its cost when flying over low ground.
/// </summary>
internal struct BlockPass(HeightGrid grid, HeightField terrain, Vector3 origin, Vector3 direction, float end)
{
    /// <summary>Clear of the bilinear surface by more than float rounding can take back.</summary>
    private const float Margin = 0.01f;

    private readonly HeightBlocks _blocks = terrain.Blocks;
    private readonly HeightGrid _grid = grid;
    private readonly Vector3 _origin = origin;
    private readonly Vector3 _direction = direction;
    private readonly float _end = end;
    private readonly float _waterLevel = terrain.WaterLevel;
    private float _clearUntil = float.NegativeInfinity;
    private float _judgedUntil = float.NegativeInfinity;

    /// <summary>Whether the ray at distance <paramref name="t"/> (called with growing t) is surely above the ground.</summary>
    public bool SurelyClear(float t)
    {
        if (t <= _clearUntil) return true;
        if (t <= _judgedUntil) return false;
        var g = _grid.GridPoint(_origin + _direction * t);
        int count = _blocks.Count;
        int bx = Math.Clamp((int)MathF.Floor(g.X / HeightBlocks.Size), 0, count - 1);
        int bz = Math.Clamp((int)MathF.Floor(g.Y / HeightBlocks.Size), 0, count - 1);
        float cell = _grid.CellSize;
        float leave = MathF.Max(t, MathF.Min(_end, MathF.Min(
            t + Leave(g.X, _direction.X / cell, bx), t + Leave(g.Y, _direction.Z / cell, bz))));
        float lowest = MathF.Min(_origin.Y + _direction.Y * t, _origin.Y + _direction.Y * leave) - _grid.OriginY;
        float ceiling = MathF.Max(_blocks.Ceiling(bx, bz), _waterLevel);
        if (lowest > ceiling + Margin + MathF.Abs(ceiling) * 1e-5f)
        {
            _clearUntil = leave;
            return true;
        }
        _judgedUntil = leave;
        return false;
    }

    /// <summary>How much further along the ray, moving <paramref name="perUnit"/> cells a unit, it crosses out of block <paramref name="b"/>.</summary>
    private static float Leave(float at, float perUnit, int b)
    {
        if (MathF.Abs(perUnit) < 1e-9f) return float.PositiveInfinity;
        float edge = (perUnit > 0f ? b + 1 : b) * HeightBlocks.Size;
        return (edge - at) / perUnit;
    }
}
