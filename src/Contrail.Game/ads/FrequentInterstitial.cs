using Contrail.Engine;
using Contrail.Engine.Objects;
using Contrail.Engine.Services;
using Corvane.Quality;

namespace Corvane.RemoteData;

/// <summary>
/// The timed interstitial of the play scenes. After an interval of real time it hides the flight controls,
/// mutes the game and shows its countdown panel; at the end of the countdown it asks for the remotely switched
/// interstitial (at most one request every 5 s) and 3 s later puts everything back. The interval and the
/// countdown come from remote configuration. Its delays run on real time through
/// <see cref="On0TimeScaleHandler"/>, so it also fires while the game is paused. A player who paid to remove
/// ads, or chose in Settings that ads come only when asked, meets no countdown; and none starts while another
/// full-screen screen (an ad, a video, a dialog) is up: the interval starts again once it has closed.
/// </summary>
public sealed class FrequentInterstitial : Component
{
    public const float DelayToShowAd = 50f;
    public const float CountDownBefShow = 3f;

    /// <summary>Real seconds the panel stays after the countdown ends.</summary>
    public const float RestoreAfter = 3f;

    /// <summary>Real seconds after an ad request before the next one may be made.</summary>
    public const float RequestPause = 5f;

    public float delayToShowFreq = DelayToShowAd;
    public float countDownTimeFreq = CountDownBefShow;

    /// <summary>The real time after which the next countdown may start.</summary>
    public float showPanelTimeCount;

    /// <summary>The countdown panel (scene content).</summary>
    public SceneObject? panelToShow;

    public bool haveTriedToLoadAd = true;

    /// <summary>Declared by the game and never used.</summary>
    public int shownInCurrentSession;
    public long freqIntersti = -1;

    private bool counting;
    private bool muted;
    private SceneObject? hiddenControls;
    private bool listening;

    /// <summary>A countdown is on (from its start to its end; the panel's 3 s tail comes after).</summary>
    public bool IsCountingDown => counting;

    /// <summary>The panel is up: from a countdown's start until its restore step.</summary>
    public bool PanelShown => panelToShow is { ActiveSelf: true };

    protected override void OnWake() => panelToShow?.SetActive(false);

    protected override void OnFirstFrame()
    {
        listening = true;
        RemoteConfigManager.Instance.AddListener(OnRemoteConfigLoad);
        showPanelTimeCount = Now + delayToShowFreq;
    }

    /// <summary>
    /// Takes the interval and countdown from the delivered values and restarts the interval. A console value
    /// that is not a usable number of seconds (NaN, infinite, not above zero) is refused and the current one kept.
    /// </summary>
    public void OnRemoteConfigLoad()
    {
        var remote = RemoteConfigManager.Instance;
        remote.RemoveListener(OnRemoteConfigLoad);
        listening = false;
        delayToShowFreq = remote.GetSeconds(RemoteConfigParameterName.delayToShowFreq, delayToShowFreq);
        countDownTimeFreq = remote.GetSeconds(RemoteConfigParameterName.countDownTimeFreq, countDownTimeFreq, zeroAllowed: true);
        // A countdown longer than the time between ads would hide the controls for most of the level (or all of it).
        if (countDownTimeFreq > delayToShowFreq)
        {
            float capped = MathF.Min(CountDownBefShow, delayToShowFreq);
            remote.WarnOnce($"Remote config: a countdown of {countDownTimeFreq} s is longer than the {delayToShowFreq} s between ads; counting down {capped} s.");
            countDownTimeFreq = capped;
        }
        showPanelTimeCount = Now + delayToShowFreq;
    }

    protected override void OnFrame()
    {
        if (counting) return;
        // Whatever covers the screen now, the player gets a full interval of play after it closes.
        if (Host.Ui.CurrentModalCanvas() != null)
        {
            showPanelTimeCount = MathF.Max(showPanelTimeCount, Now + delayToShowFreq);
            return;
        }
        if (showPanelTimeCount >= Now) return;
        if (Host.Network.Reachability == NetworkReachability.NotReachable || !InternetSpeedChecker.Check) return;
        if (!AdInterruptions.UnaskedAdsMayShow(Prefs)) return;
        counting = true;
        // Only controls that were up are hidden, so only those come back: a pause or end panel keeps its screen.
        if (hiddenControls == null && LiveControls() is { ActiveSelf: true } controls)
        {
            hiddenControls = controls;
            controls.SetActive(false);
        }
        Log.Log($"Timed interstitial: countdown of {countDownTimeFreq} s.");
        panelToShow?.SetActive(true);
        Host.Audio.MasterVolume = 0f;
        muted = true;
        On0TimeScaleHandler.Instance.Run(_countdownEnd.Rearm(countDownTimeFreq, _countdownEndAction));
    }

    private void CountdownEnd()
    {
        // Steps due after the play scene was left find nothing to do (the volume came back on destroy).
        if (IsDestroyed) return;
        counting = false;
        showPanelTimeCount = Now + delayToShowFreq;
        On0TimeScaleHandler.Instance.Run(_restore.Rearm(RestoreAfter, _restoreAction));
        if (!haveTriedToLoadAd) return;
        AdsManager.Instance.ShowInterstitialRemote();
        haveTriedToLoadAd = false;
        On0TimeScaleHandler.Instance.Run(_requestAgain.Rearm(RequestPause, _allowRequestAction));
    }

    private void AllowRequest() => haveTriedToLoadAd = true;

    // One entry and one delegate per step, made once and armed again each cycle: the steps follow one another and
    // the cycle is far longer than any of them, so an entry has always run before it is queued again, and an ad
    // cycle leaves no garbage behind.
    private readonly TimeScaleHandlerData _countdownEnd = new(), _restore = new(), _requestAgain = new();
    private readonly Action _countdownEndAction, _restoreAction, _allowRequestAction;

    public FrequentInterstitial()
    {
        _countdownEndAction = CountdownEnd;
        _restoreAction = Restore;
        _allowRequestAction = AllowRequest;
    }

    private void Restore()
    {
        if (IsDestroyed) return;
        panelToShow?.SetActive(false);
        Unmute();
        // A pause or end panel opened during the countdown keeps its screen; its own buttons bring the controls back.
        if (!PanelOverPlay()) hiddenControls?.SetActive(true);
        hiddenControls = null;
    }

    /// <summary>Restarts the interval now; for scene events.</summary>
    public void panelResetTime() => showPanelTimeCount = Now + delayToShowFreq;

    protected override void OnAppPause(bool paused) => panelResetTime();

    // Leaving the scene mid-countdown must not leave the whole game silent: the volume is everyone's.
    protected override void OnDestroyed()
    {
        Unmute();
        if (listening && GameContext.Host != null) RemoteConfigManager.Instance.RemoveListener(OnRemoteConfigLoad);
    }

    private void Unmute()
    {
        if (!muted) return;
        muted = false;
        if (GameContext.Host is { } host) host.Audio.MasterVolume = 1f;
    }

    /// <summary>The flight controls of the live manager of the mode being played.</summary>
    private static SceneObject? LiveControls()
    {
        if (MainMeanumanager.modeSelection == "Mode2")
            return gameplaymangerMode2.Instance is { IsDestroyed: false } m2 ? m2.cf2panal : null;
        return gameplaymangerMode1.Instance is { IsDestroyed: false } m1 ? m1.cf2panal : null;
    }

    /// <summary>The live manager's pause, completion, failure or out-of-ammunition panel is up.</summary>
    private static bool PanelOverPlay()
    {
        if (MainMeanumanager.modeSelection == "Mode2")
            return gameplaymangerMode2.Instance is { IsDestroyed: false } m2
                && (Up(m2.pause) || Up(m2.mision_comp_panal) || Up(m2.mision_failed) || m2.panals.Any(Up));
        return gameplaymangerMode1.Instance is { IsDestroyed: false } m1 && (Up(m1.pause) || Up(m1.mision_comp_panal) || Up(m1.mision_failed));
    }

    private static bool Up(SceneObject? panel) => panel is { IsDestroyed: false, ActiveSelf: true };

    private float Now => (float)Host.Clock.RealTimeSinceStartup;
}
