/*
 * Builds the daily reward calendar as a tree of scene objects and wires it to the component that
 * holds its rules. Build creates the root with its DailyRewardCalendar first, then the window's
 * contents, and finally hands the tiles, buttons and status label to the calendar, which repaints
 * them in Refresh. Clicking Claim calls back into the calendar, which records the prize and shows
 * the double-up button; ClaimRowLayout then makes room for that button.
 */
using Contrail.Engine.Objects;
using Contrail.Engine.UI;

namespace Contrail.Platform.DailyRewards;

/// <summary>The look of the calendar window, so it can match the game that hosts it.</summary>
public sealed record CalendarStyle(Colour Panel, Colour Edge, Colour Accent, Colour Secondary, Colour Text, Colour Coin);

/// <summary>
/// Builds the calendar: a root object tagged "DailyReward" holding the calendar, whose first child is the
/// window (hidden until opened). The window's children are, in order: the title, the day tiles, the claim
/// button, the double-up button (hidden until a prize is claimed) and the close button.
/// </summary>
public static class DailyRewardWindow
{
    /// <summary>
    /// Position of the double-up button among the window's children, counted from 0: Title, Days,
    /// ClaimButton, DoubleUpButton. A child created ahead of it shifts the index, so change both
    /// together.
    /// </summary>
    public const int DoubleUpIndex = 3;

    public static SceneObject Build(SceneObject parent, CalendarStyle style)
    {
        var root = parent.CreateChild("DailyReward", DailyRewardCalendar.Tag);
        // Added before the tiles because their amount labels call GetReward while being built.
        // They therefore show the default Prizes, and since Refresh repaints only colours and the
        // status text, a table assigned later leaves these amounts as they were.
        var calendar = root.AddComponent<DailyRewardCalendar>();

        var window = root.CreateChild("CalendarWindow");
        window.AddComponent<Panel>(p => { p.Place(UiAnchor.Stretch, 0, 0, 0, 0); p.Color = Colour.Hex(0x000000, 0.6f); });
        // The title's backdrop is the card the rest of the window sits on.
        var title = window.CreateChild("Title");
        title.AddComponent<UiImage>(i =>
        {
            i.Place(UiAnchor.Center, 0, -10, 900, 480);
            i.Color = style.Panel;
            i.Sprite = Sprites.Rounded;
            i.CornerRadius = 24;
            i.Outline = style.Edge;
        });
        title.CreateChild("Heading").AddComponent<Label>(l =>
        {
            l.Place(UiAnchor.Top, 0, 22, 800, 50);
            l.Text = "Daily rewards";
            l.FontSize = 40;
            l.Color = style.Text;
        });
        title.CreateChild("Gift").AddComponent<UiImage>(i =>
        {
            i.Place(UiAnchor.TopLeft, 30, 20, 56, 56);
            i.Sprite = CalendarIcons.Gift;
            i.Color = style.Accent;
        });
        var status = title.CreateChild("Status").AddComponent<Label>(l =>
        {
            l.Place(UiAnchor.Top, 0, 80, 800, 34);
            l.FontSize = 24;
            l.Color = style.Text.WithAlpha(0.8f);
        });

        var days = window.CreateChild("Days");
        days.AddComponent<Panel>(p => { p.Place(UiAnchor.Center, 0, -30, 840, 170); p.BlocksPointer = false; });
        var tiles = new List<UiImage>();
        for (int i = 0; i < 7; i++)
        {
            int day = i + 1;
            var tile = days.CreateChild($"Day{day}");
            var image = tile.AddComponent<UiImage>(im =>
            {
                // Tiles are 108 wide at steps of 120, leaving gaps of 12; the seventh starts at
                // 720 and ends at 828, inside the 840 panel.
                im.Place(UiAnchor.Left, i * 120, 0, 108, 150);
                im.Sprite = Sprites.Rounded;
                im.CornerRadius = 14;
                // A starting colour only: Refresh replaces it with the calendar's own TileClaimed,
                // TileToday or TileLater.
                im.Color = style.Secondary;
            });
            tiles.Add(image);
            tile.CreateChild("Label").AddComponent<Label>(l => { l.Place(UiAnchor.Top, 0, 8, 100, 28); l.Text = $"Day {day}"; l.FontSize = 22; l.Color = style.Text; });
            tile.CreateChild("Coin").AddComponent<UiImage>(im => { im.Place(UiAnchor.Center, 0, 4, 48, 48); im.Sprite = CalendarIcons.Coin; im.Color = style.Coin; });
            tile.CreateChild("Amount").AddComponent<Label>(l =>
            {
                l.Place(UiAnchor.Bottom, 0, -8, 100, 30);
                l.Text = calendar.GetReward(day).Amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
                l.FontSize = 24;
                l.Color = style.Text;
            });
        }

        var claim = window.CreateChild("ClaimButton").AddComponent<Button>(b =>
        {
            b.Place(UiAnchor.Center, 0, 150, 260, 70);
            b.Text = "Claim";
            b.Color = style.Accent;
            b.Icon = CalendarIcons.Gift;
        });
        claim.OnClick(() => calendar.Claim());

        var doubleUp = window.CreateChild("DoubleUpButton");
        doubleUp.AddComponent<Button>(b =>
        {
            // With Claim moved to -150, the two 260-wide buttons span -280 to -20 and 20 to 280, a
            // gap of 40.
            b.Place(UiAnchor.Center, ClaimRowLayout.PairOffset, 150, 260, 70);
            b.Text = "Double it";
            b.Color = style.Secondary.Scale(1.6f);
            b.Icon = CalendarIcons.Video;
        });
        doubleUp.SetActive(false);

        var close = window.CreateChild("CloseButton").AddComponent<Button>(b =>
        {
            b.Place(UiAnchor.Center, 430, -230, 64, 64);
            b.Sprite = Sprites.Circle;
            b.Icon = CalendarIcons.Close;
            b.Color = style.Secondary.Scale(1.4f);
            b.Shortcut = "Back";
        });
        close.OnClick(() => window.SetActive(false));

        root.AddComponent<ClaimRowLayout>(l =>
        {
            l.Claim = claim;
            l.DoubleUp = doubleUp;
        });
        // The calendar skips a null button or label and loops over whatever tiles it has, so an
        // assignment forgotten here raises no error and that part just stops updating.
        calendar.DayTiles = tiles;
        calendar.ClaimButton = claim;
        calendar.StatusLabel = status;
        calendar.DoubleUpButton = doubleUp;
        // Hides the window alone; the root that carries the calendar and the row layout keeps its
        // own active state.
        window.SetActive(false);
        return root;
    }
}
