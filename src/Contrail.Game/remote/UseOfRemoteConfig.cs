using Contrail.Engine.Objects;

/// <summary>Counts app launches in the preferences ("appLaunchCount"), saved at once.</summary>
public sealed class UseOfRemoteConfig : Component
{
    public const string LaunchCountKey = PrefKeys.LaunchCount;

    /// <summary>The launch count after this start.</summary>
    public int appLaunchCount;

    protected override void OnFirstFrame()
    {
        appLaunchCount = Prefs.GetInt(LaunchCountKey) + 1;
        Prefs.SetInt(LaunchCountKey, appLaunchCount);
        Prefs.Save();
    }

    /// <summary>For scene events; does nothing.</summary>
    public void showRateUs() { }
}
