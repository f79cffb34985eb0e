/*
 * Checks the geometry of the meshes UnitShapes.Build returns, reading positions, normals and
 * indices straight from the data, so nothing here draws. EveryShape feeds the two winding tests
 * with pairs of kind and detail level, while the size, torus, wedge and cone tests build at the
 * default detail. The winding tests complement each other: one compares triangles with their
 * stored normals, the other with a point inside the shape, which would catch normals and winding
 * that are wrong together. The last test fills a MeshData to its vertex limit.
 */
using System.Numerics;
using Contrail.Desktop.Rendering;
using Contrail.Engine.Rendering;

namespace Contrail.Desktop.Tests.Rendering;

public class UnitShapesTests
{
    public static TheoryData<ShapeKind, int> EveryShape()
    {
        // The kinds come from the enum, so a new ShapeKind joins the winding tests by itself. A
        // kind with no coarse cut gets detail 0 alone; the others run from 0 to DetailLevels - 1.
        var data = new TheoryData<ShapeKind, int>();
        foreach (var kind in Enum.GetValues<ShapeKind>())
            for (int detail = 0; detail < (UnitShapes.HasCoarseCut(kind) ? UnitShapes.DetailLevels : 1); detail++)
                data.Add(kind, detail);
        return data;
    }

    [Theory]
    [InlineData(ShapeKind.Box, 1f, 1f, 1f)]
    [InlineData(ShapeKind.Sphere, 1f, 1f, 1f)]
    [InlineData(ShapeKind.Cylinder, 1f, 1f, 1f)]
    [InlineData(ShapeKind.Cone, 1f, 1f, 1f)]
    [InlineData(ShapeKind.Torus, 1f, 0.12f, 1f)]
    [InlineData(ShapeKind.Plane, 1f, 0f, 1f)]
    [InlineData(ShapeKind.Wedge, 1f, 1f, 1f)]
    public void EachUnitShapeHasItsDocumentedSizeCentredOnTheOrigin(ShapeKind kind, float x, float y, float z)
    {
        var m = UnitShapes.Build(kind, tubeRatio: 0.12f);
        var min = m.Positions.Aggregate(Vector3.Min);
        var max = m.Positions.Aggregate(Vector3.Max);
        Assert.Equal(new Vector3(x, y, z), max - min, new Vec3Tolerance(1e-4f));
        // The size alone would also pass for a shape that is shifted, so the midpoint of its
        // bounds must be the origin too.
        Assert.Equal(Vector3.Zero, (min + max) / 2f, new Vec3Tolerance(1e-4f));
    }

    [Theory]
    [MemberData(nameof(EveryShape))]
    public void EveryTriangleFacesTheWayItsNormalsPoint(ShapeKind kind, int detail)
    {
        // Counter-clockwise seen from the front is what OpenGL keeps when culling: a triangle wound the other
        // way would vanish or light from inside.
        var m = UnitShapes.Build(kind, detail: detail);
        for (int t = 0; t < m.TriangleCount; t++)
        {
            int a = m.Indices[3 * t], b = m.Indices[3 * t + 1], c = m.Indices[3 * t + 2];
            var face = Vector3.Cross(m.Positions[b] - m.Positions[a], m.Positions[c] - m.Positions[a]);
            // A triangle with no area has no direction to compare. The cross product's length is
            // twice the area, so this skips areas below about 5e-7.
            if (face.LengthSquared() < 1e-12f) continue;
            var normals = m.Normals[a] + m.Normals[b] + m.Normals[c];
            Assert.True(Vector3.Dot(face, normals) > 0, $"{kind} triangle {t} is wound against its normals");
        }
    }

    [Theory]
    [MemberData(nameof(EveryShape))]
    public void ClosedShapesFaceOutwards(ShapeKind kind, int detail)
    {
        // A plane encloses nothing, and the mean of a torus's corners falls in its hole, where the
        // triangles round the hole face towards it.
        if (kind is ShapeKind.Plane or ShapeKind.Torus) return;
        var m = UnitShapes.Build(kind, detail: detail);
        // The mean of a convex shape's corners lies inside it (the origin lies on the wedge's slope).
        var inside = m.Positions.Distinct().Aggregate(Vector3.Add) / m.Positions.Distinct().Count();
        for (int t = 0; t < m.TriangleCount; t++)
        {
            var pa = m.Positions[m.Indices[3 * t]];
            var face = Vector3.Cross(m.Positions[m.Indices[3 * t + 1]] - pa, m.Positions[m.Indices[3 * t + 2]] - pa);
            var centroid = (pa + m.Positions[m.Indices[3 * t + 1]] + m.Positions[m.Indices[3 * t + 2]]) / 3f;
            Assert.True(Vector3.Dot(face, centroid - inside) > 0, $"{kind} triangle {t} faces inwards");
        }
    }

    [Fact]
    public void ATorusIsOneAcrossWithATubeAsThickAsItsRatio()
    {
        var m = UnitShapes.Build(ShapeKind.Torus, tubeRatio: 0.2f);
        float inner = m.Positions.Where(p => MathF.Abs(p.Y) < 1e-4f).Min(p => new Vector2(p.X, p.Z).Length());
        float outer = m.Positions.Max(p => new Vector2(p.X, p.Z).Length());
        Assert.Equal(0.5f, outer, 1e-4f);
        // The outer radius is 0.5 and the tube is 0.2 thick, so the hole's radius is 0.5 - 0.2 =
        // 0.3.
        Assert.Equal(0.3f, inner, 1e-4f);
    }

    [Fact]
    public void TheWedgeSlopesDownTowardsPlusZ()
    {
        var top = UnitShapes.Build(ShapeKind.Wedge).Positions.Where(p => p.Y > 0.49f).ToArray();
        Assert.NotEmpty(top);
        Assert.All(top, p => Assert.Equal(-0.5f, p.Z, 1e-4f));
    }

    [Fact]
    public void TheConePointsUp()
    {
        var tip = UnitShapes.Build(ShapeKind.Cone).Positions.Where(p => p.Y > 0.49f).ToArray();
        Assert.All(tip, p => Assert.Equal(Vector2.Zero, new Vector2(p.X, p.Z)));
    }

    [Fact]
    public void AMeshRefusesMoreVerticesThan16BitIndicesReach()
    {
        var m = new MeshData();
        // Filling exactly to the limit also proves that the last allowed vertex is accepted; the
        // one after it must throw.
        for (int i = 0; i < MeshData.MaxVertices; i++) m.AddVertex(Vector3.Zero, Vector3.UnitY);
        var e = Assert.Throws<InvalidOperationException>(() => m.AddVertex(Vector3.Zero, Vector3.UnitY));
        Assert.Contains("chunks", e.Message);
    }
}
