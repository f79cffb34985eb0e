/*
 * Checks the arenas that Mode2Arenas builds, from their data alone up to a live scene. Most tests
 * build an arena without a host and read its points, theme or terrain directly; the last one
 * activates an arena in a running scene so that physics can answer. Levels feeds a level index to
 * the per-arena tests and GroundOf fetches the terrain they measure. The heights are tied
 * together: ground at 350 or lower, warning line at 500, battle centre at 600 to 700, spawn points
 * at 750 to 850.
 */
using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.Physics;
using Contrail.Engine.Rendering;
using Contrail.Game.Tests.Support;
using Skarnwing;

namespace Contrail.Game.Tests.Mode2;

public class Mode2ArenaTests
{
    /// <summary>The low-altitude warning sounds below this height: the fight must keep well above it.</summary>
    private const float WarningLine = 500f;

    /// <summary>
    /// Yields the indices 0 to Count - 1, so an arena added to Mode2Arenas is tested without
    /// editing this class.
    /// </summary>
    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < Mode2Arenas.Count; i++) data.Add(i);
        return data;
    }

    /// <summary>
    /// Build hands back an inactive arena, so the search has to include inactive objects.
    /// </summary>
    private static Terrain GroundOf(SceneObject arena) => arena.GetComponentInChildren<Terrain>(includeInactive: true)!;

    [Theory]
    [MemberData(nameof(Levels))]
    public void AnArenaHasItsPointsBattleCentreAndGround(int level)
    {
        var arena = Mode2Arenas.Build(level);
        Assert.False(arena.ActiveSelf);
        Assert.True(arena.ChildCount >= 5);

        var centre = arena.GetComponentInChildren<BattleCenter>(includeInactive: true);
        Assert.NotNull(centre);
        Assert.InRange(centre!.Transform.Position.Y, 600f, 700f);

        var ground = GroundOf(arena);
        Assert.Equal("Scene", ground.Owner.Tag);
        Assert.Equal(PhysicsLayers.Ground, ground.Owner.Layer);
        Assert.NotNull(ground.Owner.GetComponent<TerrainCollider>());
        Assert.True(ground.SolidWater);

        // Spawn points fly at 750-850, clear of each other and of the player's start so no spawn meets another.
        var points = new List<Vector3> { Mode2Arenas.PlayerStart };
        for (int i = 0; i < 4; i++)
        {
            var p = arena.GetChild(i).Transform.Position;
            Assert.InRange(p.Y, 750f, 850f);
            // Each point is measured against the player's start and the spawn points before it,
            // which covers each pair once.
            foreach (var other in points) Assert.True(Vector3.Distance(p, other) >= 400f, $"point {i} is {Vector3.Distance(p, other):0} from another");
            points.Add(p);
        }
        // The centre joins after the spacing loop, so it is held to the 300 of ground clearance
        // but not to the 400 of spacing.
        points.Add(centre.Transform.Position);
        foreach (var p in points)
            Assert.True(p.Y - ground.HeightAt(p) >= 300f, $"{p} is only {p.Y - ground.HeightAt(p):0} above the ground");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void GroundUnderTheBattleAreaStaysFarBelowTheWarningLine(int level)
    {
        var ground = GroundOf(Mode2Arenas.Build(level));
        // Starts below any real height so the first sample replaces it. The grid steps by 20 and
        // skips corners outside the circle, so a peak narrower than a step could pass between
        // samples.
        float highest = float.NegativeInfinity;
        for (float x = -Mode2Arenas.BattleRadius; x <= Mode2Arenas.BattleRadius; x += 20f)
            for (float z = -Mode2Arenas.BattleRadius; z <= Mode2Arenas.BattleRadius; z += 20f)
                if (x * x + z * z <= Mode2Arenas.BattleRadius * Mode2Arenas.BattleRadius)
                    highest = MathF.Max(highest, ground.HeightAt(new Vector3(x, 0, z)));
        // The ceiling of 350 is what leaves 150 under the warning line: 500 - 350 = 150.
        Assert.InRange(highest, 0f, 350f);
        Assert.True(WarningLine - highest >= 150f);
    }

    [Fact]
    public void NeighbouringArenasDifferAndEveryKindOfCountryAppears()
    {
        // Compares pairs, so the loop ends at the last arena that has a successor.
        for (int i = 0; i + 1 < Mode2Arenas.Count; i++)
            Assert.NotEqual(Mode2Arenas.ThemeOf(i), Mode2Arenas.ThemeOf(i + 1));
        var themes = Enumerable.Range(0, Mode2Arenas.Count).Select(Mode2Arenas.ThemeOf).ToHashSet();
        Assert.Equal(Enum.GetValues<ArenaTheme>().Length, themes.Count);
        Assert.Contains(Enumerable.Range(0, Mode2Arenas.Count), l => Mode2Arenas.SkyOf(l) == Backdrop.Dusk);
        // Valid indices end at Count - 1, so Count itself is the first one that must be refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => Mode2Arenas.Build(Mode2Arenas.Count));
    }

    [Fact]
    public void ArenasBuiltTogetherAreTheArenasBuiltOneByOne()
    {
        // The grounds of the whole set are shaped side by side: each must still be its own level's, point for point.
        var all = Mode2Arenas.BuildAll();
        Assert.Equal(Mode2Arenas.Count, all.Count);
        for (int level = 0; level < Mode2Arenas.Count; level++)
        {
            var alone = Mode2Arenas.Build(level);
            Assert.Equal(alone.Name, all[level].Name);
            Assert.False(all[level].ActiveSelf);
            var (together, single) = (GroundOf(all[level]), GroundOf(alone));
            Assert.Equal(single.Grass, together.Grass);
            // Cast flattens both height grids into sequences, so they are compared value by value
            // and in order.
            Assert.Equal(single.Heights.Cast<float>(), together.Heights.Cast<float>());
        }
    }

    [Theory]
    [InlineData(0)]   // open sea: the water itself is the ground
    [InlineData(5)]   // canyon: the plateau is the ground
    public void ALiveArenasGroundStopsARayAndIsTheOnlyBattleCentre(int level)
    {
        // Build leaves the arena inactive; it must be switched on here for its collider and battle
        // centre to take part in the scene.
        using var host = MiniScene.Run(s => s.Add(Mode2Arenas.Build(level)).SetActive(true));
        Assert.True(host.Physics.Raycast(Mode2Arenas.BattleCentre, -Vector3.UnitY, out var hit, 2000f, 1 << PhysicsLayers.Ground));
        Assert.Equal("Scene", hit.Object.Tag);
        // Open sea lies at about zero, so the lower bound allows a hundredth for rounding in the
        // ray hit.
        Assert.InRange(hit.Point.Y, -0.01f, 350f);
        Assert.Single(host.Scenes.Active!.FindByWalk<BattleCenter>());
    }
}
