using System.Globalization;
using Contrail.Engine.Objects;
using Contrail.Engine.Rendering;
using Contrail.Engine.UI;

/// <summary>
/// Makes the next checkpoint easy to find: it glows while the others stay pale, a 3D arrow in front of the
/// camera points at it, and a label gives the distance.
/// </summary>
public sealed class CheckpointGuide : Component
{
    public SceneObject arrow = null!;
    public Label distanceText = null!;
    /// <summary>Only while this is shown (the flight HUD) does the arrow show.</summary>
    public SceneObject hud = null!;

    public static readonly Colour Next = Colour.Hex(0xFFB020);
    public static readonly Colour Later = Colour.Hex(0x7FD4FF, 0.55f);

    /// <summary>The checkpoint to fly through next, or null when none is left.</summary>
    public CourseRing? Target { get; private set; }

    protected override void OnLateFrame()
    {
        var player = AirplaneManager.instance?.airplane;
        Target = CourseRing.NextLive(Host);
        bool show = Target != null && player != null && hud.ActiveInHierarchy;
        arrow.SetActive(show);
        distanceText.Owner.SetActive(show);
        foreach (var ring in Scenes.FindComponents<CourseRing>())
            ring.Paint(ReferenceEquals(ring, Target) ? Next : Later);
        if (!show) return;
        var to = Target!.Transform.Position - arrow.Transform.Position;
        arrow.Transform.LookAt(Target.Transform.Position);
        distanceText.Text = MathF.Round(to.Length()).ToString(CultureInfo.InvariantCulture) + " m";
    }
}
