using Contrail.Engine.Rendering;
using Contrail.Engine.UI;

namespace Contrail.Desktop.Rendering;

/// <summary>
/// The ground's colour at a height: sand along the water line, grass above it, rock from the terrain's rock
/// height and snow from its snow height, each band fading into the next. Steep slopes show rock early, as
/// cliffs do.
/// </summary>
internal static class TerrainPalette
{
    /// <summary>How far above the water line the beach reaches, as a share of the height from water to rock.</summary>
    private const float BeachShare = 0.06f;

    /// <summary>How wide each fade between bands is, as a share of the height from water to rock.</summary>
    private const float FadeShare = 0.08f;

    /// <param name="steepness">0 for flat ground, 1 for a vertical face.</param>
    public static Colour At(Terrain terrain, float height, float steepness)
    {
        float span = MathF.Max(1f, terrain.RockHeight - terrain.WaterLevel);
        float fade = span * FadeShare;
        float beachTop = terrain.WaterLevel + MathF.Max(1.5f, span * BeachShare);

        Colour c;
        if (height < terrain.WaterLevel)
        {
            // The seabed: sand, darkening with depth so the water reads deeper further out.
            float depth = Math.Clamp((terrain.WaterLevel - height) / span, 0f, 1f);
            c = terrain.Sand.Scale(1f - 0.45f * depth);
        }
        else
        {
            c = Colour.Lerp(terrain.Sand, terrain.Grass, Smooth(beachTop, beachTop + fade, height));
            c = Colour.Lerp(c, terrain.Rock, Smooth(terrain.RockHeight - fade, terrain.RockHeight + fade, height));
            c = Colour.Lerp(c, terrain.Snow, Smooth(terrain.SnowHeight - fade / 2, terrain.SnowHeight + fade / 2, height));
            // Cliffs: rock shows through grass and snow where the ground is steep.
            float cliff = Smooth(0.45f, 0.7f, steepness);
            if (height > beachTop) c = Colour.Lerp(c, terrain.Rock, cliff * 0.85f);
        }
        return c with { A = 1f };
    }

    private static float Smooth(float from, float to, float x)
    {
        if (to <= from) return x >= to ? 1f : 0f;
        float t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
