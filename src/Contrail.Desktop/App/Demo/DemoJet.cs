using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.Rendering;
using Contrail.Engine.UI;

namespace Contrail.Desktop.App.Demo;

/// <summary>A small jet: fuselage, two swept wings, a tail fin and a glowing exhaust.</summary>
internal static class DemoJet
{
    public static SceneObject Build(SceneObject parent, Colour colour)
    {
        var jet = parent.CreateChild("Jet");
        Part(jet, ShapeKind.Box, colour, new Vector3(0, 0, 0), new Vector3(1.6f, 1.4f, 8f));
        // A wedge on its side is a swept wing: its full chord at the root, narrowing to the tip.
        foreach (float side in new[] { 1f, -1f })
            Part(jet, ShapeKind.Wedge, colour.Scale(0.8f), new Vector3(side * 2.6f, 0, -0.8f), new Vector3(0.5f, 4.4f, 3.8f),
                Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -side * MathF.PI / 2f));
        Part(jet, ShapeKind.Wedge, colour.Scale(0.7f), new Vector3(0, 1.5f, -3.2f), new Vector3(0.4f, 2.4f, 2f));
        Part(jet, ShapeKind.Cylinder, Colour.Hex(0x66E0FF), new Vector3(0, 0, -4.2f), new Vector3(1.1f, 0.6f, 1.1f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f), emissive: true);
        return jet;
    }

    private static void Part(SceneObject jet, ShapeKind kind, Colour colour, Vector3 at, Vector3 size, Quaternion? turn = null, bool emissive = false)
    {
        var part = jet.CreateChild(kind.ToString());
        part.Transform.LocalPosition = at;
        part.Transform.LocalRotation = turn ?? Quaternion.Identity;
        part.Transform.LocalScale = size;
        part.AddComponent<MeshShape>(m => { m.Shape = kind; m.Color = colour; m.Emissive = emissive; });
    }
}
