using System.Numerics;

namespace Contrail.Desktop.Rendering;

/// <summary>
/// The sky's mesh: a unit sphere round the eye whose rings of latitude crowd round the horizon, where the
/// sky's colour turns fastest. The colour is worked out at its vertices, so each pixel of sky only blends
/// between them; two degrees between rings near the horizon keep the gradient as smooth as working it out
/// per pixel.
/// </summary>
internal static class SkyDome
{
    /// <summary>Steps round the sky: enough that the dome's flat faces never show against the far plane.</summary>
    private const int Segments = 24;

    /// <summary>The rings' elevations in degrees, from straight down to straight up.</summary>
    public static IReadOnlyList<float> RingElevations { get; } = BuildElevations();

    private static float[] BuildElevations()
    {
        var rings = new List<float> { -90f, -50f, -28f };
        for (float e = -16f; e <= 36f; e += 2f) rings.Add(e);
        rings.AddRange([44f, 54f, 66f, 78f, 90f]);
        return rings.ToArray();
    }

    public static MeshData Build()
    {
        var m = new MeshData();
        int columns = Segments + 1;
        foreach (float elevation in RingElevations)
        {
            float e = elevation * MathF.PI / 180f;
            for (int s = 0; s <= Segments; s++)
            {
                float azimuth = 2f * MathF.PI * s / Segments;
                var p = new Vector3(MathF.Cos(e) * MathF.Cos(azimuth), MathF.Sin(e), MathF.Cos(e) * MathF.Sin(azimuth));
                m.AddVertex(p, -p);
            }
        }
        for (int ring = 0; ring + 1 < RingElevations.Count; ring++)
            for (int s = 0; s < Segments; s++)
            {
                int a = ring * columns + s, b = a + 1, c = a + columns + 1, d = a + columns;
                // Seen from inside: the faces look towards the centre.
                var inward = -(m.Positions[a] + m.Positions[c]);
                if (ring != 0) m.AddTriangle(a, b, c, inward);
                if (ring + 2 != RingElevations.Count) m.AddTriangle(a, c, d, inward);
            }
        return m;
    }
}
