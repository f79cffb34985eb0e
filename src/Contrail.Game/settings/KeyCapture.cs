using Contrail.Engine.Input.Bindings;
using Contrail.Engine.Objects;
using Contrail.Engine.UI;
using Contrail.Game.Content;

namespace Contrail.Game.Settings;

/// <summary>
/// Waits for the next key (or gamepad button) and binds it to an action. Its prompt is a modal overlay, so the
/// key that is pressed reaches nothing else: Esc cancels here without also leaving the page.
/// </summary>
public sealed class KeyCapture : Component
{
    public SceneObject Overlay = null!;
    public Label Prompt = null!;

    private BindingDevice _device;
    private string _action = "";
    private Action<BindResult?>? _done;
    private long _since;

    public bool IsListening => _done != null;

    public void Begin(BindingDevice device, string action, Action<BindResult?> done)
    {
        _device = device;
        _action = action;
        _done = done;
        // The press that chose "Change" may still be in this frame's input; listening starts with the next one.
        _since = Clock.FrameCount;
        string what = device == BindingDevice.Keyboard ? "a key" : "a gamepad button";
        Prompt.Text = $"Press {what} for {InputActions.Caption(action)}";
        Overlay.SetActive(true);
    }

    public void Cancel() => Finish(null);

    protected override void OnFrame()
    {
        if (_done == null || Clock.FrameCount <= _since) return;
        var devices = Host.Input.Devices;
        if (devices.KeyPressed == "Escape")
        {
            Finish(null);
            return;
        }
        string? name = _device == BindingDevice.Keyboard ? devices.KeyPressed : devices.PadButtonPressed;
        if (name != null) Finish(InputBindings.Bind(Prefs, InputActions.Set, _device, _action, name));
    }

    protected override void OnDisabled()
    {
        if (_done != null) Finish(null);
    }

    private void Finish(BindResult? result)
    {
        var done = _done;
        _done = null;
        Overlay.SetActive(false);
        done?.Invoke(result);
    }
}
