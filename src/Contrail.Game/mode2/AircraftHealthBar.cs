using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.Rendering;
using Contrail.Engine.UI;

/// <summary>
/// What both aircraft health bars share: the slider <see cref="sld"/> starts full at the aircraft's hit points
/// and follows them every frame, and it is kept over the aircraft on the screen, hidden when the aircraft is
/// behind the camera or too far off to matter.
/// </summary>
public abstract class AircraftHealthBar : Component
{
    /// <summary>Beyond this the bar would be a speck over a speck.</summary>
    public const float ShowWithin = 1500f;
    /// <summary>The bar floats this high over the aircraft.</summary>
    public const float Above = 7f;

    /// <summary>The bar; it lives on a canvas of its own under the aircraft.</summary>
    public Slider sld = null!;

    protected abstract int HP { get; }

    protected override void OnFirstFrame()
    {
        sld.Max = HP;
        sld.Value = HP;
    }

    protected override void OnFrame() => sld.Value = HP;

    protected override void OnLateFrame()
    {
        var camera = CameraView.Main(Host);
        var at = Transform.Position + Vector3.UnitY * Above;
        bool show = camera != null && Vector3.Distance(camera.Transform.Position, at) < ShowWithin;
        if (show)
        {
            var canvas = Host.Ui.CanvasSize;
            var (screen, inFront) = camera!.WorldToScreen(at, canvas.X / canvas.Y);
            show = inFront && screen.X is > -0.1f and < 1.1f && screen.Y is > -0.1f and < 1.1f;
            if (show) sld.Position = screen * canvas;
        }
        if (sld.Owner.ActiveSelf != show) sld.Owner.SetActive(show);
    }
}
