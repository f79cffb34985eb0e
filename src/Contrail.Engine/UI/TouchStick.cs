using System.Numerics;

namespace Contrail.Engine.UI;

/// <summary>
/// The on-screen joystick of the touch-input stand-in: dragging its knob within the widget sets the virtual
/// axes "Horizontal" and "Vertical" (up is +1); letting go recentres it. The knob is its last child.
/// </summary>
public sealed class TouchStick : Widget
{
    private bool _dragging;

    public TouchStick() => BlocksPointer = true;

    public string HorizontalAxis { get; set; } = Input.InputSystem.Horizontal;
    public string VerticalAxis { get; set; } = Input.InputSystem.Vertical;

    /// <summary>The current deflection, each axis -1..1 (y up).</summary>
    public Vector2 Value { get; private set; }

    protected internal override void OnFrame()
    {
        var input = Host.Input;
        var rect = Rect;
        if (input.PointerPressed && input.Pointer is { } p && rect.Contains(p) && ReferenceEquals(Host.Ui.HitTest(p), this)) _dragging = true;
        if (_dragging && (!input.PointerHeld || input.Pointer is null)) _dragging = false;
        var value = Vector2.Zero;
        if (_dragging && input.Pointer is { } at)
        {
            float radius = Math.Min(rect.Width, rect.Height) / 2f;
            var d = (at - rect.Center) / radius;
            if (d.LengthSquared() > 1f) d = Vector2.Normalize(d);
            value = new Vector2(d.X, -d.Y);
        }
        SetValue(value);
    }

    protected internal override void OnDisabled()
    {
        _dragging = false;
        SetValue(Vector2.Zero);
    }

    private void SetValue(Vector2 value)
    {
        Value = value;
        // The knob shows where the hand is; the axes carry what the player's feel makes of it.
        var feel = Host.Input.Steering;
        Host.Input.SetTouchAxis(HorizontalAxis, feel.Shape(HorizontalAxis, value.X));
        Host.Input.SetTouchAxis(VerticalAxis, feel.Shape(VerticalAxis, value.Y));
        if (Owner.ChildCount > 0 && Owner.GetChild(Owner.ChildCount - 1).GetComponent<Widget>() is { } knob)
        {
            float radius = Math.Min(Size.X, Size.Y) / 2f - knob.Size.X / 2f;
            knob.Position = new Vector2(value.X, -value.Y) * radius;
        }
    }
}
