/*
 * Builds the menu's standing panels and connects their buttons to the menu manager m. Main, Modes
 * and Levels hang under a parent the caller supplies, while TopBar and AdArea go straight on the
 * canvas. Main is returned visible and the rest hidden, so switching between them is left to the
 * manager. Results travel back in three ways: the returned root object, the two amount labels
 * TopBar stores in m, and the button list that Levels fills for its caller.
 */
using System.Globalization;
using Contrail.Engine.Audio;
using Contrail.Engine.Objects;
using Contrail.Engine.UI;
using Contrail.Game.Content;
using Contrail.Game.Scenes.Shared;

namespace Contrail.Game.Scenes.Menu;

/// <summary>The menu's main panels: the main menu, the mode choice, the level grids, the top bar and the ad area.</summary>
public static class MenuPanels
{
    public static SceneObject Main(SceneObject parent, MainMeanumanager m, AudioSource click)
    {
        var panel = UiKit.Screen(parent, "MainMenu");
        // The screen panel is only a container, so it lets the pointer through where it has no
        // buttons. Modes and Levels do the same.
        panel.Require<Panel>().BlocksPointer = false;
        UiKit.Label(panel, "Title", "CONTRAIL", UiAnchor.Top, 0, 110, 900, 120, size: 110, shadow: true);
        UiKit.Label(panel, "Tagline", "Arcade jet combat", UiAnchor.Top, 0, 230, 900, 40, size: 30, color: Palette.Gold, shadow: true);

        var play = UiKit.Button(panel, "PlayButton", "PLAY", UiAnchor.Center, 0, 70, 360, 96, Palette.Accent, GameSprites.Play, fontSize: 44);
        play.DefaultFocus = true;
        // m.garage_panal is read when the button is pressed, not now, so the garage may be built
        // after this panel. The same holds for the panels opened below.
        play.OnClick(click.Play).OnClick(() => m.ShowMen(m.garage_panal));

        var settings = UiKit.Button(panel, "SettingsButton", "Settings", UiAnchor.Center, -280, 190, 240, 66, Palette.PanelLight, GameSprites.Gear);
        // Settings takes the menu's place: the whole menu parent is switched off, then the
        // settings panel on. Its Done button returns through BackAll.
        settings.OnClick(click.Play).OnClick(() => { m.MenuParent_panal.SetActive(false); m.sett_panal.SetActive(true); });
        var privacy = UiKit.Button(panel, "PrivacyButton", "Privacy", UiAnchor.Center, 0, 190, 240, 66, Palette.PanelLight, GameSprites.Shield);
        privacy.OnClick(click.Play).OnClick(() => { m.MenuParent_panal.SetActive(false); m.privcy_policy_panal.SetActive(true); });
        var exit = UiKit.Button(panel, "ExitButton", "Exit", UiAnchor.Center, 280, 190, 240, 66, Palette.PanelLight, GameSprites.Close);
        exit.Shortcut = "Back"; // Esc on the main menu asks before leaving, as this button does
        // The other panels' Back buttons and the Settings and Privacy dialogs call BackAll too, so
        // a change to that method also affects this way to the exit question.
        exit.OnClick(click.Play).OnClick(m.BackAll);

        // The dialogs these open are bound by the menu builder once they exist.
        UiKit.Button(panel, "MoreGamesButton", "More games", UiAnchor.BottomLeft, 24, -24, 230, 60, Palette.Primary, GameSprites.Star, fontSize: 22).OnClick(click.Play);
        UiKit.Button(panel, "RateButton", "Rate us", UiAnchor.BottomRight, -24, -24, 230, 60, Palette.Primary, GameSprites.Star, fontSize: 22).OnClick(click.Play);

        var bonus = UiKit.Button(panel, "BonusButton", "Bonus", UiAnchor.Left, 24, 40, 170, 70, Palette.Success, GameSprites.Video, fontSize: 24);
        bonus.OnClick(click.Play).OnClick(m.remotead);
        // SetActive belongs to the scene object, hence Owner. The button starts hidden and nothing
        // in this method shows it.
        bonus.Owner.SetActive(false);
        return panel;
    }

    public static SceneObject Modes(SceneObject parent, MainMeanumanager m)
    {
        var panel = UiKit.Screen(parent, "ModeSelection");
        panel.Require<Panel>().BlocksPointer = false;
        UiKit.Label(panel, "Heading", "Choose a mode", UiAnchor.Top, 0, 100, 900, 70, size: 56, shadow: true);
        // The level counts on both cards are plain text, not taken from the level tables, so they
        // must be edited by hand if the number of levels changes.
        ModeCard(panel, "Mode1Card", -300, "Mode 1", "Checkpoint courses", "Fly through every ring before\nthe countdown runs out.", "20 levels", Sprites.Ring,
            () => m.modeselectionnBtn("Mode1"));
        ModeCard(panel, "Mode2Card", 300, "Mode 2", "Air combat", "Shoot down every wave of enemies\nwith gun, rockets and missiles.", "25 levels", GameSprites.Crosshair,
            () => m.modeselectionnBtn("Mode2"));
        BackButton(panel, m);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Builds one card centred x units from the middle of the screen. At 500 wide, cards at -300
    /// and 300 leave 100 between them. The choose action runs when Select is pressed.
    /// </summary>
    private static void ModeCard(SceneObject panel, string name, float x, string title, string subtitle, string body, string levels, string icon,
        Action choose)
    {
        var card = UiKit.Panel(panel, name, UiAnchor.Center, x, 50, 500, 410, Palette.PanelDark, outline: true, corner: 26);
        UiKit.Image(card, "Icon", icon, UiAnchor.Top, 0, 26, 90, 90, Palette.Accent);
        UiKit.Label(card, "Title", title, UiAnchor.Top, 0, 122, 460, 50, size: 44);
        UiKit.Label(card, "Subtitle", subtitle, UiAnchor.Top, 0, 170, 460, 34, size: 26, color: Palette.Gold);
        UiKit.Label(card, "Body", body, UiAnchor.Top, 0, 210, 460, 56, size: 21, color: Palette.TextDim);
        // The level count has a line of its own, well clear of the Select button under it.
        UiKit.Label(card, "LevelCount", levels, UiAnchor.Top, 0, 272, 460, 30, size: 22, color: Palette.Text);
        // One name a card ("ChooseMode1Button", "ChooseMode2Button"), so a press by name reaches the mode it names.
        UiKit.Button(card, "Choose" + name.Replace("Card", "", StringComparison.Ordinal) + "Button", "Select", UiAnchor.Bottom, 0, -22, 240, 64,
            Palette.Accent, GameSprites.Play).OnClick(choose);
    }

    /// <summary>A grid of level buttons, all laid out locked; the manager opens the unlocked ones.</summary>
    public static SceneObject Levels(SceneObject parent, MainMeanumanager m, string name, string title, int count, int columns,
        Action<int> select, List<Button> buttons)
    {
        var panel = UiKit.Screen(parent, name);
        panel.Require<Panel>().BlocksPointer = false;
        UiKit.Label(panel, "Heading", title, UiAnchor.Top, 0, 84, 1000, 64, size: 50, shadow: true);
        // Integer division rounded up, so a part-filled last row still counts: 23 levels in 5
        // columns give 27 / 5 = 5 rows. The columns argument must be at least 1, as zero would
        // throw.
        int rows = (count + columns - 1) / columns;
        // The grid lives between the heading and back button above and the ad strip below; with many rows the
        // buttons grow shorter rather than the grid spilling over either.
        const float top = 176f, bottom = 648f, cell = 112f, gap = 18f, rowGap = 12f, padX = 30f, padY = 18f;
        // A button is at most 112 * 0.8 = 89.6 high. Four rows could have (436 - 36) / 4 = 100
        // each, so the cap holds; five get (436 - 48) / 5 = 77.6 and fill the band exactly.
        float cellH = MathF.Min(cell * 0.8f, (bottom - top - 2 * padY - (rows - 1) * rowGap) / rows);
        // Gaps lie only between cells, so there is one fewer than there are cells: five columns
        // take 5 * 112 + 4 * 18 = 632.
        float gridW = columns * cell + (columns - 1) * gap, gridH = rows * cellH + (rows - 1) * rowGap;
        float cardH = gridH + 2 * padY;
        // Half the unused height goes above the card, which centres it in the band. With four rows
        // the card is 430.4 high and starts at 176 + 20.8 = 196.8.
        var card = UiKit.Panel(panel, "Grid", UiAnchor.Top, 0, top + (bottom - top - cardH) / 2, gridW + 2 * padX, cardH, Palette.PanelDark, outline: true, corner: 24);
        for (int i = 0; i < count; i++)
        {
            // A copy for each pass, since the click handler would otherwise see the loop's final
            // i. It counts from zero, while the object name and the text on the button count from
            // one.
            int level = i;
            // Fills row by row: with 5 columns, i = 7 lands in column 2 of row 1, both counted
            // from zero.
            int col = i % columns, row = i / columns;
            var b = card.CreateChild($"Level{i + 1}").AddComponent<Button>(x =>
            {
                x.Place(UiAnchor.TopLeft, padX + col * (cell + gap), padY + row * (cellH + rowGap), cell, cellH);
                x.Sprite = GameSprites.LevelLocked;
                x.Color = Colour.White;
                x.Interactable = false;
                x.Text = (i + 1).ToString(CultureInfo.InvariantCulture);
                x.FontSize = 34;
            });
            // The handler is attached while the button is still locked, so unlocking a level needs
            // no new wiring.
            b.OnClick(() => select(level));
            LockedLevelHint.Attach(b, level);
            // Added in level order: if the caller passes an empty list, the index in it equals the
            // level passed to select.
            buttons.Add(b);
        }
        BackButton(panel, m);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Shared by the mode and level panels. At y 96 it sits 16 below the 80-high top bar.
    /// </summary>
    public static void BackButton(SceneObject panel, MainMeanumanager m) =>
        UiKit.BackKey(UiKit.IconButton(panel, "BackButton", GameSprites.Back, UiAnchor.TopLeft, 24, 96, 72, Palette.PanelLight)).OnClick(m.BackAll);

    public static SceneObject TopBar(SceneObject canvas, MainMeanumanager m)
    {
        var bar = UiKit.Panel(canvas, "TopBar", UiAnchor.StretchTop, 0, 0, 0, 80, Colour.Hex(0x08111C), corner: 0);
        var coins = UiKit.Panel(bar, "Coins", UiAnchor.Left, 20, 0, 250, 56, Palette.PanelLight, corner: 28);
        UiKit.Image(coins, "Icon", GameSprites.Coin, UiAnchor.Left, 8, 0, 42, 42, Palette.Gold);
        // The label is stored in the manager so that the amount can be updated later. It reads "0"
        // until then, whatever the player owns, and m.totalDimonds below works the same way.
        m.totalcoins = UiKit.Label(coins, "Amount", "0", UiAnchor.Left, 58, 0, 130, 44, size: 30, align: TextAlign.Left);
        // This button and the one for diamonds call the same method and differ only in the number,
        // 1 here and 3 there, so both values must agree with WatchAdToEarn.
        UiKit.IconButton(coins, "AddCoins", GameSprites.Video, UiAnchor.Right, -6, 0, 44, Palette.Success).OnClick(() => m.WatchAdToEarn(1));

        var gems = UiKit.Panel(bar, "Diamonds", UiAnchor.Left, 290, 0, 220, 56, Palette.PanelLight, corner: 28);
        UiKit.Image(gems, "Icon", GameSprites.Diamond, UiAnchor.Left, 8, 0, 42, 42, Palette.Diamond);
        m.totalDimonds = UiKit.Label(gems, "Amount", "0", UiAnchor.Left, 58, 0, 100, 44, size: 30, align: TextAlign.Left);
        UiKit.IconButton(gems, "AddDiamond", GameSprites.Video, UiAnchor.Right, -6, 0, 44, Palette.Success).OnClick(() => m.WatchAdToEarn(3));

        // The left-hand items are spaced 20 apart: coins end at 270, diamonds run from 290 to 510,
        // and this starts at 530. Widening one means moving those after it.
        UiKit.Button(bar, "ConvertButton", "To coins", UiAnchor.Left, 530, 0, 180, 56, Palette.Primary, GameSprites.Swap, fontSize: 22).OnClick(m.AskToConvertDimond);
        UiKit.Button(bar, "DailyButton", "Daily", UiAnchor.Right, -110, 0, 160, 56, Palette.Accent, GameSprites.Gift, fontSize: 24).OnClick(m.dailyrewards);
        // Makes the same switch as the main panel's Settings button, without the click sound
        // because TopBar is given no audio source. Keep the two handlers in step.
        UiKit.IconButton(bar, "SettingsIcon", GameSprites.Gear, UiAnchor.Right, -24, 0, 56, Palette.PanelLight)
            .OnClick(() => { m.MenuParent_panal.SetActive(false); m.sett_panal.SetActive(true); });
        bar.SetActive(false);
        return bar;
    }

    /// <summary>The menu's ad strip along the bottom edge, where banners appear.</summary>
    public static SceneObject AdArea(SceneObject canvas)
    {
        // The settings card and the level grids are laid out to end above this strip, so making it
        // taller means checking both.
        var area = UiKit.Panel(canvas, "AdArea", UiAnchor.Bottom, 0, -6, 480, 56, Colour.Hex(0x08111C), corner: 10);
        area.Require<Panel>().BlocksPointer = false;
        UiKit.Label(area, "Caption", "Advertisement", UiAnchor.Center, 0, 0, 460, 40, size: 20, color: Palette.TextDim);
        area.AddComponent<ShowSmallBanner>();
        area.SetActive(false);
        return area;
    }
}
