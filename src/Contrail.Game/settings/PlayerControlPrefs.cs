using Contrail.Engine.Objects;
using Contrail.Engine.Storage;

namespace Contrail.Game.Settings;

/// <summary>
/// The desktop player's steering settings, read from the preferences store into the input system every frame of
/// play, so a change made on a settings page counts from the next frame: pitch inversion and sensitivity.
/// </summary>
public sealed class PlayerControlPrefs : Component
{
    public const string InvertPitchKey = DesktopSettings.InvertPitch;
    public const string SensitivityKey = DesktopSettings.Sensitivity;
    public const string HideTouchKey = DesktopSettings.HideTouch;

    protected override void OnFrame() => Apply(Prefs, Host.Input.Steering);

    public static void Apply(PreferencesStore prefs, Contrail.Engine.Input.SteeringFeel feel)
    {
        feel.InvertPitch = prefs.GetInt(InvertPitchKey) == 1;
        feel.Sensitivity = prefs.GetFloat(SensitivityKey, DesktopSettings.SensitivityDefault);
    }

    /// <summary>Whether the on-screen steering gives way to keys and gamepad (on unless the player turned it off).</summary>
    public static bool HideTouch(PreferencesStore prefs) => prefs.IsOn(HideTouchKey);
}
