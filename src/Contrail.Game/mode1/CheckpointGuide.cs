using System.Globalization;
using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.Rendering;
using Contrail.Engine.UI;
using Contrail.Game.Content;

/// <summary>
/// Makes the next checkpoint easy to find: it glows while the others stay pale, a marker frames it on the
/// screen with its distance, and when it is off the screen an arrow at the edge points the way.
/// </summary>
public sealed class CheckpointGuide : Component
{
    private ShownNumber _shownDistance;
    private readonly List<CourseRing> _rings = [];

    /// <summary>"0 m" to "20000 m" in 10 m steps: further than any ring of a course can be from the camera.</summary>
    private static readonly NumberTexts DistanceTexts = new(0, 2000, tens => (tens * 10).ToString(CultureInfo.InvariantCulture) + " m");

    public UiImage marker = null!;
    public UiImage edgeArrow = null!;
    public Label distanceText = null!;
    /// <summary>Only while this is shown (the flight HUD) does the guide show.</summary>
    public SceneObject hud = null!;

    public static readonly Colour Next = Colour.Hex(0xFFB020);
    public static readonly Colour Later = Colour.Hex(0x7FD4FF, 0.55f);

    /// <summary>The checkpoint to fly through next, or null when none is left.</summary>
    public CourseRing? Target { get; private set; }

    protected override void OnLateFrame()
    {
        Target = CourseRing.NextLive(Host, _rings);
        foreach (var ring in _rings)
            ring.Paint(ReferenceEquals(ring, Target) ? Next : Later);
        var camera = CameraView.Main(Host);
        bool show = Target != null && camera != null && hud.ActiveInHierarchy && AirplaneManager.instance?.airplane != null;
        if (!show)
        {
            marker.Owner.SetActive(false);
            edgeArrow.Owner.SetActive(false);
            return;
        }
        var canvas = Host.Ui.CanvasSize;
        var (screen, inFront) = camera!.WorldToScreen(Target!.Transform.Position, canvas.X / canvas.Y);
        bool onScreen = ScreenEdge.IsOnScreen(screen, inFront);
        float distance = Vector3.Distance(camera.Transform.Position, Target.Transform.Position);
        // In steps of 10 m: steadier to read at speed; the texts come from a table, so a new step allocates nothing.
        long tens = (long)MathF.Round(distance / 10f);
        if (_shownDistance.Changed(tens)) distanceText.Text = DistanceTexts[tens];

        // Close up the ring fills the view by itself; the marker would only clutter it.
        marker.Owner.SetActive(onScreen && distance > 150f);
        edgeArrow.Owner.SetActive(!onScreen);
        if (onScreen)
        {
            float size = Math.Clamp(RingSize.Diameter * 900f / Math.Max(distance, 1f), 48f, 220f);
            marker.Position = screen * canvas;
            marker.Size = new Vector2(size, size);
            return;
        }
        // Off the screen: an arrow at the edge points the way.
        var d = ScreenEdge.Direction(screen, inFront);
        edgeArrow.Position = ScreenEdge.Place(d) * canvas;
        edgeArrow.Sprite = ScreenEdge.Chevron(d);
    }
}
