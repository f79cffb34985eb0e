using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.Rendering;
using Contrail.Game.Content;
using Contrail.Game.Scenes.Mode2.Arenas;
using Contrail.Game.Scenes.Shared;
using Skarnwing;

namespace Contrail.Game.Scenes.Mode2;

/// <summary>
/// The 25 arenas of Mode 2, one per level, each an inactive object the level manager switches on. Children, in
/// the order the manager relies on: 0 the first wave's spawn point, 1 the wingmen's spawn point, 2 the point of
/// the middle and final waves of levels 6 to 17, 3 the final wave's point of levels 18 to 24; then the arena's
/// battle centre (a <see cref="BattleCenter"/>) and its own ground and scenery. Every arena has all four points.
/// </summary>
public static class Mode2Arenas
{
    public static int Count => LevelLadder.Mode2.Count;

    /// <summary>Where the player's jet starts in every arena, and the height fights are fought at.</summary>
    public static readonly Vector3 PlayerStart = new(0f, 800f, -900f);

    /// <summary>Where the AI pilots return to when they stray: the middle of the map, above the hills.</summary>
    public static Vector3 BattleCentre => CombatArea.BattleCentre;

    /// <summary>How far from the centre the fight ranges; the ground stays low (<see cref="ArenaGround.BattleCeiling"/>) within it.</summary>
    public const float BattleRadius = 1300f;

    /// <summary>A grey, low-contrast sky for the stormy arenas.</summary>
    public static readonly Backdrop.Sky Storm = new(Contrail.Engine.UI.Colour.Hex(0x4A5563), Contrail.Engine.UI.Colour.Hex(0xAAB4BD));

    // Neighbouring levels never share a theme, and the skies turn to dusk and storm as the levels get harder.
    private static readonly ArenaPlan[] Plans =
    [
        new(ArenaTheme.OpenSea, Backdrop.Day, 11, 0f),
        new(ArenaTheme.RollingHills, Backdrop.Day, 12, 20f),
        new(ArenaTheme.Coast, Backdrop.Day, 13, -25f),
        new(ArenaTheme.Islands, Backdrop.Dawn, 14, 30f),
        new(ArenaTheme.Town, Backdrop.Day, 15, -15f),
        new(ArenaTheme.Canyon, Backdrop.Day, 16, 10f),
        new(ArenaTheme.OpenSea, Backdrop.Dusk, 17, -35f),
        new(ArenaTheme.Mountains, Backdrop.Day, 18, 25f),
        new(ArenaTheme.Coast, Backdrop.Dusk, 19, 40f),
        new(ArenaTheme.RollingHills, Backdrop.Dawn, 20, -20f),
        new(ArenaTheme.Town, Backdrop.Dusk, 21, 15f),
        new(ArenaTheme.Canyon, Backdrop.Dawn, 22, -30f),
        new(ArenaTheme.Islands, Backdrop.Day, 23, 35f),
        new(ArenaTheme.Mountains, Backdrop.Dusk, 24, -10f),
        new(ArenaTheme.Coast, Backdrop.Dawn, 25, 5f),
        new(ArenaTheme.Town, Backdrop.Day, 26, -40f),
        new(ArenaTheme.OpenSea, Storm, 27, 30f),
        new(ArenaTheme.Canyon, Backdrop.Dusk, 28, -5f),
        new(ArenaTheme.RollingHills, Storm, 29, 40f),
        new(ArenaTheme.Mountains, Backdrop.Dawn, 30, -25f),
        new(ArenaTheme.Islands, Backdrop.Dusk, 31, 20f),
        new(ArenaTheme.Town, Storm, 32, -35f),
        new(ArenaTheme.Coast, Backdrop.Day, 33, 10f),
        new(ArenaTheme.Canyon, Storm, 34, -15f),
        new(ArenaTheme.Mountains, Backdrop.Dusk, 35, 0f),
    ];

    /// <summary>The plan arena <paramref name="level"/> is built from: its theme, sky, seed and spawn turn.</summary>
    public static ArenaPlan PlanOf(int level) => Plans[CheckLevel(level)];

    /// <summary>The kind of country arena <paramref name="level"/> is fought over.</summary>
    public static ArenaTheme ThemeOf(int level) => PlanOf(level).Theme;

    /// <summary>
    /// The sky of arena <paramref name="level"/>, for the play scene's camera to take when the level starts
    /// (zenith, horizon and fog colours, as <see cref="Backdrop.Camera"/> applies them).
    /// </summary>
    public static Backdrop.Sky SkyOf(int level) => PlanOf(level).Sky;

    /// <summary>Builds arena <paramref name="level"/> (0 to 24), switched off.</summary>
    public static SceneObject Build(int level)
    {
        var plan = PlanOf(level);
        return Build(level, plan, ArenaGround.Heights(plan.Theme, plan.Seed));
    }

    /// <summary>
    /// Builds every arena, switched off, in level order. Shaping the 25 grounds is most of the Mode 2 scene's
    /// start, and each is worked out from its own plan alone, so they are shaped side by side on every core first
    /// (each height exactly as shaping it alone gives); the objects are then made one after another as ever.
    /// </summary>
    public static List<SceneObject> BuildAll()
    {
        var grounds = new float[Count][,];
        Parallel.For(0, Count, level => grounds[level] = ArenaGround.Heights(Plans[level].Theme, Plans[level].Seed));
        var arenas = new List<SceneObject>(Count);
        for (int level = 0; level < Count; level++) arenas.Add(Build(level, Plans[level], grounds[level]));
        return arenas;
    }

    private static SceneObject Build(int level, ArenaPlan plan, float[,] heights)
    {
        var arena = new SceneObject($"Level{level + 1}");
        // Enemies come in from the far side of the battle centre, each wave from another bearing, and wingmen
        // join beside the player's start: far enough apart that no two spawns meet.
        Point(arena, "EnemySpawn", Around(plan.Turn, 750f, 820f));
        Point(arena, "FriendSpawn", PlayerStart + new Vector3(level % 2 == 0 ? -450f : 450f, -20f, -100f));
        Point(arena, "SecondWave", Around(plan.Turn + 70f, 800f, 800f));
        Point(arena, "FinalWave", Around(plan.Turn - 70f, 800f, 840f));
        var centre = Point(arena, "BattleCenter", BattleCentre);
        centre.AddComponent<BattleCenter>();

        var world = arena.CreateChild("Ground");
        var ground = world.AddChild(ArenaGround.Build(plan, heights));
        world.CreateChild("Sea").AddComponent<Water>();
        ArenaScenery.Add(arena, plan, ground.Require<Terrain>());
        arena.SetActive(false);
        return arena;
    }

    /// <summary>A point at a bearing (degrees from the centre's +z, towards +x) and distance from the battle centre, at a height.</summary>
    private static Vector3 Around(float bearing, float distance, float height)
    {
        float a = bearing * MathF.PI / 180f;
        return new Vector3(BattleCentre.X + MathF.Sin(a) * distance, height, BattleCentre.Z + MathF.Cos(a) * distance);
    }

    private static SceneObject Point(SceneObject arena, string name, Vector3 at)
    {
        var p = arena.CreateChild(name);
        p.Transform.Position = at;
        return p;
    }

    private static int CheckLevel(int level) =>
        level >= 0 && level < Count ? level : throw new ArgumentOutOfRangeException(nameof(level), $"Mode 2 has arenas 0 to {Count - 1}.");
}
