/*
 * Furnishes one arena with props once its ground exists, because positions are judged against the
 * terrain's heights. Add picks the set for the plan's theme, mixing props at fixed spots with
 * random ones. For the random ones Scatter proposes points, a test built on SeaBed accepts or
 * rejects them, and a callback hands an accepted point to ArenaProps. A single generator seeded
 * from the plan runs through all of this, so adding, removing or reordering a draw changes
 * whatever is placed after it in that arena.
 */
using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.Rendering;
using Contrail.Engine.Services;
using Contrail.Engine.UI;
using Contrail.Game.Scenes.Shared;

namespace Contrail.Game.Scenes.Mode2.Arenas;

/// <summary>
/// Dresses an arena after its theme: ships on the sea, lighthouses on islands and shores, farms and turbines on
/// hills, a bridge over the canyon, forests in the mountains, a town of blocks. Props stand on the ground (or
/// the water), and the same seed dresses an arena the same way every time.
/// </summary>
public static class ArenaScenery
{
    private static readonly Colour Pine = Colour.Hex(0x2F6B3A);
    private static readonly Colour Leaf = Colour.Hex(0x4E8F3A);
    private static readonly Colour Stone = Colour.Hex(0x8C8377);

    public static void Add(SceneObject arena, ArenaPlan plan, Terrain ground)
    {
        var root = arena.CreateChild("Scenery");
        var rnd = new GameRandom(plan.Seed * 31 + 7);
        Vector3 At(float x, float z) => new(x, MathF.Max(ground.HeightAt(new Vector3(x, 0, z)), 0f), z);
        // Beds between -6 and 4 count as neither dry nor wet, which holds land props back from the
        // waterline and ships out of the shallows.
        bool Dry(float x, float z) => SeaBed(ground, x, z) > 4f;
        bool Wet(float x, float z) => SeaBed(ground, x, z) < -6f;

        switch (plan.Theme)
        {
            case ArenaTheme.OpenSea:
                Scatter(rnd, 10, 1700f, Wet, (i, x, z) => ArenaProps.Ship(root, $"Ship{i}", At(x, z), rnd.Range(0f, 360f), ShipHull(rnd)));
                ArenaProps.Platform(root, "Platform", At(350f, 250f));
                ArenaProps.Platform(root, "Platform2", At(-900f, 600f));
                break;
            case ArenaTheme.Islands:
                Scatter(rnd, 6, 1400f, Wet, (i, x, z) => ArenaProps.Ship(root, $"Ship{i}", At(x, z), rnd.Range(0f, 360f), ShipHull(rnd)));
                Scatter(rnd, 40, 1600f, Dry, (i, x, z) => ArenaProps.Tree(root, $"Palm{i}", At(x, z), rnd.Range(14f, 24f), Leaf));
                Scatter(rnd, 3, 1200f, Dry, (i, x, z) => ArenaProps.Lighthouse(root, $"Lighthouse{i}", At(x, z)));
                break;
            case ArenaTheme.RollingHills:
                Scatter(rnd, 12, 1300f, Dry, (i, x, z) => ArenaProps.Windmill(root, $"Windmill{i}", At(x, z), rnd.Range(50f, 80f)));
                Scatter(rnd, 14, 1400f, Dry, (i, x, z) => ArenaProps.House(root, $"Farm{i}", At(x, z), new Vector3(rnd.Range(14f, 22f), rnd.Range(8f, 12f), rnd.Range(20f, 30f)), Colour.Hex(0xE8DCC4), rnd.Range(0f, 90f)));
                Scatter(rnd, 50, 1700f, Dry, (i, x, z) => ArenaProps.Tree(root, $"Tree{i}", At(x, z), rnd.Range(16f, 28f), Leaf));
                break;
            case ArenaTheme.Canyon:
                // Centred on the river's x at z = 0. The canyon walls level out 280 units either
                // side of the course, so a length of 560 spans rim to rim, and 230 is the
                // plateau's base height before noise.
                ArenaProps.Bridge(root, "Bridge", new Vector3(ArenaGround.CanyonCourse(plan.Seed, 0f), 0f, 0f), 0f, 560f, 230f);
                Scatter(rnd, 18, 1700f, Dry, (i, x, z) => ArenaProps.Stack(root, $"Butte{i}", At(x, z), rnd.Range(40f, 90f), Colour.Hex(0xA5603D)));
                ArenaProps.Mast(root, "Mast", At(-600f, -300f), 120f);
                break;
            case ArenaTheme.Mountains:
                Scatter(rnd, 90, 1800f, (x, z) => Dry(x, z) && ground.HeightAt(new Vector3(x, 0, z)) < 300f,
                    (i, x, z) => ArenaProps.Tree(root, $"Pine{i}", At(x, z), rnd.Range(20f, 34f), Pine));
                ArenaProps.Mast(root, "Mast", At(500f, 700f), 140f);
                Scatter(rnd, 5, 1000f, Dry, (i, x, z) => ArenaProps.House(root, $"Lodge{i}", At(x, z), new Vector3(18, 10, 14), Colour.Hex(0x8B5A3C), rnd.Range(0f, 90f)));
                break;
            case ArenaTheme.Coast:
                // Ground between 4 and 20 keeps lighthouses near the shore: before hills are
                // added, that is roughly 80 to 133 units inland.
                Scatter(rnd, 2, 1500f, (x, z) => Dry(x, z) && ground.HeightAt(new Vector3(x, 0, z)) < 20f, (i, x, z) => ArenaProps.Lighthouse(root, $"Lighthouse{i}", At(x, z)));
                Scatter(rnd, 6, 1600f, Wet, (i, x, z) => ArenaProps.Ship(root, $"Ship{i}", At(x, z), rnd.Range(0f, 360f), ShipHull(rnd)));
                Scatter(rnd, 24, 1500f, Dry, (i, x, z) => ArenaProps.House(root, $"House{i}", At(x, z), new Vector3(rnd.Range(12f, 20f), rnd.Range(8f, 14f), rnd.Range(12f, 20f)), Colour.Hex(0xEDE3CF), rnd.Range(0f, 90f)));
                Scatter(rnd, 6, 1200f, Wet, (i, x, z) => ArenaProps.Stack(root, $"SeaStack{i}", At(x, z), rnd.Range(30f, 60f), Stone));
                break;
            case ArenaTheme.Town:
                Town(root, rnd, At);
                ArenaProps.Mast(root, "Mast", At(-420f, 380f), 160f);
                // Trees start 700 units out, clear of the town, which ends within 480, and of the
                // mast at about 566.
                Scatter(rnd, 40, 1700f, (x, z) => Dry(x, z) && x * x + z * z > 700f * 700f, (i, x, z) => ArenaProps.Tree(root, $"Tree{i}", At(x, z), rnd.Range(16f, 26f), Leaf));
                break;
        }
    }

    /// <summary>A town of blocks around a square: low houses at the edge, taller blocks at the centre.</summary>
    private static void Town(SceneObject root, GameRandom rnd, Func<float, float, Vector3> at)
    {
        var town = root.CreateChild("Town");
        int n = 0;
        // Plots lie 70 units apart. With up to 12 of jitter either way, neighbouring centres stay
        // at least 46 apart, more than the widest block's 40, so blocks do not overlap.
        for (int gx = -6; gx <= 6; gx++)
            for (int gz = -6; gz <= 6; gz++)
            {
                if (gx == 0 && gz == 0) continue; // the square
                float x = gx * 70f + rnd.Range(-12f, 12f), z = gz * 70f + rnd.Range(-12f, 12f);
                float fromCentre = MathF.Sqrt(gx * gx + gz * gz);
                // Distance is in plots, not units: 6.2 rounds off the grid's corners, keeping (6,
                // 1) at 6.08 and dropping (6, 2) at 6.32. The random test then leaves some plots
                // empty.
                if (fromCentre > 6.2f || rnd.Value < 0.15f) continue;
                // Both ranges stay clear of 30, the height where House switches from a pitched
                // roof to a flat top, so the low blocks are pitched and the tall ones flat.
                float tall = fromCentre < 2.5f ? rnd.Range(40f, 90f) : rnd.Range(10f, 28f);
                var colour = Colour.Lerp(Colour.Hex(0xD9CBB5), Colour.Hex(0xB07D62), rnd.Value);
                ArenaProps.House(town, $"Block{n++}", at(x, z), new Vector3(rnd.Range(24f, 40f), tall, rnd.Range(24f, 40f)), colour);
            }
    }

    /// <summary>Tries random points within <paramref name="radius"/> of the centre and places up to <paramref name="count"/> where <paramref name="fits"/>.</summary>
    private static void Scatter(GameRandom rnd, int count, float radius, Func<float, float, bool> fits, Action<int, float, float> place)
    {
        int placed = 0;
        // Twelve tries per prop bound the loop where little ground fits: 10 ships get at most 120
        // tries, and fewer may be placed.
        for (int tries = 0; tries < count * 12 && placed < count; tries++)
        {
            float x = rnd.Range(-radius, radius), z = rnd.Range(-radius, radius);
            if (x * x + z * z > radius * radius || !fits(x, z)) continue;
            place(placed++, x, z);
        }
    }

    /// <summary>The map's own height at the nearest grid point, under the water too (the terrain's height stops at the sea surface).</summary>
    private static float SeaBed(Terrain ground, float x, float z)
    {
        int n = ground.Resolution;
        // The map is centred on the origin, so half the grid is added: with 161 points 25 apart, x
        // = 110 gives 4.4 + 80, column 84. Clamping gives points beyond the map the edge's height.
        int i = Math.Clamp((int)MathF.Round(x / ground.CellSize + (n - 1) / 2f), 0, n - 1);
        int j = Math.Clamp((int)MathF.Round(z / ground.CellSize + (n - 1) / 2f), 0, n - 1);
        return ground.Heights[i, j];
    }

    private static Colour ShipHull(GameRandom rnd) => rnd.Value < 0.5f ? Colour.Hex(0x2E3A4B) : Colour.Hex(0x7E2F2A);
}
