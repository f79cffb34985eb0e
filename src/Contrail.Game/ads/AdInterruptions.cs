using Contrail.Engine.Storage;
using Contrail.Game.Settings;

/// <summary>
/// The desktop player's choice of whether the simulated ads interrupt play (interstitials, the app-open ad, the
/// timed countdown and banners) or come only when asked for (a rewarded video the player presses for). It is the
/// player's own setting, beside the game's keys: it never touches "RemoveAds" or the remote rules, so choosing
/// "interrupt play" again brings every ad back as it was.
/// </summary>
public static class AdInterruptions
{
    public const string Key = DesktopSettings.AdsInterruptPlay;

    /// <summary>Ads may interrupt play: the stored choice, 1 while absent.</summary>
    public static bool Allowed(PreferencesStore prefs) => prefs.IsOn(Key);

    /// <summary>Ads nobody asked for may show: not bought away ("RemoveAds" 0) and allowed to interrupt play.</summary>
    public static bool UnaskedAdsMayShow(PreferencesStore prefs) => prefs.GetInt(PrefKeys.RemoveAds) == 0 && Allowed(prefs);

    /// <summary>
    /// Sets the choice: "Interrupt play" (as the game was made) or "Only when I ask", which also takes down any banner
    /// up now (the next placements stay empty by themselves).
    /// </summary>
    public static void Choose(PreferencesStore prefs, bool interruptPlay)
    {
        prefs.SetInt(Key, interruptPlay ? 1 : 0);
        if (!interruptPlay) AdsManager.Instance.HideAllBannerAds();
    }

    /// <summary>What the Settings button says for each choice.</summary>
    public static string Label(bool interruptPlay) => interruptPlay ? "Interrupt play" : "Only when I ask";
}
