using System.Numerics;
using Contrail.Desktop.Rendering;
using Contrail.Engine;
using Contrail.Engine.Objects;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Engine.UI;
using Raylib_cs;

namespace Contrail.Desktop.Tests.Rendering;

public class TerrainTests
{
    internal static Terrain Ground(int size, Func<int, int, float> height, float cell = 10f)
    {
        var heights = new float[size, size];
        for (int i = 0; i < size; i++)
            for (int j = 0; j < size; j++) heights[i, j] = height(i, j);
        return new SceneObject("Ground").AddComponent<Terrain>(t => { t.Heights = heights; t.CellSize = cell; });
    }

    [Fact]
    public void ALargeGridIsCutIntoChunksThat16BitIndicesCanAddressAndThatCoverItAll()
    {
        var terrain = Ground(301, (i, j) => (i * 7 + j * 3) % 11);
        var chunks = TerrainMesher.Build(terrain);
        Assert.True(chunks.Count > 1);
        Assert.All(chunks, levels => Assert.All(levels, m => Assert.True(m.VertexCount <= MeshData.MaxVertices)));

        // Every grid point appears in the finest level of some chunk, at its height, mirrored into raylib's x.
        float half = 300 * 10f / 2f;
        var points = chunks.SelectMany(levels => levels[0].Positions).ToHashSet();
        for (int i = 0; i < 301; i += 37)
            for (int j = 0; j < 301; j += 29)
                Assert.Contains(new Vector3(-(i * 10f - half), (i * 7 + j * 3) % 11, j * 10f - half), points);
    }

    [Fact]
    public void TheGroundFacesUpFromBothTheFineAndTheCoarseLevels()
    {
        var chunks = TerrainMesher.Build(Ground(65, (i, j) => MathF.Sin(i * 0.3f) * 8f + j * 0.5f));
        foreach (var m in chunks.SelectMany(levels => levels))
        {
            int upward = 0, total = 0;
            for (int t = 0; t < m.TriangleCount; t++)
            {
                var a = m.Positions[m.Indices[3 * t]];
                var face = Vector3.Cross(m.Positions[m.Indices[3 * t + 1]] - a, m.Positions[m.Indices[3 * t + 2]] - a);
                if (MathF.Abs(face.Y) < 1e-6f * face.Length()) continue; // the skirt hangs straight down
                total++;
                if (face.Y > 0) upward++;
            }
            Assert.Equal(total, upward);
        }
    }

    [Fact]
    public void CoarserLevelsCarryFarFewerTriangles()
    {
        var levels = TerrainMesher.Build(Ground(65, (i, j) => 0f))[0];
        // The grid's levels first; on flat ground the one cut that follows it is the chunk's two halves.
        Assert.Equal(TerrainMesher.LevelSteps.Length + 1, levels.Length);
        // A quarter of the cells each level; the skirt round the rim halves only, so the whole shrinks by more than half.
        Assert.True(levels[1].TriangleCount * 2 < levels[0].TriangleCount);
        Assert.True(levels[2].TriangleCount * 2 < levels[1].TriangleCount);
        Assert.Equal(2, levels[^1].SkirtSides![0] / 3);
    }

    /// <summary>A ridge across one corner of a chunk and a gentle tilt everywhere else.</summary>
    private static float RidgeAndTilt(int i, int j) => i * 0.3f + (i + j < 10 ? MathF.Sin(i * 1.7f) * MathF.Cos(j * 1.1f) * 15f : 0f);

    [Fact]
    public void CutsThatFollowTheGroundKeepItsBendsAndDropItsSmoothParts()
    {
        const float cell = 10f;
        var levels = TerrainMesher.Build(Ground(17, RidgeAndTilt, cell))[0];
        var following = levels.Skip(TerrainMesher.LevelSteps.Length).ToList();
        Assert.NotEmpty(following);
        int full = levels[0].SkirtSides![0] / 3;
        Assert.All(following, level => Assert.InRange(level.SkirtSides![0] / 3, 2, full - 1));
        // Each level's stray is what it says, measured at every grid point against the triangle over it.
        foreach (var level in levels)
        {
            float stray = 0f;
            for (int i = 0; i <= 16; i++)
                for (int j = 0; j <= 16; j++)
                    stray = MathF.Max(stray, MathF.Abs(RidgeAndTilt(i, j) - SurfaceHeight(level, new Vector2(-(i * cell - 80f), j * cell - 80f))));
            Assert.Equal(stray, level.SurfaceStray, 3);
        }
        // The cut within a small error keeps the ridge's points and few elsewhere: where the ridge is, most points.
        var fine = following.First(l => l.SurfaceStray < 0.2f);
        var points = fine.Indices.Take(fine.SkirtSides![0]).Select(k => GridPoint(fine.Positions[k], cell)).Distinct().ToList();
        int onRidge = points.Count(p => p.I + p.J < 10), elsewhere = points.Count(p => p.I + p.J > 12);
        Assert.True(onRidge > 2 * elsewhere, $"{onRidge} points on the ridge, {elsewhere} elsewhere");
    }

    [Fact]
    public void AGridThatDoesNotCutIntoWholeChunksIsDrawnWithTheGridsLevelsAlone()
    {
        // 69 cells: four whole chunks a side and a narrow one, whose skirts know only the grid's rims.
        var chunks = TerrainMesher.Build(Ground(70, RidgeAndTilt));
        Assert.All(chunks, levels => Assert.Equal(TerrainMesher.LevelSteps.Length, levels.Length));
    }

    [Fact]
    public void NeighbouringCutsAtTheSameErrorKeepTheSamePointsAlongTheirSeam()
    {
        // Flat up to a straight seam, bumps beyond it: on its own the flat side keeps only the seam's corners, and
        // the bumpy side halves the seam wherever the bumps next to it need.
        float Height(int i, int j) => i <= 16 ? 0f : MathF.Sin(i * 2.1f + j * 1.3f) * 6f;
        GroundErrorTree Tree(int i0) => new((x, y) => Height(i0 + x, y));
        static string Seam(GroundErrorTree tree, float error, int x) =>
            string.Join(",", tree.Cut(error).Where(p => p.X == x).Select(p => p.Y).Distinct().Order());

        var (before, after) = (Tree(0), Tree(16));
        Assert.Contains(TerrainMesher.FollowingErrors, e => Seam(before, e, 16) != Seam(after, e, 0));

        GroundErrorTree.ShareSide(before, after, alongFirst: true);
        Assert.All(TerrainMesher.FollowingErrors, e => Assert.Equal(Seam(before, e, 16), Seam(after, e, 0)));
        // Sharing only raises errors: each side still keeps every point it kept on its own.
        var alone = Tree(16);
        Assert.All(TerrainMesher.FollowingErrors, e => Assert.Subset(alone.Cut(e).ToHashSet(), after.Cut(e).ToHashSet()));
    }

    [Fact]
    public void EachLevelsSkirtHangsDeepEnoughToCloseTheGapToTheRimOfAnyOtherLevelAndLittleDeeper()
    {
        // Bumps along the rim that the coarse levels cut across.
        float Height(int i, int j) => MathF.Sin(i * 1.3f) * 12f + MathF.Cos(j * 0.9f) * 9f;
        const float cell = 10f;
        var levels = TerrainMesher.Build(Ground(65, Height, cell))[0];
        Assert.True(levels.Length > TerrainMesher.LevelSteps.Length);

        // Along each of the chunk's four edges: the rim each level draws, at every grid point, by straight lines between the points it keeps.
        var edges = new Func<int, float>[] { k => Height(0, k), k => Height(16, k), k => Height(k, 0), k => Height(k, 16) };
        float Rim(Func<int, float> edge, int mask, int k)
        {
            int a = k, b = k;
            while ((mask & 1 << a) == 0) a--;
            while ((mask & 1 << b) == 0) b++;
            return b == a ? edge(a) : edge(a) + (edge(b) - edge(a)) * (k - a) / (b - a);
        }
        for (int l = 0; l < levels.Length; l++)
        {
            float gap = 0f;
            for (int side = 0; side < 4; side++)
                foreach (var other in levels)
                    for (int k = 0; k <= 16; k++)
                        gap = MathF.Max(gap, Rim(edges[side], levels[l].RimMasks![side], k) - Rim(edges[side], other.RimMasks![side], k));
            // The skirt's bottom sits straight below the rim's top, at the same x and z.
            float half = 64 * cell / 2f;
            var onEdge = levels[l].Indices.Select(k => levels[l].Positions[k]).Where(p => MathF.Abs(p.X - half) < 1e-3f).ToList();
            float depth = onEdge.GroupBy(p => p.Z).Max(g => g.Max(p => p.Y) - g.Min(p => p.Y));
            Assert.InRange(depth, gap, gap + cell);
        }
    }

    [Fact]
    public void AHeightGridThatIsNotSquareIsRefusedWithTheObjectsName()
    {
        var terrain = new SceneObject("Hills").AddComponent<Terrain>(t => t.Heights = new float[4, 3]);
        var e = Assert.Throws<InvalidOperationException>(() => TerrainMesher.Build(terrain));
        Assert.Contains("'Hills'", e.Message);
    }

    [Theory]
    [InlineData(-40f, 0f, "sand")]
    [InlineData(1f, 0f, "sand")]
    [InlineData(60f, 0f, "grass")]
    [InlineData(60f, 1f, "rock")]
    [InlineData(170f, 0f, "rock")]
    [InlineData(300f, 0f, "snow")]
    public void ColoursFollowHeightAndSlope(float height, float steepness, string expected)
    {
        var terrain = Ground(2, (_, _) => 0f);
        var c = TerrainPalette.At(terrain, height, steepness);
        var bands = new Dictionary<string, Colour> { ["sand"] = terrain.Sand, ["grass"] = terrain.Grass, ["rock"] = terrain.Rock, ["snow"] = terrain.Snow };
        string nearest = bands.MinBy(b => Distance(b.Value, c)).Key;
        Assert.Equal(expected, nearest);
    }

    [Fact]
    public void TheSeabedDarkensWithDepth()
    {
        var terrain = Ground(2, (_, _) => 0f);
        Assert.True(Brightness(TerrainPalette.At(terrain, -60f, 0f)) < Brightness(TerrainPalette.At(terrain, -5f, 0f)));
    }

    [Fact]
    public void TerrainMeshesAreRebuiltOnlyWhenTheVersionMovesOnAndFreedWhenTheTerrainGoes()
    {
        int built = 0, freed = 0;
        var meshes = new TerrainMeshes(levels => { built++; return new TerrainChunk(new Mesh[levels.Length], Vector3.Zero, 1f); }, _ => freed++);
        var terrain = Ground(10, (i, j) => i);
        meshes.For(terrain);
        int chunks = built;
        meshes.For(terrain);
        terrain.Heights[3, 3] = 99f;
        meshes.For(terrain);
        Assert.Equal(chunks, built);

        terrain.Version++;
        meshes.For(terrain);
        Assert.Equal(2 * chunks, built);
        Assert.Equal(chunks, freed);

        meshes.ForgetUnseen();
        meshes.ForgetUnseen();
        Assert.Equal(2 * chunks, freed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void GroundBuiltAheadIsUploadedOnTheFirstDrawUnlessTheTerrainChangedSince(bool changed)
    {
        var uploaded = new List<MeshData[]>();
        var meshes = new TerrainMeshes(levels => { uploaded.Add(levels); return new TerrainChunk(new Mesh[levels.Length], Vector3.Zero, 1f); }, _ => { });
        var terrain = Ground(40, (i, j) => i + j);
        var ahead = TerrainMesher.Build(terrain);
        meshes.Adopt(new GroundAhead([(terrain, terrain.Version, ahead)]));
        if (changed) terrain.Version++;

        meshes.For(terrain);

        Assert.Equal(ahead.Count, uploaded.Count);
        Assert.Equal(!changed, uploaded.Zip(ahead).All(pair => ReferenceEquals(pair.First, pair.Second)));
    }

    /// <summary>
    /// A scene may hold grounds switched off, as a combat scene holds every arena and switches one on as the level
    /// starts: only those switched on are built ahead, and a ground switched on later is built when first drawn.
    /// </summary>
    [Fact]
    public void GroundIsBuiltAheadOnlyForTerrainsSwitchedOn()
    {
        var catalogue = new SceneCatalogue().Register(0, "Test", s =>
        {
            s.Create("Shown").AddComponent<Terrain>(t => { t.Heights = new float[17, 17]; t.CellSize = 10f; });
            var arena = s.Create("Arena");
            arena.CreateChild("Hidden").AddComponent<Terrain>(t => { t.Heights = new float[17, 17]; t.CellSize = 10f; });
            arena.SetActive(false);
        });
        using var host = new GameHost(catalogue, new HostOptions());
        host.Start(0);

        var ahead = GroundAhead.For(host);

        Assert.Equal(["Shown"], ahead.Pieces.Select(p => p.Terrain.Owner.Name));
    }

    [Fact]
    public void FarChunksAreDrawnCoarser()
    {
        var levels = new[] { new Mesh { VertexCount = 100 }, new Mesh { VertexCount = 25 }, new Mesh { VertexCount = 9 } };
        var chunk = new TerrainChunk(levels, Vector3.Zero, 100f);
        Assert.Equal(100, chunk.LevelAt(50f).VertexCount);
        Assert.Equal(25, chunk.LevelAt(450f).VertexCount);
        Assert.Equal(9, chunk.LevelAt(2000f).VertexCount);
    }

    [Theory]
    [InlineData(50f, 1f, 0)]
    [InlineData(450f, 1f, 1)]
    [InlineData(450f, 0.45f, 2)]
    [InlineData(2000f, 1f, 2)]
    [InlineData(250f, 0.45f, 1)]
    public void TheDetailDrawnFollowsTheDistanceAndLowerQualitiesCoarsenSooner(float distance, float reach, int level)
    {
        var chunk = new TerrainChunk(new Mesh[3], Vector3.Zero, 100f);
        Assert.Equal(level, chunk.LevelIndexAt(distance, reach));
    }

    [Theory]
    // Flat ground looks the same at any detail, so even the nearest chunk takes the coarsest level.
    [InlineData(0f, 0f, 0f, 50f, 3)]
    // Gentle hills: right under the eye the distance's choice (the finest) stands...
    [InlineData(0.05f, 0.3f, 4f, 50f, 0)]
    // ...a little out, the next level's error is under a pixel where the distance still asks for the finest...
    [InlineData(0.05f, 0.3f, 4f, 200f, 1)]
    // ...and further out, two levels coarser than the finest where the distance asks for one.
    [InlineData(0.05f, 0.3f, 4f, 400f, 2)]
    // Steep ground never goes coarser than its distance calls for.
    [InlineData(50f, 200f, 800f, 1000f, 2)]
    public void GroundThatStraysUnderAPixelOnScreenIsDrawnCoarser(float stray1, float stray2, float stray3, float distance, int level)
    {
        // 1000 pixels per unit at distance one: a unit's error is a pixel at 1000 units.
        var chunk = new TerrainChunk(new Mesh[4], Vector3.Zero, 100f, [0f, stray1, stray2, stray3]);
        Assert.Equal(level, chunk.LevelIndexAt(distance, 1f, 1000f, 1f));
    }

    [Fact]
    public void EachCoarserLevelKnowsHowFarItStraysFromTheFullGround()
    {
        var flat = TerrainMesher.Build(Ground(65, (i, j) => 3f))[0];
        Assert.All(flat, level => Assert.Equal(0f, level.SurfaceStray));

        // A single bump on an odd grid point: every coarser grid loses it entirely.
        var bumpy = TerrainMesher.Build(Ground(65, (i, j) => i == 5 && j == 5 ? 2f : 0f))[0];
        Assert.Equal(0f, bumpy[0].SurfaceStray);
        Assert.All(bumpy.Skip(1).Take(TerrainMesher.LevelSteps.Length - 1), level => Assert.Equal(2f, level.SurfaceStray, 3));
    }

    [Theory]
    // 100 pixels per unit at distance one, and a chunk of radius 100: the allowance is a unit at 200.
    // Near, a fifth of a unit: only the full grid is that true.
    [InlineData(120f, 0)]
    // A little out, half a unit: the cut that strays half a unit has fewer triangles than the full grid.
    [InlineData(150f, 4)]
    // Further, 2 units: of the four levels that true, the second cut has the fewest.
    [InlineData(300f, 5)]
    // Far, where the distance asks for the third grid, whose stray (12) is over the allowance (8.5): anything
    // that true will do, and the third grid has the fewest.
    [InlineData(946f, 2)]
    public void TheLevelDrawnHasTheFewestTrianglesOfThoseWithinTheAllowance(float distance, int level)
    {
        var chunk = new TerrainChunk(new Mesh[6], Vector3.Zero, 100f, [0f, 1f, 12f, 30f, 0.5f, 2f], Triangles: [512, 128, 32, 8, 200, 60]);
        Assert.Equal(level, chunk.LevelIndexAt(distance, 1f, 100f, 1f));
    }

    [Fact]
    public void OnlyChunksInViewAndWithinTheDrawDistanceAreDrawnNearestFirst()
    {
        // A row of chunks along the view (+z) and one behind the eye; the camera sees 1000 ahead.
        var view = new ViewFrustum(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, 16f / 9f, 1000f);
        var levels = new[] { new Mesh { VertexCount = 100 }, new Mesh { VertexCount = 25 }, new Mesh { VertexCount = 9 } };
        var chunks = new[] { 900f, -400f, 100f, 1600f, 450f }.Select(z => new TerrainChunk(levels, new Vector3(0, 0, z), 100f)).ToArray();
        var draws = new List<GroundDraw>();
        TerrainView.Collect(chunks, Vector3.Zero, Matrix4x4.Identity, view, Vector3.Zero, 1f, draws);
        TerrainView.SortNearestFirst(draws);

        Assert.Equal([100f, 450f, 900f], draws.Select(d => d.Distance));
        Assert.Equal([100, 25, 9], draws.Select(d => d.Mesh.VertexCount));
    }

    /// <summary>The height of a level's surface (its triangles before the skirt) over a point, in raylib's x and z.</summary>
    private static float SurfaceHeight(MeshData level, Vector2 at)
    {
        for (int t = 0; t < level.SkirtSides![0]; t += 3)
        {
            var (a, b, c) = (level.Positions[level.Indices[t]], level.Positions[level.Indices[t + 1]], level.Positions[level.Indices[t + 2]]);
            float area = (b.X - a.X) * (c.Z - a.Z) - (c.X - a.X) * (b.Z - a.Z);
            float wb = ((at.X - a.X) * (c.Z - a.Z) - (c.X - a.X) * (at.Y - a.Z)) / area;
            float wc = ((b.X - a.X) * (at.Y - a.Z) - (at.X - a.X) * (b.Z - a.Z)) / area;
            if (wb >= -1e-4f && wc >= -1e-4f && wb + wc <= 1f + 1e-4f) return a.Y + wb * (b.Y - a.Y) + wc * (c.Y - a.Y);
        }
        throw new InvalidOperationException($"No triangle over {at}.");
    }

    /// <summary>The grid point a surface vertex of a 17-point chunk of <paramref name="cell"/>-unit cells sits on.</summary>
    private static (int I, int J) GridPoint(Vector3 p, float cell) => ((int)MathF.Round((8f * cell - p.X) / cell), (int)MathF.Round((p.Z + 8f * cell) / cell));

    private static float Distance(Colour a, Colour b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);

    private static float Brightness(Colour c) => c.R + c.G + c.B;
}
