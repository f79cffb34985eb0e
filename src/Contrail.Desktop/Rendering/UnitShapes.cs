using System.Numerics;
using Contrail.Engine.Rendering;

namespace Contrail.Desktop.Rendering;

/// <summary>
/// The unit shapes of <see cref="MeshShape"/>, each centred on the object's origin: a 1x1x1 box, a sphere of
/// diameter 1, a cylinder and a cone of diameter 1 standing 1 high along +y (from -0.5 to 0.5, the cone's tip
/// up), a torus of outer diameter 1 lying around y, a 1x1 plane in xz seen from both sides, and a wedge as
/// deep and wide as the box whose top slopes down to an edge at +z. Low-poly on purpose: they are drawn
/// hundreds of times a frame, and the round ones come in coarser cuts for when they are small on screen.
/// </summary>
internal static class UnitShapes
{
    private readonly record struct Cut(int RoundSegments, int SphereRings, int TorusSegments, int TubeSegments);

    private static readonly Cut[] Cuts = [new(16, 8, 28, 8), new(8, 4, 14, 5), new(5, 3, 8, 4)];

    /// <summary>How many cuts the round shapes come in: fine, coarse, and tiny for a few pixels across.</summary>
    public static int DetailLevels => Cuts.Length;

    /// <summary>
    /// How far (in pixels) the many-sided outline of a round shape's cut strays from a true circle when the shape
    /// is <paramref name="pixels"/> across: the sagitta of one side. A torus is judged by its ring, the others by
    /// their round side.
    /// </summary>
    public static float OutlineErrorPixels(ShapeKind kind, int detail, float pixels)
    {
        var cut = Cuts[Math.Clamp(detail, 0, Cuts.Length - 1)];
        int sides = kind == ShapeKind.Torus ? cut.TorusSegments : cut.RoundSegments;
        return pixels / 2f * (1f - MathF.Cos(MathF.PI / sides));
    }

    /// <summary>Whether the shape is round, so that coarser meshes exist for it.</summary>
    public static bool HasCoarseCut(ShapeKind kind) => kind is ShapeKind.Sphere or ShapeKind.Cylinder or ShapeKind.Cone or ShapeKind.Torus;

    /// <summary>Sides round a torus's tube when it is thin on screen: a triangle's outline is as good as a circle's there.</summary>
    public const int ThinTubeSides = 3;

    /// <summary>
    /// Whether a torus's tube is thin enough on screen for <see cref="ThinTubeSides"/> sides: the corner of a
    /// three-sided tube strays a quarter of its thickness from a round one. The rings are mostly thin hoops,
    /// and their tube's sides are most of their triangles.
    /// </summary>
    public static bool TubeIsThin(float tubeRatio, float pixels, float tolerancePixels) =>
        pixels * Math.Clamp(tubeRatio, 0.02f, 0.5f) / 2f * (1f - MathF.Cos(MathF.PI / ThinTubeSides)) <= tolerancePixels;

    /// <param name="detail">0 for the fine cut, higher for coarser ones (round shapes only).</param>
    /// <param name="thinTube">A torus's tube with <see cref="ThinTubeSides"/> sides only.</param>
    public static MeshData Build(ShapeKind kind, float tubeRatio = 0.12f, int detail = 0, bool thinTube = false)
    {
        var cut = Cuts[Math.Clamp(detail, 0, Cuts.Length - 1)];
        if (thinTube) cut = cut with { TubeSegments = ThinTubeSides };
        return kind switch
        {
            ShapeKind.Box => Box(),
            ShapeKind.Sphere => Sphere(cut),
            ShapeKind.Cylinder => Cylinder(cut),
            ShapeKind.Cone => Cone(cut),
            ShapeKind.Torus => Torus(tubeRatio, cut),
            ShapeKind.Plane => Plane(),
            ShapeKind.Wedge => Wedge(),
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "No unit mesh is made for this shape; add one to UnitShapes."),
        };
    }

    /// <summary>The tube thickness a torus is built with: rings of nearly equal ratio share a mesh.</summary>
    public static float QuantizeTubeRatio(float ratio) => MathF.Round(Math.Clamp(ratio, 0.02f, 0.5f) * 100f) / 100f;

    private static MeshData Box()
    {
        var m = new MeshData();
        foreach (var n in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            // Two axes spanning the face; the corners go round it in order.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            m.AddFlatQuad(c + (u + v) * 0.5f, c + (u - v) * 0.5f, c - (u + v) * 0.5f, c + (v - u) * 0.5f, n);
        }
        return m;
    }

    private static MeshData Sphere(Cut cut)
    {
        var m = new MeshData();
        int segments = cut.RoundSegments, rings = cut.SphereRings;
        int columns = segments + 1;
        for (int ring = 0; ring <= rings; ring++)
        {
            float polar = MathF.PI * ring / rings;
            for (int s = 0; s <= segments; s++)
            {
                float azimuth = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
                m.AddVertex(n * 0.5f, n);
            }
        }
        for (int ring = 0; ring < rings; ring++)
            for (int s = 0; s < segments; s++)
            {
                int a = ring * columns + s, b = a + 1, c = a + columns + 1, d = a + columns;
                var outward = m.Normals[a] + m.Normals[b] + m.Normals[c] + m.Normals[d];
                // The rows at the poles collapse to a point: one triangle of each quad is empty there.
                if (ring != 0) m.AddTriangle(a, b, c, outward);
                if (ring != rings - 1) m.AddTriangle(a, c, d, outward);
            }
        return m;
    }

    private static MeshData Cylinder(Cut cut)
    {
        var m = new MeshData();
        AddSide(m, cut.RoundSegments, bottomRadius: 0.5f, topRadius: 0.5f);
        AddCap(m, cut.RoundSegments, -0.5f, -Vector3.UnitY);
        AddCap(m, cut.RoundSegments, 0.5f, Vector3.UnitY);
        return m;
    }

    private static MeshData Cone(Cut cut)
    {
        var m = new MeshData();
        AddSide(m, cut.RoundSegments, bottomRadius: 0.5f, topRadius: 0f);
        AddCap(m, cut.RoundSegments, -0.5f, -Vector3.UnitY);
        return m;
    }

    /// <summary>The round side from y=-0.5 to y=0.5, smooth-shaded; a cone's tip gets one vertex per segment so its normals stay true.</summary>
    private static void AddSide(MeshData m, int segments, float bottomRadius, float topRadius)
    {
        // The side's normal leans up by the slope: (radius shrink) over height 1.
        float lean = bottomRadius - topRadius;
        for (int s = 0; s < segments; s++)
        {
            float a0 = 2f * MathF.PI * s / segments, a1 = 2f * MathF.PI * (s + 1) / segments;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            var mid = Vector3.Normalize(d0 + d1);
            var n0 = d0 + Vector3.UnitY * lean;
            var n1 = d1 + Vector3.UnitY * lean;
            int b0 = m.AddVertex(d0 * bottomRadius - Vector3.UnitY * 0.5f, n0);
            int b1 = m.AddVertex(d1 * bottomRadius - Vector3.UnitY * 0.5f, n1);
            if (topRadius <= 0f)
            {
                int tip = m.AddVertex(Vector3.UnitY * 0.5f, mid + Vector3.UnitY * lean);
                m.AddTriangle(b0, b1, tip, mid);
            }
            else
            {
                int t1 = m.AddVertex(d1 * topRadius + Vector3.UnitY * 0.5f, n1);
                int t0 = m.AddVertex(d0 * topRadius + Vector3.UnitY * 0.5f, n0);
                m.AddQuad(b0, b1, t1, t0, mid);
            }
        }
    }

    private static void AddCap(MeshData m, int segments, float y, Vector3 normal)
    {
        int centre = m.AddVertex(new Vector3(0, y, 0), normal);
        int first = -1, previous = -1;
        for (int s = 0; s < segments; s++)
        {
            float a = 2f * MathF.PI * s / segments;
            int v = m.AddVertex(new Vector3(MathF.Cos(a) * 0.5f, y, MathF.Sin(a) * 0.5f), normal);
            if (previous >= 0) m.AddTriangle(centre, previous, v, normal);
            else first = v;
            previous = v;
        }
        m.AddTriangle(centre, previous, first, normal);
    }

    private static MeshData Torus(float tubeRatio, Cut cut)
    {
        int around = cut.TorusSegments, tubeSegments = cut.TubeSegments;
        var m = new MeshData();
        // The tube is TubeRatio of the ring's diameter thick, and the whole ring is 1 across.
        float tube = Math.Clamp(tubeRatio, 0.02f, 0.5f) / 2f;
        float major = 0.5f - tube;
        int columns = tubeSegments + 1;
        for (int i = 0; i <= around; i++)
        {
            float angle = 2f * MathF.PI * i / around;
            var radial = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
            for (int j = 0; j <= tubeSegments; j++)
            {
                float turn = 2f * MathF.PI * j / tubeSegments;
                var n = radial * MathF.Cos(turn) + Vector3.UnitY * MathF.Sin(turn);
                m.AddVertex(radial * major + n * tube, n);
            }
        }
        for (int i = 0; i < around; i++)
            for (int j = 0; j < tubeSegments; j++)
            {
                int a = i * columns + j, b = a + columns, c = b + 1, d = a + 1;
                m.AddQuad(a, b, c, d, m.Normals[a] + m.Normals[b] + m.Normals[c] + m.Normals[d]);
            }
        return m;
    }

    private static MeshData Plane()
    {
        var m = new MeshData();
        var corners = new[] { new Vector3(-0.5f, 0, -0.5f), new Vector3(0.5f, 0, -0.5f), new Vector3(0.5f, 0, 0.5f), new Vector3(-0.5f, 0, 0.5f) };
        m.AddFlatQuad(corners[0], corners[1], corners[2], corners[3], Vector3.UnitY);
        m.AddFlatQuad(corners[0], corners[1], corners[2], corners[3], -Vector3.UnitY);
        return m;
    }

    private static MeshData Wedge()
    {
        var m = new MeshData();
        var backBottomL = new Vector3(-0.5f, -0.5f, -0.5f);
        var backBottomR = new Vector3(0.5f, -0.5f, -0.5f);
        var backTopL = new Vector3(-0.5f, 0.5f, -0.5f);
        var backTopR = new Vector3(0.5f, 0.5f, -0.5f);
        var edgeL = new Vector3(-0.5f, -0.5f, 0.5f);
        var edgeR = new Vector3(0.5f, -0.5f, 0.5f);
        m.AddFlatQuad(backBottomL, backBottomR, edgeR, edgeL, -Vector3.UnitY);
        m.AddFlatQuad(backBottomL, backBottomR, backTopR, backTopL, -Vector3.UnitZ);
        m.AddFlatQuad(backTopL, backTopR, edgeR, edgeL, Vector3.Normalize(new Vector3(0, 1, 1)));
        m.AddFlatTriangle(backBottomL, backTopL, edgeL, -Vector3.UnitX);
        m.AddFlatTriangle(backBottomR, backTopR, edgeR, Vector3.UnitX);
        return m;
    }
}
