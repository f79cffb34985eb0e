using System.Globalization;
using Contrail.Engine;
using Contrail.Engine.Objects;
using Contrail.Engine.Physics;
using Contrail.Engine.Scheduling;
using Contrail.Engine.Storage;
using Contrail.Engine.UI;
using Contrail.Game.Play;
using Skarnwing;

/// <summary>
/// The Mode 2 level manager: on wake it picks the level and the jet, places and arms the spawners from the
/// level's table and refills the ammunition; it then holds the level frozen on the instruction panel. In the
/// fight it counts the kills reported by the enemies (<see cref="OnHit"/>), sends the reinforcements, completes
/// or fails the level exactly once, and serves the pause, completion, failure and out-of-ammunition panels (the
/// leaving, the win's pay and the loss's steps are the play modes' shared ones). It never loads a scene itself:
/// it sets the scene-switch value and shows the loading bar.
/// </summary>
public sealed class gameplaymangerMode2 : PlayLevelManager
{
    /// <summary>The live manager, set on wake, cleared when it is destroyed.</summary>
    public static gameplaymangerMode2? Instance { get => s_instance.Value; set => s_instance.Value = value; }
    private static readonly HostLocal<gameplaymangerMode2?> s_instance = new();
    /// <summary>The level being played (0 to 24), from "LevelsMode2" on wake.</summary>
    public static int LevelNo { get => s_levelNo.Value; set => s_levelNo.Value = value; }
    private static readonly HostLocal<int> s_levelNo = new();
    /// <summary>Enemies still to destroy; set on wake, lowered by every enemy's death.</summary>
    public static int RemainingJets { get => s_remainingJets.Value; set => s_remainingJets.Value = value; }
    private static readonly HostLocal<int> s_remainingJets = new();
    /// <summary>True from the moment the player is shot down until the next wake; silences the altitude warning.</summary>
    public static bool faildmissionstatus { get => s_faildmissionstatus.Value; set => s_faildmissionstatus.Value = value; }
    private static readonly HostLocal<bool> s_faildmissionstatus = new();

    /// <summary>The chosen jet's flight model (set on wake from <see cref="Player"/>), turned by the flip.</summary>
    public Airplane? airplane;
    public SceneObject enemySpawner = null!;
    public SceneObject friendSpawner = null!;
    /// <summary>The out-of-ammunition panels by weapon number: 0 gun, 1 rockets, 2 missiles.</summary>
    public List<SceneObject> panals = [];
    /// <summary>The ammunition counter shown after a weapon switch.</summary>
    public SceneObject ammocounter = null!;
    public SceneObject instructionpanal = null!;
    /// <summary>The play HUD, hidden until the instruction panel is closed.</summary>
    public SceneObject gameplaypanal = null!;
    /// <summary>The radar panels, hidden until the instruction panel is closed.</summary>
    public List<SceneObject> mapPanal = [];
    /// <summary>Hidden when the game is paused.</summary>
    public SceneObject pleaseWaitText = null!;

    // 1 once the final, respectively the middle, reinforcement has gone out.
    private int a;
    private int b;
    private int limit;
    // Completion is latched: two kills within the same 0.3 s both see no enemies left, but the level pays once,
    // and a jet shot down while the completion banner shows no longer fails the level.
    private bool completing;
    private Action? _show;

    /// <summary>True from the first frame until the briefing is closed: the level waits, frozen.</summary>
    public bool IsBriefing { get; private set; }

    /// <summary>True while the fight runs: neither completing nor failing.</summary>
    public bool IsFighting => !completing && faildmissionCounter == 0;

    /// <summary>True from the last kill's completion on (the completion banner and panel).</summary>
    public bool IsCompleting => completing;

    /// <summary>What destroyed the jet (shot down when nothing more is known).</summary>
    public static DeathReason DeathCause =>
        PlayerHealthShower.instance is { IsDestroyed: false, deathReason: not DeathReason.None } h ? h.deathReason : DeathReason.ShotDown;

    private static int PlayerHp => PlayerHealthShower.instance is { IsDestroyed: false } h ? h.plyerHp : 1;

    protected override void OnWake()
    {
        faildmissionstatus = false;
        foreach (var m in mapPanal) m.SetActive(false);
        Host.KeepScreenAwake = true;
        Instance = this;
        enemySpawnerFlase();
        // Stored indexes out of range are replaced (and said once), so the spawn table, the rewards and the hit
        // points all read the level and jet actually played; an unknown jet becomes the starting one.
        LevelNo = Prefs.GetIntWithin(PrefKeys.Mode2Level, 0, Levels.Count - 1, Log);
        Levels[LevelNo].SetActive(true);
        enemySpawner.Transform.Position = Level.GetChild(0).Transform.Position;
        friendSpawner.Transform.Position = Level.GetChild(1).Transform.Position;
        SpawnerEnimes();
        Player = jets[Prefs.GetIntWithin(PrefKeys.CurrentJet, 0, jets.Count - 1, Log, replacement: 0)];
        Player.SetActive(true);
        airplane = Player.GetComponent<Airplane>();
    }

    protected override void OnFirstFrame()
    {
        ShowRemainingJets();
        LevelNoText.Text = (LevelNo + 1).ToString(CultureInfo.InvariantCulture);
        faildmissionCounter = 0;
        gameplaypanal.SetActive(false);
        AdsManager.Instance.ShowBannerRemoteTop();
        Clock.TimeScale = 0f;
        IsBriefing = true;
    }

    protected override void OnFrame() => Missionfailed();

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    private SceneObject Level => Levels[LevelNo];

    private EnemySpawner Enemies => enemySpawner.Require<EnemySpawner>();

    private FriendSpawner Friends => friendSpawner.Require<FriendSpawner>();


    /// <summary>Writes <see cref="RemainingJets"/> to the enemy counter.</summary>
    public void ShowRemainingJets() => scoretxt.Text = NumberTexts.Whole[RemainingJets];

    // ---- Set-up ------------------------------------------------------------------------------------------

    /// <summary>Switches both spawners off.</summary>
    public void enemySpawnerFlase()
    {
        Enemies.Enabled = false;
        Friends.Enabled = false;
    }

    /// <summary>The level's set-up: the AI's ammunition, the player's, the enemies to destroy and the first wave.</summary>
    public void SpawnerEnimes()
    {
        Prefs.SetInt(PrefKeys.AiGunAmmo, 100000);
        Prefs.SetInt(PrefKeys.AiRocketAmmo, 100000);
        RemainingJets = 0;
        int level = Prefs.GetInt(PrefKeys.Mode2Level);
        if (level < 0 || level >= LevelLadder.Mode2.Count) return;
        Ammo();
        var start = Mode2Waves.Starts[level];
        RemainingJets = start.RemainingJets;
        enemyspawner(true, start.EnemyCount, start.Friends, start.FriendCount);
    }

    /// <summary>Every weapon of the player's gets 9999999 shots; the counter stays hidden.</summary>
    public void Ammo()
    {
        Prefs.SetInt(PrefKeys.GunAmmo, 9999999);
        Prefs.SetInt(PrefKeys.RocketAmmo, 9999999);
        Prefs.SetInt(PrefKeys.MissileAmmo, 9999999);
        ammocounter.SetActive(false);
    }

    /// <summary>Arms the spawners: the enemy spawner on or off with its running total, the friend spawner with its count.</summary>
    public void enemyspawner(bool enemySpawnr, int enemycount, bool friendSpawnr, int friendcount)
    {
        Enemies.Enabled = enemySpawnr;
        Friends.Enabled = friendSpawnr;
        Friends.PlayerCount = friendcount;
        Enemies.enemyCount = enemycount;
    }

    /// <summary>Moves the enemy spawner to spawn point <paramref name="a"/> of the level's arena.</summary>
    public void SpawnerPosiotinChanger(int a) => enemySpawner.Transform.Position = Level.GetChild(a).Transform.Position;

    /// <summary>The instruction panel's button: the fight starts.</summary>
    public void instructionpanaloff()
    {
        IsBriefing = false;
        offpanal(instructionpanal);
    }

    /// <summary>Closes <paramref name="g"/> and starts the fight: banner off, time on, controls, HUD and radar shown, panel music off.</summary>
    public void offpanal(SceneObject g)
    {
        AdsManager.Instance.HideAdmobBannerRemoteTop();
        Clock.TimeScale = 1f;
        g.SetActive(false);
        cf2panal.SetActive(true);
        soundscript.Instance?.music.Stop();
        gameplaypanal.SetActive(true);
        foreach (var m in mapPanal) m.SetActive(true);
    }

    /// <summary>Closes <paramref name="a"/> and gives the controls back, with time running (no banner, music or radar steps).</summary>
    public void startpanal(SceneObject a)
    {
        Clock.TimeScale = 1f;
        a.SetActive(false);
        cf2panal.SetActive(true);
    }

    // ---- Kills and waves ---------------------------------------------------------------------------------

    /// <summary>
    /// Runs 0.3 s after each kill while the player flies: completes the level when no enemy is left, else sends
    /// the reinforcement whose window the enemies left have reached. Each wave goes out at most once.
    /// </summary>
    /// <summary><see cref="OnHit"/> as a delegate made once, for the kills that schedule it: a method group would be a new delegate per kill.</summary>
    public Action OnHitCall => _onHitCall ??= OnHit;

    private Action? _onHitCall;

    public void OnHit()
    {
        if (PlayerHp == 0 || faildmissionCounter != 0) return;
        if (RemainingJets <= 0)
        {
            if (completing) return;
            completing = true;
            Hide_player_camUi.SetActive(true);
            mission_complt_txt.SetActive(true);
            Schedule(LevelComp, 1.5f);
            return;
        }
        if (a != 0) return;
        if (LevelNo < Mode2Waves.FirstLevelWithWaves || LevelNo >= LevelLadder.Mode2.Count) return;
        if (b == 0 && Mode2Waves.Middle(LevelNo) is { } middle && middle.Covers(RemainingJets))
        {
            Send(middle);
            b++;
        }
        else if (Mode2Waves.Final(LevelNo) is { } final && final.Covers(RemainingJets))
        {
            Send(final);
            a++;
        }
    }

    private void Send(Mode2Waves.Wave wave)
    {
        EnemySpawner.emp = 0;
        SpawnerPosiotinChanger(wave.Point);
        enemyspawner(true, wave.EnemyTotal, wave.Friends, wave.FriendCount);
    }

    /// <summary>A won fight pays coins and diamonds; a downed jet blows up on its fourth child.</summary>
    private static readonly LevelEndRules FightRules = new(LevelLadder.Mode2, AdRewards.SkipMode2Level, WinCoins: 500, WinDiamonds: 3,
        CameraUiAtEnd: true, ExplosionChild: 3);

    protected override LevelEndRules Rules => FightRules;

    protected override int PlayedLevel => LevelNo;

    /// <summary>The completion's own part: the jet gone, no enemies counted, the warning silent.</summary>
    protected override void OnCompleted()
    {
        Player.SetActive(false);
        RemainingJets = 0;
        MuteWarning(true);
    }

    // ---- Failure -----------------------------------------------------------------------------------------

    /// <summary>The jet's hit points are gone, unless the level is already completing.</summary>
    protected override bool IsLost => PlayerHp == 0 && !completing;

    protected override void OnFailing()
    {
        // The banner and the panel say what happened: shot down, a collision, or a crash.
        DeathNotice.Show(mission_failed_txt, mision_failed, DeathCause);
        SetCollider(false);
        faildmissionstatus = true;
        MuteWarning(true);
    }

    protected override void ClearWreck() => Player.SetActive(false);

    // ---- Panels ------------------------------------------------------------------------------------------

    /// <summary>The pause button: the jet leaves the fight and the pause panel opens; time stops 0.3 s later.</summary>
    public void pause_Btn()
    {
        pleaseWaitText.SetActive(false);
        timerMangment.timrstrt = false;
        Jet.active = false;
        SetCollider(false);
        Player.SetActive(false);
        cf2panal.SetActive(false);
        pause.SetActive(true);
        soundscript.Instance?.music.Play();
        MuteWarning(true);
        Schedule(_show ??= show, 0.3f);
    }

    /// <summary>0.3 s after the pause button: time stops.</summary>
    public void show() => Clock.TimeScale = 0f;

    /// <summary>The pause panel's resume: the jet back in the fight as it was, time running.</summary>
    public void Resume_Btn()
    {
        CancelPendingFreeze();
        timerMangment.timrstrt = true;
        soundscript.Instance?.music.Stop();
        Jet.active = true;
        Player.SetActive(true);
        SetCollider(true);
        cf2panal.SetActive(true);
        pause.SetActive(false);
        MuteWarning(false);
        Clock.TimeScale = 1f;
    }

    /// <summary>An offer button: a rewarded video with reward code <paramref name="a"/>.</summary>
    public void WAtchAd(int a) => AdsManager.Instance.ShowRewardBasedVideo(a);

    /// <summary>The flip button: the flip animation, and the heading swung 190 degrees to the left in 19 quickening steps.</summary>
    public void flipIt()
    {
        if (airplane == null) return;
        StartSequence(Flip());
        if (Player.GetComponentInChildren<FlipAnimation>(includeInactive: true) is { } anim) anim.Enabled = true;
    }

    private IEnumerator<Wait?> Flip()
    {
        while (true)
        {
            if (limit >= 19)
            {
                limit = 0;
                yield break;
            }
            limit++;
            if (airplane?.under_the_hood is { } hood) hood.rotation_euler.Y -= limit;
            yield return Wait.Seconds(0.015f);
        }
    }

    // A freeze still pending from a pause pressed under 0.3 s ago would stop the game behind the next panel or the loading bar.
    private void CancelPendingFreeze()
    {
        if (_show != null) CancelScheduled(_show);
    }

    protected override void BeforeLeaving() => CancelPendingFreeze();

    private void SetCollider(bool on)
    {
        if (Player.GetComponent<BoxCollider>() is { } box) box.Enabled = on;
    }

    private static void MuteWarning(bool mute)
    {
        if (soundscript.Instance is { } s) s.waring.Mute = mute;
    }
}
