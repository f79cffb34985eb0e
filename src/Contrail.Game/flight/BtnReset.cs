/// <summary>Recalibrates the tilt steering; in Mode 1 also puts the jet back at its respawn point.</summary>
public sealed class BtnReset : TouchButton
{
    protected override void OnPressed()
    {
        AirplaneManager.instance?.ResetDeviceDefaultRotation();
        if (MainMeanumanager.modeSelection == "Mode1" && gameplaymangerMode1.Instance is { } mode1)
            mode1.Player.Transform.Position = mode1.position;
        soundscript.Instance?.Button_click();
    }
}
