using System.Numerics;
using Contrail.Engine.Objects;
using Skarnwing;

/// <summary>
/// The 25 arenas of Mode 2, one per level, each an inactive object the level manager switches on. Children, in
/// the order the manager relies on: 0 the first wave's spawn point, 1 the wingmen's spawn point, 2 the point of
/// the middle and final waves of levels 6 to 17, 3 the final wave's point of levels 18 to 24; then the arena's
/// battle centre (a <see cref="BattleCenter"/>) and its own ground and scenery. Every arena has all four points.
/// </summary>
public static class Mode2Arenas
{
    public const int Count = 25;

    /// <summary>Where the player's jet starts in every arena, and the height fights are fought at.</summary>
    public static readonly Vector3 PlayerStart = new(0f, 800f, -900f);

    /// <summary>Builds arena <paramref name="level"/> (0 to 24), switched off.</summary>
    public static SceneObject Build(int level)
    {
        if (level < 0 || level >= Count) throw new ArgumentOutOfRangeException(nameof(level), $"Mode 2 has arenas 0 to {Count - 1}.");
        var arena = new SceneObject($"Level{level + 1}");
        Point(arena, "EnemySpawn", new Vector3(0f, 820f, 700f));
        Point(arena, "FriendSpawn", new Vector3(-300f, 800f, -700f));
        Point(arena, "SecondWave", new Vector3(700f, 820f, 300f));
        Point(arena, "FinalWave", new Vector3(-700f, 820f, 400f));
        var centre = Point(arena, "BattleCenter", new Vector3(0f, 650f, 0f));
        centre.AddComponent<BattleCenter>();
        var ground = Backdrop.Landscape("Ground", seed: 20 + level);
        ground.GetChild(0).Require<Contrail.Engine.Rendering.Terrain>().SolidWater = true;
        arena.AddChild(ground);
        arena.SetActive(false);
        return arena;
    }

    private static SceneObject Point(SceneObject arena, string name, Vector3 at)
    {
        var p = arena.CreateChild(name);
        p.Transform.Position = at;
        return p;
    }
}
