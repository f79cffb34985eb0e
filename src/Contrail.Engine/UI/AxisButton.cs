namespace Contrail.Engine.UI;

/// <summary>An on-screen steering button of the touch-input stand-in: while held it sets its virtual axis to <see cref="Value"/>.</summary>
public sealed class AxisButton : Objects.Component
{
    public string Axis { get; set; } = Input.InputSystem.Horizontal;

    /// <summary>The axis value while held (for example -1 for left, +1 for right).</summary>
    public float Value { get; set; } = 1f;

    private bool _held;

    protected internal override void OnWake()
    {
        if (Owner.GetComponent<Button>() is not { } button)
            throw new InvalidOperationException($"AxisButton on '{Owner.Name}' needs a Button on the same object.");
        button.PressChanged += down =>
        {
            _held = down;
            Apply();
        };
    }

    protected internal override void OnDisabled()
    {
        if (!_held) return;
        _held = false;
        Apply();
    }

    // The player's hand is on it, so the player's feel (inversion, sensitivity) applies.
    private void Apply() => Host.Input.SetTouchAxis(Axis, _held ? Host.Input.Steering.Shape(Axis, Value) : 0f);
}
