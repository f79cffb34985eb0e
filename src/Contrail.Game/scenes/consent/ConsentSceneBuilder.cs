/*
 * Assembles the start-up scene and wires its parts together by reference. The backdrops go to the
 * component that picks one, while the loading screen, both sounds and the policy link go to the
 * privacy controller, whose methods answer the two buttons. The loading screen is built before the
 * controller because the controller needs a reference to it, and it starts switched off.
 */
using System.Numerics;
using Contrail.Engine.Audio;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Objects;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Engine.UI;
using Contrail.Game.Content;
using Contrail.Game.Scenes.Shared;
using Contrail.Game.Services;

namespace Contrail.Game.Scenes.Consent;

/// <summary>Scene 0: the start-up backdrop, the privacy consent screen and the loading bar towards the menu.</summary>
public static class ConsentSceneBuilder
{
    public static void Build(Scene scene)
    {
        scene.Add(Backdrop.Landscape("World", seed: 7));
        LaunchServices.Build(scene.Create(LaunchServices.ObjectName));

        // Three looks for the opening shot; the picker only ever chooses among all but the last.
        var environments = scene.Create("Environments");
        // Each entry comes back switched off with a camera and jet of its own, so the one switched
        // on brings its whole view with it. Order matters here, as the last entry is the one left
        // out of the pick.
        var envs = new List<SceneObject>
        {
            Environment(environments, "EnvDay", Backdrop.Day, new Vector3(-40, 95, -60)),
            Environment(environments, "EnvDusk", Backdrop.Dusk, new Vector3(50, 120, -40)),
            Environment(environments, "EnvDawn", Backdrop.Dawn, new Vector3(0, 80, -70)),
        };
        environments.AddComponent<scenload>(s => s.envs = envs);
        // A fallback view in case no environment is switched on.
        scene.Add(Backdrop.Camera("DefaultCamera", new Vector3(-40, 95, -60), new Vector3(0, 70, 40), Backdrop.Day, priority: -1));

        var audio = scene.Create("Audio");
        var click = audio.CreateChild("Click").AddComponent<AudioSource>(a => a.Clip = GameClips.Click);
        // The music starts by itself and loops, while the click source is left to be played on
        // demand through the controller.
        var music = audio.CreateChild("Music").AddComponent<AudioSource>(a =>
        {
            a.Clip = GameClips.ConsentMusic;
            a.Loop = true;
            a.PlayOnWake = true;
        });

        var canvas = scene.Add(UiKit.Canvas("Canvas"));
        UiKit.Label(canvas, "Title", "CONTRAIL", UiAnchor.Top, 0, 56, 900, 110, size: 96, color: Palette.Text, shadow: true);
        UiKit.Label(canvas, "Tagline", "Arcade jet combat", UiAnchor.Top, 0, 160, 900, 40, size: 30, color: Palette.Gold, shadow: true);

        var consent = UiKit.Panel(canvas, "ConsentPanel", UiAnchor.Center, 0, 70, 760, 330, Palette.PanelDark, outline: true, corner: 24);
        UiKit.Image(consent, "ShieldIcon", GameSprites.Shield, UiAnchor.Top, 0, 24, 56, 56, Palette.Diamond);
        UiKit.Label(consent, "Heading", "Your privacy", UiAnchor.Top, 0, 86, 700, 44, size: 36);
        UiKit.Label(consent, "Body",
            "We use your data to show ads and keep the game free.\nRead our privacy policy to learn more, or agree to start playing.",
            UiAnchor.Top, 0, 140, 700, 70, size: 22, color: Palette.TextDim);
        var readMore = UiKit.Button(consent, "ReadMoreButton", "Read more", UiAnchor.Bottom, -170, -30, 280, 70, Palette.Muted);
        var agree = UiKit.Button(consent, "AgreeButton", "Agree", UiAnchor.Bottom, 170, -30, 280, 70, Palette.Success, GameSprites.Check);
        agree.DefaultFocus = true;

        // Opaque: on a later launch the consent card is still laid out under it and must not show through.
        var loading = UiKit.Screen(canvas, "Loading", Colour.Hex(0x08111C));
        // Same text, place and size as the title on the canvas, so the name appears to stay put
        // when this screen covers it.
        UiKit.Label(loading, "LoadingTitle", "CONTRAIL", UiAnchor.Top, 0, 56, 900, 110, size: 96, color: Palette.Text, shadow: true);
        UiKit.Label(loading, "LoadingLabel", "Loading...", UiAnchor.Center, 0, 150, 600, 50, size: 34, shadow: true);
        var fill = UiKit.Bar(loading, "Bar", UiAnchor.Center, 0, 210, 720, 34, Palette.Accent);
        // Lies exactly over the bar with a clear track and fill, so its handle is the visible part
        // and seems to ride along the bar. It takes no input. Move or resize both together.
        var slider = loading.CreateChild("JetSlider").AddComponent<Slider>(s =>
        {
            s.Place(UiAnchor.Center, 0, 210, 720, 34);
            s.Interactable = false;
            s.TrackColor = Colour.Clear;
            s.FillColor = Colour.Clear;
            s.HandleColor = Palette.Text;
        });
        // Bar and slider go to the same component, which needs both references to show progress.
        loading.AddComponent<LoadingAsyncSplsh>(l =>
        {
            l.loadingibarfill = fill;
            l.slderjet = slider;
        });
        loading.SetActive(false);

        var controller = scene.Create("PrivacyController");
        var policy = controller.AddComponent<privcyplicy>(p =>
        {
            p.Loading = loading;
            p.click = click;
            p.musicc = music;
            // Equals GameScenes.Menu, the build index of the menu; keep the two in step if scenes
            // are renumbered.
            p.levelNo = 1;
            p.url = GameLinks.PrivacyPolicy;
        });
        // Wired last, since the handlers are methods of the controller created just above.
        agree.OnClick(policy.AgreeButton);
        readMore.OnClick(policy.ReadMoreButton);
    }

    /// <summary>
    /// Builds one backdrop: a camera looking at a shared point, and a jet placed by that camera's
    /// view, so moving the camera carries the jet along. The result is switched off.
    /// </summary>
    private static SceneObject Environment(SceneObject parent, string name, Backdrop.Sky sky, Vector3 cameraAt)
    {
        var env = parent.CreateChild(name);
        var camera = env.AddChild(Backdrop.Camera("Camera", cameraAt, new Vector3(0, 70, 40), sky));
        // The jet on display sits to the left of the consent card, banking across the view.
        var view = camera.Require<CameraView>();
        // The length of the name picks the model: 6 for EnvDay and 7 for EnvDusk and EnvDawn,
        // wrapped to the roster's size. Renaming an environment can therefore change its jet.
        var jet = env.AddChild(JetModels.Build(name.Length % JetRoster.Count, "ShowJet"));
        // The spot is given as fractions of the view, 17 percent across, and worked out once for a
        // 16:9 picture. Other window shapes do not move the jet in the world, so it shows at a
        // different place beside the card.
        jet.Transform.Position = view.ScreenToWorld(new Vector2(0.17f, 0.68f), 34f, 16f / 9f);
        // Mostly rightwards with some forward: the nose points about 22 degrees (atan 0.35 / 0.85)
        // away from the camera's right, into the picture.
        var across = camera.Transform.Right * 0.85f + camera.Transform.Forward * 0.35f;
        // The first rotation sets the heading; the second adds 6 degrees of pitch and 22 of bank.
        jet.Transform.Rotation = PortableMath.Multiply(Transform.LookRotation(across, Vector3.UnitY), Contrail.Engine.Mathematics.Euler.ToQuaternion(-6, 0, -22));
        env.SetActive(false);
        return env;
    }
}
