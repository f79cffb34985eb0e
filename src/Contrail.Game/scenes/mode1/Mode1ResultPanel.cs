using Contrail.Engine.Objects;
using Contrail.Engine.UI;
using Contrail.Game.Content;
using Contrail.Game.Scenes.Shared;

namespace Contrail.Game.Scenes.Mode1;

/// <summary>Adds the Mode 1 lines (stars, time, best) to the completion card, between the reward and the buttons.</summary>
public static class Mode1ResultPanel
{
    /// <summary>The card is this much taller than the shared one, to make room for the lines.</summary>
    public const float ExtraHeight = 130f;

    public static Mode1ResultCard Build(SceneObject completePanel)
    {
        var card = completePanel.FindDescendant("Card")!;
        var stars = new List<UiImage>();
        for (int i = 0; i < Mode1Records.MaxStars; i++)
            stars.Add(UiKit.Image(card, $"Star{i + 1}", GameSprites.Star, UiAnchor.Top, (i - 1) * 64, 262, 56, 56, Mode1ResultCard.NotEarned));
        var time = UiKit.Label(card, "Time", "", UiAnchor.Top, -140, 332, 260, 44, size: 30, align: TextAlign.Center);
        var best = UiKit.Label(card, "Best", "", UiAnchor.Top, 140, 332, 260, 44, size: 30, color: Palette.TextDim, align: TextAlign.Center);
        var newBest = UiKit.Label(card, "NewBest", "New best!", UiAnchor.Top, 0, 380, 300, 40, size: 28, color: Palette.Gold, shadow: true).Owner;
        newBest.SetActive(false);
        return card.AddComponent<Mode1ResultCard>(c =>
        {
            c.stars = stars;
            c.time = time;
            c.best = best;
            c.newBest = newBest;
        });
    }
}
