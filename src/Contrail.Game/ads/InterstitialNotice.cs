using Contrail.Engine.Storage;

/// <summary>
/// The line the first interstitial a player meets carries under its close button: these ads are a simulation of
/// a phone's, and Settings can keep them from interrupting play. Shown once per player, remembered in the store.
/// </summary>
public static class InterstitialNotice
{
    public const string ShownKey = "contrail.ads.noticeShown";

    public const string Text = "These simulated ads can be limited in Settings: Simulated ads, only when I ask.";

    /// <summary>The notice for the interstitial about to show, the first time only; null ever after.</summary>
    public static string? Take(PreferencesStore prefs)
    {
        if (prefs.GetInt(ShownKey) != 0) return null;
        prefs.SetInt(ShownKey, 1);
        return Text;
    }
}
