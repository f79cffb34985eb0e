using Contrail.Engine.Objects;
using Contrail.Engine.UI;

/// <summary>
/// A short line at the bottom of the menu, above the ad strip, that answers a press which cannot do what it
/// says ("No video available now", "Finish level 4 to unlock") and goes again after a few seconds. It takes no
/// clicks, so it never stands in the way.
/// </summary>
public sealed class MenuToast : Component
{
    public const float ShownFor = 2.5f;

    private static readonly Contrail.Engine.HostLocal<MenuToast?> s_instance = new();

    public static MenuToast? Instance { get => s_instance.Value; set => s_instance.Value = value; }

    public SceneObject box = null!;
    public Label text = null!;

    private double _hideAt;

    protected override void OnWake() => Instance = this;

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public void Show(string line)
    {
        text.Text = line;
        box.SetActive(true);
        _hideAt = Host.Clock.RealTimeSinceStartup + ShownFor;
    }

    protected override void OnFrame()
    {
        if (box.ActiveSelf && Host.Clock.RealTimeSinceStartup >= _hideAt) box.SetActive(false);
    }
}
