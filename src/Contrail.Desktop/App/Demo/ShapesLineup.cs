using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Engine.UI;

namespace Contrail.Desktop.App.Demo;

/// <summary>
/// Every unit shape side by side, close up (<c>contrail --demo shapes</c>), with markers that show the world's
/// axes: a red post to the right (+x), a blue one ahead (+z), white on top (+y). Whatever is on the game's
/// right must be on the screen's right, and each wedge must slope down away from the camera.
/// </summary>
internal static class ShapesLineup
{
    public static void Build(Scene scene)
    {
        var camera = scene.Create("Camera");
        camera.Transform.Position = new Vector3(0, 4.5f, -13f);
        camera.Transform.LookAt(new Vector3(0, 1f, 2f));
        camera.AddComponent<CameraView>();

        var kinds = Enum.GetValues<ShapeKind>();
        for (int i = 0; i < kinds.Length; i++)
        {
            var shape = scene.Create(kinds[i].ToString());
            shape.Transform.Position = new Vector3((i - (kinds.Length - 1) / 2f) * 2.6f, 1.2f, 0);
            shape.Transform.LocalScale = new Vector3(1.8f);
            shape.AddComponent<MeshShape>(m => { m.Shape = kinds[i]; m.Color = Colour.Hex(0xF2F2F2); m.TubeRatio = 0.25f; });
        }
        Post(scene, new Vector3(9.5f, 1.5f, 0), Colour.Hex(0xE8403D));
        Post(scene, new Vector3(0, 1.5f, 9f), Colour.Hex(0x3D7BE8));
        Post(scene, new Vector3(0, 4.2f, 0), Colour.White, emissive: true);

        var floor = scene.Create("Floor");
        floor.Transform.LocalScale = new Vector3(40f, 1f, 40f);
        floor.AddComponent<MeshShape>(m => { m.Shape = ShapeKind.Plane; m.Color = Colour.Hex(0x5E9E48); });

        // The overview's jet twice: side on with its nose to the right, and nose up showing the camera its back.
        ShowJet(scene, new Vector3(-4.5f, 5.2f, 4f), new Vector3(0f, 90f, 0f));
        ShowJet(scene, new Vector3(4.5f, 5.6f, 4f), new Vector3(-90f, 0f, 0f));
    }

    private static void ShowJet(Scene scene, Vector3 at, Vector3 eulerDegrees)
    {
        var jet = DemoJet.Build(scene.Create("Show"), Colour.Hex(0xE8553D));
        jet.Transform.Position = at;
        jet.Transform.LocalScale = new Vector3(0.35f);
        jet.Transform.LocalEulerAngles = eulerDegrees;
    }

    private static void Post(Scene scene, Vector3 at, Colour colour, bool emissive = false)
    {
        var post = scene.Create("Axis");
        post.Transform.Position = at;
        post.Transform.LocalScale = new Vector3(0.4f, 3f, 0.4f);
        post.AddComponent<MeshShape>(m => { m.Shape = ShapeKind.Box; m.Color = colour; m.Emissive = emissive; });
    }
}
