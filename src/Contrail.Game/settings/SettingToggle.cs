using Contrail.Engine.Objects;
using Contrail.Engine.UI;
using Contrail.Game.Content;

namespace Contrail.Game.Settings;

/// <summary>An on/off switch of the settings pages for an int 0/1 key; it shows the stored value every frame, so a change made elsewhere (F11) shows at once.</summary>
public sealed class SettingToggle : Component
{
    public string Key = "";
    public Button Button = null!;

    public void Flip()
    {
        Prefs.SetInt(Key, Prefs.IsOn(Key) ? 0 : 1);
        Show();
    }

    protected override void OnEnabled() => Show();

    protected override void OnFrame() => Show();

    private void Show()
    {
        bool on = Prefs.IsOn(Key);
        Button.Text = on ? "On" : "Off";
        Button.Color = on ? Palette.Success : Palette.Muted;
    }
}
