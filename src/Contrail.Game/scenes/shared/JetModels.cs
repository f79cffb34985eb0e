using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.Rendering;
using Contrail.Engine.UI;
using Contrail.Game.Content;

namespace Contrail.Game.Scenes.Shared;

/// <summary>
/// The six jets of the garage, each of its own shape and colours, about ten units long with the nose on +z.
/// The same models are shown in the garage and flown in both play modes.
/// </summary>
public static class JetModels
{
    /// <summary>How one design looks: its colours, wing sweep and span, tail and canards, nose length.</summary>
    public sealed record Style(Colour Body, Colour Wing, Colour Trim, float Sweep, float Span, bool TwinTail, bool Canards, float NoseLength);

    private static readonly Style[] Styles =
    [
        new(Colour.Hex(0x8FA3B8), Colour.Hex(0x6F8399), Colour.Hex(0x2F8FEA), 28f, 8.5f, false, false, 2.2f),
        new(Colour.Hex(0xC8383B), Colour.Hex(0xA52A2D), Colour.Hex(0xF4F7FB), 48f, 8.0f, false, true, 2.6f),
        new(Colour.Hex(0xF2C230), Colour.Hex(0x23272E), Colour.Hex(0x23272E), 22f, 9.5f, true, false, 2.0f),
        new(Colour.Hex(0x4A525C), Colour.Hex(0x3A4149), Colour.Hex(0xFF9F1C), 35f, 10.5f, true, false, 2.4f),
        new(Colour.Hex(0x5E7A45), Colour.Hex(0x4B6337), Colour.Hex(0xD9C48A), 30f, 9.0f, false, true, 3.2f),
        new(Colour.Hex(0xECEFF4), Colour.Hex(0x7B5CD6), Colour.Hex(0x7B5CD6), -18f, 9.0f, true, true, 2.4f),
    ];

    /// <summary>Builds jet <paramref name="index"/> (0 to 5) as a detached object holding only its visual parts.</summary>
    public static SceneObject Build(int index, string name = "Model")
    {
        if (index < 0 || index >= JetRoster.Count) throw new ArgumentOutOfRangeException(nameof(index), $"Jets are numbered 0 to {JetRoster.Count - 1}.");
        return Build(Styles[index], name);
    }

    /// <summary>Builds a jet of any design (the computer-flown aircraft use their own) as a detached object of visual parts.</summary>
    public static SceneObject Build(Style s, string name = "Model")
    {
        var jet = new SceneObject(name);
        var glass = Colour.Hex(0x1B2A3A);
        var flame = Colour.Hex(0xFFB347);

        // Fuselage: a long cylinder, a nose cone ahead of it and a tapering tail section.
        ShapeKit.AlongZ(jet, "Fuselage", ShapeKind.Cylinder, s.Body, new Vector3(0, 0, 0.3f), 1.3f, 6.2f);
        ShapeKit.AlongZ(jet, "Nose", ShapeKind.Cone, s.Body, new Vector3(0, 0, 3.4f + s.NoseLength / 2f), 1.3f, s.NoseLength);
        ShapeKit.Part(jet, "Canopy", ShapeKind.Sphere, glass, new Vector3(0, 0.55f, 2.2f), new Vector3(0.8f, 0.6f, 2.0f));
        ShapeKit.AlongZ(jet, "Nozzle", ShapeKind.Cylinder, Colour.Hex(0x2A2E35), new Vector3(0, 0, -3.1f), 1.0f, 0.6f);
        ShapeKit.AlongZ(jet, "Afterglow", ShapeKind.Cone, flame, new Vector3(0, 0, -3.6f), 0.8f, -0.6f, emissive: true);

        // Main wings: two swept slabs.
        float wingRoot = 0.2f;
        foreach (var side in new[] { -1f, 1f })
        {
            var wing = ShapeKit.Part(jet, side < 0 ? "WingLeft" : "WingRight", ShapeKind.Wedge, s.Wing,
                new Vector3(side * s.Span / 4f, -0.1f, wingRoot - 0.4f), new Vector3(s.Span / 2f, 0.16f, 2.6f),
                new Vector3(0, side * s.Sweep, 0));
            ShapeKit.Part(wing, "Tip", ShapeKind.Box, s.Trim, new Vector3(side * 0.48f, 0, -0.1f), new Vector3(0.06f, 1.4f, 0.7f));
            ShapeKit.Part(jet, side < 0 ? "TailplaneLeft" : "TailplaneRight", ShapeKind.Wedge, s.Wing,
                new Vector3(side * 1.3f, 0, -2.5f), new Vector3(2.2f, 0.12f, 1.3f), new Vector3(0, side * s.Sweep, 0));
            if (s.Canards)
                ShapeKit.Part(jet, side < 0 ? "CanardLeft" : "CanardRight", ShapeKind.Wedge, s.Trim,
                    new Vector3(side * 0.9f, 0.1f, 2.4f), new Vector3(1.3f, 0.1f, 0.7f), new Vector3(0, side * s.Sweep, 0));
            if (s.TwinTail)
                ShapeKit.Part(jet, side < 0 ? "FinLeft" : "FinRight", ShapeKind.Wedge, s.Trim,
                    new Vector3(side * 0.6f, 0.9f, -2.4f), new Vector3(0.12f, 1.6f, 1.5f), new Vector3(0, 0, side * -15f));
        }
        if (!s.TwinTail)
            ShapeKit.Part(jet, "Fin", ShapeKind.Wedge, s.Trim, new Vector3(0, 1.0f, -2.3f), new Vector3(0.14f, 1.9f, 1.8f));
        return jet;
    }
}
