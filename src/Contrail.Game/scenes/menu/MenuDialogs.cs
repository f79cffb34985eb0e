/*
 * Builds the menu's modal dialogs under the canvas and returns their root objects, so the caller
 * decides where to keep them and when to show them. The buttons hold almost no logic of their own:
 * they call methods on the menu manager m, which does the navigation and receives the keys for
 * outside links. Settings does more than the others: it fills m.hilighter, reads m.ads, and ties
 * its two sliders to a Main_menu_sounds component on the scene's Audio object. Its Controls and
 * Display buttons only play a click here; SettingsPageSet.Build later adds the handlers that open
 * the pages.
 */
using Contrail.Engine.Audio;
using Contrail.Engine.Objects;
using Contrail.Engine.Scenes;
using Contrail.Engine.UI;
using Contrail.Game.Content;
using Contrail.Game.Scenes.Shared;

namespace Contrail.Game.Scenes.Menu;

/// <summary>The menu's overlays: settings, the privacy panel, the exit panel and the link dialogs.</summary>
public static class MenuDialogs
{
    /// <summary>
    /// The order matters: an entry's index is the number handed to controllSelection and also its
    /// place in m.hilighter. Moving an entry changes which scheme its button selects.
    /// </summary>
    private static readonly (string name, string icon, string caption)[] Schemes =
    [
        ("Tilt", GameSprites.Gear, "Tilt"),
        ("Buttons", GameSprites.Swap, "Buttons"),
        ("Joystick", GameSprites.Stick, "Joystick"),
    ];

    /// <summary>
    /// Two things must be in place before the call: an object named "Audio" in the scene, and
    /// m.ads, whose reference is handed over during the build, so assigning the field later would
    /// not reach the ad button.
    /// </summary>
    public static SceneObject Settings(SceneObject canvas, MainMeanumanager m, Scene scene, AudioSource click, AudioSource music)
    {
        // Laid out to end above the ad strip: a banner may show under the menu.
        var (screen, card) = UiKit.Modal(canvas, "Settings", "Settings", 760, 620, titleY: 14f, y: -36f);
        UiKit.Label(card, "SteeringHeading", "Steering", UiAnchor.TopLeft, 40, 76, 300, 36, size: 28, align: TextAlign.Left, color: Palette.Gold);
        for (int i = 0; i < Schemes.Length; i++)
        {
            // A for loop has one i for all its passes, so a handler capturing i would see 3 at
            // click time. The copy gives each button its own index.
            int scheme = i;
            var (name, icon, caption) = Schemes[i];
            // The highlight is a frame 6 units wider than its button on each side. For i = 1 it
            // spans x 266 to 494 around a button spanning 272 to 488.
            var highlight = UiKit.Panel(card, name + "Highlight", UiAnchor.TopLeft, 34 + i * 232, 114, 228, 100, Palette.Accent.WithAlpha(0.9f), corner: 22);
            highlight.Require<Panel>().BlocksPointer = false;
            highlight.SetActive(false);
            // Added in scheme order, so entry i belongs to scheme i as long as the list was empty
            // before this loop.
            m.hilighter.Add(highlight);
            UiKit.Button(card, name + "Button", caption, UiAnchor.TopLeft, 40 + i * 232, 120, 216, 88, Palette.PanelLight, icon)
                .OnClick(click.Play).OnClick(() => m.controllSelection(scheme));
        }
        // On the desktop there is no phone to tilt: the mouse stands in for it.
        UiKit.Label(card, "MouseFlight", "Tilt (mouse flight): the jet follows the mouse:\nmove it away from the centre to bank and pitch.",
            UiAnchor.TopLeft, 40, 220, 680, 50, size: 19, color: Palette.TextDim, align: TextAlign.Left);
        var musicSlider = SliderRow(card, "Music", GameSprites.Play, 280);
        var soundSlider = SliderRow(card, "Sound", GameSprites.Star, 334);
        // The desktop's own pages; the menu builder opens them once they exist.
        UiKit.Button(card, "ControlsButton", "Controls", UiAnchor.TopLeft, 130, 394, 240, 58, Palette.Primary, GameSprites.Stick, fontSize: 24).OnClick(click.Play);
        UiKit.Button(card, "DisplayButton", "Display", UiAnchor.TopLeft, 390, 394, 240, 58, Palette.Primary, GameSprites.Gear, fontSize: 24).OnClick(click.Play);
        // The ads are a simulation of a phone's: a desktop player may keep them from interrupting play.
        SettingsWidgets.Caption(card, "SimulatedAds", "Simulated ads", 470);
        // The starting text is the label for true, not one read from a stored setting at this
        // point.
        var ads = UiKit.Button(card, "SimulatedAdsButton", AdInterruptions.Label(true), UiAnchor.TopLeft, 290, 470, 300, 44, Palette.PanelLight, fontSize: 21);
        // The component sits on the button's own object and is given both the button and the ad
        // strip, so Flip has the two at hand.
        var flip = ads.Owner.AddComponent<AdInterruptionButton>(b => { b.Button = ads; b.BannerStrip = m.ads; });
        ads.OnClick(click.Play).OnClick(flip.Flip);
        UiKit.Label(card, "SimulatedAdsHint", "press to switch", UiAnchor.TopLeft, 600, 470, 140, 44, size: 18, color: Palette.TextDim, align: TextAlign.Left);
        var back = UiKit.BackKey(UiKit.Button(card, "DoneButton", "Done", UiAnchor.Bottom, 0, -22, 240, 60, Palette.Accent, GameSprites.Check));
        back.OnClick(click.Play).OnClick(m.BackAll);

        // The component needs both sliders, and the handlers below need the component, so this
        // order is fixed. Subscribing last also means the 0.5 set in SliderRow reaches neither
        // volume method.
        var sounds = scene.FindByWalk("Audio")!.AddComponent<Main_menu_sounds>(s =>
        {
            s.click = click;
            s.musicc = music;
            s.music_sldr = musicSlider;
            s.sound_sldr = soundSlider;
        });
        musicSlider.ValueChanged += _ => sounds.music_volume();
        soundSlider.ValueChanged += _ => sounds.sound_volume();
        return screen;
    }

    /// <summary>
    /// Makes a label and a slider on one line. The 32-high slider starts 6 below the label's top,
    /// which centres it on the 44-high label.
    /// </summary>
    private static Slider SliderRow(SceneObject card, string name, string icon, float y)
    {
        UiKit.Label(card, name + "Label", name, UiAnchor.TopLeft, 40, y, 160, 44, size: 28, align: TextAlign.Left);
        return card.CreateChild(name + "Slider").AddComponent<Slider>(s =>
        {
            s.Place(UiAnchor.TopLeft, 200, y + 6, 500, 32);
            s.Value = 0.5f;
        });
    }

    public static SceneObject Privacy(SceneObject canvas, MainMeanumanager m)
    {
        var (screen, card) = UiKit.Modal(canvas, "PrivacyPanel", "Privacy and more games", 820, 520);
        UiKit.Button(card, "PolicyButton", "Read our privacy policy", UiAnchor.Top, 0, 100, 460, 64, Palette.Primary, GameSprites.Shield)
            .OnClick(() => m.Adsclick("privcy_policy"));
        UiKit.Label(card, "SiblingsHeading", "Try our other games", UiAnchor.Top, 0, 190, 700, 36, size: 26, color: Palette.Gold);
        // The second value is the exact key passed to Adsclick. The spellings are irregular, some
        // with a space, and must stay in step with what that method expects.
        var siblings = new[] { ("Ostrel", "OstrelPrivcyPnal"), ("Quellmor", "Quellmor PrivcyPnal"), ("Vantry", "Vantry"), ("Tarnwick", "Tarnwick PrivcyPnal") };
        for (int i = 0; i < siblings.Length; i++)
        {
            var (game, key) = siblings[i];
            // Two columns: i % 2 picks x 40 or 420 and i / 2 picks y 240 or 326, so i = 3 lands at
            // 420, 326.
            UiKit.Button(card, game + "Entry", game, UiAnchor.TopLeft, 40 + (i % 2) * 380, 240 + (i / 2) * 86, 360, 70, Palette.PanelLight, GameSprites.Plane)
                .OnClick(() => m.Adsclick(key));
        }
        UiKit.BackKey(UiKit.Button(card, "BackButton", "Back", UiAnchor.Bottom, 0, -24, 220, 60, Palette.Muted, GameSprites.Back)).OnClick(m.BackAll);
        return screen;
    }

    public static SceneObject Exit(SceneObject canvas, MainMeanumanager m)
    {
        var (screen, card) = UiKit.Modal(canvas, "ExitPanel", "Leaving already?", 760, 470);
        UiKit.Label(card, "Body", "Your progress is saved. See you soon, pilot.", UiAnchor.Top, 0, 96, 700, 36, size: 24, color: Palette.TextDim);
        var siblings = new[] { ("Ostrel", "Ostrel exitp"), ("Quellmor", "Quellmor exitp"), ("Tarnwick", "Tarnwick exitp") };
        for (int i = 0; i < siblings.Length; i++)
        {
            var (game, key) = siblings[i];
            // One row of three: the buttons start at x 40, 272 and 504, and the last ends at 720,
            // leaving 40 free in the 760-wide card. A fourth entry would not fit.
            UiKit.Button(card, game + "Entry", game, UiAnchor.TopLeft, 40 + i * 232, 160, 216, 80, Palette.PanelLight, GameSprites.Plane, fontSize: 24)
                .OnClick(() => m.Adsclick(key));
        }
        var stay = UiKit.BackKey(UiKit.Button(card, "StayButton", "Keep flying", UiAnchor.Bottom, -150, -30, 270, 68, Palette.Success, GameSprites.Play));
        stay.DefaultFocus = true; // a stray Enter keeps the player in the game
        // The dialog passes its own root to notconfrm, so the manager is told which panel was
        // declined.
        stay.OnClick(() => m.notconfrm(screen));
        UiKit.Button(card, "QuitButton", "Quit", UiAnchor.Bottom, 150, -30, 270, 68, Palette.Danger, GameSprites.Close).OnClick(m.Exit);
        return screen;
    }

    /// <summary>The "more games" and "rate us" dialogs, opened over a hidden menu.</summary>
    public static (SceneObject moreGames, SceneObject rate) LinkDialogs(SceneObject canvas, MainMeanumanager m)
    {
        // Each dialog pairs an action button at -130 with CloseToMenu's button at +130. Both are
        // 240 wide, which leaves a gap of 20 between them.
        var (more, moreCard) = UiKit.Modal(canvas, "MoreGamesDialog", "More games", 640, 360);
        UiKit.Label(moreCard, "Body", "See everything we have made\non the store.", UiAnchor.Top, 0, 100, 580, 70, size: 26, color: Palette.TextDim);
        UiKit.Button(moreCard, "OpenButton", "Open the store", UiAnchor.Bottom, -130, -28, 240, 64, Palette.Accent, GameSprites.Cart).OnClick(() => m.Adsclick("more_games"));
        CloseToMenu(moreCard, more, m);

        var (rate, rateCard) = UiKit.Modal(canvas, "RateDialog", "Enjoying Contrail?", 640, 360);
        UiKit.Label(rateCard, "Body", "A rating helps us keep the skies busy.", UiAnchor.Top, 0, 100, 580, 70, size: 26, color: Palette.TextDim);
        UiKit.Button(rateCard, "RateButton", "Rate us", UiAnchor.Bottom, -130, -28, 240, 64, Palette.Accent, GameSprites.Star).OnClick(() => m.Adsclick("Rate_Us"));
        CloseToMenu(rateCard, rate, m);
        return (more, rate);
    }

    /// <summary>"Not now": closes the dialog and brings the menu back.</summary>
    private static void CloseToMenu(SceneObject card, SceneObject dialog, MainMeanumanager m) =>
        UiKit.BackKey(UiKit.Button(card, "NotNowButton", "Not now", UiAnchor.Bottom, 130, -28, 240, 64, Palette.Muted))
            .OnClick(() => { m.close(dialog); m.topbar.SetActive(true); m.linkopning(); });
}
