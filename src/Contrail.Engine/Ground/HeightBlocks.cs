namespace Contrail.Engine.Ground;

/// <summary>
/// The highest ground of each square block of a height map (<see cref="Size"/> cells a side, reaching one corner
/// past its edges each way), so a ray flying well above a block can pass over it without sampling the ground.
/// Built once per set of heights: the terrain keeps it until its heights or <see cref="HeightField.Version"/> change.
/// </summary>
internal sealed class HeightBlocks
{
    public const int Size = 8;

    private readonly float[,] _ceiling;

    public HeightBlocks(float[,] heights, int version)
    {
        Of = heights;
        Version = version;
        int n = heights.GetLength(0);
        Count = Math.Max(1, (n - 1 + Size - 1) / Size);
        _ceiling = new float[Count, Count];
        for (int bx = 0; bx < Count; bx++)
            for (int bz = 0; bz < Count; bz++)
            {
                // One corner of overlap past each edge: a sample that rounding puts just outside its block is still covered.
                int x0 = Math.Max(0, bx * Size - 1), x1 = Math.Min(n - 1, (bx + 1) * Size + 1);
                int z0 = Math.Max(0, bz * Size - 1), z1 = Math.Min(n - 1, (bz + 1) * Size + 1);
                float high = float.NegativeInfinity;
                for (int x = x0; x <= x1; x++)
                    for (int z = z0; z <= z1; z++)
                        high = MathF.Max(high, heights[x, z]);
                _ceiling[bx, bz] = high;
            }
    }

    public float[,] Of { get; }

    public int Version { get; }

    /// <summary>Blocks along each side.</summary>
    public int Count { get; }

    /// <summary>The highest corner height (terrain-local) in the block, its overlap included.</summary>
    public float Ceiling(int bx, int bz) => _ceiling[bx, bz];
}
