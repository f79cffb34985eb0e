using System.Numerics;

namespace Contrail.Desktop.Rendering;

/// <summary>
/// The sky's mesh: a unit sphere round the eye whose rings of latitude crowd round the horizon, where the
/// sky's colour turns fastest. The colour is worked out at its vertices, so each pixel of sky only blends
/// between them; two degrees between rings near the horizon keep the gradient as smooth as working it out
/// per pixel. Below the horizon the sky fades into the fog, and further down than <see cref="HazeDepth"/> it is
/// the fog's colour alone, which the screen is cleared to; so the dome stops there and leaves its bottom open,
/// and the software renderer never walks the lower half of the screen for it.
/// </summary>
internal static class SkyDome
{
    /// <summary>Steps round the sky: enough that the dome's flat faces never show against the far plane.</summary>
    private const int Segments = 24;

    /// <summary>How far below the horizon (the downward part of a unit direction) the haze has turned into pure fog.</summary>
    public const float HazeDepth = 0.25f;

    /// <summary>The rings' elevations in degrees, from just below where the haze is pure fog up to straight up.</summary>
    public static IReadOnlyList<float> RingElevations { get; } = BuildElevations();

    private static float[] BuildElevations()
    {
        var rings = new List<float>();
        for (float e = -16f; e <= 36f; e += 2f) rings.Add(e);
        rings.AddRange([44f, 54f, 66f, 78f, 90f]);
        return [.. rings];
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
                m.AddTriangle(a, b, c, inward);
                if (ring + 2 != RingElevations.Count) m.AddTriangle(a, c, d, inward);
            }
        return m;
    }
}
