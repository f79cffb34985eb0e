/*
 * Runs a table of dialogs through a single theory. Each entry in Cases holds three functions: Open
 * launches a game and brings the dialog up, Find fetches its scene object, and Answered tells
 * whether it ended the right way, by being hidden, by being destroyed or by the menu scene
 * loading. EscAnswersTheDialog looks the entry up by name and calls them in that order, with the
 * key press between Find and Answered. The helper methods return the game while the dialog is
 * still waiting for an answer, and the test disposes it.
 */
using Contrail.Engine.Objects;
using Contrail.Engine.UI;
using Contrail.Game.Tests.Support;
using Contrail.Platform.Ads;
using Contrail.Platform.Store;

namespace Contrail.Game.Tests;

/// <summary>
/// Every dialog that Enter answers also answers Esc: each case opens one, presses Esc once and checks that the
/// dialog went away the way its own way-out button takes it.
/// </summary>
public class EscOnEveryDialogTests
{
    /// <summary>
    /// The harness knows the Esc key by this name.
    /// </summary>
    private const string Esc = "Back";

    /// <summary>Opens a dialog in a fresh game and returns it with a test of whether Esc answered it.</summary>
    private sealed record Dialog(Func<GameHarness> Open, Func<GameHarness, SceneObject> Find, Func<GameHarness, SceneObject, bool> Answered)
    {
        /// <summary>
        /// Suits dialogs that are hidden and kept. It looks at the whole hierarchy, so hiding a
        /// parent counts as closing; dialogs that are removed altogether are tested with
        /// IsDestroyed instead.
        /// </summary>
        public static Func<GameHarness, SceneObject, bool> Closed => (_, d) => !d.ActiveInHierarchy;

        /// <summary>The dialog's way out leaves the level for the menu.</summary>
        public static Func<GameHarness, SceneObject, bool> BackHome => (g, _) => g.Host.RunUntil(() => g.SceneIndex == GameScenes.Menu, 10);
    }

    /// <summary>
    /// The preferences action and the store outcome go in at launch, so a case can fix both before
    /// the menu starts. The four seconds outlast the menu's opening bar.
    /// </summary>
    private static GameHarness Menu(Action<Contrail.Engine.Storage.PreferencesStore>? saved = null, StoreOutcome store = StoreOutcome.Complete)
    {
        var game = GameHarness.LaunchAt(GameScenes.Menu, saved, store: new StoreSimulationSettings { Outcome = store });
        game.RunSeconds(4);
        return game;
    }

    /// <summary>
    /// Store, link, ad and confirmation dialogs live in the persistent scene rather than in the
    /// loaded one, so they are looked up there. A name that is not found only shows up when the
    /// result is used.
    /// </summary>
    private static SceneObject Persistent(GameHarness g, string name) => g.Host.Scenes.Persistent.FindByWalk(name)!;

    /// <summary>A store purchase started and, unless <paramref name="outcome"/> is null, bought through to its outcome.</summary>
    private static GameHarness StoreDialog(StoreOutcome? outcome)
    {
        // For a null outcome the value passed here has no effect, since nobody presses Buy and the
        // dialog stays at its first question.
        var game = Menu(store: outcome ?? StoreOutcome.Complete);
        InappPurchase.Instance!.BuyCoinPack();
        game.Host.RunFrame(1 / 60f);
        if (outcome != null)
        {
            Assert.True(Persistent(game, "StoreDialog").FindDescendant(SimulatedStore.BuyButton)!.Require<Button>().Click());
            game.RunSeconds(1.5);
            // The OK button being active proves that the purchase has reached its result page, so
            // Esc is tried on that page and not on the buy question or while the payment is still
            // running.
            Assert.True(Persistent(game, "StoreDialog").FindDescendant(SimulatedStore.OkButton)!.ActiveSelf);
        }
        return game;
    }

    private static GameHarness Mode1Ended(bool complete)
    {
        var game = GameHarness.LaunchAt(GameScenes.Mode1);
        game.RunSeconds(1);
        // Completion is called directly, while failure comes about through play: with 0.01 s left
        // the timer runs out within the next frame or so. The second before this lets the scene
        // start, and the two after it let the end panel appear.
        if (complete) gameplaymangerMode1.Instance!.LevelComp();
        else timerMangment.currenttime = 0.01f;
        game.RunSeconds(2);
        return game;
    }

    private static GameHarness Mode2(Action<gameplaymangerMode2>? then = null)
    {
        var game = GameHarness.LaunchAt(GameScenes.Mode2);
        game.RunSeconds(1);
        // Without a callback the briefing is still up, and that is the dialog under test. With
        // one, the briefing is dismissed first, so that it is not the dialog that takes the Esc.
        if (then == null) return game;
        gameplaymangerMode2.Instance!.instructionpanaloff();
        game.RunSeconds(0.5);
        then(gameplaymangerMode2.Instance!);
        game.RunSeconds(2);
        return game;
    }

    private static GameHarness FullScreenAd(FullScreenAdKind kind, bool askToClose)
    {
        var game = Menu();
        // Two seconds of running pass the one-second skip delay but stay far from the video's 30
        // seconds, so the ad cannot close by finishing.
        var settings = new AdSimulationSettings { Viewer = AdViewer.Player, SkipAfter = 1, VideoSeconds = 30 };
        FullScreenAdView.Open(game.Host, settings, kind, "test-unit", earned: null, closed: null);
        game.RunSeconds(2);
        if (askToClose)
        {
            // This first Esc only raises the question; the one pressed by the test then answers
            // it, which is why that case looks for Confirm and not for the ad.
            game.Key(Esc); // a rewarded video asks before it closes early
            Assert.True(Persistent(game, "Confirm").ActiveSelf);
        }
        return game;
    }

    /// <summary>
    /// Evaluated when read, so it finds Cases filled although that field is declared below. Only
    /// the names go to the theory, and the test looks up the functions itself.
    /// </summary>
    public static TheoryData<string> Dialogs => [.. Cases.Keys];

    /// <summary>
    /// Each Open launches its own game, so no case depends on another. A new dialog needs just an
    /// entry here, with the Answered test that matches what its way-out button does.
    /// </summary>
    private static readonly Dictionary<string, Dialog> Cases = new()
    {
        ["link failure"] = new(() =>
        {
            // The failure is set before the link is clicked, since it is the failed opening that
            // raises the notice.
            var g = Menu();
            g.Links.FailWith = "no browser";
            MainMeanumanager.Instance!.Adsclick("privcy_policy");
            g.RunSeconds(1);
            return g;
        }, g => Persistent(g, LinkFailureNotice.ObjectName + "Canvas"), Dialog.Closed),
        ["store: buy or cancel"] = new(() => StoreDialog(null), g => Persistent(g, "StoreDialog"), (g, d) => d.IsDestroyed),
        ["store: purchase complete"] = new(() => StoreDialog(StoreOutcome.Complete), g => Persistent(g, "StoreDialog"), (g, d) => d.IsDestroyed),
        ["store: purchase cancelled"] = new(() => StoreDialog(StoreOutcome.Cancel), g => Persistent(g, "StoreDialog"), (g, d) => d.IsDestroyed),
        ["store: payment declined"] = new(() => StoreDialog(StoreOutcome.Fail), g => Persistent(g, "StoreDialog"), (g, d) => d.IsDestroyed),
        ["store panel"] = new(() => { var g = Menu(); g.Click("StoreButton"); return g; }, g => g.Find("StorePanel"), Dialog.Closed),
        ["settings"] = new(() => { var g = Menu(); g.Click("SettingsButton"); return g; }, g => g.Find("Settings"), Dialog.Closed),
        ["privacy"] = new(() => { var g = Menu(); g.Click("PrivacyButton"); return g; }, g => g.Find("PrivacyPanel"), Dialog.Closed),
        ["more games"] = new(() => { var g = Menu(); g.Click("MoreGamesButton"); return g; }, g => g.Find("MoreGamesDialog"), Dialog.Closed),
        ["rate us"] = new(() => { var g = Menu(); g.Click("RateButton"); return g; }, g => g.Find("RateDialog"), Dialog.Closed),
        ["daily rewards"] = new(() => { var g = Menu(); g.Click("DailyButton"); return g; }, g => g.Find("CalendarWindow"), Dialog.Closed),
        ["exit"] = new(() => { var g = Menu(); g.Key(Esc); return g; }, g => g.Find("ExitPanel"), Dialog.Closed),
        ["not enough coins"] = new(() => { var g = Menu(); GarageContyroller.Instance!.EnoughCoinspanel.SetActive(true); g.RunSeconds(0.1); return g; },
            g => g.Find("EnoughCoinsPanel"), Dialog.Closed),
        ["no diamonds"] = new(() =>
        {
            // The diamonds are saved as zero before launch, so the conversion has nothing to spend
            // and the panel opens.
            var g = Menu(p => p.SetInt("Dimonds", 0));
            MainMeanumanager.Instance!.convertDimond();
            g.RunSeconds(0.1);
            return g;
        }, g => g.Find("EnoughDiamondsPanel"), Dialog.Closed),
        ["purchase successful"] = new(() => { var g = Menu(); GarageContyroller.Instance!.purchase_sucessful.SetActive(true); g.RunSeconds(0.1); return g; },
            g => g.Find("PurchaseSuccessful"), Dialog.Closed),
        ["spend question"] = new(() => { var g = Menu(); MainMeanumanager.Instance!.AskToConvertDimond(); g.RunSeconds(0.1); return g; },
            g => g.Find("ConfirmSpend"), Dialog.Closed),
        ["mode 1 pause"] = new(() => { var g = GameHarness.LaunchAt(GameScenes.Mode1); g.RunSeconds(1); g.Key(Esc); return g; },
            g => g.Find("PausePanel"), Dialog.Closed),
        ["mode 1 complete"] = new(() => Mode1Ended(complete: true), g => g.Find("CompletePanel"), Dialog.BackHome),
        ["mode 1 failed"] = new(() => Mode1Ended(complete: false), g => g.Find("FailedPanel"), Dialog.BackHome),
        ["mode 2 briefing"] = new(() => Mode2(), g => g.Find("InstructionPanel"), Dialog.Closed),
        ["mode 2 out of rockets"] = new(() => Mode2(m => { m.panals[1].SetActive(true); m.cf2panal.SetActive(false); }),
            g => g.Find("NoAmmoPanel1"), Dialog.BackHome),
        ["mode 2 shot down"] = new(() => Mode2(_ => PlayerHealthShower.instance!.plyerHp = 0), g => g.Find("FailedPanel"), Dialog.BackHome),
        ["partner video's skip"] = new(() => FullScreenAd(FullScreenAdKind.PartnerVideo, askToClose: false),
            g => Persistent(g, "FullScreenAd"), (g, d) => d.IsDestroyed),
        ["rewarded video's close question"] = new(() => FullScreenAd(FullScreenAdKind.RewardedVideo, askToClose: true),
            g => Persistent(g, "Confirm"), Dialog.Closed),
    };

    [Theory]
    [MemberData(nameof(Dialogs))]
    public void EscAnswersTheDialog(string name)
    {
        var dialog = Cases[name];
        using var game = dialog.Open();
        var shown = dialog.Find(game);
        // Without this check a dialog that never opened would pass, because a hidden object
        // already satisfies Closed.
        Assert.True(shown.ActiveInHierarchy, $"{name} did not open");
        game.Key(Esc);
        game.Host.RunFrame(1 / 60f);
        Assert.True(dialog.Answered(game, shown), $"Esc left {name} open");
    }
}
