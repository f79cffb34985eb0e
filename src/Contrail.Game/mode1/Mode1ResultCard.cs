using Contrail.Engine.Objects;
using Contrail.Engine.UI;
using Contrail.Game.Content;

/// <summary>The Mode 1 completion card's own lines: the stars earned, the time taken, the level's best and "New best!".</summary>
public sealed class Mode1ResultCard : Component
{
    public List<UiImage> stars = [];
    public Label time = null!;
    public Label best = null!;
    public SceneObject newBest = null!;

    public static readonly Colour Earned = Palette.Gold;
    public static readonly Colour NotEarned = Colour.Hex(0x46546A);

    public void Show(Mode1Records.Run run)
    {
        for (int i = 0; i < stars.Count; i++) stars[i].Color = i < run.Stars ? Earned : NotEarned;
        time.Text = "Time " + Mode1Records.Seconds(run.SecondsTaken);
        best.Text = "Best " + Mode1Records.Seconds(run.BestSeconds);
        newBest.SetActive(run.NewBest);
    }
}
