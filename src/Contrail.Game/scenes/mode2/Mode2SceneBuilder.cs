using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Engine.Templates;
using Contrail.Engine.UI;
using Contrail.Game.Content;
using Contrail.Game.Scenes.Kit;
using Contrail.Game.Scenes.Shared;
using MorvWeaponSystem;
using Skarnwing;

namespace Contrail.Game.Scenes.Mode2;

/// <summary>
/// Scene 3: Mode 2, air combat. The 25 arenas (one switched on per level), the six armed jets, the enemy and
/// friend spawners the level manager arms, the kit's AI pool and pool manager, the combat HUD with its radar,
/// the briefing, pause, end and out-of-ammunition panels, the loading bar and the chase camera.
/// </summary>
public static class Mode2SceneBuilder
{
    /// <summary>Enemies appear within this many units of their spawn point, far enough apart not to collide.</summary>
    public const int SpawnRadius = 80;
    public const float SpawnEvery = 2f;

    public static readonly ObjectTemplate[] EnemyTemplates = [Mode2Aircraft.Bandit, Mode2Aircraft.Striker];
    public static readonly ObjectTemplate[] FriendTemplates = [Mode2Aircraft.Escort];

    public static void Build(Scene scene)
    {
        scene.Host.Physics.Warm(); // the loading bar covers the first-contact cost, not the first shot
        var levelsRoot = scene.Create("Levels");
        var levels = Mode2Arenas.BuildAll();
        foreach (var arena in levels) levelsRoot.AddChild(arena);
        // Altitude is read over the sea: the arenas' hills stay well under the warning height.
        var seaLevel = scene.Create("GroundReference");

        scene.Create("AIManager").AddComponent<AIFinderPool>();
        var pool = scene.Create("Pool");
        pool.AddComponent<ObjectPoolManager>();
        pool.AddComponent<WeaponSystemManager>();
        var enemySpawner = scene.Create("EnemySpawner");
        enemySpawner.AddComponent<EnemySpawner>(e =>
        {
            e.Objectman = EnemyTemplates;
            e.timeSpawn = SpawnEvery;
            e.radius = SpawnRadius;
        });
        var friendSpawner = scene.Create("FriendSpawner");
        friendSpawner.AddComponent<FriendSpawner>(f =>
        {
            f.Objectman = FriendTemplates;
            f.Tag = "Friendly";
            f.timeSpawn = SpawnEvery;
            f.radius = SpawnRadius;
        });
        Prewarm(scene);

        var sounds = PlaySounds.Build(scene);
        var canvas = scene.Add(UiKit.Canvas("Canvas"));
        canvas.Require<UiCanvas>().ArrowsFly = true;
        var hide = UiKit.Screen(canvas, "PlayHud");
        hide.Require<Panel>().BlocksPointer = false;
        var hud = Mode2Hud.Build(hide);
        var radar = RadarBuilder.Build(hud.RadarSlot);
        var controls = FlightControlsBuilder.Build(hide, scene);
        controls.Panel.SetActive(false); // until the briefing is closed: the jet is not to be flown before

        // Each jet is a root of its own: the launchers take the root they sit under for the aircraft they arm.
        var jets = Enumerable.Range(0, JetRoster.Count)
            .Select(i => scene.Add(Mode2Jets.Build(i, Mode2Arenas.PlayerStart, hud.Health, hud.AmmoCounter))).ToList();

        // Shown when the level ends either way: the fight fades behind the banners and panels.
        var endShade = UiKit.Screen(canvas, "EndShade", Colour.Black.WithAlpha(0.3f));
        endShade.Require<Panel>().BlocksPointer = false;
        endShade.SetActive(false);
        var manager = scene.Create("Mode2Manager").AddComponent<gameplaymangerMode2>();
        var choices = new PlayPanels.Choices(manager.Next_Btn, manager.Restart_Btn, manager.Home_Btn, manager.Resume_Btn, manager.SkipLevel);
        var (complete, next) = PlayPanels.Complete(canvas, choices, LevelLadder.Mode2.Count, "+500", "+3 diamonds");
        manager.mision_comp_panal = complete;
        manager.mision_failed = PlayPanels.Failed(canvas, choices, "Shot down!");
        manager.pause = PlayPanels.Pause(canvas, choices);
        // The banners come after the panels: once a result panel opens they move up above its card.
        var failedBanner = PlayPanels.Banner(canvas, "FailedBanner", "SHOT DOWN!", Palette.Danger, manager.mision_failed, complete, manager.pause);
        var completeBanner = PlayPanels.Banner(canvas, "CompleteBanner", "MISSION COMPLETE!", Palette.Success, manager.mision_failed, complete, manager.pause);
        var store = scene.Create("InappPurchaseMode2").AddComponent<InappPurchaseMode2>();
        manager.panals =
        [
            Mode2Panels.OutOfAmmo(canvas, 0, "gun rounds", 4, manager, store),
            Mode2Panels.OutOfAmmo(canvas, 1, "rockets", 5, manager, store),
            Mode2Panels.OutOfAmmo(canvas, 2, "missiles", 6, manager, store),
        ];
        var (instruction, _) = Mode2Panels.Instruction(canvas, manager.instructionpanaloff, scene.Host.Prefs);
        PlayAds.Build(scene, canvas);
        var loading = LoadingPanels.Switching(canvas); // last, so it covers whichever panel started it

        manager.cf2panal = controls.Panel;
        manager.Hide_player_camUi = endShade;
        manager.Loading = loading;
        manager.Levels = levels;
        manager.enemySpawner = enemySpawner;
        manager.friendSpawner = friendSpawner;
        manager.scoretxt = hud.Enemies;
        manager.LevelNoText = hud.Level;
        manager.mission_failed_txt = failedBanner;
        manager.mission_complt_txt = completeBanner;
        manager.jets = jets;
        manager.missiionCompltNextBtn = next;
        manager.ammocounter = hud.AmmoCounter.Owner;
        manager.instructionpanal = instruction;
        manager.gameplaypanal = hud.Root;
        manager.mapPanal = [radar];
        manager.hide = hide;
        manager.pleaseWaitText = hud.Hint;
        hud.Pause.OnClick(sounds.Button_click).OnClick(manager.pause_Btn);
        hud.Flip.OnClick(manager.flipIt);

        scene.Create("FlightReadout").AddComponent<Distance>(d =>
        {
            d.target = seaLevel.Transform;
            d.distanceText = hud.Altitude;
            d.distanceimg = hud.AltitudeIcon;
            d.speedText = hud.Speed;
            d.speedimg = hud.SpeedIcon;
            d.waringtext = hud.Warning;
        });
        scene.Create("WeaponReadout").AddComponent<WeaponReadout>(w =>
        {
            w.weaponName = hud.Weapon;
            w.magazine = hud.Magazine;
        });

        scene.Create("CombatSight").AddComponent<CombatSight>(c =>
        {
            c.radar = radar.Require<RadarScope>();
            c.health = hud.Health;
        });

        scene.Create("MouseAim").AddComponent<MouseAim>();
        var camera = ChaseCamera(scene);
        // The manager wakes first (it picks the jet), then the camera manager, then the starter.
        scene.Create("AirplaneManager").AddComponent<AirplaneManager>(m => m.camera_control.camera = camera.Transform);
        scene.Create("Starter").AddComponent<Example>();
    }

    /// <summary>
    /// The aircraft, rounds and effects the heaviest level keeps in the air at once, built while the scene loads,
    /// so no pool grows mid-fight (the counts are what flying level 24 reached, with room to spare: the spawner
    /// picks each enemy's design at random, so either design may make up most of a wave; flown without the timed
    /// interstitial's break, the fight runs on and reaches 17 wingmen's rounds, 26 hit sparks and 210 puffs).
    /// </summary>
    private static void Prewarm(Scene scene)
    {
        var pools = scene.Pools;
        foreach (var t in EnemyTemplates) pools.Prewarm(t, 8);
        foreach (var t in FriendTemplates) pools.Prewarm(t, 3);
        pools.Prewarm(KitEffects.PlayerBullet, 30);
        pools.Prewarm(KitEffects.EnemyBullet, 40);
        pools.Prewarm(KitEffects.FriendBullet, 20);
        pools.Prewarm(KitEffects.PlayerMissile, 6);
        pools.Prewarm(KitEffects.EnemyMissile, 6);
        pools.Prewarm(KitEffects.SmokePuff, 240);
        pools.Prewarm(KitEffects.MuzzleFlash, 8);
        pools.Prewarm(KitEffects.HitSpark, 32);
        pools.Prewarm(KitEffects.Blast, 8);
        pools.Prewarm(KitEffects.Debris, 40);
    }

    private static SceneObject ChaseCamera(Scene scene)
    {
        var start = Mode2Arenas.PlayerStart;
        var camera = scene.Add(Backdrop.Camera("ChaseCamera", start + new Vector3(0, JetRig.FollowUp + 6, -JetRig.FollowBack - 30),
            start + new Vector3(0, 0, 40), Backdrop.Day, priority: 10, fov: 60));
        // The fight is 800 units up: push the haze out, or the ground below is lost in it.
        var view = camera.Require<CameraView>();
        view.FogStart = 1500f;
        view.FogEnd = 6000f;
        view.Far = 8000f;
        camera.AddComponent<ArenaSky>(s =>
        {
            s.Zeniths = [.. Enumerable.Range(0, Mode2Arenas.Count).Select(l => Mode2Arenas.SkyOf(l).Zenith)];
            s.Horizons = [.. Enumerable.Range(0, Mode2Arenas.Count).Select(l => Mode2Arenas.SkyOf(l).Horizon)];
        });
        return camera;
    }
}
