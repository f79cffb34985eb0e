using Contrail.Engine.Storage;

namespace Contrail.Game.Settings;

/// <summary>
/// The desktop player's own settings in the preferences store, beside the game's: how the jet answers the
/// controls, the ghost, and the window. Every key reads its default while absent, so a fresh install stores none.
/// </summary>
public static class DesktopSettings
{
    public const string InvertPitch = "contrail.controls.invertPitch";
    public const string Sensitivity = "contrail.controls.sensitivity";
    public const string HideTouch = "contrail.controls.hideTouch";
    public const string Ghost = "contrail.ghost";
    /// <summary>Whether the simulated ads may interrupt play (see <c>AdInterruptions</c>).</summary>
    public const string AdsInterruptPlay = "contrail.ads.interruptPlay";

    public const float SensitivityMin = Contrail.Engine.Input.SteeringFeel.MinSensitivity;
    public const float SensitivityMax = Contrail.Engine.Input.SteeringFeel.MaxSensitivity;
    public const float SensitivityDefault = 1f;

    /// <summary>The int keys that are switches, with what they read while absent.</summary>
    public static int DefaultOf(string key) => key switch
    {
        HideTouch or Ghost or AdsInterruptPlay => 1,
        DisplayOptions.VSyncKey => 1,
        _ => 0,
    };

    public static bool IsOn(this PreferencesStore prefs, string key) => prefs.GetInt(key, DefaultOf(key)) != 0;
}
