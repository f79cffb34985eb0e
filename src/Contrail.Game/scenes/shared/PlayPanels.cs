using Contrail.Engine.Objects;
using Contrail.Engine.UI;
using Contrail.Game.Content;

namespace Contrail.Game.Scenes.Shared;

/// <summary>The end-of-level and pause panels and the banners shared by the play scenes.</summary>
public static class PlayPanels
{
    public sealed record Choices(Action Next, Action Restart, Action Home, Action Resume, Action Skip);

    public static SceneObject Pause(SceneObject canvas, Choices c)
    {
        var (screen, card) = UiKit.Modal(canvas, "PausePanel", "Paused", 560, 420);
        // Esc opened the panel through the pause button; pressed again it resumes, as this button does.
        var resume = UiKit.BackKey(UiKit.Button(card, "ResumeButton", "Resume", UiAnchor.Top, 0, 110, 360, 72, Palette.Success, GameSprites.Play));
        resume.SecondShortcut = InputActions.Pause;
        resume.OnClick(c.Resume);
        UiKit.Button(card, "RestartButton", "Restart", UiAnchor.Top, 0, 200, 360, 72, Palette.Primary, GameSprites.Restart).OnClick(c.Restart);
        UiKit.Button(card, "HomeButton", "Home", UiAnchor.Top, 0, 290, 360, 72, Palette.Muted, GameSprites.Home).OnClick(c.Home);
        return screen;
    }

    /// <summary>
    /// The completion card of a mode of <paramref name="levels"/> levels: the coins won and, when
    /// <paramref name="diamonds"/> is given, the diamonds; <paramref name="extraHeight"/> makes room above the
    /// buttons for a mode's own lines.
    /// </summary>
    public static (SceneObject panel, SceneObject next) Complete(SceneObject canvas, Choices c, int levels, string coins, string? diamonds = null,
        float extraHeight = 0f)
    {
        var (screen, card) = UiKit.Modal(canvas, "CompletePanel", "Level complete!", 640, 440 + extraHeight);
        UiKit.Image(card, "Trophy", GameSprites.Trophy, UiAnchor.Top, 0, 86, 90, 90, Palette.Gold);
        var rewardRow = UiKit.Panel(card, "Reward", UiAnchor.Top, 0, 190, diamonds == null ? 300 : 440, 56, Palette.PanelLight, corner: 28);
        UiKit.Image(rewardRow, "Coin", GameSprites.Coin, UiAnchor.Left, 16, 0, 40, 40, Palette.Gold);
        UiKit.Label(rewardRow, "Amount", coins, UiAnchor.Left, 64, 0, 120, 44, size: 30, align: TextAlign.Left);
        if (diamonds != null)
        {
            UiKit.Image(rewardRow, "Diamond", GameSprites.Diamond, UiAnchor.Left, 180, 0, 40, 40, Palette.Diamond);
            UiKit.Label(rewardRow, "Diamonds", diamonds, UiAnchor.Left, 228, 0, 200, 44, size: 30, align: TextAlign.Left);
        }
        var restart = UiKit.Button(card, "RestartButton", "", UiAnchor.Bottom, -200, -34, 110, 80, Palette.Primary, GameSprites.Restart).OnClick(c.Restart);
        // Esc on a result is the way out of the level, as Home is; Enter goes on.
        var home = UiKit.BackKey(UiKit.Button(card, "HomeButton", "", UiAnchor.Bottom, -70, -34, 110, 80, Palette.Muted, GameSprites.Home)).OnClick(c.Home);
        var next = UiKit.Button(card, "NextButton", "Next", UiAnchor.Bottom, 130, -34, 240, 80, Palette.Accent, GameSprites.Next);
        next.DefaultFocus = true;
        next.OnClick(c.Next);
        screen.AddComponent<LastLevelCard>(l =>
        {
            l.next = next.Owner;
            l.title = card.FindDescendant("Title")!.Require<Label>();
            l.others = [restart, home];
            l.usual = "Level complete!";
            l.last = $"All {levels} levels complete!";
        });
        return (screen, next.Owner);
    }

    public static SceneObject Failed(SceneObject canvas, Choices c, string title)
    {
        var (screen, card) = UiKit.Modal(canvas, "FailedPanel", title, 640, 440);
        UiKit.Label(card, "Body", "Have another go, or watch a video to skip this level.", UiAnchor.Top, 0, 96, 580, 40, size: 24, color: Palette.TextDim);
        UiKit.Button(card, "SkipButton", "Skip level", UiAnchor.Top, 0, 170, 360, 76, Palette.Success, GameSprites.Video).OnClick(c.Skip);
        UiKit.Button(card, "RestartButton", "Retry", UiAnchor.Bottom, -130, -34, 230, 76, Palette.Accent, GameSprites.Restart).OnClick(c.Restart).DefaultFocus = true;
        UiKit.BackKey(UiKit.Button(card, "HomeButton", "Home", UiAnchor.Bottom, 130, -34, 230, 76, Palette.Muted, GameSprites.Home)).OnClick(c.Home);
        return screen;
    }

    /// <summary>
    /// A big banner across the middle of the screen, hidden until the moment it marks; once one of
    /// <paramref name="panels"/> opens it moves to the top, above the panel (see <see cref="BannerDock"/>). Build
    /// it after the panels, so it draws over them.
    /// </summary>
    public static SceneObject Banner(SceneObject canvas, string name, string text, Colour colour, params SceneObject[] panels)
    {
        var banner = UiKit.Panel(canvas, name, UiAnchor.Center, 0, -120, 900, 120, colour, corner: 30);
        banner.Require<Panel>().BlocksPointer = false;
        var label = UiKit.Label(banner, "Text", text, UiAnchor.Stretch, 0, 0, 0, 0, size: 64, shadow: true);
        banner.AddComponent<BannerDock>(d =>
        {
            d.panels = [.. panels];
            d.text = label;
        });
        banner.SetActive(false);
        return banner;
    }
}
