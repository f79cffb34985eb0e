using Contrail.Engine.Objects;

/// <summary>
/// Esc (or the gamepad's back button) does what the on-screen back button does. A screen whose own button is
/// bound to the key (a dialog's close, a panel's back arrow) is left to that button, so one press is one step.
/// </summary>
public sealed class BackKey : Component
{
    public Action OnBack = () => { };

    protected override void OnFrame()
    {
        if (Host.Input.GetButtonDown("Back") && !Host.Ui.HasShortcut("Back")) OnBack();
    }
}
