using Contrail.Engine.Objects;
using Contrail.Engine.Physics;
using Contrail.Engine.Rendering;

namespace Contrail.Game.Scenes.Shared;

/// <summary>Deterministic rolling landscapes from layered value noise, so every run of a level sees the same hills.</summary>
public static class TerrainFactory
{
    /// <summary>A terrain object of <paramref name="resolution"/>² points; heights dip below 0 where the sea comes in.</summary>
    public static SceneObject Rolling(string name, int seed, int resolution = 161, float cellSize = 25f, float amplitude = 180f,
        float seaBias = 0.35f)
    {
        var heights = new float[resolution, resolution];
        for (int x = 0; x < resolution; x++)
            for (int z = 0; z < resolution; z++)
            {
                float u = x / (float)(resolution - 1), v = z / (float)(resolution - 1);
                float n = 0.55f * Noise(seed, u * 4f, v * 4f) + 0.3f * Noise(seed + 17, u * 9f, v * 9f) + 0.15f * Noise(seed + 31, u * 21f, v * 21f);
                // Raise the rim into mountains so the world reads as a valley with a sea in it.
                float du = u - 0.5f, dv = v - 0.5f;
                float rim = MathF.Min(1f, MathF.Sqrt(du * du + dv * dv) * 2f);
                float h = (n - seaBias) * amplitude + MathF.Pow(rim, 4f) * amplitude * 1.6f;
                heights[x, z] = h;
            }
        return FromHeights(name, heights, cellSize, rockHeight: amplitude * 0.75f, snowHeight: amplitude * 1.3f);
    }

    /// <summary>
    /// A ground object over a ready height grid: drawn, solid to the physics, with the sea at height 0.
    /// <paramref name="solidWater"/> makes the sea surface ground too, for maps whose heights dip under it.
    /// </summary>
    public static SceneObject FromHeights(string name, float[,] heights, float cellSize, float rockHeight, float snowHeight,
        bool solidWater = false)
    {
        // Tagged "Scene" as the combat kit's crash tags expect, on the ground layer the physics queries know.
        var o = new SceneObject(name, "Scene") { Layer = PhysicsLayers.Ground };
        o.AddComponent<Terrain>(t =>
        {
            t.Heights = heights;
            t.CellSize = cellSize;
            t.WaterLevel = 0f;
            t.RockHeight = rockHeight;
            t.SnowHeight = snowHeight;
            t.SolidWater = solidWater;
        });
        o.AddComponent<TerrainCollider>();
        return o;
    }

    /// <summary>Smooth value noise in 0..1 over the plane, the same for the same seed and point.</summary>
    internal static float Noise(int seed, float x, float y)
    {
        int xi = (int)MathF.Floor(x), yi = (int)MathF.Floor(y);
        float fx = x - xi, fy = y - yi;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        float a = Hash(seed, xi, yi), b = Hash(seed, xi + 1, yi), c = Hash(seed, xi, yi + 1), d = Hash(seed, xi + 1, yi + 1);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    private static float Hash(int seed, int x, int y)
    {
        unchecked
        {
            uint h = (uint)seed * 374761393u + (uint)x * 668265263u + (uint)y * 2246822519u;
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }
}
