namespace Contrail.Engine.Input.Bindings;

/// <summary>The two kinds of device a player binds actions on; each keeps its own table.</summary>
public enum BindingDevice
{
    Keyboard,
    Gamepad,
}
