using Contrail.Engine.Objects;

namespace Contrail.Game.Settings;

/// <summary>
/// The pages opened from the Settings panel (Controls, Display): one at a time, in place of the panel, and Back
/// (the page's button, Esc or the pad's B) returns to the panel before the menu's own back steps apply.
/// </summary>
public sealed class SettingsPages : Component
{
    public SceneObject Settings = null!;
    public readonly List<SceneObject> Pages = [];

    public void Open(SceneObject page)
    {
        Settings.SetActive(false);
        page.SetActive(true);
    }

    /// <summary>Closes the open page; false when none was open, so the menu's back applies.</summary>
    public bool Back()
    {
        foreach (var page in Pages)
        {
            if (!page.ActiveSelf) continue;
            page.SetActive(false);
            Settings.SetActive(true);
            return true;
        }
        return false;
    }
}
