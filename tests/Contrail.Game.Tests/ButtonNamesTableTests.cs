using System.Text;
using System.Text.RegularExpressions;
using Contrail.Engine.Objects;
using Contrail.Engine.UI;
using Contrail.Game.Tests.Support;
using Contrail.Platform.Ads;
using Contrail.Platform.Store;

namespace Contrail.Game.Tests;

/// <summary>
/// The README's table of the names <c>--press</c> accepts is made from the live scenes: every button of every
/// scene (switched on or not) and of the simulated services' overlays, grouped by the screen it sits on. Run with
/// CONTRAIL_WRITE_README=1 to write the table into the README after changing a button.
/// </summary>
public partial class ButtonNamesTableTests
{
    private const string Start = "<!-- button names: made from the scenes by ButtonNamesTableTests -->";
    private const string End = "<!-- end of button names -->";

    [Fact]
    public void TheReadmeListsEveryButtonOfEveryScreenAndNoOther()
    {
        string table = Table();
        string path = Path.Combine(RepositoryRoot(), "README.md");
        string readme = File.ReadAllText(path);
        int from = readme.IndexOf(Start, StringComparison.Ordinal), to = readme.IndexOf(End, StringComparison.Ordinal);
        Assert.True(from >= 0 && to > from, "the README has no table of button names between its markers");
        string written = readme[(from + Start.Length)..to].Trim('\n');
        if (Environment.GetEnvironmentVariable("CONTRAIL_WRITE_README") == "1" && written != table)
            File.WriteAllText(path, readme[..(from + Start.Length)] + "\n" + table + "\n" + readme[to..]);
        else Assert.Equal(table, written);
    }

    // Two buttons of one name on one screen: a press could reach only one of them, whichever was drawn last.
    [Fact]
    public void NoScreenHasTwoButtonsOfOneName()
    {
        foreach (var (screen, names) in Screens())
        {
            var twice = names.GroupBy(n => n).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
            Assert.True(twice.Count == 0, $"{screen} has more than one {string.Join(", ", twice)}");
        }
    }

    /// <summary>The markdown table: one row a screen, its names in the order they were made.</summary>
    private static string Table()
    {
        var text = new StringBuilder("| where | names |\n|---|---|");
        foreach (var (screen, names) in Screens())
            text.Append($"\n| {screen} | {string.Join(", ", Runs([.. names.Distinct()]).Select(n => $"`{n}`"))} |");
        return text.ToString();
    }

    /// <summary>Every screen's button names: scene by scene (each screen is a child of a canvas), then the overlays.</summary>
    private static List<(string Screen, List<string> Names)> Screens()
    {
        var screens = new List<(string, List<string>)>();
        foreach (var (index, scene) in new[] { (GameScenes.Consent, "consent"), (GameScenes.Menu, "menu"), (GameScenes.Mode1, "Mode 1"),
            (GameScenes.Mode2, "Mode 2"), (GameScenes.Dogfight, "dogfight") })
        {
            using var game = GameHarness.LaunchAt(index);
            game.Host.RunFrames(2);
            var active = game.Host.Scenes.Active!;
            var buttons = active.FindByWalk<Button>(includeInactive: true).ToList();
            // Screens with the very same buttons (the three out-of-ammunition panels) share a row.
            foreach (var same in buttons.GroupBy(b => ScreenOf(b.Owner)).Select(g => (Screen: g.Key, Names: g.Select(b => b.Owner.Name).ToList()))
                .GroupBy(g => string.Join(",", g.Names)))
                screens.Add(($"{scene}: {string.Join(", ", same.Select(g => g.Screen))}", same.First().Names));
        }
        screens.AddRange(Overlays());
        return screens;
    }

    /// <summary>The services' overlays and the game's own kept dialogs, each opened once.</summary>
    private static List<(string, List<string>)> Overlays()
    {
        var ads = new AdSimulationSettings();
        using var game = GameHarness.LaunchAt(GameScenes.Menu, ads: ads);
        game.Host.RunFrames(2);
        var host = game.Host;
        FullScreenAdView.Open(host, ads, FullScreenAdKind.Card, "unit", null, null, clicked: () => { });
        FullScreenAdView.Open(host, ads, FullScreenAdKind.RewardedVideo, "unit", null, null);
        FullScreenAdView.Open(host, ads, FullScreenAdKind.PartnerVideo, "unit", null, null);
        host.Services.Get<IStore>().Purchase(new StoreProduct("p", "Product", "$1", Consumable: true), () => { });
        var kept = host.Scenes.Persistent.FindByWalk<Button>(includeInactive: true).ToList();
        return [.. kept.GroupBy(b => TopOf(b.Owner) is var top && top.GetComponent<FullScreenAdView>() is { } view
            ? view.Kind switch { FullScreenAdKind.Card => "interstitial", FullScreenAdKind.RewardedVideo => "rewarded video", _ => "partner video" }
            : top.Name == "StoreDialog" ? "store dialog" : top.Name)
            .Select(g => ($"overlays: {g.Key}", g.Select(b => b.Owner.Name).ToList()))]; // read before the game goes
    }

    /// <summary>
    /// The name of the screen a button sits on: the nearest object above it that covers the whole screen (a panel, a
    /// page, a dialog's shade), else the one under its canvas.
    /// </summary>
    private static string ScreenOf(SceneObject button)
    {
        var at = button;
        for (var up = button.Parent; up != null && up.GetComponent<UiCanvas>() == null; up = up.Parent)
        {
            if (up.GetComponent<Widget>() is { AnchorMin: { X: 0, Y: 0 }, AnchorMax: { X: 1, Y: 1 } }) return up.Name;
            at = up;
        }
        return at.Name;
    }

    private static SceneObject TopOf(SceneObject o)
    {
        while (o.Parent != null) o = o.Parent;
        return o;
    }

    /// <summary>Names that differ only in a number counting up by one are written as a run: `Level1`..`Level25`.</summary>
    private static IEnumerable<string> Runs(List<string> names)
    {
        for (int i = 0; i < names.Count; i++)
        {
            var m = Numbered().Match(names[i]);
            int j = i;
            if (m.Success)
                while (j + 1 < names.Count && Numbered().Match(names[j + 1]) is { Success: true } next && next.Groups[1].Value == m.Groups[1].Value
                    && int.Parse(next.Groups[2].Value) == int.Parse(m.Groups[2].Value) + (j + 1 - i)) j++;
            yield return j - i >= 2 ? $"{names[i]}`..`{names[j]}" : names[i];
            if (j - i >= 2) i = j;
        }
    }

    [GeneratedRegex(@"^(\D+)(\d+)$")]
    private static partial Regex Numbered();

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Contrail.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("the repository's root (Contrail.slnx) is not above the tests");
    }
}

/// <summary>Each mode card's button answers to its own name; the name both once shared still means the first card.</summary>
public class ModeButtonNameTests
{
    [Theory]
    [InlineData("ChooseMode1Button", "Mode1")]
    [InlineData("ChooseMode2Button", "Mode2")]
    [InlineData("ChooseButton", "Mode1")]
    public void APressByNameReachesTheModeItNames(string name, string mode)
    {
        using var game = GameHarness.LaunchAt(GameScenes.Menu);
        game.RunSeconds(4);
        game.Click("PlayButton");
        game.RunSeconds(4);
        game.Click("StartButton");
        game.RunSeconds(4);
        var presses = ScriptedPresses.KeepFor(game.Host, [(name, game.Time + 0.1)]);
        game.RunSeconds(4);
        Assert.True(presses.Done.Single().Landed);
        Assert.Equal(mode, MainMeanumanager.modeSelection);
        var m = MainMeanumanager.Instance!;
        Assert.True((mode == "Mode1" ? m.level_selectionMode1_panal : m.level_selectionMode2_panal).ActiveInHierarchy);
    }
}
