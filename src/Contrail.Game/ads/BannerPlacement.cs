using Contrail.Engine.Objects;
using Contrail.Engine.Services;

/// <summary>
/// What the five banner placements share: a placement is allowed while the network is reachable and ads are
/// not bought away; one that is not switches its own object off and logs "No Internet" (whatever the cause),
/// and stays off until something turns it on again.
/// </summary>
public abstract class BannerPlacement : Component
{
    protected bool Allowed => Host.Network.Reachability != NetworkReachability.NotReachable && Prefs.GetInt(PrefKeys.RemoveAds) != 1;

    protected bool AdsKept => Prefs.GetInt(PrefKeys.RemoveAds) == 0;

    /// <summary>The player lets ads interrupt play (Settings, Simulated ads); "only when I ask" wants no strip on screen.</summary>
    protected bool WantedByPlayer => AdInterruptions.Allowed(Prefs);

    /// <summary>Switches the placement off for the player's choice: nothing failed, so nothing is logged.</summary>
    protected void StandDown() => Owner.SetActive(false);

    protected void SwitchOff()
    {
        Owner.SetActive(false);
        Log.Log("No Internet");
    }
}
