using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Engine.UI;
using Contrail.Game.Content;
using Contrail.Game.Scenes.Shared;

namespace Contrail.Game.Scenes.Mode1;

/// <summary>The flash drawn where a ring is passed and the "+5 s" that rises on the HUD.</summary>
public static class RingFeedbackBuilder
{
    public static RingPassFeedback Build(Scene scene, SceneObject hud)
    {
        // The same hoop as a ring's, so the flash reads as the ring bursting.
        var flash = scene.Create("RingFlash");
        var hoop = ShapeKit.Part(flash, "Hoop", ShapeKind.Torus, RingPassFeedback.FlashColour, Vector3.Zero, new Vector3(RingSize.Diameter),
            new Vector3(90, 0, 0), emissive: true);
        hoop.Require<MeshShape>().TubeRatio = 0.1f;
        var glow = ShapeKit.Part(flash, "Glow", ShapeKind.Torus, RingPassFeedback.FlashColour, Vector3.Zero, new Vector3(RingSize.Opening),
            new Vector3(90, 0, 0), emissive: true);
        glow.Require<MeshShape>().TubeRatio = 0.05f;

        // Under the distance readout, rising towards it without reaching it.
        var popup = UiKit.Label(hud, "RingPopup", "", UiAnchor.Top, 0, 176, 260, 70, size: 56, color: RingPassFeedback.PopupColour, shadow: true);
        return scene.Create("RingFeedback").AddComponent<RingPassFeedback>(f =>
        {
            f.flash = flash;
            f.popup = popup;
        });
    }
}
