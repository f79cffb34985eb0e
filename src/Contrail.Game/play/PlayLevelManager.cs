using Contrail.Engine.Objects;
using Contrail.Engine.UI;

namespace Contrail.Game.Play;

/// <summary>
/// What the two play modes' level managers share: the scene's panels and jets, the way a level is left (next,
/// restart, home: the scene-switch value set and the loading bar shown), the win (the unlock, the coins and
/// diamonds saved before the completion panel shows) and the two steps of a loss. A manager never loads a scene
/// itself; each mode adds its own set-up and what its win and loss do besides.
/// </summary>
public abstract class PlayLevelManager : Component
{
    public SceneObject mision_comp_panal = null!;
    public SceneObject mision_failed = null!;
    public SceneObject pause = null!;
    /// <summary>The on-screen flight controls, hidden whenever the jet must not be flown.</summary>
    public SceneObject cf2panal = null!;
    /// <summary>Switched when the level ends either way (which way is the mode's rule).</summary>
    public SceneObject Hide_player_camUi = null!;
    public SceneObject Loading = null!;
    /// <summary>One course or arena per level, all switched off in the scene.</summary>
    public List<SceneObject> Levels = [];
    /// <summary>The jet being flown, from <see cref="jets"/> on wake.</summary>
    public SceneObject Player = null!;
    public Label scoretxt = null!;
    public Label LevelNoText = null!;
    public SceneObject mission_failed_txt = null!;
    public SceneObject mission_complt_txt = null!;
    /// <summary>The six jets, all switched off in the scene, by jet number.</summary>
    public List<SceneObject> jets = [];
    public SceneObject missiionCompltNextBtn = null!;
    /// <summary>Hidden when the loading bar starts.</summary>
    public SceneObject hide = null!;

    /// <summary>Becomes 1 when the loss starts, so it runs once however long its cause lasts.</summary>
    protected int faildmissionCounter;

    /// <summary>What sets this mode's level end apart: its ladder, its skip reward, its pay, its wreck.</summary>
    protected abstract LevelEndRules Rules { get; }

    /// <summary>The level being played (the mode's static level number).</summary>
    protected abstract int PlayedLevel { get; }

    private LevelLadder Ladder => Rules.Ladder;

    protected Airplane Jet => Player.Require<Airplane>();

    // ---- Leaving ---------------------------------------------------------------------------------------

    /// <summary>The completion panel's next: the scene reloads on the next level (never past the last).</summary>
    public void Next_Btn()
    {
        Leave(SceneSwitch.ReloadLevel);
        Ladder.Next(Prefs);
    }

    /// <summary>Plays the level again; also the rewarded skip's last step.</summary>
    public void Restart_Btn() => Leave(SceneSwitch.ReloadLevel);

    /// <summary>Back to the menu, which shows its ad panel on arrival.</summary>
    public void Home_Btn()
    {
        MainMeanumanager.adtoshowvalue = 1;
        Leave(SceneSwitch.Menu);
    }

    /// <summary>The failure panel's skip: a rewarded video whose reward moves on to the next level.</summary>
    public void SkipLevel() => AdsManager.Instance.ShowRewardBasedVideo(Rules.SkipRewardCode);

    public void showAds() => AdsManager.Instance.ShowInterstitial();

    /// <summary>What the mode settles before the loading bar starts.</summary>
    protected virtual void BeforeLeaving() { }

    // Time runs while the bar fills: it fills in scaled time, so a level left with time stopped would never leave.
    private void Leave(int sceneSwitch)
    {
        BeforeLeaving();
        Clock.TimeScale = 1f;
        MainMeanumanager.LoadingadsShowHideCounter = sceneSwitch;
        hide.SetActive(false);
        Loading.SetActive(true);
    }

    // ---- Winning ---------------------------------------------------------------------------------------

    /// <summary>The completion, 1.5 s after the level is won: the unlock and the pay, saved before the panel tells the player.</summary>
    public void LevelComp()
    {
        Ladder.Complete(Prefs, PlayedLevel);
        SavedProgress.Of(Prefs).Add(Rules.WinCoins, Rules.WinDiamonds);
        soundscript.Instance?.music.Play();
        if (Ladder.OnLastLevel(Prefs)) missiionCompltNextBtn.SetActive(false);
        Jet.active = false;
        cf2panal.SetActive(false);
        OnCompleted();
        mision_comp_panal.SetActive(true);
    }

    /// <summary>The mode's own part of the completion, just before its panel opens.</summary>
    protected abstract void OnCompleted();

    // ---- Losing ----------------------------------------------------------------------------------------

    /// <summary>Whether the level is lost now (checked every frame until the loss has started).</summary>
    protected abstract bool IsLost { get; }

    /// <summary>Every frame: once the level is lost, the jet goes down and the failure panel follows 1.5 s later, once.</summary>
    public void Missionfailed()
    {
        if (faildmissionCounter != 0 || !IsLost) return;
        cf2panal.SetActive(false);
        mission_failed_txt.SetActive(true);
        Hide_player_camUi.SetActive(Rules.CameraUiAtEnd);
        faildmissionCounter++;
        Player.GetChild(2).SetActive(false);
        Player.GetChild(Rules.ExplosionChild).SetActive(true);
        soundscript.Instance?.Blast.Play();
        Jet.active = false;
        OnFailing();
        Schedule(invokeOffailed, 1.5f);
    }

    /// <summary>The mode's own part of the moment the level is lost.</summary>
    protected abstract void OnFailing();

    /// <summary>1.5 s after the loss: the panel music, the wreck cleared, the failure panel.</summary>
    public void invokeOffailed()
    {
        soundscript.Instance?.music.Play();
        ClearWreck();
        soundscript.Instance?.Blast.Stop();
        mision_failed.SetActive(true);
    }

    /// <summary>Takes the jet's explosion (or the whole jet) off the screen before the failure panel.</summary>
    protected abstract void ClearWreck();
}

/// <param name="Ladder">The mode's levels in the saved progress.</param>
/// <param name="SkipRewardCode">The rewarded-video code whose reward skips the mode's level.</param>
/// <param name="WinCoins">Coins a won level pays.</param>
/// <param name="WinDiamonds">Diamonds a won level pays.</param>
/// <param name="CameraUiAtEnd">Whether the camera's overlay is shown (true) or hidden (false) once the level ends.</param>
/// <param name="ExplosionChild">The jet's child shown as its explosion while it goes down.</param>
public sealed record LevelEndRules(LevelLadder Ladder, int SkipRewardCode, int WinCoins, int WinDiamonds, bool CameraUiAtEnd, int ExplosionChild);
