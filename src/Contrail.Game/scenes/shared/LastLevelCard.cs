using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.UI;

namespace Contrail.Game.Scenes.Shared;

/// <summary>
/// The completion card after a mode's last level: there is no next level, so the card says the whole mode is done
/// ("All 25 levels complete") and centres the buttons that are left, instead of leaving a gap where Next was.
/// </summary>
public sealed class LastLevelCard : Component
{
    public SceneObject next = null!;
    public Label title = null!;
    public List<Button> others = [];
    public string usual = "";
    public string last = "";

    private Vector2[] _usual = [];

    protected override void OnWake() => _usual = [.. others.Select(b => b.Position)];

    protected override void OnEnabled()
    {
        bool isLast = !next.ActiveSelf;
        title.Text = isLast ? last : usual;
        // The buttons that are left, side by side about the middle.
        float gap = 20f, width = others.Sum(b => b.Size.X) + gap * (others.Count - 1);
        float x = -width / 2f;
        for (int i = 0; i < others.Count; i++)
        {
            var b = others[i];
            b.Position = isLast ? new Vector2(x + b.Size.X / 2f, _usual[i].Y) : _usual[i];
            x += b.Size.X + gap;
        }
    }
}
