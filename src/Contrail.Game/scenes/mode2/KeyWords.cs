using Contrail.Engine.Input.Bindings;
using Contrail.Engine.Storage;
using Contrail.Game.Content;

namespace Contrail.Game.Scenes.Mode2;

/// <summary>The keys bound to an action, as a briefing names them ("Q / Tab").</summary>
public static class KeyWords
{
    public static string For(PreferencesStore prefs, string action)
    {
        var table = new BindingTable(InputActions.Set);
        table.Refresh(prefs);
        var names = table.Names(BindingDevice.Keyboard, action);
        return names.Count == 0 ? "(no key)" : string.Join(" / ", names.Select(InputNames.Display));
    }
}
