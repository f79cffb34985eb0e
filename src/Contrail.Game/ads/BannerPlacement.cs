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

    protected void SwitchOff()
    {
        Owner.SetActive(false);
        Log.Log("No Internet");
    }
}
