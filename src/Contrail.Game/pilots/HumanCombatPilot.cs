using Contrail.Engine.Input;
using Contrail.Engine.Objects;

namespace Contrail.Game.Pilots;

/// <summary>
/// The human-limited pilot of the combat levels. It is handed the combat screen by its seat each frame (the
/// picture the sight draws, nothing from the scene), thinks with a <see cref="HumanCombatBrain"/>, and presses a
/// player's keys on the devices exactly as a keyboard would: the arrows (ramped by the input system like any key),
/// Space, Shift, Q, T and Enter.
/// </summary>
public sealed class HumanCombatPilot : Component
{
    private static readonly string[] Buttons = ["Fire", "Boost", "SwitchWeapon", CombatSight.TargetButton, "Submit"];

    private readonly HumanCombatBrain _brain = new();
    private bool _holding;

    /// <summary>While true the pilot keeps its hands off the keys (a replay plays recorded keys back).</summary>
    public bool standby;

    public HumanCombatBrain Brain => _brain;

    /// <summary>The screen as the player sees it this frame; the seat hands it over, and nothing else reaches the pilot.</summary>
    public void See(CombatPicture picture, float turnRate)
    {
        if (standby) return;
        _brain.FullTurnRate = turnRate * 0.7071f;
        _brain.See(picture);
        double now = Host.Clock.RealTimeSinceStartup;
        _brain.Think(now);
        Press(now);
        _holding = true;
    }

    protected override void OnDisabled() => LetGo();

    /// <summary>Writes the held keys again after something cleared the devices before the frame (the window's device reader).</summary>
    public void PressAgain()
    {
        if (_holding && !standby && Enabled) Press(Host.Clock.RealTimeSinceStartup);
    }

    /// <summary>Lets go of every key and forgets what it saw.</summary>
    public void LetGo()
    {
        if (!_holding) return;
        _holding = false;
        _brain.Forget();
        var devices = Host.Input.Devices;
        devices.DigitalAxes[InputSystem.Horizontal] = 0f;
        devices.DigitalAxes[InputSystem.Vertical] = 0f;
        foreach (var b in Buttons) devices.Buttons.Remove(b);
    }

    private void Press(double now)
    {
        var (steer, pitch, boost, fire, tap) = _brain.KeysAt(now);
        // A person who flies inverted presses the other key to climb.
        if (Host.Input.Steering.InvertPitch) pitch = -pitch;
        var devices = Host.Input.Devices;
        devices.DigitalAxes[InputSystem.Horizontal] = steer;
        devices.DigitalAxes[InputSystem.Vertical] = pitch;
        Set(devices, "Boost", boost);
        Set(devices, "Fire", fire);
        Set(devices, "SwitchWeapon", tap == "SwitchWeapon");
        Set(devices, CombatSight.TargetButton, tap == CombatSight.TargetButton);
        Set(devices, "Submit", tap == "Submit");
    }

    private static void Set(DeviceInput devices, string button, bool down)
    {
        if (down) devices.Buttons.Add(button);
        else devices.Buttons.Remove(button);
    }
}
