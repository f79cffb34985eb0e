using System.Globalization;
using System.Numerics;
using Contrail.Engine;
using Contrail.Engine.Audio;
using Contrail.Engine.Objects;
using Contrail.Engine.Storage;
using Contrail.Engine.UI;
using Contrail.Game.Play;

/// <summary>
/// The Mode 1 level manager: sets the level up from the saved progress, owns the win and loss sequences and
/// their rewards, and serves the pause, completion and failure panels (the leaving, the win's pay and the loss's
/// steps are the play modes' shared ones). It never loads a scene itself: it sets the scene-switch value and
/// shows the loading bar.
/// </summary>
public sealed class gameplaymangerMode1 : PlayLevelManager
{
    public static gameplaymangerMode1? Instance { get => s_instance.Value; set => s_instance.Value = value; }
    private static readonly HostLocal<gameplaymangerMode1?> s_instance = new();
    /// <summary>The level being played (0 to 19).</summary>
    public static int LevelNo { get => s_levelNo.Value; set => s_levelNo.Value = value; }
    private static readonly HostLocal<int> s_levelNo = new();
    /// <summary>True from the completion panel until a panel button leaves the level; freezes the countdown.</summary>
    public static bool complt { get => s_complt.Value; set => s_complt.Value = value; }
    private static readonly HostLocal<bool> s_complt = new();

    /// <summary>The completion card's time, best and stars; absent in scenes built without it.</summary>
    public Mode1ResultCard? resultCard;

    /// <summary>Respawn point: the start, then the last checkpoint passed.</summary>
    public Vector3 position;
    public Quaternion rotation = Quaternion.Identity;
    private float _secondsLeftAtLastRing;

    /// <summary>A course pays coins only; a jet out of time blows up on its fifth child.</summary>
    private static readonly LevelEndRules CourseRules = new(LevelLadder.Mode1, AdRewards.SkipMode1Level, WinCoins: 500, WinDiamonds: 0,
        CameraUiAtEnd: false, ExplosionChild: 4);

    protected override LevelEndRules Rules => CourseRules;

    protected override int PlayedLevel => LevelNo;

    protected override void OnWake()
    {
        Host.KeepScreenAwake = true;
        Instance = this;
        // Both index the scene's own lists: a stored value out of range is replaced by the nearest one there is.
        LevelNo = Prefs.GetIntWithin(PrefKeys.Mode1Level, 0, Levels.Count - 1, Log);
        Levels[LevelNo].SetActive(true);
        // An unknown jet becomes the starting one, the only jet every player owns.
        Player = jets[Prefs.GetIntWithin(PrefKeys.CurrentJet, 0, jets.Count - 1, Log, replacement: 0)];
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

    // Leaving always unfreezes the countdown, so the next play's is not frozen.
    protected override void BeforeLeaving() => complt = false;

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

    protected override void OnCompleted()
    {
        CheckPOints.score = 0;
        complt = true;
        RecordTheRun();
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

    /// <summary>The countdown clamps at exactly zero when it runs out, so this holds from the first frame after.</summary>
    protected override bool IsLost => timerMangment.currenttime == 0f;

    protected override void OnFailing()
    {
        if (EngineSound is { } e) e.Mute = true;
    }

    protected override void ClearWreck() => Player.GetChild(CourseRules.ExplosionChild).SetActive(false);

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }
}
