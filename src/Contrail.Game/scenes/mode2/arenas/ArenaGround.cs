using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.Rendering;
using Contrail.Engine.UI;
using Contrail.Game.Scenes.Shared;

namespace Contrail.Game.Scenes.Mode2.Arenas;

/// <summary>
/// The ground of a Mode 2 arena: a 4,000-unit height map shaped by its theme. Inside the battle area the ground
/// never rises above <see cref="BattleCeiling"/>, so a jet at fighting height is well above the low-altitude
/// warning line; beyond it the cap climbs, so the mountains at the rim may tower.
/// </summary>
public static class ArenaGround
{
    public const int Resolution = 161;
    public const float CellSize = 25f;

    /// <summary>The highest ground under the battle area.</summary>
    public const float BattleCeiling = 340f;

    /// <summary>
    /// Builds the ground object (a <see cref="Terrain"/> with its collider, tagged "Scene") for a plan, over the
    /// plan's <see cref="Heights"/> shaped beforehand.
    /// </summary>
    public static SceneObject Build(ArenaPlan plan, float[,] heights)
    {
        var (rock, snow) = plan.Theme switch
        {
            ArenaTheme.Mountains => (300f, 520f),
            ArenaTheme.Canyon => (150f, 900f),
            _ => (240f, 480f),
        };
        var ground = TerrainFactory.FromHeights("Terrain", heights, CellSize, rock, snow, solidWater: true);
        if (plan.Theme == ArenaTheme.Canyon)
        {
            // Red rock and dry grass, so the plateau reads as desert rather than another green valley.
            var t = ground.Require<Terrain>();
            t.Grass = Colour.Hex(0xB8894F);
            t.Rock = Colour.Hex(0x9C4E32);
        }
        return ground;
    }

    /// <summary>The height grid of a theme, [x, z] from the map's -x, -z corner, capped as the class describes.</summary>
    public static float[,] Heights(ArenaTheme theme, int seed)
    {
        var heights = new float[Resolution, Resolution];
        float half = (Resolution - 1) * CellSize / 2f;
        for (int i = 0; i < Resolution; i++)
            for (int j = 0; j < Resolution; j++)
            {
                float x = i * CellSize - half, z = j * CellSize - half;
                float r = MathF.Sqrt(x * x + z * z);
                heights[i, j] = MathF.Min(Shape(theme, seed, x, z, r), Cap(r));
            }
        return heights;
    }

    /// <summary>The highest the ground may be at a distance from the centre: flat out to the battle area's edge, then climbing.</summary>
    public static float Cap(float r) => r <= Mode2Arenas.BattleRadius ? BattleCeiling : BattleCeiling + (r - Mode2Arenas.BattleRadius) * 1.5f;

    private static float Shape(ArenaTheme theme, int seed, float x, float z, float r)
    {
        float rim = Smooth(1400f, 2000f, r);
        switch (theme)
        {
            case ArenaTheme.OpenSea:
            {
                float rocks = MathF.Max(0f, N(seed + 3, x, z, 7f) - 0.72f) * 900f * Smooth(1500f, 1800f, r);
                return -55f + 25f * N(seed, x, z, 5f) + rocks;
            }
            case ArenaTheme.Islands:
                return (0.7f * N(seed, x, z, 5f) + 0.3f * N(seed + 9, x, z, 13f) - 0.58f) * 480f + rim * 120f;
            case ArenaTheme.RollingHills:
                return 25f + 210f * (0.6f * N(seed, x, z, 4f) + 0.4f * N(seed + 5, x, z, 10f)) + rim * 480f * N(seed + 7, x, z, 6f);
            case ArenaTheme.Canyon:
            {
                float plateau = 230f + 90f * N(seed, x, z, 6f) + 25f * N(seed + 2, x, z, 19f);
                // The river's walls fall steeply from the plateau to it.
                float cut = 1f - Smooth(90f, 280f, MathF.Abs(x - CanyonCourse(seed, z)));
                return plateau * (1f - cut) - 12f * cut + rim * 520f;
            }
            case ArenaTheme.Mountains:
            {
                float ridge = 1f - MathF.Abs(2f * N(seed, x, z, 6f) - 1f);
                float valley = Smooth(200f, 1300f, r);
                return 40f + 300f * ridge * ridge * (0.35f + 0.65f * valley) + rim * 900f * ridge;
            }
            case ArenaTheme.Coast:
            {
                // The shore runs across the map at an angle set by the seed; inland rises into hills.
                float a = seed * 0.7f;
                float inland = -(x * MathF.Cos(a) + z * MathF.Sin(a)) + 160f * MathF.Sin((x * MathF.Sin(a) - z * MathF.Cos(a)) / 380f);
                if (inland < 0f) return -45f + inland * 0.04f + 10f * N(seed, x, z, 9f);
                float hills = 230f * N(seed + 4, x, z, 5f) * Smooth(0f, 900f, inland);
                return -20f + MathF.Min(inland * 0.3f, 45f) + hills + rim * 500f;
            }
            case ArenaTheme.Town:
            {
                float floor = 18f + 10f * N(seed, x, z, 9f);
                float hills = 300f * N(seed + 6, x, z, 5f) * Smooth(800f, 1400f, r);
                return floor + hills + rim * 420f;
            }
            default:
                throw new ArgumentOutOfRangeException(nameof(theme));
        }
    }

    /// <summary>Where the canyon's river runs (its x) at a given z: it winds roughly along z through the middle.</summary>
    public static float CanyonCourse(int seed, float z) => 320f * MathF.Sin(z / 620f + seed) + 120f * MathF.Sin(z / 230f + seed * 2f);

    /// <summary>Value noise sampled at a world point, <paramref name="cycles"/> cells across the whole map.</summary>
    private static float N(int seed, float x, float z, float cycles)
    {
        float extent = (Resolution - 1) * CellSize;
        return TerrainFactory.Noise(seed, (x / extent + 0.5f) * cycles, (z / extent + 0.5f) * cycles);
    }

    private static float Smooth(float from, float to, float v)
    {
        float t = Math.Clamp((v - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>The ground's height at a world point of a built arena ground, never below the sea.</summary>
    public static float Under(SceneObject ground, Vector3 at) => MathF.Max(ground.Require<Terrain>().HeightAt(at), 0f);
}
