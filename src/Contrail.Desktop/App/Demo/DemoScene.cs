using System.Numerics;
using Contrail.Engine;
using Contrail.Engine.Audio;
using Contrail.Engine.Objects;
using Contrail.Engine.Physics;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Engine.UI;

namespace Contrail.Desktop.App.Demo;

/// <summary>
/// The renderer's showcase (<c>contrail --demo</c>): hills and sea, a formation of forty jets, a stream of
/// five hundred tracer rounds, twenty checkpoint rings and a screen of widgets with every sprite. It is
/// about as busy as a real battle, so it doubles as the scene to judge the frame time by.
/// </summary>
internal static class DemoScene
{
    public const int Jets = 40;
    public const int Rounds = 500;
    public const int Rings = 20;

    /// <summary>The views a developer can ask for with <c>--demo VIEW</c>; the first is the default.</summary>
    public static readonly IReadOnlyList<string> Views = ["overview", "shapes"];

    /// <summary>A catalogue whose scene 0 is the chosen view.</summary>
    public static SceneCatalogue Catalogue(string view) => view switch
    {
        "shapes" => new SceneCatalogue().Register(0, "Shapes", ShapesLineup.Build),
        _ => new SceneCatalogue().Register(0, "Demo", Build),
    };

    public static void Install(GameHost host) =>
        host.Audio.Clips.Register(new ClipRecipe("demo-hum", 2f, Waveform.Saw, 90f) { Gain = 0.25f, NoiseMix = 0.3f, NoiseSmoothing = 0.9f, TremoloHz = 6f });

    private static void Build(Scene scene)
    {
        var camera = scene.Create("Camera");
        camera.Transform.Position = new Vector3(0, 70, -170);
        camera.Transform.LookAt(new Vector3(0, 35, 120));
        camera.AddComponent<CameraView>(c => c.FogStart = 900f);
        camera.AddComponent<AudioSource>(a => { a.Clip = "demo-hum"; a.Loop = true; a.PlayOnWake = true; });

        var ground = scene.Create("Ground");
        // The camera stands over the sea at the near edge of the map, looking inland.
        ground.Transform.Position = new Vector3(0, 0, 1000);
        ground.AddComponent<Terrain>(t =>
        {
            t.Heights = DemoTerrain.Heights(201);
            t.CellSize = 12f;
            t.WaterLevel = 0f;
        });
        ground.Layer = PhysicsLayers.Ground;
        ground.AddComponent<TerrainCollider>();
        scene.Create("Sea").AddComponent<Water>();

        var formation = scene.Create("Formation");
        formation.AddComponent<DemoFormation>();
        var palette = new[] { 0xE8553D, 0x3D8BE8, 0xF2B33D, 0x6BC46B, 0xB06BE0, 0xEDEDED };
        for (int i = 0; i < Jets; i++)
        {
            var jet = DemoJet.Build(formation, Colour.Hex((uint)palette[i % palette.Length]));
            jet.Transform.LocalPosition = new Vector3((i % 8 - 3.5f) * 16f, 20f + i / 8 * 9f, 40f + i / 8 * 22f + (i % 2) * 6f);
        }

        var rounds = scene.Create("Rounds");
        rounds.AddComponent<DemoTracers>();
        for (int i = 0; i < Rounds; i++)
            rounds.CreateChild($"Round {i}").AddComponent<MeshShape>(m =>
            {
                m.Shape = ShapeKind.Sphere;
                m.Color = Colour.Hex(0xFFE27A);
                m.Emissive = true;
            }).Transform.LocalScale = new Vector3(0.7f, 0.7f, 2.4f);

        var rings = scene.Create("Rings");
        rings.AddComponent<DemoSpin>();
        for (int i = 0; i < Rings; i++)
        {
            var ring = rings.CreateChild($"Ring {i}");
            ring.Transform.LocalPosition = new Vector3(MathF.Sin(i * 0.7f) * 90f, 45f + MathF.Cos(i * 0.5f) * 15f, 140f + i * 55f);
            ring.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
            ring.Transform.LocalScale = new Vector3(26f);
            ring.AddComponent<MeshShape>(m =>
            {
                m.Shape = ShapeKind.Torus;
                m.Color = i == 0 ? Colour.Hex(0x3DE87A) : Colour.Hex(0xFFB238);
                m.Emissive = true;
                m.TubeRatio = 0.1f;
            });
        }

        var marker = scene.Create("Pad");
        marker.Transform.Position = new Vector3(0, 0.5f, 20f);
        marker.Transform.LocalScale = new Vector3(30f, 1f, 30f);
        marker.AddComponent<MeshShape>(m => { m.Shape = ShapeKind.Plane; m.Color = Colour.Hex(0xFFFFFF, 0.5f); });

        DemoHud.Build(scene);
    }
}
