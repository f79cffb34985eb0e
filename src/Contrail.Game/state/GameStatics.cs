/// <summary>
/// The process-wide state that carries over between scenes. A new process starts with these values; tests
/// that play several games in one process call <see cref="ResetForNewProcess"/> between them.
/// </summary>
public static class GameStatics
{
    /// <summary>
    /// Only references and values are reset: no component is destroyed or stopped. A new static
    /// that outlives a scene needs its own entry here, or one game's value leaks into the next.
    /// </summary>
    public static void ResetForNewProcess()
    {
        privcyplicy.Instance = null;
        // While this is null, the wait in privcyplicy's background load counts the bar as not
        // full.
        LoadingAsyncSplsh.Instance = null;
        MainMeanumanager.Instance = null;
        MainMeanumanager.modeSelection = null;
        // MenuPanel (0) makes a full bar reveal a menu panel instead of loading a scene.
        MainMeanumanager.LoadingadsShowHideCounter = SceneSwitch.MenuPanel;
        MainMeanumanager.LoadingadsShowAd = 0;
        MainMeanumanager.adtoshowvalue = 0;
        LoadingBar.Instance = null;
        LoadingBarMenuBTns.Instance = null;
        GarageContyroller.Instance = null;
        Main_menu_sounds.Instance = null;
        gameplaymangerMode1.Instance = null;
        gameplaymangerMode1.LevelNo = 0;
        gameplaymangerMode1.complt = false;
        gameplaymangerMode2.Instance = null;
        gameplaymangerMode2.LevelNo = 0;
        gameplaymangerMode2.RemainingJets = 0;
        gameplaymangerMode2.faildmissionstatus = false;
        PlayerHealthShower.instance = null;
        Distance.Instance = null;
        timerMangment.currenttime = 0f;
        // Unlike the other flags set here, this one starts as true.
        timerMangment.timrstrt = true;
        CheckPOints.score = 0;
        RingPassFeedback.Instance = null;
        BtnJet.booster = false;
        AirplaneManager.instance = null;
        soundscript.Instance = null;
        Skarnwing.SkarnwingStatics.Reset();
        MorvWeaponSystem.MorvWeaponSystemStatics.Reset();
        CorvaneStatics.Reset();
        InternetSpeedChecker.Check = false;
        AdsManager.ResetStatics();
        // InappPurchase fills this on its first frame, not on waking, so it stays null until then.
        InappPurchase.Instance = null;
        InappPurchaseMode2.Instance = null;
        AppopenManager.ResetStatics();
    }
}
