using Contrail.Engine.Objects;

/// <summary>Esc (or the gamepad's back button) does what the on-screen back button does.</summary>
public sealed class BackKey : Component
{
    public Action OnBack = () => { };

    protected override void OnFrame()
    {
        if (Host.Input.GetButtonDown("Back")) OnBack();
    }
}
