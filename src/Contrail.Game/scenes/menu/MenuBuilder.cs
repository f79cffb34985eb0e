/*
 * Assembles the menu scene in one pass. The backdrop, showroom and sounds come first, then the
 * MainMeanumanager, whose fields are filled in as each panel is built; buttons call back into that
 * manager, which is how the panels reach each other. Several steps look up objects that earlier
 * ones created, by name or child position, so the order of calls in Build is part of its logic.
 */
using System.Numerics;
using Contrail.Engine.Audio;
using Contrail.Engine.Objects;
using Contrail.Engine.Scenes;
using Contrail.Engine.UI;
using Contrail.Game.Content;
using Contrail.Game.Scenes.Shared;
using Contrail.Platform.DailyRewards;

namespace Contrail.Game.Scenes.Menu;

/// <summary>Scene 1: the menu, with its panels, the garage, settings, dialogs, loading bars and the daily rewards.</summary>
public static class MenuBuilder
{
    /// <summary>Web pages the menu links to: privacy policy, developer page, rating page, and the four sibling games.</summary>
    public static class Links
    {
        public static string DeveloperPage { get; } = "https://www.example.com/contrail/developer";
        public static string RatePage { get; } = "https://www.example.com/contrail/rate";
        /// <summary>All four cross-promoted games point at the Quellmor store page for now.</summary>
        public static string SiblingGame { get; } = "https://www.example.com/quellmor";
    }

    public static void Build(Scene scene)
    {
        scene.Add(Backdrop.Landscape("World", seed: 21));
        scene.Add(Backdrop.Camera("MenuCamera", new Vector3(0, 64.5f, -21), new Vector3(0, 61f, 0), Backdrop.Dusk, fov: 50));
        // Kept in a variable because two users share it: the manager holds it as jets_parent and
        // the garage panel takes the jets out of it.
        var jetsParent = scene.Add(GarageBuilder.Showroom());

        var audio = scene.Create("Audio");
        var click = audio.CreateChild("Click").AddComponent<AudioSource>(a => a.Clip = GameClips.Click);
        var music = audio.CreateChild("Music").AddComponent<AudioSource>(a => { a.Clip = GameClips.MenuMusic; a.Loop = true; });

        var canvas = scene.Add(UiKit.Canvas("Canvas"));
        // The manager comes before the panels because their buttons bind to its methods. Its panel
        // fields are still unset at this point, so a handler that needs one must read it at click
        // time.
        var m = scene.Create("MenuManager").AddComponent<MainMeanumanager>(x =>
        {
            x.jets_parent = jetsParent;
            x.url1 = GameLinks.PrivacyPolicy;
            x.url2 = Links.DeveloperPage;
            x.url3 = Links.RatePage;
            x.url4 = x.url5 = x.url6 = x.url7 = Links.SiblingGame;
        });

        // Groups the main, garage, mode and level panels so they can be hidden together. The top
        // bar, settings and dialogs hang on the canvas directly and are unaffected.
        var menuParent = UiKit.Screen(canvas, "MenuParent");
        menuParent.Require<Panel>().BlocksPointer = false;
        m.MenuParent_panal = menuParent;
        m.mainmenue_panal = MenuPanels.Main(menuParent, m, click);
        var garage = GarageBuilder.Panel(menuParent, m, jetsParent, scene);
        m.garage_panal = garage;
        m.modeselection_panal = MenuPanels.Modes(menuParent, m);
        m.level_selectionMode1_panal = MenuPanels.Levels(menuParent, m, "LevelsMode1", "Mode 1 - Checkpoint courses", LevelLadder.Mode1.Count, 5, m.SelectLevelMode1, m.butttonsMode1);
        // Must follow the Levels call, which is handed the same button list; the stars are added
        // for Mode 1 but not for Mode 2.
        LevelStars.Add(m.level_selectionMode1_panal, m.butttonsMode1);
        m.level_selectionMode2_panal = MenuPanels.Levels(menuParent, m, "LevelsMode2", "Mode 2 - Air combat", LevelLadder.Mode2.Count, 5, m.SelectLevelMode2, m.butttonsMode2);
        menuParent.SetActive(false);

        m.topbar = MenuPanels.TopBar(canvas, m);
        m.ads = MenuPanels.AdArea(canvas);
        // Found by name in the main panel. The ! merely quiets the compiler, so the name has to
        // match the one MenuPanels.Main uses.
        m.customaddbtn = m.mainmenue_panal.FindDescendant("BonusButton")!;
        m.sett_panal = MenuDialogs.Settings(canvas, m, scene, click, music);
        // Takes the Settings panel assigned just above, so the two lines cannot be swapped.
        var settingsPages = SettingsPageSet.Build(scene, canvas, m.sett_panal, click);
        m.privcy_policy_panal = MenuDialogs.Privacy(canvas, m);
        m.exitpanal_panal = MenuDialogs.Exit(canvas, m);
        var (moreGames, rate) = MenuDialogs.LinkDialogs(canvas, m);
        // These two buttons were built with the main panel, before their dialogs existed, so they
        // are wired here instead.
        m.mainmenue_panal.FindDescendant("MoreGamesButton")!.Require<Button>().OnClick(() => m.confrmation(moreGames));
        m.mainmenue_panal.FindDescendant("RateButton")!.Require<Button>().OnClick(() => m.confrmation(rate));
        var calendar = DailyRewardWindow.Build(canvas, new CalendarStyle(Palette.PanelDark, Palette.PanelEdge, Palette.Accent, Palette.PanelLight, Palette.Text, Palette.Gold));
        // Reaches the button by position, so it depends on the child order inside
        // DailyRewardWindow; 7 is the reward number for this button.
        calendar.GetChild(0).GetChild(DailyRewardWindow.DoubleUpIndex).Require<Button>().OnClick(() => m.WatchAdToEarn(7));
        // Searches the scene for the controller that GarageBuilder.Panel created, so it must come
        // after that call.
        GarageBuilder.Popups(canvas, m, scene);
        MenuStore.Build(scene, canvas, m);
        Toast(canvas, scene);
        m.Loading_panal = LoadingPanels.Switching(canvas);
        m.loadingBar2 = OpeningBar(canvas);

        // A settings page closes back to the Settings panel first; the menu's own back steps know no pages.
        scene.Create("BackKey").AddComponent<BackKey>(b => b.OnBack = () => { if (!settingsPages.Back()) m.BackAll(); });
    }

    /// <summary>The short notices line, above every menu panel and dialog and clear of the ad strip; it takes no clicks.</summary>
    private static void Toast(SceneObject canvas, Scene scene)
    {
        var box = UiKit.Panel(canvas, "Toast", UiAnchor.Bottom, 0, -96, 640, 60, Palette.PanelDark.WithAlpha(0.94f), outline: true, corner: 30);
        box.Require<Panel>().BlocksPointer = false;
        var text = UiKit.Label(box, "Text", "", UiAnchor.Stretch, 0, 0, 0, 0, size: 26, color: Palette.Gold);
        box.SetActive(false);
        // Sits on its own object, not on the box, so hiding the box does not switch off the
        // component that has to show it again.
        scene.Create("MenuToast").AddComponent<MenuToast>(t =>
        {
            t.box = box;
            t.text = text;
        });
    }

    private static SceneObject OpeningBar(SceneObject canvas)
    {
        var (screen, fill, slider) = LoadingPanels.Screen(canvas, "OpeningBar", "Getting your hangar ready...", "Tip: convert diamonds to coins in the top bar, 100 coins each.");
        // The component is given the fill's object and the slider, the two parts of the screen it
        // works on; the caller stores the returned screen as loadingBar2.
        screen.AddComponent<LoadingBarMenuBTns>(b =>
        {
            b.loading = fill.Owner;
            b.slidr = slider;
        });
        return screen;
    }
}
