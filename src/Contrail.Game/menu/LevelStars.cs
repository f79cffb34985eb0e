using Contrail.Engine.Objects;
using Contrail.Engine.UI;
using Contrail.Game.Content;

/// <summary>
/// The Mode 1 level grid's grades: three small stars under the number of each unlocked level, gold for those
/// earned. Locked levels show none. Read from the store each time the grid opens, and again when a level unlocks
/// while it is open (a purchase).
/// </summary>
public sealed class LevelStars : Component
{
    public List<Button> buttons = [];
    /// <summary>Per level, its row of stars (a child of the level's button).</summary>
    public List<SceneObject> rows = [];

    protected override void OnEnabled() => Refresh();

    protected override void OnFrame()
    {
        for (int i = 0; i < rows.Count; i++)
            if (rows[i].ActiveSelf != buttons[i].Interactable)
            {
                Refresh();
                return;
            }
    }

    public void Refresh()
    {
        for (int level = 0; level < rows.Count; level++)
        {
            var row = rows[level];
            row.SetActive(buttons[level].Interactable);
            int stars = Mode1Records.Stars(Prefs, level);
            for (int s = 0; s < row.ChildCount; s++)
                row.GetChild(s).Require<UiImage>().Color = s < stars ? Mode1ResultCard.Earned : Mode1ResultCard.NotEarned;
        }
    }

    /// <summary>Adds a row of stars to each button of <paramref name="grid"/>, at the bottom edge under the number.</summary>
    public static LevelStars Add(SceneObject grid, List<Button> levelButtons)
    {
        var rows = new List<SceneObject>();
        foreach (var button in levelButtons)
        {
            var row = button.Owner.CreateChild("Stars");
            for (int s = 0; s < Mode1Records.MaxStars; s++)
                row.CreateChild($"Star{s + 1}").AddComponent<UiImage>(i =>
                {
                    i.Place(UiAnchor.Bottom, (s - 1) * 24f, -7f, 22f, 22f);
                    i.Sprite = GameSprites.Star;
                    i.Color = Mode1ResultCard.NotEarned;
                });
            row.SetActive(false);
            rows.Add(row);
        }
        return grid.AddComponent<LevelStars>(l =>
        {
            l.buttons = levelButtons;
            l.rows = rows;
        });
    }
}
