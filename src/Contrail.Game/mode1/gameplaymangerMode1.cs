using Contrail.Engine.Storage;
using System.Globalization;
using System.Numerics;
using Contrail.Engine.Audio;
using Contrail.Engine.Objects;
using Contrail.Engine.UI;

/// <summary>
/// The Mode 1 level manager: sets the level up from the saved progress, owns the win and loss sequences and
/// their rewards, and serves the pause, completion and failure panels. It never loads a scene itself: it sets
/// the scene-switch value and shows the loading bar.
/// </summary>
public sealed class gameplaymangerMode1 : Component
{
    public static gameplaymangerMode1? Instance;
    /// <summary>The level being played (0 to 19).</summary>
    public static int LevelNo;
    /// <summary>True from the completion panel until a panel button leaves the level; freezes the countdown.</summary>
    public static bool complt;

    public SceneObject mision_comp_panal = null!;
    public SceneObject mision_failed = null!;
    public SceneObject pause = null!;
    public SceneObject cf2panal = null!;
    public SceneObject Hide_player_camUi = null!;
    public SceneObject Loading = null!;
    public List<SceneObject> Levels = new();
    public SceneObject Player = null!;
    public Label scoretxt = null!;
    public Label LevelNoText = null!;
    public SceneObject mission_failed_txt = null!;
    public SceneObject mission_complt_txt = null!;
    public List<SceneObject> jets = new();
    public SceneObject missiionCompltNextBtn = null!;
    public SceneObject hide = null!;
    /// <summary>The completion card's time, best and stars; absent in scenes built without it.</summary>
    public Mode1ResultCard? resultCard;

    /// <summary>Respawn point: the start, then the last checkpoint passed.</summary>
    public Vector3 position;
    public Quaternion rotation = Quaternion.Identity;
    private int faildmissionCounter;
    private float _secondsLeftAtLastRing;

    protected override void OnWake()
    {
        Host.KeepScreenAwake = true;
        Instance = this;
        // Both index the scene's own lists: a stored value out of range is replaced by the nearest one there is.
        LevelNo = Prefs.GetIntWithin("Levels", 0, Levels.Count - 1, Log);
        Levels[LevelNo].SetActive(true);
        // An unknown jet becomes the starting one, the only jet every player owns.
        Player = jets[Prefs.GetIntWithin("CurrentJet", 0, jets.Count - 1, Log, replacement: 0)];
        Player.SetActive(true);
    }

    protected override void OnFirstFrame()
    {
        scoretxt.Text = "0";
        LevelNoText.Text = (LevelNo + 1).ToString(CultureInfo.InvariantCulture);
        position = Player.Transform.Position;
        rotation = Player.Transform.Rotation;
    }

    protected override void OnFrame() => Missionfailed();

    private Airplane Jet => Player.Require<Airplane>();

    private AudioSource? EngineSound => Player.GetComponent<AudioSource>();

    // ---- Panels ----------------------------------------------------------------------------------------

    public void pause_Btn()
    {
        timerMangment.timrstrt = false;
        Jet.active = false;
        if (EngineSound is { } e) e.Mute = true;
        cf2panal.SetActive(false);
        pause.SetActive(true);
    }

    public void Resume_Btn()
    {
        timerMangment.timrstrt = true;
        Jet.active = true;
        if (EngineSound is { } e) e.Mute = false;
        cf2panal.SetActive(true);
        pause.SetActive(false);
    }

    public void Next_Btn()
    {
        Clock.TimeScale = 1f;
        MainMeanumanager.LoadingadsShowHideCounter = 7;
        complt = false;
        ShowLoading();
        Prefs.SetInt("Levels", Prefs.GetInt("Levels") + 1);
    }

    public void Restart_Btn()
    {
        complt = false;
        Clock.TimeScale = 1f;
        MainMeanumanager.LoadingadsShowHideCounter = 7;
        ShowLoading();
    }

    public void Home_Btn()
    {
        complt = false;
        MainMeanumanager.adtoshowvalue = 1;
        MainMeanumanager.LoadingadsShowHideCounter = 6;
        ShowLoading();
    }

    public void SkipLevel() => AdsManager.Instance.ShowRewardBasedVideo(0);

    public void showAds() => AdsManager.Instance.ShowInterstitial();

    private void ShowLoading()
    {
        hide.SetActive(false);
        Loading.SetActive(true);
    }

    // ---- Completion --------------------------------------------------------------------------------------

    public void OnPointCollect()
    {
        if (CheckPOints.score != 0) return;
        // The run's time is settled by the last ring, not by the panel 1.5 s later.
        _secondsLeftAtLastRing = timerMangment.currenttime;
        if (EngineSound is { } e) e.Mute = true;
        Hide_player_camUi.SetActive(false);
        mission_complt_txt.SetActive(true);
        Schedule(LevelComp, 1.5f);
    }

    public void LevelComp()
    {
        Prefs.AddSaturating("coins", 500);
        if (Prefs.GetInt("Levels") >= Prefs.GetInt("unlocklevels") && LevelNo < Mode1Table.LevelCount - 1)
            Prefs.SetInt("unlocklevels", Prefs.GetInt("unlocklevels") + 1);
        soundscript.Instance?.music.Play();
        if (Prefs.GetInt("Levels") >= Mode1Table.LevelCount - 1) missiionCompltNextBtn.SetActive(false);
        Jet.active = false;
        cf2panal.SetActive(false);
        CheckPOints.score = 0;
        complt = true;
        RecordTheRun();
        mision_comp_panal.SetActive(true);
    }

    /// <summary>
    /// The time taken is what the countdown gave (its start and every ring's seconds) less what is left, so a
    /// pause, which stops the countdown, does not count against the player.
    /// </summary>
    private void RecordTheRun()
    {
        float allowed = Mode1Table.Seconds[LevelNo];
        float given = allowed + CheckPOints.SecondsPerRing * Mode1Table.Checkpoints[LevelNo];
        float taken = MathF.Max(0f, given - _secondsLeftAtLastRing);
        var run = Mode1Records.Record(Prefs, LevelNo, taken, _secondsLeftAtLastRing, allowed);
        Log.Log($"Mode 1 level {LevelNo + 1} finished in {Mode1Records.Seconds(taken)}: {run.Stars} stars, best {Mode1Records.Seconds(run.BestSeconds)}");
        resultCard?.Show(run);
    }

    // ---- Failure -----------------------------------------------------------------------------------------

    public void Missionfailed()
    {
        if (timerMangment.currenttime != 0f || faildmissionCounter != 0) return;
        if (EngineSound is { } e) e.Mute = true;
        cf2panal.SetActive(false);
        mission_failed_txt.SetActive(true);
        Hide_player_camUi.SetActive(false);
        faildmissionCounter++;
        Player.GetChild(2).SetActive(false);
        Player.GetChild(4).SetActive(true);
        soundscript.Instance?.Blast.Play();
        Jet.active = false;
        Schedule(invokeOffailed, 1.5f);
    }

    public void invokeOffailed()
    {
        soundscript.Instance?.music.Play();
        Player.GetChild(4).SetActive(false);
        soundscript.Instance?.Blast.Stop();
        mision_failed.SetActive(true);
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }
}
