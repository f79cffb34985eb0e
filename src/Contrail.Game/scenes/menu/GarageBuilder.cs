/*
 * Builds the garage in three stages that must run in order. Showroom makes the podium and the
 * jets, hidden; Panel makes the controls, picks the jets out of the showroom by child position and
 * creates the GarageContyroller that ties them together; Popups later looks that controller up by
 * name and hands it the dialogs. Popup and CloseButton are shared helpers for a modal card and its
 * corner button.
 */
using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Engine.UI;
using Contrail.Game.Content;
using Contrail.Game.Scenes.Shared;

namespace Contrail.Game.Scenes.Menu;

/// <summary>The garage: the 3D showroom of the six jets, its panel of controls, and its popups.</summary>
public static class GarageBuilder
{
    /// <summary>
    /// Indexed by jet number alongside JetRoster.Names, so the order must match the roster and
    /// there must be at least JetRoster.Count entries, or Panel fails with an index out of range.
    /// </summary>
    private static readonly string[] Blurbs =
    [
        "Balanced all-rounder.\nForgiving in the turns.",
        "Delta wing with canards.\nQuick to roll.",
        "Twin tails, wide wings.\nSteady in a dogfight.",
        "Heavy and wide.\nHolds speed in climbs.",
        "Long nose, tight canards.\nSharp on the stick.",
        "Forward-swept wings.\nThe fastest turner.",
    ];

    /// <summary>The jets on a turntable in front of the menu camera; shown only while the garage is up.</summary>
    public static SceneObject Showroom()
    {
        var parent = new SceneObject("JetsParent");
        parent.Transform.Position = new Vector3(-5f, 60, 0);
        // The podium must stay the parent's first child and the jets must follow directly, since
        // Panel finds jet i at child i + 1. The rim hangs under the podium and so does not shift
        // that count.
        var podium = ShapeKit.Part(parent, "Podium", ShapeKind.Cylinder, Colour.Hex(0x2A3C55), new Vector3(0, -2.4f, 0), new Vector3(11, 0.5f, 11));
        var rim = ShapeKit.Part(podium, "Rim", ShapeKind.Torus, Colour.Hex(0xFF9F1C), new Vector3(0, 0.5f, 0), new Vector3(1.0f, 1.0f, 1.0f), emissive: true);
        rim.Require<MeshShape>().TubeRatio = 0.03f;
        for (int i = 0; i < JetRoster.Count; i++)
        {
            var turntable = parent.CreateChild($"Jet{i}");
            // The spin is on the turntable and the slight tilt on the model inside it, so the
            // rotation does not overwrite the tilt.
            turntable.AddComponent<Rotator>(r => r.speed = 25f);
            var model = turntable.AddChild(JetModels.Build(i));
            model.Transform.LocalEulerAngles = new Vector3(-6, 0, 0);
            // Jets stand in the same spot, so they start hidden and the controller is given the
            // list to choose from.
            turntable.SetActive(false);
        }
        return parent;
    }

    /// <summary>
    /// Needs the parent that Showroom returned, and must run before Popups, which looks for the
    /// controller created here.
    /// </summary>
    public static SceneObject Panel(SceneObject parent, MainMeanumanager m, SceneObject showroom, Scene scene)
    {
        var panel = UiKit.Screen(parent, "Garage");
        panel.Require<Panel>().BlocksPointer = false;
        UiKit.Label(panel, "Heading", "Garage", UiAnchor.TopLeft, 120, 96, 400, 64, size: 52, align: TextAlign.Left, shadow: true);
        var card = UiKit.Panel(panel, "InfoCard", UiAnchor.Right, -40, 30, 440, 470, Palette.PanelDark, outline: true, corner: 24);

        var infos = new List<SceneObject>();
        // The info blocks lie on top of each other in the card and start hidden, one per jet, in
        // the same order as the jets list; showing two at once would overprint them.
        for (int i = 0; i < JetRoster.Count; i++)
        {
            var info = card.CreateChild($"Info{i}");
            info.AddComponent<Panel>(p => { p.Place(UiAnchor.Top, 0, 20, 400, 170); p.BlocksPointer = false; });
            UiKit.Label(info, "Name", JetRoster.Names[i], UiAnchor.Top, 0, 0, 400, 56, size: 46, color: Palette.Text);
            UiKit.Label(info, "Number", $"Jet {i + 1} of {JetRoster.Count}", UiAnchor.Top, 0, 58, 400, 30, size: 22, color: Palette.Gold);
            UiKit.Label(info, "Blurb", Blurbs[i], UiAnchor.Top, 0, 96, 400, 64, size: 22, color: Palette.TextDim);
            info.SetActive(false);
            infos.Add(info);
        }

        // Price and lock sit on the card, not in the info blocks, so one pair serves whichever jet
        // is showing; the price text starts empty.
        var price = UiKit.Panel(card, "PriceTag", UiAnchor.Top, 0, 200, 260, 54, Palette.PanelLight, corner: 27);
        UiKit.Image(price, "Coin", GameSprites.Coin, UiAnchor.Left, 10, 0, 38, 38, Palette.Gold);
        var priceText = UiKit.Label(price, "Price", "", UiAnchor.Left, 56, 0, 190, 44, size: 30, align: TextAlign.Left);
        var locked = UiKit.Panel(card, "Locked", UiAnchor.Top, 0, 264, 260, 40);
        locked.Require<Panel>().BlocksPointer = false;
        UiKit.Image(locked, "Lock", GameSprites.Lock, UiAnchor.Left, 40, 0, 32, 32, Palette.TextDim);
        UiKit.Label(locked, "Text", "Locked", UiAnchor.Left, 80, 0, 150, 36, size: 26, color: Palette.TextDim, align: TextAlign.Left);

        // Buy and Fly share one rectangle, so no more than one of them should be visible at a
        // time.
        var buy = UiKit.Button(card, "BuyButton", "Buy", UiAnchor.Bottom, 0, -100, 300, 68, Palette.Accent, GameSprites.Cart);
        var start = UiKit.Button(card, "StartButton", "Fly this jet", UiAnchor.Bottom, 0, -100, 300, 68, Palette.Success, GameSprites.Play);
        var unlockAll = UiKit.Button(card, "UnlockAllJets", "Unlock all jets", UiAnchor.Bottom, 0, -24, 300, 56, Palette.Primary, GameSprites.Cart, fontSize: 22);

        // The garage is browsed with left and right, whatever has the focus; up and down still reach the rest.
        buy.DefaultFocus = start.DefaultFocus = true;
        var previous = UiKit.IconButton(panel, "PreviousButton", GameSprites.Back, UiAnchor.Left, 40, 40, 84, Palette.PanelLight);
        previous.Shortcut = UiFocus.MenuLeft;
        var next = UiKit.IconButton(panel, "NextButton", GameSprites.ChevronRight, UiAnchor.Center, 60, 40, 84, Palette.PanelLight);
        next.Shortcut = UiFocus.MenuRight;
        MenuPanels.BackButton(panel, m);
        panel.SetActive(false);

        // Child 0 is the podium, so jet 0 is child 1 and, with six jets, jet 5 is child 6. The
        // ToList fixes the result now, before the controller gets it.
        var jets = Enumerable.Range(0, JetRoster.Count).Select(i => showroom.GetChild(i + 1)).ToList();
        // The controller lives on its own scene object, outside the panel that is hidden above.
        // Its name is the key Popups searches for, so the two must change together.
        var controller = scene.Create("GarageController").AddComponent<GarageContyroller>(g =>
        {
            g.Jets = jets;
            g.JetInfoLable = infos;
            g.perviousBtn = previous;
            g.nextBtn = next;
            g.buyBtn = buy;
            g.startbtn = start;
            g.UnlockAllJets = unlockAll.Owner;
            g.prizeLabel = price;
            g.jetPrices = priceText;
            g.lockedtext = locked;
        });
        // The controller needs the buttons and the buttons need the controller, so handlers are
        // attached only once it exists.
        previous.OnClick(controller.Perviousjet);
        next.OnClick(controller.Nextjet);
        buy.OnClick(controller.AskToBuyjet);
        // The lambda reads the mode panel when clicked. MenuBuilder assigns that field after this
        // method returns, so passing its value directly here would capture it unset.
        start.OnClick(() => m.ShowMen(m.modeselection_panal));
        return panel;
    }

    /// <summary>The garage's popups: not enough coins, no diamonds to convert, and the purchase confirmation.</summary>
    public static void Popups(SceneObject canvas, MainMeanumanager m, Scene scene)
    {
        // Relies on Panel having run: without the controller in the scene there is nothing to call
        // Require on.
        var garage = scene.FindByWalk("GarageController")!.Require<GarageContyroller>();

        var (coins, coinsCard) = Popup(canvas, "EnoughCoinsPanel", GameSprites.Coin, Palette.Gold, "Not enough coins",
            "Watch a video for 500 coins,\nor turn your diamonds into coins.");
        // The number picks the reward and has to agree with the caption: 1 goes with the 500 coins
        // here, 3 with the single diamond below.
        UiKit.Button(coinsCard, "WatchButton", "+500", UiAnchor.Bottom, -130, -28, 220, 64, Palette.Success, GameSprites.Video).OnClick(() => m.WatchAdToEarn(1));
        UiKit.Button(coinsCard, "ConvertButton", "Convert", UiAnchor.Bottom, 130, -28, 220, 64, Palette.Primary, GameSprites.Diamond).OnClick(m.AskToConvertDimond);
        CloseButton(coinsCard).OnClick(garage.EnoughCoinspanelHide);

        var (gems, gemsCard) = Popup(canvas, "EnoughDiamondsPanel", GameSprites.Diamond, Palette.Diamond, "No diamonds to convert",
            "Win Mode 2 levels for diamonds,\nor watch a video for one now.");
        UiKit.Button(gemsCard, "WatchButton", "+1", UiAnchor.Bottom, 0, -28, 240, 64, Palette.Success, GameSprites.Video).OnClick(() => m.WatchAdToEarn(3));
        CloseButton(gemsCard).OnClick(() => gems.SetActive(false));

        var (bought, boughtCard) = Popup(canvas, "PurchaseSuccessful", GameSprites.Check, Palette.Success, "Purchase successful!", "It is yours. Enjoy it.");
        // This popup has no corner button, so its OK button takes the BackKey role that
        // CloseButton fills on the others.
        UiKit.BackKey(UiKit.Button(boughtCard, "OkButton", "Great", UiAnchor.Bottom, 0, -28, 240, 64, Palette.Accent, GameSprites.Check)).OnClick(() => bought.SetActive(false));

        // Created after the three popups on the same canvas; keep that order, since the question
        // has to appear above them. The controller's dialog fields are filled from here on, so it
        // cannot open one before this method has run.
        garage.confirmation = SpendQuestion(canvas, scene);
        garage.EnoughCoinspanel = coins;
        garage.EnoughDimondspanel = gems;
        garage.purchase_sucessful = bought;
    }

    /// <summary>The question before a spend, above the popups (a conversion can start from the not-enough-coins one).</summary>
    private static SpendConfirmation SpendQuestion(SceneObject canvas, Scene scene)
    {
        // The title, price and remainder are blank because one dialog serves different spends;
        // SpendConfirmation gets the labels to fill in.
        var (ask, card) = UiKit.Modal(canvas, "ConfirmSpend", "", 640, 360);
        UiKit.Image(card, "Icon", GameSprites.Coin, UiAnchor.Top, 0, 96, 48, 48, Palette.Gold);
        var price = UiKit.Label(card, "Price", "", UiAnchor.Top, 0, 152, 600, 40, size: 30);
        var after = UiKit.Label(card, "After", "", UiAnchor.Top, 0, 200, 600, 36, size: 26, color: Palette.TextDim);
        var yes = UiKit.Button(card, SpendConfirmation.ConfirmButtonName, "Buy", UiAnchor.Bottom, -140, -30, 240, 68, Palette.Success, GameSprites.Check);
        var no = UiKit.BackKey(UiKit.Button(card, SpendConfirmation.CancelButtonName, "Cancel", UiAnchor.Bottom, 140, -30, 240, 68, Palette.Muted,
            GameSprites.Close));
        no.DefaultFocus = true; // a stray Enter spends nothing
        var question = scene.Create("SpendConfirmation").AddComponent<SpendConfirmation>(c =>
        {
            c.dialog = ask;
            // The title label is made inside UiKit.Modal, so it has to be fetched by its name; the
            // other labels were created here and are at hand.
            c.title = card.FindDescendant("Title")!.Require<Label>();
            c.price = price;
            c.after = after;
            c.confirm = yes;
        });
        yes.OnClick(question.Confirm);
        no.OnClick(question.Cancel);
        return question;
    }

    /// <summary>A modal card over a dimmed screen, hidden until shown: returns the screen (to show) and the card (to fill).</summary>
    public static (SceneObject screen, SceneObject card) Popup(SceneObject canvas, string name, string icon, Colour iconColour, string title, string body)
    {
        // The parts stack without touching: icon to 86, title from 88, body 146 to 216. Callers'
        // buttons, 64 high and 28 from the bottom, start at 330 - 28 - 64 = 238.
        var (screen, card) = UiKit.Modal(canvas, name, title, 620, 330, titleY: 88);
        UiKit.Image(card, "Icon", icon, UiAnchor.Top, 0, 22, 64, 64, iconColour);
        UiKit.Label(card, "Body", body, UiAnchor.Top, 0, 146, 580, 70, size: 24, color: Palette.TextDim);
        return (screen, card);
    }

    /// <summary>
    /// The offsets push the button 18 units out over the card's corner. It comes back with no
    /// handler, so each caller must attach its own way of closing.
    /// </summary>
    public static Button CloseButton(SceneObject card) =>
        UiKit.BackKey(UiKit.IconButton(card, "CloseButton", GameSprites.Close, UiAnchor.TopRight, 18, -18, 56, Palette.Danger));
}
