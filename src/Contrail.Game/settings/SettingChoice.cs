using Contrail.Engine.Objects;
using Contrail.Engine.Storage;
using Contrail.Engine.UI;
using Contrail.Game.Content;

namespace Contrail.Game.Settings;

/// <summary>A row of buttons of which one is the stored choice (a window size, a frame cap, a quality); the chosen one is lit.</summary>
public sealed class SettingChoice : Component
{
    public readonly List<(Button Button, Func<PreferencesStore, bool> IsChosen, Action<PreferencesStore> Choose)> Options = [];

    public void Choose(int index)
    {
        Options[index].Choose(Prefs);
        Show();
    }

    protected override void OnEnabled() => Show();

    protected override void OnFrame() => Show();

    private void Show()
    {
        foreach (var (button, isChosen, _) in Options)
            button.Color = isChosen(Prefs) ? Palette.Accent : Palette.PanelLight;
    }
}
