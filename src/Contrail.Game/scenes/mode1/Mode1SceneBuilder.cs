using System.Numerics;
using Contrail.Engine.Audio;
using Contrail.Engine.Objects;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Engine.UI;
using Contrail.Game.Content;
using Contrail.Game.Ghost;
using Contrail.Game.Scenes.Shared;

namespace Contrail.Game.Scenes.Mode1;

/// <summary>Scene 2: Mode 1, the checkpoint courses, flown with the jet chosen in the garage.</summary>
public static class Mode1SceneBuilder
{
    public static void Build(Scene scene)
    {
        scene.Host.Physics.Warm(); // the loading bar covers the first-contact cost, not the first ring
        var world = scene.Add(Backdrop.Landscape("World", seed: 5));
        var ground = world.GetChild(0).Require<Terrain>();
        Landmarks.Add(world, ground);

        var courses = scene.Create("Courses");
        var levels = new List<SceneObject>();
        for (int level = 0; level < LevelLadder.Mode1.Count; level++)
        {
            var course = courses.CreateChild($"Course{level + 1}");
            var rings = CourseLayout.Mode1(level, ground.HeightAt);
            for (int i = 0; i < rings.Count; i++) course.AddChild(RingBuilder.Build(i, rings[i]));
            course.SetActive(false);
            levels.Add(course);
        }

        var jetsRoot = scene.Create("Jets");
        var jets = Enumerable.Range(0, JetRoster.Count).Select(i => jetsRoot.AddChild(JetRig.Build(i, CourseLayout.Start))).ToList();
        // A ring that slipped past to one side must be reachable: a held hard turn tightens on the courses.
        foreach (var jet in jets) jet.Require<Airplane>().CourseTightTurn();

        var sounds = PlaySounds.Build(scene);
        var canvas = scene.Add(UiKit.Canvas("Canvas"));
        canvas.Require<UiCanvas>().ArrowsFly = true;
        var hide = UiKit.Screen(canvas, "PlayHud");
        hide.Require<Panel>().BlocksPointer = false;
        var hud = Mode1Hud.Build(hide);
        var controls = FlightControlsBuilder.Build(hide, scene);
        // A course has nothing to shoot: its fire and weapon buttons would only promise a fight that never comes.
        controls.Fire.Owner.SetActive(false);
        controls.Switch.Owner.SetActive(false);
        // On the flight HUD, so the last ring's popup goes with it when the completion banner takes over.
        RingFeedbackBuilder.Build(scene, hud.Root);

        var manager = scene.Create("Mode1Manager").AddComponent<gameplaymangerMode1>();
        var choices = new PlayPanels.Choices(manager.Next_Btn, manager.Restart_Btn, manager.Home_Btn, manager.Resume_Btn, manager.SkipLevel);
        var (complete, next) = PlayPanels.Complete(canvas, choices, LevelLadder.Mode1.Count, "+500", extraHeight: Mode1ResultPanel.ExtraHeight);
        manager.resultCard = Mode1ResultPanel.Build(complete);
        scene.Create("MouseAim").AddComponent<MouseAim>();
        var camera = ChaseCamera(scene);

        manager.mision_comp_panal = complete;
        manager.mision_failed = PlayPanels.Failed(canvas, choices, "Time is up!");
        manager.pause = PlayPanels.Pause(canvas, choices);
        // The banners come after the panels: once a result panel opens they move up above its card.
        var failedBanner = PlayPanels.Banner(canvas, "FailedBanner", "TIME UP!", Palette.Danger, manager.mision_failed, complete, manager.pause);
        var completeBanner = PlayPanels.Banner(canvas, "CompleteBanner", "COURSE COMPLETE!", Palette.Success, manager.mision_failed, complete, manager.pause);
        PlayAds.Build(scene, canvas);
        var loading = LoadingPanels.Switching(canvas); // last, so it covers whichever panel started it
        manager.cf2panal = controls.Panel;
        manager.Hide_player_camUi = hud.Root;
        manager.Loading = loading;
        manager.Levels = levels;
        manager.scoretxt = hud.Checkpoints;
        manager.LevelNoText = hud.Level;
        manager.mission_failed_txt = failedBanner;
        manager.mission_complt_txt = completeBanner;
        manager.jets = jets;
        manager.missiionCompltNextBtn = next;
        manager.hide = hide;
        hud.Pause.OnClick(sounds.Button_click).OnClick(manager.pause_Btn);

        scene.Create("Timer").AddComponent<timerMangment>(t => t.currenttimtxt = hud.Countdown);
        scene.Create("CheckpointGuide").AddComponent<CheckpointGuide>(g =>
        {
            g.marker = hud.Marker;
            g.edgeArrow = hud.EdgeArrow;
            g.distanceText = hud.Distance;
            g.hud = hud.Root;
        });
        scene.Create("FlightReadout").AddComponent<FlightReadout>(r =>
        {
            r.altitudeText = hud.Altitude;
            r.speedText = hud.Speed;
        });
        // The manager wakes first (it picks the jet), then the camera manager, then the starter.
        scene.Create("AirplaneManager").AddComponent<AirplaneManager>(m => m.camera_control.camera = camera.Transform);
        scene.Create("Starter").AddComponent<Example>();
        // The best run so far flies beside the player; this run is kept in its place if it beats it.
        scene.Create("Ghost").AddComponent<GhostFlight>(g => g.JetModel = jet => JetModels.Build(jet, "GhostJet"));
        scene.Create("GhostRecorder").AddComponent<GhostRecorder>();
    }

    private static SceneObject ChaseCamera(Scene scene) =>
        scene.Add(Backdrop.Camera("ChaseCamera", CourseLayout.Start + new Vector3(0, JetRig.FollowUp + 6, -JetRig.FollowBack - 30),
            CourseLayout.Start + new Vector3(0, 0, 40), Backdrop.Day, priority: 10, fov: 60));
}
