using Contrail.Engine.Objects;
using Contrail.Engine.Scheduling;
using Contrail.Engine.UI;

/// <summary>Types the seventh story text into the mission label one character a frame.</summary>
public sealed class textwords : Component
{
    public Label MissionDescription = null!;
    public List<string> story = [];

    protected override void OnFirstFrame()
    {
        if (story.Count >= 7) StartSequence(Type(story[6]));
    }

    private IEnumerator<Wait?> Type(string text)
    {
        foreach (char c in text)
        {
            MissionDescription.Text += c;
            yield return Wait.NextFrame;
        }
    }
}
