using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.Scenes;
using Contrail.Engine.Tests.Support;
using Contrail.Engine.UI;

namespace Contrail.Engine.Tests;

/// <summary>The keyboard and gamepad focus: arrows move it between buttons, Enter presses it, and it only rests where a click could land.</summary>
public class KeyboardFocusTests
{
    private const string Up = UiFocus.MenuUp, Down = UiFocus.MenuDown, Left = UiFocus.MenuLeft, Right = UiFocus.MenuRight;

    private sealed class Rig
    {
        public GameHost Host = null!;
        public readonly List<string> Clicks = [];
        public readonly Dictionary<string, Button> Buttons = [];
        public SceneObject Canvas = null!;
        public string? Focused => Host.Ui.Focus.Focused?.Owner.Name;
        public string? Shown => Host.Ui.Focus.ShownWidget?.Owner.Name;
    }

    /// <summary>
    /// A grid on one canvas:  A B C  on the top row, D E and a hidden F below, a non-interactable G under E and a
    /// mouse-only H beside it.
    /// <paramref name="more"/> may add to the canvas.
    /// </summary>
    private static Rig Grid(Action<Rig, Scene>? more = null, bool arrowsFly = false)
    {
        var rig = new Rig();
        rig.Host = TestHost.WithScene(s =>
        {
            rig.Canvas = s.Create("Canvas");
            rig.Canvas.AddComponent<UiCanvas>(c => c.ArrowsFly = arrowsFly);
            AddButton(rig, rig.Canvas, "A", 100, 100);
            AddButton(rig, rig.Canvas, "B", 400, 100);
            AddButton(rig, rig.Canvas, "C", 700, 100);
            AddButton(rig, rig.Canvas, "D", 100, 300);
            AddButton(rig, rig.Canvas, "E", 400, 300);
            AddButton(rig, rig.Canvas, "F", 700, 300).Owner.SetActive(false);
            AddButton(rig, rig.Canvas, "G", 400, 500).Interactable = false;
            AddButton(rig, rig.Canvas, "H", 700, 500).Focusable = false;
            more?.Invoke(rig, s);
        });
        return rig;
    }

    private static Button AddButton(Rig rig, SceneObject parent, string name, float x, float y, float w = 200, float h = 80)
    {
        var b = parent.CreateChild(name).AddComponent<Button>(b => b.Place(UiAnchor.TopLeft, x, y, w, h));
        b.OnClick(() => rig.Clicks.Add(name));
        rig.Buttons[name] = b;
        return b;
    }

    [Theory]
    [InlineData("", null)] // untouched keys: nothing is drawn
    [InlineData(Right, "A")] // the first press shows the focus where it starts
    [InlineData(Right + " " + Right, "B")]
    [InlineData(Right + " " + Right + " " + Right + " " + Right, "C")] // no wrapping at the edge
    [InlineData(Down + " " + Down, "D")]
    [InlineData(Down + " " + Down + " " + Right, "E")]
    [InlineData(Down + " " + Down + " " + Up, "A")]
    [InlineData(Down + " " + Right + " " + Right + " " + Down, "E")] // below C is the hidden F: the nearest live one is E
    [InlineData(Down + " " + Right + " " + Down + " " + Down, "E")] // below E is the non-interactable G, and H takes no focus
    [InlineData(Down + " " + Down + " " + Right + " " + Up + " " + Left, "A")]
    public void ArrowsMoveTheFocusToTheNearestButtonThatWay(string keys, string? shown)
    {
        var rig = Grid();
        using var _ = rig.Host;
        rig.Host.RunFrame(1 / 60f);
        foreach (var key in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries)) rig.Host.Key(key);
        Assert.Equal(shown, rig.Shown);
        Assert.Empty(rig.Clicks);
    }

    [Fact]
    public void EnterPressesTheFocusedButtonOnceAsAClickWould()
    {
        var rig = Grid();
        using var _ = rig.Host;
        var presses = new List<bool>();
        rig.Buttons["B"].PressChanged += presses.Add;
        rig.Host.Key(Right);
        rig.Host.Key(Right);
        rig.Host.Input.Devices.Buttons.Add(UiFocus.Submit);
        rig.Host.RunFrames(30); // held: pressed, not yet clicked
        Assert.True(rig.Buttons["B"].IsPressed);
        Assert.Empty(rig.Clicks);
        rig.Host.Input.Devices.Buttons.Remove(UiFocus.Submit);
        rig.Host.RunFrames(5);
        Assert.Equal(new[] { "B" }, rig.Clicks);
        Assert.Equal(new[] { true, false }, presses);
    }

    [Fact]
    public void AHeldDirectionRepeatsAfterADelay()
    {
        var rig = Grid(more: (r, _) =>
        {
            for (int i = 0; i < 6; i++) AddButton(r, r.Canvas, "Row" + i, 20 + i * 210, 620, 180, 60);
        });
        using var _ = rig.Host;
        rig.Buttons["Row0"].DefaultFocus = true;
        rig.Host.Key(Right); // shows the focus on Row0
        rig.Host.Key(Right);
        Assert.Equal("Row1", rig.Shown);

        rig.Host.Input.Devices.Buttons.Add(Right);
        rig.Host.RunFrames(18); // 0.3 s: the first step only
        Assert.Equal("Row2", rig.Shown);
        rig.Host.RunFrames(24); // 0.7 s held: repeats at 0.4 and 0.52 and 0.64
        rig.Host.Input.Devices.Buttons.Remove(Right);
        rig.Host.RunFrame(1 / 60f);
        Assert.Equal("Row5", rig.Shown);
    }

    [Fact]
    public void TheMouseHidesTheFocusAndKeysBringItBack()
    {
        var rig = Grid();
        using var _ = rig.Host;
        rig.Host.Key(Down);
        Assert.Equal("A", rig.Shown);
        rig.Host.Tap(new Vector2(1200, 700)); // a click on nothing
        Assert.Null(rig.Shown);
        rig.Host.Key(Down); // the first key shows the focus again before moving it
        Assert.Equal("A", rig.Shown);
        rig.Host.Key(Down);
        Assert.Equal("D", rig.Shown);
    }

    [Fact]
    public void ADialogTakesTheFocusAndKeysNeverReachUnderIt()
    {
        SceneObject? dialog = null;
        var rig = Grid(more: (r, _) =>
        {
            // Built as the game builds its dialogs: a dimming screen over the whole canvas, with its buttons.
            dialog = r.Canvas.CreateChild("Dialog");
            dialog.AddComponent<Panel>(p => p.Place(UiAnchor.Stretch, 0, 0, 0, 0));
            AddButton(r, dialog, "Cancel", 300, 400);
            AddButton(r, dialog, "Ok", 600, 400).DefaultFocus = true;
            r.Buttons["A"].Shortcut = "Back";
            r.Buttons["Cancel"].Shortcut = "Back";
            dialog.SetActive(false);
        });
        using var _ = rig.Host;
        rig.Host.Key(Right);
        rig.Host.Key(Right);
        Assert.Equal("B", rig.Shown);

        dialog!.SetActive(true);
        rig.Host.RunFrame(1 / 60f);
        Assert.Equal("Ok", rig.Shown);
        Assert.Equal(["Cancel", "Ok"], rig.Host.Ui.Focus.Candidates.Select(b => b.Owner.Name));
        foreach (var key in new[] { Up, Up, Left, Left, Down }) rig.Host.Key(key);
        Assert.Equal("Cancel", rig.Shown);
        rig.Host.Key("Back"); // the dialog's own back button, not the one under it
        Assert.Equal(new[] { "Cancel" }, rig.Clicks);

        dialog.SetActive(false);
        rig.Host.RunFrame(1 / 60f);
        Assert.Equal("B", rig.Focused); // back on the screen below, where the player left it
    }

    [Fact]
    public void ADefaultButtonThatAppearsLaterTakesTheFocusUntilThePlayerMovesIt()
    {
        var rig = Grid(more: (r, _) => AddButton(r, r.Canvas, "Close", 1000, 100).DefaultFocus = true);
        using var _ = rig.Host;
        var close = rig.Buttons["Close"].Owner;
        close.SetActive(false); // an ad's close button waits for its countdown
        rig.Host.Key(Down);
        Assert.Equal("A", rig.Shown);
        close.SetActive(true);
        rig.Host.RunFrame(1 / 60f);
        Assert.Equal("Close", rig.Shown);

        close.SetActive(false);
        rig.Host.Key(Right);
        Assert.Equal("B", rig.Shown);
        close.SetActive(true);
        rig.Host.RunFrame(1 / 60f);
        Assert.Equal("B", rig.Shown); // the player's own choice stands
    }

    [Fact]
    public void FocusStaysOnTheModalCanvas()
    {
        var rig = Grid(more: (r, s) =>
        {
            var overlay = s.Create("Overlay");
            overlay.AddComponent<UiCanvas>(c => { c.SortOrder = 10; c.Modal = true; });
            // Far to the right of the game's buttons, so a leak would show as a move onto them.
            AddButton(r, overlay, "Close", 1000, 300);
        });
        using var _ = rig.Host;
        foreach (var key in new[] { Down, Left, Left, Up, Up, Submit() }) rig.Host.Key(key);
        Assert.Equal("Close", rig.Shown);
        Assert.Equal(new[] { "Close" }, rig.Clicks);
    }

    private static string Submit() => UiFocus.Submit;

    [Fact]
    public void ArrowsThatFlyTheJetMoveNoFocusUntilAPanelCoversTheControls()
    {
        SceneObject? pause = null;
        var rig = Grid(arrowsFly: true, more: (r, _) =>
        {
            pause = r.Canvas.CreateChild("Pause");
            pause.AddComponent<Panel>(p => p.Place(UiAnchor.Stretch, 0, 0, 0, 0));
            AddButton(r, pause, "Resume", 500, 200);
            AddButton(r, pause, "Home", 500, 400);
            pause.SetActive(false);
        });
        using var _ = rig.Host;
        foreach (var key in new[] { Down, Right, Submit() }) rig.Host.Key(key);
        Assert.Null(rig.Host.Ui.Focus.Focused);
        Assert.Empty(rig.Clicks);

        pause!.SetActive(true);
        foreach (var key in new[] { Down, Down, Submit() }) rig.Host.Key(key);
        Assert.Equal(new[] { "Home" }, rig.Clicks);
    }
}
