using Contrail.Engine.Input;
using Contrail.Engine.Objects;
using Contrail.Engine.UI;
using Contrail.Game.Settings;

/// <summary>
/// Takes the on-screen steering (the four arrows or the stick) off the screen while keys or a gamepad fly the jet,
/// where it only covers the view; a click or touch where it sits brings it back. Runs after the frame's widgets,
/// so a scheme change that shows them again is hidden before anything is drawn.
/// </summary>
public sealed class TouchSteeringHider : Component
{
    public controllerSelection selector = null!;

    private static readonly string[] FlightButtons = ["Fire", "Boost", "SwitchWeapon"];
    private bool _devicesFlying;
    private bool _hidden;

    /// <summary>True while the on-screen steering is held off the screen.</summary>
    public bool Hidden => _hidden;

    protected override void OnLateFrame()
    {
        var input = Host.Input;
        if (DevicesSteer(input.Devices)) _devicesFlying = true;
        if (input.PointerPressed && input.Pointer is { } p && (Contains(selector.Btns, p) || Contains(selector.Joystick, p)))
            _devicesFlying = false;
        bool hide = _devicesFlying && PlayerControlPrefs.HideTouch(Prefs);
        if (hide)
        {
            if (selector.Btns.ActiveSelf) selector.Btns.SetActive(false);
            if (selector.Joystick.ActiveSelf) selector.Joystick.SetActive(false);
        }
        else if (_hidden)
        {
            selector.Controller();
        }
        _hidden = hide;
    }

    private static bool DevicesSteer(DeviceInput devices)
    {
        foreach (var v in devices.DigitalAxes.Values) if (v != 0f) return true;
        foreach (var v in devices.Axes.Values) if (v != 0f) return true;
        foreach (var b in FlightButtons) if (devices.Buttons.Contains(b)) return true;
        return false;
    }

    // The area is where the control sits whether or not it is shown, so a click there finds it again.
    private static bool Contains(SceneObject control, System.Numerics.Vector2 point) =>
        control.GetComponent<Widget>() is { } w && w.Rect.Contains(point);
}
