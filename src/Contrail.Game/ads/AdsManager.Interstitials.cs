using Contrail.Platform.Ads;

// The three interstitials: main, second and the remotely switched one.
public sealed partial class AdsManager
{
    private IFullScreenAd? interstitialAd, interstitialAd1, interstitialRemoteAd;

    private enum Slot { Main, Second, Remote }

    /// <summary>How often callers asked for each interstitial, shown or not (what a caller's contract can be checked by).</summary>
    public int InterstitialCalls { get; private set; }

    public int Interstitial1Calls { get; private set; }

    public int InterstitialRemoteCalls { get; private set; }

    public int AllInterstitialCalls => InterstitialCalls + Interstitial1Calls + InterstitialRemoteCalls;

    /// <summary>The main interstitial (loading bars, the play scenes' interstitial buttons).</summary>
    public void ShowInterstitial() => ShowInterstitialOf(Slot.Main);

    /// <summary>The second interstitial (the menu's opening bar).</summary>
    public void ShowInterstitial1() => ShowInterstitialOf(Slot.Second);

    /// <summary>The interstitial switched by remote configuration: only while the switch is exactly "Yes".</summary>
    public void ShowInterstitialRemote() => ShowInterstitialOf(Slot.Remote);

    /// <summary>
    /// Shows the slot's ad when the network is reachable, the connectivity test passed, ads are not removed and
    /// the player lets ads interrupt play (else returns silently without a request); logs when it is not ready;
    /// in both cases asks for a fresh one. Nothing shows over another full-screen screen (an ad, a video, a
    /// dialog): the ad stays loaded for the next call.
    /// </summary>
    private void ShowInterstitialOf(Slot slot)
    {
        if (slot == Slot.Main) InterstitialCalls++;
        else if (slot == Slot.Second) Interstitial1Calls++;
        else InterstitialRemoteCalls++;
        if (!Reachable || !InternetSpeedChecker.Check || !MayInterrupt) return;
        if (slot == Slot.Remote && RemoteInterstital != "Yes") return;
        if (Host.Ui.CurrentModalCanvas() is { } covering)
        {
            Log.Log($"Interstitial held back: {covering.Owner.Name} is on screen.");
            return;
        }
        var ad = SlotAd(slot);
        if (ad != null && ad.CanShowAd())
        {
            Log.Log(slot == Slot.Main ? "Showing interstitial ad." : "Showing interstitial1 ad.");
            ad.Note = InterstitialNotice.Take(Prefs);
            ad.Show();
        }
        else if (_lastLoadFailed[(int)slot])
            // The network had nothing (no fill, no connection): the ad was asked for and simply is not there.
            Log.QuietWarning(slot == Slot.Main ? "Interstitial ad is not ready yet." : "Interstitial1 ad is not ready yet.");
        else Log.Error(slot == Slot.Main ? "Interstitial ad is not ready yet." : "Interstitial1 ad is not ready yet.");
        RequestInterstitialOf(slot);
    }

    private readonly bool[] _lastLoadFailed = new bool[3];

    private void RequestInterstitial() => RequestInterstitialOf(Slot.Main);

    private void RequestInterstitial1() => RequestInterstitialOf(Slot.Second);

    private void RequestInterstitialRemote() => RequestInterstitialOf(Slot.Remote);

    /// <summary>Asks for an interstitial of the slot's unit; the slot keeps its old ad until a new one arrives.</summary>
    private void RequestInterstitialOf(Slot slot)
    {
        Log.Log("Loading the interstitial ad.");
        string unit = slot switch { Slot.Main => AdmobIntersID, Slot.Second => AdmobIntersID1, _ => AdmobIntersRemoteID };
        if (Primary is not { } network) return;
        network.LoadInterstitial(unit, "nimbo-admob-sample", (ad, error) =>
        {
            _lastLoadFailed[(int)slot] = ad == null || error != null;
            if (ad == null || error != null)
            {
                // A network without an ad to give is a normal day for an ad network, not a fault of the game.
                Log.QuietWarning((slot == Slot.Main ? "interstitial ad failed to load an ad with error : " : "interstitial1 ad failed to load an ad with error : ")
                    + (error ?? "no ad"));
                return;
            }
            Log.Log((slot == Slot.Main ? "Interstitial ad loaded with response : " : "Interstitial1 ad loaded with response : ") + ad.ResponseInfo);
            switch (slot)
            {
                case Slot.Main: interstitialAd = ad; break;
                case Slot.Second: interstitialAd1 = ad; break;
                default: interstitialRemoteAd = ad; break;
            }
            RegisterInterstitialEvents(ad);
        });
    }

    private IFullScreenAd? SlotAd(Slot slot) => slot switch
    {
        Slot.Main => interstitialAd,
        Slot.Second => interstitialAd1,
        _ => interstitialRemoteAd,
    };

    /// <summary>The interstitial events only log; reloading happens when an interstitial is shown.</summary>
    private void RegisterInterstitialEvents(IFullScreenAd ad)
    {
        ad.Paid += (value, currency) => Log.Log($"Interstitial ad paid {value} {currency}.");
        ad.Impression += () => Log.Log("Interstitial ad recorded an impression.");
        ad.Clicked += () => Log.Log("Interstitial ad was clicked.");
        ad.Opened += () => Log.Log("Interstitial ad full screen content opened.");
        ad.Closed += () => Log.Log("Interstitial ad full screen content closed.");
        ad.FailedToOpen += error => Log.Error("Interstitial ad failed to open full screen content with error : " + error);
    }
}
