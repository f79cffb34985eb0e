/*
 * Builds a static screen of sample widgets in the given scene, with fixed texts, fill levels and
 * colours written in place rather than read from game state. Build creates one canvas object, and
 * every widget becomes a child of it, or of a panel already on it. All of them go through Add,
 * which creates the child object and configures its component; the two button helpers only fix the
 * look that buttons of one kind share. The sprite board comes last and sizes itself from the
 * number of sprite names.
 */
using Contrail.Engine.Objects;
using Contrail.Engine.Scenes;
using Contrail.Engine.UI;
using Contrail.Game.Content;

namespace Contrail.Desktop.App.Demo;

/// <summary>A screen of widgets in the game's style: a flight HUD, a row of menu buttons and a board with every sprite.</summary>
internal static class DemoHud
{
    /// <summary>
    /// Shared by the wallet pill and the sprite board, so a change here alters both.
    /// </summary>
    private static readonly Colour Ink = Colour.Hex(0x10243A, 0.78f);

    public static void Build(Scene scene)
    {
        var canvas = scene.Create("Canvas");
        canvas.AddComponent<UiCanvas>();

        var wallet = Add<Panel>(canvas, "Wallet", p => { p.Sprite = Sprites.Pill; p.Color = Ink; p.Place(UiAnchor.TopLeft, 24, 20, 190, 52); });
        // The coin and its label are children of the pill, not the canvas, so their offsets count
        // from the pill: the coin spans 8 to 46 and the text starts at 56.
        Add<UiImage>(wallet.Owner, "Coin", i => { i.Sprite = GameSprites.Coin; i.Color = Colour.Hex(0xFFC83D); i.Place(UiAnchor.Left, 8, 0, 38, 38); });
        Add<Label>(wallet.Owner, "Coins", l => { l.Text = "12,480"; l.FontSize = 26; l.Align = TextAlign.Left; l.Place(UiAnchor.Left, 56, 0, 120, 40); });

        Add<Label>(canvas, "Title", l => { l.Text = "CONTRAIL"; l.FontSize = 44; l.Shadow = true; l.Place(UiAnchor.Top, 0, 18, 400, 56); });
        Add<Label>(canvas, "Hint", l =>
        {
            l.Text = "Fly through the rings\nAvoid the red jets";
            l.FontSize = 20; l.Shadow = true; l.Align = TextAlign.Left;
            l.Place(UiAnchor.TopLeft, 28, 84, 320, 60);
        });
        // Offsets from a right or bottom anchor are negative to move inwards. Settings sits 68
        // further left than Pause, the 56 of a button plus a gap of 12.
        RoundButton(canvas, "Pause", GameSprites.Pause, Colour.Hex(0x2F80ED), UiAnchor.TopRight, -24, 20, 56);
        RoundButton(canvas, "Settings", GameSprites.Gear, Colour.Hex(0x56657A), UiAnchor.TopRight, -92, 20, 56);

        var health = Add<UiImage>(canvas, "Health", i =>
        {
            // The radius is half the bar's height of 18, which rounds its ends completely.
            i.Color = Colour.Hex(0x3DDC84); i.CornerRadius = 9; i.FillAmount = 0.72f; i.Outline = Colour.White.WithAlpha(0.9f);
            i.Place(UiAnchor.TopRight, -24, 96, 240, 18);
        });
        Add<Slider>(canvas, "Volume", s => { s.Value = 0.6f; s.Place(UiAnchor.TopRight, -24, 130, 240, 30); });
        Add<UiImage>(canvas, "Reload", i => { i.Sprite = Sprites.Ring; i.Color = Colour.Hex(0xFFB238); i.FillMethod = FillMethod.Radial; i.FillAmount = 0.65f; i.Place(UiAnchor.TopRight, -196, 176, 68, 68); });
        Add<UiImage>(canvas, "Fuel", i => { i.Sprite = Sprites.Rounded; i.Color = Colour.Hex(0x66E0FF); i.FillMethod = FillMethod.Vertical; i.FillAmount = 0.4f; i.Place(UiAnchor.TopRight, -124, 176, 28, 68); });
        Add<UiImage>(canvas, "Shield", i => { i.Sprite = GameSprites.Shield; i.Color = Colour.Hex(0x7FB2FF); i.Place(UiAnchor.TopRight, -24, 176, 68, 68); });

        Add<UiImage>(canvas, "Crosshair", i => { i.Sprite = GameSprites.Crosshair; i.Color = Colour.White.WithAlpha(0.85f); i.Place(UiAnchor.Center, 0, 0, 64, 64); });
        Add<UiImage>(canvas, "Stick", i => { i.Sprite = GameSprites.Stick; i.Color = Colour.White.WithAlpha(0.55f); i.Place(UiAnchor.BottomLeft, 40, -40, 150, 150); });
        RoundButton(canvas, "Fire", GameSprites.Fire, Colour.Hex(0xE8553D), UiAnchor.BottomRight, -40, -40, 104);
        RoundButton(canvas, "Boost", GameSprites.Boost, Colour.Hex(0xF2B33D), UiAnchor.BottomRight, -160, -36, 76);
        RoundButton(canvas, "Swap", GameSprites.Swap, Colour.Hex(0x56657A), UiAnchor.BottomRight, -60, -160, 64);

        WideButton(canvas, "Play", "PLAY", GameSprites.Play, Colour.Hex(0x27AE60), -230, interactable: true);
        WideButton(canvas, "Shop", "SHOP", GameSprites.Cart, Colour.Hex(0x2F80ED), 0, interactable: true);
        WideButton(canvas, "Locked", "LOCKED", GameSprites.Lock, Colour.Hex(0x8A96A8), 230, interactable: false);

        SpriteBoard(canvas);
    }

    /// <summary>Every sprite the renderer knows, in white on a dark board, to check they all read at this size.</summary>
    private static void SpriteBoard(SceneObject canvas)
    {
        // Concat keeps duplicates, so a name in both lists would get two cells. Ordinal sorting
        // keeps the layout the same under any culture.
        var names = Sprites.Shapes.Concat(GameSprites.All).Where(n => n != Sprites.None).OrderBy(n => n, StringComparer.Ordinal).ToArray();
        // Eight to a row, so a growing set stays on its board and clear of the buttons below.
        const int columns = 8;
        const float step = 44f, icon = 36f, pad = 16f;
        // Division rounded up: 20 names give 27 / 8 = 3 rows, the last one part filled.
        int rows = (names.Length + columns - 1) / columns;
        var board = Add<Panel>(canvas, "Sprites", p =>
        {
            p.Color = Ink;
            p.CornerRadius = 16;
            // The last column and row add only an icon, not a full step, so the padding is equal
            // on both sides: 32 + 7 * 44 + 36 = 376 wide, and 156 high for 3 rows.
            p.Place(UiAnchor.Left, 24, 20, 2 * pad + (columns - 1) * step + icon, 2 * pad + (rows - 1) * step + icon);
        });
        for (int i = 0; i < names.Length; i++)
        {
            string name = names[i];
            // A for loop's variable is shared by all lambdas made in it; this copy gives each its
            // own index.
            int cell = i;
            Add<UiImage>(board.Owner, name, img =>
            {
                img.Sprite = name;
                img.Color = name == Sprites.Gradient ? Colour.Hex(0x3FA9F5) : Colour.White;
                // Integer remainder and division come before the multiplication by step, so cell
                // 10 is column 2, row 1, at 104, 60.
                img.Place(UiAnchor.TopLeft, pad + cell % columns * step, pad + cell / columns * step, icon, icon);
            });
        }
    }

    private static void RoundButton(SceneObject canvas, string name, string icon, Colour colour, UiAnchor anchor, float x, float y, float size) =>
        Add<Button>(canvas, name, b => { b.Sprite = Sprites.Circle; b.Color = colour; b.Icon = icon; b.Place(anchor, x, y, size, size); });

    /// <summary>
    /// Here x is the offset from the bottom centre; at a width of 200, callers' steps of 230 leave
    /// gaps of 30.
    /// </summary>
    private static void WideButton(SceneObject canvas, string name, string caption, string icon, Colour colour, float x, bool interactable) =>
        Add<Button>(canvas, name, b =>
        {
            b.Text = caption; b.Icon = icon; b.Color = colour; b.Interactable = interactable;
            b.Place(UiAnchor.Bottom, x, -40, 200, 64);
        });

    /// <summary>
    /// Returns the component, not its object, so nesting under a widget goes through its Owner.
    /// </summary>
    private static T Add<T>(SceneObject parent, string name, Action<T> configure) where T : Widget, new() =>
        parent.CreateChild(name).AddComponent(configure);
}
