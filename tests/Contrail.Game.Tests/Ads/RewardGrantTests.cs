/*
 * Checks what each reward code gives the player, in saved preferences and on screen. A test sets
 * the reward type on the ads manager and calls the grant directly, so no ad is shown. The table
 * test compares preferences before and after in an otherwise empty scene. The others launch a real
 * mode or the menu, because there the grant also restarts the level, closes a refill panel or
 * updates the balances shown.
 */
using System.Globalization;
using Contrail.Engine.Storage;
using Contrail.Game.Tests.Support;
using MorvWeaponSystem;

namespace Contrail.Game.Tests.Ads;

public class RewardGrantTests
{
    // code, level number being played (Mode 1 for code 0, Mode 2 for code 2), prefs before, prefs after.
    [Theory]
    [InlineData(0, 19, "Levels=19;unlocklevels=19", "Levels=19;unlocklevels=19")]
    [InlineData(0, 18, "Levels=18;unlocklevels=18", "Levels=19;unlocklevels=19")]
    [InlineData(0, 3, "Levels=3;unlocklevels=7", "Levels=4;unlocklevels=7")]
    [InlineData(0, 5, "Levels=19;unlocklevels=19", "Levels=19;unlocklevels=19")] // a stale level number cannot push the keys past the last level
    [InlineData(2, 24, "LevelsMode2=24;unlocklevelsMode2=24", "LevelsMode2=24;unlocklevelsMode2=24")]
    [InlineData(2, 23, "LevelsMode2=23;unlocklevelsMode2=23", "LevelsMode2=24;unlocklevelsMode2=24")]
    [InlineData(2, 0, "LevelsMode2=0;unlocklevelsMode2=4", "LevelsMode2=1;unlocklevelsMode2=4")]
    [InlineData(1, 0, "coins=1000", "coins=1500")]
    [InlineData(3, 0, "Dimonds=2", "Dimonds=3")]
    [InlineData(4, 0, "Ammo_minigun=0", "Ammo_minigun=100")]
    [InlineData(5, 0, "Ammo_rocket2=37", "Ammo_rocket2=10")]
    [InlineData(6, 0, "Ammo_rocket=1", "Ammo_rocket=5")]
    [InlineData(7, 0, "coins=1000", "coins=1000")] // no menu: no prize known to double
    [InlineData(8, 0, "coins=1000;Dimonds=2", "coins=1000;Dimonds=2")]
    [InlineData(-1, 0, "coins=1000", "coins=1000")]
    public void EachCodeWritesItsGrant(int code, int levelNo, string before, string after)
    {
        using var host = MiniScene.Run(_ => { });
        // The level numbers are static and outlive a host, so both are set each time and the mode
        // not being tested gets 0.
        gameplaymangerMode1.LevelNo = code == 0 ? levelNo : 0;
        gameplaymangerMode2.LevelNo = code == 2 ? levelNo : 0;
        Write(host.Prefs, before);
        AdsManager.Instance.rewardType = code;
        // A level skip adds one to the stored level and lifts the unlock key only when it lags:
        // Levels 3 with unlocklevels 7 gives 4 and 7. Levels stop at 19 in Mode 1 and 24 in Mode
        // 2. Coins and diamonds are added to, while code 5 sets its ammunition, so 37 becomes 10.
        AdsManager.Instance.GiveRewardsMine(12345); // the argument is not used
        foreach (var (key, value) in Pairs(after)) Assert.Equal(value, host.Prefs.GetInt(key));
    }

    [Fact]
    public void AMode1SkipRestartsTheLevelBehindTheLoadingPanel()
    {
        using var game = GameHarness.LaunchAt(GameScenes.Mode1, p => { p.SetInt("Levels", 4); p.SetInt("unlocklevels", 4); });
        game.RunSeconds(1);
        gameplaymangerMode1.LevelNo = 4;
        AdsManager.Instance.rewardType = 0;
        AdsManager.Instance.GiveReward();
        Assert.True(gameplaymangerMode1.Instance!.Loading.ActiveSelf);
        Assert.Equal((5, 5), (game.Prefs.GetInt("Levels"), game.Prefs.GetInt("unlocklevels")));
        // Kept to show that the level was loaded anew: after the wait, Instance must be another
        // object, playing level 5.
        var before = gameplaymangerMode1.Instance;
        game.RunSeconds(5);
        Assert.NotSame(before, gameplaymangerMode1.Instance);
        Assert.Equal(5, gameplaymangerMode1.LevelNo);
    }

    [Theory]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    [InlineData(6, 2)]
    public void AMode2RefillClosesItsPanelBringsTheControlsBackAndResumesTime(int code, int panel)
    {
        using var game = GameHarness.LaunchAt(GameScenes.Mode2);
        game.RunSeconds(1);
        var m2 = gameplaymangerMode2.Instance!;
        // The panel, the controls, the launcher field and the time scale are each put in the state
        // the refill has to undo. Codes 4, 5 and 6 go with panels 0, 1 and 2.
        m2.panals[panel].SetActive(true);
        m2.cf2panal.SetActive(false);
        WeaponLauncher.a = 1;
        game.Host.Clock.TimeScale = 0f;
        AdsManager.Instance.rewardType = code;
        AdsManager.Instance.GiveRewardsMine(0);
        Assert.False(m2.panals[panel].ActiveSelf);
        Assert.True(m2.cf2panal.ActiveSelf);
        Assert.Equal(0, WeaponLauncher.a);
        Assert.Equal(1f, game.Host.Clock.TimeScale);
    }

    [Fact]
    public void MenuGrantsShowTheNewBalanceAndTheDoubleUpGoes()
    {
        using var game = GameHarness.LaunchAt(GameScenes.Menu, p => { p.SetInt("coins", 1000); p.SetInt("Dimonds", 2); });
        game.RunSeconds(4);
        var menu = MainMeanumanager.Instance!;
        var ads = AdsManager.Instance;
        ads.rewardType = 1;
        ads.GiveRewardsMine(0);
        Assert.Equal("1500", menu.totalcoins.Text);
        ads.rewardType = 3;
        ads.GiveRewardsMine(0);
        Assert.Equal("3", menu.totalDimonds.Text);
        // The double-up pays this amount on top of the earlier grant: 1000 + 500 + 250 = 1750.
        menu.rwardDoubleUp = 250;
        // Found by position, as the fourth child of the first child, so reordering the daily
        // reward panel breaks this lookup.
        var doubleUp = menu.dailyreward!.GetChild(0).GetChild(3);
        doubleUp.SetActive(true);
        ads.rewardType = 7;
        ads.GiveRewardsMine(0);
        Assert.Equal(1750, game.Prefs.GetInt("coins"));
        Assert.Equal("1750", menu.totalcoins.Text);
        Assert.False(doubleUp.ActiveSelf);
    }

    /// <summary>
    /// "coins=1000;Dimonds=2" gives (coins, 1000) and (Dimonds, 2). An empty text or a part without
    /// "=" throws.
    /// </summary>
    private static IEnumerable<(string Key, int Value)> Pairs(string text) =>
        text.Split(';').Select(p => p.Split('=')).Select(kv => (kv[0], int.Parse(kv[1], CultureInfo.InvariantCulture)));

    private static void Write(PreferencesStore prefs, string text)
    {
        foreach (var (key, value) in Pairs(text)) prefs.SetInt(key, value);
    }
}
