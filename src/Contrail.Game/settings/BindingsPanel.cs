/*
 * Keeps the labels in Rows in step with the bindings stored in the preferences. Change passes one
 * action to Capture, which reports back through Finished; that and RestoreDefaults then re-read
 * the whole table. Status must be set before the panel is enabled, and Capture before the first
 * Change.
 */
using Contrail.Engine.Input.Bindings;
using Contrail.Engine.Objects;
using Contrail.Engine.UI;
using Contrail.Game.Content;

namespace Contrail.Game.Settings;

/// <summary>The Controls page's table of actions: shows what each is bound to, starts a change, and puts the defaults back.</summary>
public sealed class BindingsPanel : Component
{
    /// <summary>
    /// Refresh reaches only the labels listed here; an empty list is harmless.
    /// </summary>
    public readonly List<(BindingDevice Device, string Action, Label Label)> Rows = [];
    public KeyCapture Capture = null!;
    public Label Status = null!;

    public void Change(BindingDevice device, string action)
    {
        Status.Text = "";
        Capture.Begin(device, action, Finished);
    }

    public void RestoreDefaults()
    {
        InputBindings.RestoreDefaults(Prefs, InputActions.Set, BindingDevice.Keyboard);
        InputBindings.RestoreDefaults(Prefs, InputActions.Set, BindingDevice.Gamepad);
        Refresh();
        Status.Text = "Every key and button is back to its default.";
        Log.Log("Controls: bindings restored to their defaults");
    }

    protected override void OnEnabled()
    {
        Status.Text = "";
        Refresh();
    }

    /// <summary>
    /// A null result means no binding was made: the status says so and nothing is logged.
    /// </summary>
    private void Finished(BindResult? result)
    {
        Refresh();
        Status.Text = result?.Message ?? "Nothing changed.";
        if (result != null) Log.Log("Controls: " + result.Message);
    }

    private void Refresh()
    {
        foreach (var (device, action, label) in Rows)
            label.Text = InputBindings.Describe(InputBindings.Get(Prefs, InputActions.Set, device, action));
    }
}
