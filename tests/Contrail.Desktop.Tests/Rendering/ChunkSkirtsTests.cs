using System.Numerics;
using Contrail.Desktop.Rendering;
using Contrail.Engine.Rendering;
using Raylib_cs;

namespace Contrail.Desktop.Tests.Rendering;

public class ChunkSkirtsTests
{
    [Theory]
    // The chunk's rims along its sides are 5, 6, 7 and 8; each side's neighbour's rim along the same seam (-1: not
    // drawn), and the sides that need a skirt.
    [InlineData(new[] { 5, 6, 7, 8 }, 0b0000)]
    [InlineData(new[] { 4, 6, 7, 8 }, 0b0001)]
    [InlineData(new[] { 5, 9, 7, 9 }, 0b1010)]
    [InlineData(new[] { -1, -1, 3, 8 }, 0b0100)]
    [InlineData(new[] { 6, 5, 8, 7 }, 0b1111)]
    public void ASkirtHangsOnlyTowardsANeighbourWhoseRimKeepsOtherPointsAlongTheSeam(int[] neighbours, int sides)
    {
        Assert.Equal(sides, ChunkSkirts.SidesToHang([5, 6, 7, 8], neighbours));
    }

    [Theory]
    [InlineData(0, 0, -1)]
    [InlineData(0, 1, 3)]
    [InlineData(0, 2, -1)]
    [InlineData(0, 3, 1)]
    [InlineData(4, 0, 1)]
    [InlineData(4, 1, 7)]
    [InlineData(4, 2, 3)]
    [InlineData(4, 3, 5)]
    [InlineData(8, 1, -1)]
    [InlineData(8, 3, -1)]
    public void NeighboursAreFoundAcrossEachSideOfTheChunkGrid(int chunk, int side, int neighbour)
    {
        Assert.Equal(neighbour, TerrainMesher.NeighbourOf(chunk, side, perSide: 3));
    }

    [Fact]
    public void EachSidesSkirtHangsAlongThatSideTowardsTheNeighbourTheGridPutsThere()
    {
        // Nine chunks on a 49-point grid; the middle one's skirts face its four neighbours.
        var terrain = TerrainTests.Ground(49, (i, j) => 0f);
        var chunks = TerrainMesher.Build(terrain);
        Assert.Equal(TerrainMesher.ChunksPerSide(49) * TerrainMesher.ChunksPerSide(49), chunks.Count);
        var middle = chunks[4][0];
        var centre = Centre(middle.Positions);
        for (int side = 0; side < TerrainMesher.SideCount; side++)
        {
            var towards = Centre(chunks[TerrainMesher.NeighbourOf(4, side, 3)][0].Positions) - centre;
            var bounds = middle.SkirtSides!;
            Assert.True(bounds[side + 1] > bounds[side]);
            for (int k = bounds[side]; k < bounds[side + 1]; k++)
                // Every vertex of the side's skirt is half a chunk out of the centre towards that neighbour.
                Assert.Equal(0.5f, Vector3.Dot(middle.Positions[middle.Indices[k]] - centre, towards) / towards.LengthSquared(), 3);
        }
    }

    [Fact]
    public void ALevelDrawsItsSurfaceAndTheAskedSidesSkirtsAndRewritesItsIndicesOnlyWhenTheyChange()
    {
        var levels = TerrainMesher.Build(TerrainTests.Ground(17, (i, j) => i * 0.5f))[0];
        var writes = new List<(int At, ushort[] Indices)>();
        var skirts = new ChunkSkirts(levels, (_, at, indices) => writes.Add((at, indices.ToArray())));
        var mesh = new Mesh { TriangleCount = levels[0].TriangleCount };

        // As uploaded, the first level with every side: nothing to write.
        Assert.Equal(levels[0].TriangleCount, skirts.Hang(mesh, 0, ChunkSkirts.AllSides).TriangleCount);
        Assert.Empty(writes);

        // Another level: written whole from the start.
        var level = levels[1];
        var bounds = level.SkirtSides!;
        Assert.Equal(level.TriangleCount, skirts.Hang(mesh, 1, ChunkSkirts.AllSides).TriangleCount);
        var (At, Indices) = Assert.Single(writes);
        Assert.Equal(0, At);
        Assert.Equal(level.Indices, Indices);
        writes.Clear();

        // The same level with other sides: only its skirts, after its surface, once.
        var withTwo = skirts.Hang(mesh, 1, 0b0101);
        Assert.Equal((bounds[0] + (bounds[1] - bounds[0]) + (bounds[3] - bounds[2])) / 3, withTwo.TriangleCount);
        skirts.Hang(mesh, 1, 0b0101);
        var (at, written) = Assert.Single(writes);
        Assert.Equal(bounds[0], at);
        Assert.Equal(level.Indices.GetRange(bounds[0], bounds[1] - bounds[0]).Concat(level.Indices.GetRange(bounds[2], bounds[3] - bounds[2])), written);
        Assert.Equal(bounds[0] / 3, skirts.Hang(mesh, 1, 0).TriangleCount);
    }

    [Fact]
    public void TheViewHangsSkirtsBetweenNeighboursDrawnAtDifferentLevelsOnly()
    {
        // Two chunks side by side along the second grid index, one near (fine), one far (coarse), and a row of
        // two out of view behind the eye; counting triangles shows which skirts each draws.
        var view = new ViewFrustum(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, 16f / 9f, 10000f);
        var written = new List<int>();
        TerrainChunk Chunk(float z)
        {
            var data = TerrainMesher.Build(TerrainTests.Ground(17, (i, j) => 0f))[0];
            var meshes = data.Select(d => new Mesh { TriangleCount = d.TriangleCount, VertexCount = d.VertexCount }).ToArray();
            return new TerrainChunk(meshes, new Vector3(0, 0, z), 100f, Skirts: new ChunkSkirts(data, (_, _, i) => written.Add(i.Length)));
        }
        var chunks = new[] { Chunk(-500f), Chunk(-300f), Chunk(150f), Chunk(2500f) };
        var draws = new List<GroundDraw>();
        TerrainView.Collect(chunks, Vector3.Zero, Matrix4x4.Identity, view, Vector3.Zero, 1f, draws, chunksPerSide: 2);

        Assert.Equal(2, draws.Count);
        var levels = TerrainMesher.Build(TerrainTests.Ground(17, (i, j) => 0f))[0];
        // The near chunk (index 2) is finer than the far one (index 3) beyond its side 3, and the far one's side 2 faces back.
        int near = chunks[2].LevelIndexAt(Vector3.Distance(Vector3.Zero, chunks[2].Centre));
        int far = chunks[3].LevelIndexAt(Vector3.Distance(Vector3.Zero, chunks[3].Centre));
        Assert.NotEqual(near, far);
        Assert.Equal(SurfaceAnd(levels[near], 3), draws[0].Mesh.TriangleCount);
        Assert.Equal(SurfaceAnd(levels[far], 2), draws[1].Mesh.TriangleCount);
    }

    private static int SurfaceAnd(MeshData level, int side) =>
        (level.SkirtSides![0] + level.SkirtSides[side + 1] - level.SkirtSides[side]) / 3;

    private static Vector3 Centre(List<Vector3> points) => points.Aggregate(Vector3.Zero, (a, b) => a + b) / points.Count;
}
