using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Engine.Templates;
using Contrail.Engine.UI;
using Contrail.Game.Scenes.Kit;
using Contrail.Game.Scenes.Shared;
using MorvWeaponSystem;
using Skarnwing;

namespace Contrail.Game.Scenes.Dogfight;

/// <summary>
/// The combat kit's arena: red enemies against blue wingmen over the bay, both sides kept at strength, watched
/// from behind a wingman. The showcase of <c>--start dogfight</c>, and the field of the kit's fixtures and benchmark.
/// </summary>
public static class DogfightSceneBuilder
{
    public const int DefaultPerSide = 10;
    public static readonly Vector3 Centre = new(0f, 650f, 0f);

    /// <summary>The most aircraft an arena may hold (the stress arena's largest fight is 1,000).</summary>
    public const int MostAircraft = 2000;

    /// <summary>Overlapping pairs the arena makes room for, per aircraft: a crowd of 1,000 peaks at about 8.3.</summary>
    public const int PairsPerAircraft = 12;

    public static void Build(Scene scene) => Build(scene, DefaultPerSide);

    /// <summary>Checks a number of aircraft for the arena; null when it is fine, else the message to show.</summary>
    public static string? ValidateAircraft(int aircraft) =>
        aircraft < 2 || aircraft > MostAircraft || aircraft % 2 != 0
            ? $"The dogfight arena holds an even number of aircraft from 2 to {MostAircraft}, half a side; {aircraft} is not one."
            : null;

    /// <summary>Builds the arena with <paramref name="perSide"/> aircraft a side, of the given templates (the game's own by default).</summary>
    public static void Build(Scene scene, int perSide, ObjectTemplate[]? enemyTemplates = null, ObjectTemplate[]? friendTemplates = null)
    {
        scene.Host.Physics.Warm();
        var world = scene.Add(Backdrop.Landscape("World", seed: 11));
        // Over the arena the bay is ground too: a dive into the water is a crash.
        world.GetChild(0).Require<Terrain>().SolidWater = true;

        var centre = scene.Create("BattleCenter");
        centre.Transform.Position = Centre;
        centre.AddComponent<BattleCenter>();
        scene.Create("AIManager").AddComponent<AIFinderPool>();
        var pool = scene.Create("Pool");
        pool.AddComponent<ObjectPoolManager>();
        pool.AddComponent<WeaponSystemManager>();

        // A quick spawn cadence and a wide square, so a hundred a side are up within seconds and do not collide.
        var enemies = scene.Create("EnemySpawner");
        enemies.Transform.Position = Centre + new Vector3(750f, 100f, 300f);
        var enemySpawner = enemies.AddComponent<EnemySpawner>(e =>
        {
            e.Objectman = enemyTemplates ?? [KitAircraft.Bandit, KitAircraft.Striker];
            e.timeSpawn = 0.15f;
            e.radius = 160;
        });
        var friends = scene.Create("FriendSpawner");
        friends.Transform.Position = Centre + new Vector3(-750f, 100f, -300f);
        var friendSpawner = friends.AddComponent<FriendSpawner>(f =>
        {
            f.Objectman = friendTemplates ?? [KitAircraft.Escort];
            f.Tag = "Friendly";
            f.timeSpawn = 0.15f;
            f.radius = 160;
        });

        Prewarm(scene, perSide, enemySpawner.Objectman, friendSpawner.Objectman);
        // A thousand jets with their rounds make up to about 8,300 overlapping pairs, swinging by half as the crowd
        // gathers and thins; the room is set once here instead of being rebuilt mid-fight.
        scene.Host.Physics.HoldPairRoom(perSide * 2 * PairsPerAircraft);

        var canvas = scene.Add(UiKit.Canvas("Canvas"));
        canvas.Require<UiCanvas>().ArrowsFly = true;
        UiKit.Label(canvas, "Title", "Combat kit: red enemies against blue wingmen", UiAnchor.Top, 0, 14, 900, 40, 26, shadow: true);
        var score = UiKit.Label(canvas, "Score", "", UiAnchor.Top, -170, 54, 320, 34, 22, shadow: true);
        var wingmenScore = UiKit.Label(canvas, "WingmenScore", "", UiAnchor.Top, 170, 54, 320, 34, 22, shadow: true);
        scene.Create("Director").AddComponent<ArenaDirector>(d =>
        {
            d.perSide = perSide;
            d.enemies = enemySpawner;
            d.friends = friendSpawner;
            d.score = score;
            d.wingmenScore = wingmenScore;
        });

        var camera = scene.Add(Backdrop.Camera("Spectator", Centre + new Vector3(-900f, 200f, -900f), Centre, Backdrop.Day, priority: 10, fov: 60));
        camera.AddComponent<SpectatorCamera>(c => c.orbitCentre = Centre);
        // The fight is 650 units up: push the haze out, or the ground below is lost in it.
        var view = camera.Require<CameraView>();
        view.FogStart = 1500f;
        view.FogEnd = 6000f;
        view.Far = 8000f;
    }

    /// <summary>
    /// Builds the rounds, missiles, smoke and effects a fight of this size keeps in the air, while the scene loads,
    /// so the fight itself builds (and allocates) nothing. The counts are what a peak of the fight was seen to use.
    /// </summary>
    private static void Prewarm(Scene scene, int perSide, ObjectTemplate[] enemyTemplates, ObjectTemplate[] friendTemplates)
    {
        var pools = scene.Pools;
        // A side's losses are replaced while the wrecks' fireballs still burn, and the random pick of designs may
        // favour one: spare airframes each (200 a side reached 114 of one design, 50 a side 29).
        foreach (var t in enemyTemplates) pools.Prewarm(t, perSide / enemyTemplates.Length + perSide / 10 + 4);
        foreach (var t in friendTemplates) pools.Prewarm(t, perSide / friendTemplates.Length + perSide / 10 + 4);
        pools.Prewarm(KitEffects.EnemyBullet, perSide * 8);
        pools.Prewarm(KitEffects.FriendBullet, perSide * 8);
        pools.Prewarm(KitEffects.EnemyMissile, perSide + 10);
        pools.Prewarm(KitEffects.SmokePuff, perSide * 50);
        pools.Prewarm(KitEffects.MuzzleFlash, perSide);
        // Hits and kills come in bursts that do not shrink with the fight: 20 a side reached 33 sparks, 25 blasts
        // and 138 pieces of debris at once, 50 a side 88, 51 and 264.
        pools.Prewarm(KitEffects.HitSpark, perSide + 50);
        pools.Prewarm(KitEffects.Blast, perSide / 2 + 30);
        pools.Prewarm(KitEffects.Debris, perSide * 3 + 150);
    }
}
